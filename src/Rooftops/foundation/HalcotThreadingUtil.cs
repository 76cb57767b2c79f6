namespace Rooftops.Foundation;

public static class HalcotThreadingUtil
{
    /// <summary>
    /// Records the calling thread as the main thread. The desktop program and the engine loop call it
    /// once at start-up, before any other thread can ask.
    /// </summary>
    public static void RecordMainThread() => HalcotSynchronizationContext.mainThreadId = Environment.CurrentManagedThreadId;

    /// <summary>True on the recorded main thread; false elsewhere and before anything was recorded.</summary>
    public static bool IsMainThread()
    {
        var id = HalcotSynchronizationContext.mainThreadId;
        return id != 0 && id == Environment.CurrentManagedThreadId;
    }

    /// <summary>Forgets the recorded thread (tests).</summary>
    public static void Reset() => HalcotSynchronizationContext.mainThreadId = 0;
}
