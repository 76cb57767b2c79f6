using Rooftops.Engine.Diagnostics;

namespace Rooftops.Triggers;

/// <summary>
/// Runs the action lists of matching loops. Actions run one after another until one holds; the rest of that
/// list is parked as copies (stored last-first) and resumed once per fixed step. A failing action is logged
/// and its list dropped. <see cref="Reset"/> empties the parked lists at a restart, <see cref="FreeMemory"/>
/// drops the runner with the level.
/// </summary>
public sealed class TriggerActionsRenderer
{
    private static TriggerActionsRenderer? _Current;

    private readonly List<List<TriggerAction>> _DelayActions = new();

    /// <summary>The single runner, made empty on first use.</summary>
    public static TriggerActionsRenderer Current => _Current ??= new TriggerActionsRenderer();

    /// <summary>Number of parked lists.</summary>
    public int ParkedCount => _DelayActions.Count;

    /// <summary>Empties the parked lists of the current runner.</summary>
    public static void Reset() => _Current?._DelayActions.Clear();

    /// <summary>Drops the runner with everything parked; the next use makes a new one.</summary>
    public static void FreeMemory() => _Current = null;

    /// <summary>Runs a loop's list until an action holds, and parks the rest from that action on.</summary>
    public void AddActions(List<TriggerAction> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            bool isRunNext = true;
            list[i].Activate(ref isRunNext);
            if (!isRunNext)
            {
                CopyActionToDelay(list, i, n);
                return;
            }
        }
    }

    /// <summary>Parks copies of list[from..count) stored last-first, so the holding action is the last entry.</summary>
    public void CopyActionToDelay(List<TriggerAction> list, int from, int count)
    {
        ArgumentNullException.ThrowIfNull(list);
        var parked = new List<TriggerAction>(count - from);
        for (int i = count - 1; i >= from; i--)
        {
            parked.Add(list[i].Copy());
        }

        _DelayActions.Add(parked);
    }

    /// <summary>One step: resumes every parked list (also lists parked during this pass), then drops the done ones.</summary>
    public void Render()
    {
        if (_DelayActions.Count == 0)
        {
            return;
        }

        for (int index = 0; index < _DelayActions.Count; index++)
        {
            var parked = _DelayActions[index];
            try
            {
                while (parked.Count > 0)
                {
                    bool isRunNext = false;
                    parked[^1].Activate(ref isRunNext);
                    if (!isRunNext)
                    {
                        break;
                    }

                    parked.RemoveAt(parked.Count - 1);
                }
            }
            catch (Exception e)
            {
                var trigger = parked.Count > 0 ? parked[^1].ParentTrigger?.Name : null;
                Log.Exception(e, $"[Triggers] action of trigger \"{trigger}\" failed; its parked list is dropped");
                parked.Clear();
            }
        }

        for (int index = _DelayActions.Count - 1; index >= 0; index--)
        {
            if (_DelayActions[index].Count == 0)
            {
                _DelayActions.RemoveAt(index);
            }
        }
    }
}
