namespace Rooftops.Engine.Scenes;

/// <summary>A loaded scene: a name and its root objects in order.</summary>
public sealed class Scene
{
    private readonly List<EngineObject> _roots = new();

    internal Scene(string name, bool persistent = false)
    {
        Name = name;
        IsPersistent = persistent;
        IsLoaded = true;
    }

    public string Name { get; }

    /// <summary>True for the scene of persistent objects, which no load or unload touches.</summary>
    public bool IsPersistent { get; }

    public bool IsLoaded { get; internal set; }

    public IReadOnlyList<EngineObject> RootObjects => _roots;

    public int RootCount => _roots.Count;

    internal List<EngineObject> RootList => _roots;

    public override string ToString() => Name;

    internal void AddRoot(EngineObject o)
    {
        if (!_roots.Contains(o))
        {
            _roots.Add(o);
        }
    }

    internal void RemoveRoot(EngineObject o) => _roots.Remove(o);

    internal int IndexOfRoot(EngineObject o) => _roots.IndexOf(o);
}
