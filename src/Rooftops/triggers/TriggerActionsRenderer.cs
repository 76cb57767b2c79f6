using Rooftops.Engine.Diagnostics;

namespace Rooftops.Triggers;

/// <summary>
/// Runs the action lists of matching loops. Actions run one after another until one holds; the rest of that
/// list is parked as copies (stored last-first) and resumed once per fixed step. Every activation is guarded: a
/// failing action is logged, naming its trigger and the action, and the rest of its list is dropped. The level
/// calls <see cref="Reset"/> at a restart and <see cref="FreeMemory"/> when a level is built and torn down, so no
/// parked list outlives the level objects it refers to.
/// </summary>
public sealed class TriggerActionsRenderer
{
    private static TriggerActionsRenderer? _Current;

    private readonly List<List<TriggerAction>> _DelayActions = new();

    // emptied parked lists, kept for the next list to park (a trigger that holds fires again and again)
    private readonly Stack<List<TriggerAction>> _spareLists = new();

    // Bumped whenever the parked lists are dropped, so a pass that is under way when a restart happens (an
    // action ending the run at once) stops instead of going on with lists that no longer exist.
    private int _generation;

    /// <summary>The single runner, made empty on first use.</summary>
    public static TriggerActionsRenderer Current => _Current ??= new TriggerActionsRenderer();

    /// <summary>Number of parked lists.</summary>
    public int ParkedCount => _DelayActions.Count;

    /// <summary>Empties the parked lists of the current runner (level restart).</summary>
    public static void Reset()
    {
        if (_Current is { } current)
        {
            current.Drop();
        }
    }

    /// <summary>Drops the runner with everything parked; the next use makes a new one.</summary>
    public static void FreeMemory()
    {
        if (_Current is { } current)
        {
            current.Drop();
            _Current = null;
        }
    }

    /// <summary>Runs a loop's list until an action holds, and parks the rest from that action on.</summary>
    public void AddActions(List<TriggerAction> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        int n = list.Count;
        int generation = _generation;
        for (int i = 0; i < n; i++)
        {
            bool isRunNext = true;
            if (!TryActivate(list[i], ref isRunNext) || generation != _generation)
            {
                return;
            }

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
        if (from < 0 || count > list.Count || from >= count)
        {
            return;
        }

        var parked = _spareLists.Count > 0 ? _spareLists.Pop() : new List<TriggerAction>(count - from);
        for (int i = count - 1; i >= from; i--)
        {
            parked.Add(list[i].ParkedCopy());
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

        int generation = _generation;
        for (int index = 0; index < _DelayActions.Count; index++)
        {
            var parked = _DelayActions[index];
            bool isRunNext = false;
            while (parked.Count > 0)
            {
                isRunNext = false;
                if (!TryActivate(parked[^1], ref isRunNext))
                {
                    ReleaseAll(parked);
                    break;
                }

                if (generation != _generation)
                {
                    // the run restarted (or the level closed) inside this action: nothing parked goes on
                    return;
                }

                if (!isRunNext)
                {
                    break;
                }

                TriggerAction.Release(parked[^1]);
                parked.RemoveAt(parked.Count - 1);
            }
        }

        for (int index = _DelayActions.Count - 1; index >= 0; index--)
        {
            if (_DelayActions[index].Count == 0)
            {
                _spareLists.Push(_DelayActions[index]);
                _DelayActions.RemoveAt(index);
            }
        }
    }

    /// <summary>Activates one action; false (after logging) when it failed.</summary>
    private static bool TryActivate(TriggerAction action, ref bool isRunNext)
    {
        try
        {
            action.Activate(ref isRunNext);
            return true;
        }
        catch (Exception e)
        {
            var trigger = action.ParentTrigger?.Name;
            var context = $"[Triggers] trigger \"{trigger}\": action {Describe(action)} failed; the rest of its list is dropped";
            if (e is TriggerScriptException or FormatException)
            {
                Log.Error(context + ": " + e.Message);
            }
            else
            {
                Log.Exception(e, context);
            }

            return false;
        }
    }

    private static string Describe(TriggerAction action)
    {
        try
        {
            return action.ToString() ?? action.GetType().Name;
        }
        catch (Exception)
        {
            return action.GetType().Name;
        }
    }

    /// <summary>Empties a parked list, handing its copies back to the actions they were made from.</summary>
    private static void ReleaseAll(List<TriggerAction> parked)
    {
        foreach (var copy in parked)
        {
            TriggerAction.Release(copy);
        }

        parked.Clear();
    }

    private void Drop()
    {
        foreach (var parked in _DelayActions)
        {
            ReleaseAll(parked);
            _spareLists.Push(parked);
        }

        _DelayActions.Clear();
        _generation++;
    }
}
