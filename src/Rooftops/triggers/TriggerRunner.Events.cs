using Rooftops.Engine.Diagnostics;
using Rooftops.Level;

namespace Rooftops.Triggers;

public sealed partial class TriggerRunner
{
    /// <summary>How deep events may nest inside one another (an Activate reaching triggers that Activate).</summary>
    public const int MaxEventDepth = 32;

    [ThreadStatic]
    private static int s_eventDepth;

    /// <summary>
    /// Handles one event: every loop is matched first (setting the event variables and checking the
    /// conditions), then the action lists of the matching loops run in loop order. While $Active is not 1
    /// only Timeout and Activate pass; a model in ragdoll physics only raises Collision. A failure is logged
    /// and leaves the trigger inert; events nested deeper than <see cref="MaxEventDepth"/> are dropped.
    /// </summary>
    public void CheckEvent(TriggerEvent incoming, ITriggerModel? model)
    {
        ArgumentNullException.ThrowIfNull(incoming);
        _asReset = false;
        if (IsInert)
        {
            return;
        }

        if (s_eventDepth >= MaxEventDepth)
        {
            Log.Error($"[Triggers] trigger \"{Name}\": events nest deeper than {MaxEventDepth} (Activate cycle?); {incoming} dropped");
            return;
        }

        s_eventDepth++;
        try
        {
            HandleEvent(incoming, model);
        }
        catch (Exception e)
        {
            MakeInert(e, "failed on " + (incoming.ToString() is { Length: > 0 } t ? t : incoming.Type.ToString()));
        }
        finally
        {
            s_eventDepth--;
        }
    }

    /// <summary>
    /// Once per fixed step for every model inside the area: raises the value-change events whose watched
    /// value differs from its record.
    /// </summary>
    public override void CheckRenderEvent(ITriggerModel model)
    {
        ArgumentNullException.ThrowIfNull(model);
        _asReset = false;
        if (IsInert || _renderEvents.Count == 0)
        {
            return;
        }

        try
        {
            _modelVar.setValue(model.Name);
            foreach (var change in _renderEvents.ToArray())
            {
                if (change.IsChange())
                {
                    CheckEvent(change, model);
                    if (IsInert)
                    {
                        return;
                    }

                    _modelVar.setValue(model.Name);
                }
            }

            _modelVar.setValue(string.Empty);
        }
        catch (Exception e)
        {
            MakeInert(e, "failed on a value change");
        }
    }

    /// <summary>A model left the area: every value-change event forgets its record.</summary>
    public override void ResetRenderEvents()
    {
        _asReset = false;
        foreach (var change in _renderEvents)
        {
            change.Reset();
        }
    }

    /// <summary>
    /// Level restart: the timer stops, every variable goes back to its default, every action resets, the
    /// lines forget the recorded sides and the value-change events their records. The variables come first so
    /// that actions which draw at a reset (a Choose bound to a set variable) draw for the restored values, as
    /// they did when the level was built. A script nothing has reached since the last reset (<see cref="_asReset"/>)
    /// holds all of that already: only the actions whose reset reaches beyond their own run (a Choose's draws, an
    /// Execute's visuals) are reset again, in the same order, so the level's random draws stay as they were.
    /// </summary>
    public override void Reset()
    {
        base.Reset();
        if (_asReset)
        {
            foreach (var loop in _loops)
            {
                loop.ResetBeyondRuns();
            }

            return;
        }

        _timer.Reset();
        foreach (var v in vars.Values)
        {
            v.resetValues();
        }

        foreach (var loop in _loops)
        {
            loop.Reset();
        }

        if (_lines is not null)
        {
            foreach (var line in _lines)
            {
                line.Reset();
            }
        }

        ResetRenderEvents();
        _checkedModel = null;
        _asReset = true;
    }

    // true from a reset until anything reaches the script: an event, a value-change or line check, the timer, a
    // variable handed out
    private bool _asReset;

    /// <summary>One step of the timer; true when the trigger may leave the level's render list.</summary>
    public override bool Render()
    {
        if (IsInert)
        {
            return true;
        }

        try
        {
            return _timer.Render();
        }
        catch (Exception e)
        {
            MakeInert(e, "failed on its timer");
            return true;
        }
    }

    // what a contact raises: events of a type and nothing else, which a trigger only compares and never keeps
    private static readonly TE_Enter EnterEvent = new();
    private static readonly TE_Collision CollisionEvent = new();
    private static readonly TE_Exit ExitEvent = new();
    private static readonly TE_OnShow ShowEvent = new(null);
    private static readonly TE_OnHide HideEvent = new(null);
    private static readonly TE_Key[] KeyEvents = [new("Up"), new("Down"), new("Left"), new("Right"), new("None")];

    // the action lists an event matched, kept for the next event (taken while in use, so a nested event makes its own)
    private List<List<TriggerAction>>? _matched = new();

    public override void RaiseEnter(ITriggerModel model) => CheckEvent(EnterEvent, model);

    public override void RaiseCollision(ITriggerModel model) => CheckEvent(CollisionEvent, model);

    public override void RaiseExit(ITriggerModel model) => CheckEvent(ExitEvent, model);

    public override void RaiseKey(string key, ITriggerModel model) => CheckEvent(KeyEvent(key), model);

    public override void CheckLines(ITriggerModel model)
    {
        _asReset = false;
        var lines = _lines;
        if (lines is null)
        {
            return;
        }

        for (var j = 0; j < lines.Count; j++)
        {
            lines[j].Check(model);
        }
    }

    /// <summary>The shared event of a swipe key (its name compared exactly); a new one for any other text.</summary>
    private static TE_Key KeyEvent(string key)
    {
        foreach (var shared in KeyEvents)
        {
            if (string.Equals(shared.Key, key, StringComparison.Ordinal))
            {
                return shared;
            }
        }

        return new TE_Key(key);
    }

    /// <summary>The visibility collider saw the area become visible.</summary>
    public void OnBecameVisible() => CheckEvent(ShowEvent, null);

    /// <summary>The visibility collider saw the area become invisible.</summary>
    public void OnBecameInvisible() => CheckEvent(HideEvent, null);

    private void HandleEvent(TriggerEvent incoming, ITriggerModel? model)
    {
        if (!IsActive && !incoming.IsTimeOutOrActivate)
        {
            return;
        }

        if (model is not null && model.IsPhysics && !incoming.IsCollision)
        {
            return;
        }

        _checkedModel = model;
        var matched = _matched ?? new List<List<TriggerAction>>();
        _matched = null;
        foreach (var loop in _loops)
        {
            if (loop.CheckEvent(incoming))
            {
                matched.Add(loop.Actions);
            }
        }

        if (matched.Count > 0)
        {
            foreach (var actions in matched)
            {
                TriggerActionsRenderer.Current.AddActions(actions);
            }

            if (model is not null && model.IsSelf)
            {
                model.SetStatisticsTrigger(this);
            }
        }

        matched.Clear();
        _matched = matched;

        _modelVar.setValue(string.Empty);
        _checkedModel = null;
    }
}
