using Rooftops.Engine;
using Rooftops.Engine.Diagnostics;

namespace Rooftops.Foundation;

/// <summary>A persistent root, "STATIC_OBJECTS", for objects that must outlive every scene.</summary>
public class StaticObjectsManager : Behaviour
{
    private static StaticObjectsManager? _instance;
    private readonly HashSet<EngineObject> _staticObjects = new();
    private EngineObject? _transform;

    internal static StaticObjectsManager instance
    {
        get
        {
            if (!EngineHost.IsLive(_instance))
            {
                var root = new EngineObject("STATIC_OBJECTS");
                root.MarkPersistent();
                var manager = root.AddComponent<StaticObjectsManager>();
                manager._transform = root;
                _instance = manager;
            }

            return _instance!;
        }
    }

    /// <summary>The registered objects (tests and tools).</summary>
    internal IReadOnlyCollection<EngineObject> Registered => _staticObjects;

    /// <summary>
    /// Registers the object: parented, it becomes a child of the static root; otherwise it is made
    /// persistent itself. Its name gets a "_" prefix unless it has one. Absent or already registered
    /// objects are left alone.
    /// </summary>
    public static void AddObject(EngineObject? obj, bool parented)
    {
        if (obj is null)
        {
            return;
        }

        var manager = instance;
        if (manager._staticObjects.Contains(obj))
        {
            return;
        }

        if (parented)
        {
            obj.SetParent(manager._transform);
        }
        else
        {
            obj.MarkPersistent();
        }

        if (!obj.Name.StartsWith('_'))
        {
            obj.Name = "_" + obj.Name;
        }

        manager._staticObjects.Add(obj);
    }

    /// <summary>Creates an object of that name carrying a T, registers it and returns the component.</summary>
    public static T AddObject<T>(string name, bool parented)
        where T : Component, new()
    {
        var obj = new EngineObject(name);
        var component = obj.AddComponent<T>();
        AddObject(obj, parented);
        return component;
    }

    /// <summary>Unregisters the object and destroys it at once.</summary>
    public static void RemoveObject(EngineObject? obj)
    {
        if (obj is null || !EngineHost.IsLive(_instance) || !_instance!._staticObjects.Remove(obj))
        {
            return;
        }

        EngineObject.DestroyImmediate(obj);
    }

    /// <summary>Destroys every registered object, then the root, and forgets the manager.</summary>
    public static void Clear()
    {
        if (!EngineHost.IsLive(_instance))
        {
            _instance = null;
            return;
        }

        var manager = _instance!;
        foreach (var obj in manager._staticObjects.ToArray())
        {
            try
            {
                EngineObject.DestroyImmediate(obj);
            }
            catch (Exception e)
            {
                Log.Exception(e, "StaticObjectsManager");
            }
        }

        manager._staticObjects.Clear();
        EngineObject.DestroyImmediate(manager._transform);
        _instance = null;
    }

    /// <summary>Forgets the manager without touching the engine (tests and engine resets).</summary>
    public static void Reset() => _instance = null;
}
