using Rooftops.Triggers;

namespace Rooftops.Characters;

/// <summary>
/// A character's side of the level's trigger areas: which triggers it is inside, and the enter, collision, exit,
/// line, value-change and key events it raises on them.
/// </summary>
public class ControllerTrigger
{
    private readonly List<TriggerRunner> _ActiveTriggers = new();
    private readonly List<TriggerRunner> _LineTrggers = new();
    private readonly ICollisionModel _Model;
    private int _resets;

    public ControllerTrigger(ICollisionModel model)
    {
        ArgumentNullException.ThrowIfNull(model);
        _Model = model;
    }

    /// <summary>The triggers the character is inside, in the order they were entered.</summary>
    public IReadOnlyList<TriggerRunner> ActiveTriggers => _ActiveTriggers;

    /// <summary>Those active triggers that have crossing lines.</summary>
    public IReadOnlyList<TriggerRunner> LineTriggers => _LineTrggers;

    /// <summary>
    /// A trigger quad the collision pass met: entered when the trigger's node comes inside, left when it is outside;
    /// a trigger meant for another AI drops the character without an exit event.
    /// </summary>
    public void Check(TriggerRunner trigger)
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
    public ModelNode? GetNode(TriggerRunner trigger)
    {
        ArgumentNullException.ThrowIfNull(trigger);
        return _Model.Body.GetNode(trigger.NodeName);
    }

    /// <summary>The trigger is meant for every AI (-1) or for the character's.</summary>
    public bool CheckAI(TriggerRunner trigger)
    {
        ArgumentNullException.ThrowIfNull(trigger);
        int ai = trigger.AIVar.ValueInt;
        return ai == -1 || ai == _Model.AI;
    }

    /// <summary>The trigger quad holds the current position of the trigger's node; false (logged once) when the character has no such node.</summary>
    public bool GetInside(TriggerRunner trigger)
    {
        var node = GetNode(trigger);
        if (node is null)
        {
            trigger.ReportMissingNode(_Model.TriggerModel.Name);
            return false;
        }

        return trigger.Hit(node.Start, false);
    }

    public bool GetIsActive(TriggerRunner trigger) => _ActiveTriggers.Contains(trigger);

    // what a contact raises: events of a type and nothing else, which a trigger only compares and never keeps
    private static readonly TE_Enter EnterEvent = new();
    private static readonly TE_Collision CollisionEvent = new();
    private static readonly TE_Exit ExitEvent = new();

    /// <summary>
    /// Enter, then collision; then the trigger joins the active list (and the line list when it has lines), unless
    /// those events reset the character (a spawn): it then stands at its spawn, outside this trigger.
    /// </summary>
    public void Activate(TriggerRunner trigger)
    {
        ArgumentNullException.ThrowIfNull(trigger);
        int resets = _resets;
        trigger.CheckEvent(EnterEvent, _Model.TriggerModel);
        trigger.CheckEvent(CollisionEvent, _Model.TriggerModel);
        if (resets != _resets)
        {
            return;
        }

        _ActiveTriggers.Add(trigger);
        if (trigger.Lines is not null)
        {
            _LineTrggers.Add(trigger);
        }
    }

    /// <summary>Exit (when <paramref name="sendEvent"/>), then out of the lists, value-change records forgotten, and a reaction waiting for this trigger may play.</summary>
    public void DeActivate(TriggerRunner trigger, bool sendEvent)
    {
        ArgumentNullException.ThrowIfNull(trigger);
        if (sendEvent)
        {
            trigger.CheckEvent(ExitEvent, _Model.TriggerModel);
        }

        _ActiveTriggers.Remove(trigger);
        if (trigger.Lines is not null)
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
            var lines = _LineTrggers[i].Lines;
            if (lines is null)
            {
                continue;
            }

            for (var j = 0; j < lines.Count; j++)
            {
                lines[j].Check(_Model.TriggerModel);
            }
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
            _ActiveTriggers[i].CheckEvent(new TE_Key(key), _Model.TriggerModel);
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
