namespace Rooftops.Foundation;

/// <summary>A set of blocker ids with lock and unlock notices.</summary>
public class LockUnlockRegistry<T> : IDisposable
{
    public event Action? OnLock;

    public event Action? OnUnlock;

    public event Action<T>? OnBlockerAdded;

    public event Action<T>? OnBlockerRemoved;

    public HashSet<T> OpenedIdMap { get; } = new();

    /// <summary>Adds the id; the first one locks.</summary>
    public void Add(T id)
    {
        if (!OpenedIdMap.Add(id))
        {
            return;
        }

        OnBlockerAdded.InvokeSafe(id);
        if (OpenedIdMap.Count == 1)
        {
            OnLock.InvokeSafe();
        }
    }

    /// <summary>Removes the id; the last one unlocks.</summary>
    public void Remove(T id)
    {
        if (!OpenedIdMap.Remove(id))
        {
            return;
        }

        OnBlockerRemoved.InvokeSafe(id);
        if (OpenedIdMap.Count == 0)
        {
            OnUnlock.InvokeSafe();
        }
    }

    public void Dispose()
    {
        OpenedIdMap.Clear();
        OnLock = null;
        OnUnlock = null;
        OnBlockerAdded = null;
        OnBlockerRemoved = null;
        GC.SuppressFinalize(this);
    }
}
