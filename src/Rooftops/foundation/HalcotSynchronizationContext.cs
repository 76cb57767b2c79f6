namespace Rooftops.Foundation;

/// <summary>Holds the managed id of the main thread, recorded at start-up.</summary>
public class HalcotSynchronizationContext : SynchronizationContext
{
    private static int _mainThreadId;

    /// <summary>The main thread's managed id; 0 until <see cref="HalcotThreadingUtil.RecordMainThread"/> runs.</summary>
    public static int mainThreadId
    {
        get => Volatile.Read(ref _mainThreadId);
        internal set => Volatile.Write(ref _mainThreadId, value);
    }
}
