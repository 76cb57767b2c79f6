namespace Rooftops.Foundation;

/// <summary>
/// A queue of actions filled from any thread and drained on the main thread every frame through
/// <see cref="Routiner"/>. The drain runs every queued action while it holds the queue's lock, so an
/// enqueue from another thread waits until the drain ends; the lock is re-entrant, so an action may
/// enqueue more work for the same drain.
/// </summary>
public class MainThreadDispatcher : IDisposable
{
    private readonly Queue<Action> _executionQueue = new();
    private readonly Action _drain;

    public MainThreadDispatcher()
    {
        _drain = Drain;
        Routiner.AddUpdate(_drain);
    }

    /// <summary>Appends the action; safe from any thread.</summary>
    public void Enqueue(Action action)
    {
        lock (_executionQueue)
        {
            _executionQueue.Enqueue(action);
        }
    }

    /// <summary>Stops draining and drops what is still queued.</summary>
    public virtual void Dispose()
    {
        Routiner.RemoveUpdate(_drain);
        lock (_executionQueue)
        {
            _executionQueue.Clear();
        }

        GC.SuppressFinalize(this);
    }

    /// <summary>Runs every queued action, oldest first (the per-frame step).</summary>
    internal void Drain()
    {
        lock (_executionQueue)
        {
            while (_executionQueue.Count > 0)
            {
                _executionQueue.Dequeue().InvokeSafe();
            }
        }
    }
}
