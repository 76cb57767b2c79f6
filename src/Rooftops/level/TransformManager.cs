namespace Rooftops.Level;

/// <summary>The running transformations of one level, stepped once per fixed step before the characters move.</summary>
public sealed class TransformManager
{
    /// <summary>The transformation manager of the level being played; started runner-level systems join it.</summary>
    public static TransformManager? Current { get; set; }

    private readonly List<TransformSystem> _Storage = new();
    private readonly List<TransformSystem> _FlushStorage = new();

    /// <summary>The running systems, in the order started.</summary>
    public IReadOnlyList<TransformSystem> Storage => _Storage;

    /// <summary>
    /// Starts a system: every move registers with its runner and counts one more running transformation on it.
    /// A system that is already running is not added again.
    /// </summary>
    public void Add(TransformSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        if (_Storage.Contains(system))
        {
            if (_FlushStorage.Remove(system))
            {
                // It ended in this very step: it stays, registered again.
                Register(system);
            }

            return;
        }

        Register(system);
        _Storage.Add(system);
    }

    /// <summary>Ends a system: the reverse of <see cref="Add"/>; it leaves the list at the end of the step.</summary>
    public void Remove(TransformSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        // by index: a foreach over the read-only view would box its enumerator at every start and end
        var prototypes = system.Storage;
        for (var p = 0; p < prototypes.Count; p++)
        {
            var prototype = prototypes[p];
            var runner = prototype.Runner;
            if (runner == null)
            {
                continue;
            }

            if (prototype is MoveTransform move)
            {
                runner.RemoveMoveSystem(move);
                runner.TransformationEnd();
            }
            else if (prototype.Type == Type.Scale)
            {
                runner.TransformationEnd();
            }
        }

        _FlushStorage.Add(system);
    }

    /// <summary>One step of every running system; the systems that finished are removed at the end of the step.</summary>
    public void Update()
    {
        for (int i = 0; i < _Storage.Count; i++)
        {
            var system = _Storage[i];
            if (!system.Update() && !_FlushStorage.Contains(system))
            {
                Remove(system);
            }
        }

        for (int i = 0; i < _FlushStorage.Count; i++)
        {
            _Storage.Remove(_FlushStorage[i]);
            _FlushStorage[i].Release();
        }

        _FlushStorage.Clear();
    }

    /// <summary>A restart: every running system is put back to its start and dropped.</summary>
    public void Clear()
    {
        foreach (var system in _Storage)
        {
            system.ResetForRestart();
            system.Release();
        }

        _Storage.Clear();
        _FlushStorage.Clear();
    }

    /// <summary>A new list of the running systems of that name, in order.</summary>
    public List<TransformSystem> Find(string name)
    {
        var found = new List<TransformSystem>();
        foreach (var system in _Storage)
        {
            if (string.Equals(system.Name, name, StringComparison.Ordinal))
            {
                found.Add(system);
            }
        }

        return found;
    }

    /// <summary>Pauses or resumes every running system of that name but one, in list order, without a list.</summary>
    public void SetPausedByName(string name, bool value, TransformSystem except)
    {
        for (var i = 0; i < _Storage.Count; i++)
        {
            var system = _Storage[i];
            if (!ReferenceEquals(system, except) && string.Equals(system.Name, name, StringComparison.Ordinal))
            {
                system.IsPaused = value;
            }
        }
    }

    private static void Register(TransformSystem system)
    {
        // by index: a foreach over the read-only view would box its enumerator at every start and end
        var prototypes = system.Storage;
        for (var p = 0; p < prototypes.Count; p++)
        {
            var prototype = prototypes[p];
            var runner = prototype.Runner;
            if (runner == null)
            {
                continue;
            }

            if (prototype is MoveTransform move)
            {
                runner.AddMoveSystem(move);
                runner.TransformationStart();
            }
            else if (prototype.Type == Type.Scale)
            {
                runner.TransformationStart();
            }
        }
    }
}
