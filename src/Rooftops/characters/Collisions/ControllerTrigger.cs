using Rooftops.Foundation;
using Rooftops.Level;

namespace Rooftops.Characters;

/// <summary>
/// A character's side of the level's trigger areas: which triggers it is inside, and the enter, collision, exit,
/// line, value-change and key events it raises on them.
/// </summary>
public class ControllerTrigger
{
    private readonly List<TriggerQuad> _ActiveTriggers = new();
    private readonly List<TriggerQuad> _LineTrggers = new();
    private readonly ICollisionModel _Model;
    private int _resets;

    // the node last asked for by name: triggers nearly all test the same node, and the body's nodes never change
    private string? _nodeName;
    private ModelNode? _node;

    public ControllerTrigger(ICollisionModel model)
    {
        ArgumentNullException.ThrowIfNull(model);
        _Model = model;
    }

    /// <summary>The triggers the character is inside, in the order they were entered.</summary>
    public IReadOnlyList<TriggerQuad> ActiveTriggers => _ActiveTriggers;

    /// <summary>Those active triggers that have crossing lines.</summary>
    public IReadOnlyList<TriggerQuad> LineTriggers => _LineTrggers;

    /// <summary>
    /// A trigger quad the collision pass met: entered when the trigger's node comes inside, left when it is outside;
    /// a trigger meant for another AI drops the character without an exit event.
    /// </summary>
    public void Check(TriggerQuad trigger)
    {
        ArgumentNullException.ThrowIfNull(trigger);
        bool active = GetIsActive(trigger);
        if (CheckAI(trigger))
        {
            if (GetInside(trigger))
            {
                if (!active)
                {
                    Activate(trigger);
                }
            }
            else if (active)
            {
                DeActivate(trigger, true);
            }
        }
        else if (active)
        {
            DeActivate(trigger, false);
        }
    }

    /// <summary>The character's node the trigger tests ("COM" unless the trigger names another).</summary>
    public ModelNode? GetNode(TriggerQuad trigger)
    {
        ArgumentNullException.ThrowIfNull(trigger);
        var name = trigger.NodeName;
        if (_nodeName is null || !string.Equals(name, _nodeName, StringComparison.Ordinal))
        {
            _node = _Model.Body.GetNode(name);
            _nodeName = name;
        }

        return _node;
    }

    /// <summary>The trigger is meant for every AI (-1) or for the character's.</summary>
    public bool CheckAI(TriggerQuad trigger)
    {
        ArgumentNullException.ThrowIfNull(trigger);
        int ai = trigger.AI;
        return ai == -1 || ai == _Model.AI;
    }

    /// <summary>The trigger quad holds the current position of the trigger's node; false (logged once) when the character has no such node.</summary>
    public bool GetInside(TriggerQuad trigger)
    {
        var node = GetNode(trigger);
        if (node is null)
        {
            trigger.ReportMissingNode(_Model.TriggerModel.Name);
            return false;
        }

        return trigger.Hit(node.Start, false);
    }

    /// <summary>The trigger is in the active list (triggers are equal only to themselves).</summary>
    public bool GetIsActive(TriggerQuad trigger) => _ActiveTriggers.IndexOfReference(trigger) >= 0;

    /// <summary>
    /// Enter, then collision; then the trigger joins the active list (and the line list when it has lines), unless
    /// those events reset the character (a spawn): it then stands at its spawn, outside this trigger.
    /// </summary>
    public void Activate(TriggerQuad trigger)
    {
        ArgumentNullException.ThrowIfNull(trigger);
        int resets = _resets;
        trigger.RaiseEnter(_Model.TriggerModel);
        trigger.RaiseCollision(_Model.TriggerModel);
        if (resets != _resets)
        {
            return;
        }

        _ActiveTriggers.Add(trigger);
        if (trigger.HasLines)
        {
            _LineTrggers.Add(trigger);
        }
    }

    /// <summary>Exit (when <paramref name="sendEvent"/>), then out of the lists, value-change records forgotten, and a reaction waiting for this trigger may play.</summary>
    public void DeActivate(TriggerQuad trigger, bool sendEvent)
    {
        ArgumentNullException.ThrowIfNull(trigger);
        if (sendEvent)
        {
            trigger.RaiseExit(_Model.TriggerModel);
        }

        _ActiveTriggers.Remove(trigger);
        if (trigger.HasLines)
        {
            _LineTrggers.Remove(trigger);
        }

        trigger.ResetRenderEvents();
        _Model.CheckDelayAction(trigger);
    }

    /// <summary>The crossing test of every line of every active trigger with lines, in order.</summary>
    public void CheckLine()
    {
        // A script may reset the character and empty the list: the walk then stops.
        for (var i = 0; i < _LineTrggers.Count; i++)
        {
            _LineTrggers[i].CheckLines(_Model.TriggerModel);
        }
    }

    /// <summary>The value-change events of every active trigger, in order.</summary>
    public void CheckRenderEvents()
    {
        for (var i = 0; i < _ActiveTriggers.Count; i++)
        {
            _ActiveTriggers[i].CheckRenderEvent(_Model.TriggerModel);
        }
    }

    public void Render()
    {
        CheckLine();
        CheckRenderEvents();
    }

    /// <summary>A key event with the key's text on every active trigger, in order.</summary>
    public void SetKeyEvent(string key)
    {
        for (var i = 0; i < _ActiveTriggers.Count; i++)
        {
            _ActiveTriggers[i].RaiseKey(key, _Model.TriggerModel);
        }
    }

    /// <summary>Both lists emptied, no events.</summary>
    public void Reset()
    {
        _resets++;
        _ActiveTriggers.Clear();
        _LineTrggers.Clear();
    }
}
