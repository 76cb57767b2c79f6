using Rooftops.Engine.Diagnostics;

namespace Rooftops.Engine.Scenes;

/// <summary>
/// The scenes of one engine: registered builders by name, the loaded scenes, the active scene, the
/// persistent scene and the pending asynchronous operations.
/// </summary>
public sealed class SceneDirector
{
    private readonly EngineRuntime _runtime;
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private readonly List<Scene> _loaded = new();
    private readonly List<SceneOperation> _operations = new();
    private Scene _active;
    private Scene? _building;

    internal SceneDirector(EngineRuntime runtime)
    {
        _runtime = runtime;
        Persistent = new Scene("Persistent", persistent: true);
        _active = new Scene("Startup");
        _loaded.Add(_active);
    }

    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    public event Action<Scene>? SceneUnloaded;

    /// <summary>The scene new objects go to (unless a scene is being built).</summary>
    public Scene ActiveScene => _active;

    /// <summary>The scene of persistent objects.</summary>
    public Scene Persistent { get; }

    /// <summary>The loaded scenes in load order, without the persistent scene.</summary>
    public IReadOnlyList<Scene> LoadedScenes => _loaded;

    public bool HasPendingOperations => _operations.Count > 0;

    internal Scene SceneForNewObjects => _building ?? _active;

    /// <summary>Registers (or replaces) the builder of a scene; the builder creates the scene's objects.</summary>
    public void Register(string name, Action<Scene> builder)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(builder);
        _builders[name] = builder;
    }

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    public Scene? GetSceneByName(string name)
    {
        foreach (var s in _loaded)
        {
            if (s.Name == name)
            {
                return s;
            }
        }

        return null;
    }

    public bool SetActiveScene(Scene scene)
    {
        if (!scene.IsLoaded || scene.IsPersistent || !_loaded.Contains(scene))
        {
            return false;
        }

        _active = scene;
        return true;
    }

    /// <summary>
    /// Loads a scene now. Single mode first unloads every loaded scene (persistent objects stay).
    /// An unknown name is logged and gives null; a builder that throws is logged and leaves what it built.
    /// </summary>
    public Scene? Load(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!_builders.TryGetValue(name, out var builder))
        {
            Log.Error($"[Scenes] no scene registered as \"{name}\"");
            return null;
        }

        if (mode == LoadSceneMode.Single)
        {
            foreach (var s in _loaded.ToArray())
            {
                UnloadNow(s, replaceActive: false);
            }
        }

        var scene = new Scene(name);
        _loaded.Add(scene);
        if (mode == LoadSceneMode.Single)
        {
            _active = scene;
        }

        var previous = _building;
        _building = scene;
        try
        {
            builder(scene);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"[Scenes] building scene \"{name}\"");
        }
        finally
        {
            _building = previous;
        }

        Raise(() => SceneLoaded?.Invoke(scene, mode), "SceneLoaded");
        return scene;
    }

    /// <summary>Starts an asynchronous load; it completes on a later frame.</summary>
    public SceneOperation LoadAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var op = new SceneOperation(name, mode, isUnload: false);
        if (!_builders.ContainsKey(name))
        {
            Log.Error($"[Scenes] no scene registered as \"{name}\"");
            op.Finish();
            return op;
        }

        _operations.Add(op);
        return op;
    }

    /// <summary>Unloads the first loaded scene of the name now; false when none is loaded.</summary>
    public bool Unload(string name)
    {
        var scene = GetSceneByName(name);
        if (scene is null)
        {
            return false;
        }

        UnloadNow(scene, replaceActive: true);
        return true;
    }

    public bool Unload(Scene scene)
    {
        if (scene.IsPersistent || !_loaded.Contains(scene))
        {
            return false;
        }

        UnloadNow(scene, replaceActive: true);
        return true;
    }

    /// <summary>Unloads a scene on a later frame.</summary>
    public SceneOperation UnloadAsync(string name)
    {
        var op = new SceneOperation(name, LoadSceneMode.Additive, isUnload: true);
        _operations.Add(op);
        return op;
    }

    /// <summary>Advances the pending operations; run once per frame by the loop.</summary>
    internal void StepOperations()
    {
        if (_operations.Count == 0)
        {
            return;
        }

        foreach (var op in _operations.ToArray())
        {
            if (op.IsUnload)
            {
                Unload(op.SceneName);
                _operations.Remove(op);
                op.Finish();
                continue;
            }

            if (op.Stage == 0)
            {
                op.Stage = 1;
                op.Progress = 0.9f;
            }

            if (op.Stage == 1 && op.AllowSceneActivation)
            {
                _operations.Remove(op);
                op.Scene = Load(op.SceneName, op.Mode);
                op.Finish();
            }
        }
    }

    private void UnloadNow(Scene scene, bool replaceActive)
    {
        foreach (var root in scene.RootList.ToArray())
        {
            _runtime.DestroyObjectNow(root);
        }

        scene.IsLoaded = false;
        _loaded.Remove(scene);
        if (replaceActive && ReferenceEquals(_active, scene))
        {
            _active = _loaded.Count > 0 ? _loaded[0] : AddEmpty();
        }
        else if (_loaded.Count == 0 && replaceActive)
        {
            _active = AddEmpty();
        }

        Raise(() => SceneUnloaded?.Invoke(scene), "SceneUnloaded");
    }

    private Scene AddEmpty()
    {
        var s = new Scene("Empty");
        _loaded.Add(s);
        return s;
    }

    private static void Raise(Action a, string what)
    {
        try
        {
            a();
        }
        catch (Exception e)
        {
            Log.Exception(e, "[Scenes] " + what + " handler");
        }
    }
}
