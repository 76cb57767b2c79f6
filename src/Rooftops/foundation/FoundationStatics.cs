namespace Rooftops.Foundation;

/// <summary>One reset for every static of the foundation (tests and teardown).</summary>
public static class FoundationStatics
{
    private static readonly object Gate = new();
    private static readonly List<Action> ManagerClears = new();

    /// <summary>
    /// Forgets every singleton, registry and cache of the foundation: managers, routine hosts, the
    /// static root, the events holder, the sound player, the event bus, timers, the recorded main
    /// thread, the device id, the shuffle generator and the component bindings. Engine objects are
    /// left to the engine's own reset.
    /// </summary>
    public static void ResetAll()
    {
        Action[] clears;
        lock (Gate)
        {
            clears = ManagerClears.ToArray();
        }

        foreach (var clear in clears)
        {
            clear();
        }

        Routiner.Reset();
        RoutineRunner.Reset();
        StaticObjectsManager.Reset();
        OmbrelApplicationEventsHolder.Clear();
        SoundsManager.Reset();
        EventUtil.Clear();
        DebugUtils.Reset();
        HalcotThreadingUtil.Reset();
        NativeUniqueIDGetter.Reset();
        ListExtension.Reset();
        RandomSource.Reset();
        DataLogicBinderComponent.ClearBindingPairs();
    }

    /// <summary>Remembers how to clear one manager type; called once per type by its first Init.</summary>
    internal static void RegisterManager(Action clear)
    {
        lock (Gate)
        {
            if (!ManagerClears.Contains(clear))
            {
                ManagerClears.Add(clear);
            }
        }
    }
}
