using Rooftops.Engine.Scenes;

namespace Rooftops.Engine;

/// <summary>
/// A node of the scene tree: a name, an active flag, ordered children, a local placement and ordered
/// components. New objects are placed in the scene being built or the active scene.
/// </summary>
public sealed partial class EngineObject
{
    private readonly List<EngineObject> _children = new();
    private string _name;
    private bool _activeSelf = true;

    public EngineObject(string name = "Object", EngineObject? parent = null)
    {
        _name = name ?? string.Empty;
        Runtime = EngineRuntime.Current;
        Scene = Runtime.SceneForNewObjects;
        Scene.AddRoot(this);
        if (parent is not null)
        {
            SetParent(parent, worldPositionStays: false);
        }
    }

    /// <summary>The engine this object lives in.</summary>
    public EngineRuntime Runtime { get; }

    public string Name
    {
        get => _name;
        set => _name = value ?? string.Empty;
    }

    /// <summary>A layer number 0 to 31 that cameras filter with their culling mask.</summary>
    public int Layer { get; set; }

    /// <summary>The scene the object belongs to (the persistent scene after <see cref="MarkPersistent"/>).</summary>
    public Scene Scene { get; private set; }

    public EngineObject? Parent { get; private set; }

    public IReadOnlyList<EngineObject> Children => _children;

    /// <summary>The children themselves, for walks that must not go through the read-only view.</summary>
    internal List<EngineObject> ChildList => _children;

    public int ChildCount => _children.Count;

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>True when the object and all its ancestors are active and it is not destroyed.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var o = this; o is not null; o = o.Parent)
            {
                if (!o._activeSelf || o.IsDestroyed)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>True once the object has been destroyed (deferred destruction counts from its end of frame).</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>True from <see cref="Destroy(EngineObject?)"/> until the end of the frame destroys it.</summary>
    public bool IsDestroyPending { get; internal set; }

    public bool IsAlive => !IsDestroyed;

    /// <summary>True when the object lives in the persistent scene, which survives scene loads.</summary>
    public bool IsPersistent => Root.Scene.IsPersistent;

    /// <summary>The topmost ancestor (the object itself when it has no parent).</summary>
    public EngineObject Root
    {
        get
        {
            var o = this;
            while (o.Parent is not null)
            {
                o = o.Parent;
            }

            return o;
        }
    }

    public int SiblingIndex
    {
        get
        {
            if (Parent is not null)
            {
                return Parent._children.IndexOf(this);
            }

            return Scene.IndexOfRoot(this);
        }
        set => SetSiblingIndex(value);
    }

    public EngineObject GetChild(int index) => _children[index];

    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed)
        {
            return;
        }

        _activeSelf = active;
        for (var a = Parent; a is not null; a = a.Parent)
        {
            // what a switch of an ancestor worked out below it no longer holds
            if (a.SwitchPlan is { } plan)
            {
                plan.IsCurrent = false;
            }
        }

        Runtime.ActivityChanged();
        Runtime.RefreshActivation(this);
    }

    /// <summary>
    /// Moves the object under <paramref name="parent"/> (null: a root of its scene), as the last child.
    /// With <paramref name="worldPositionStays"/> the local placement is changed so the world placement
    /// is kept; otherwise the local placement is kept and the world placement follows the new parent.
    /// </summary>
    public void SetParent(EngineObject? parent, bool worldPositionStays = true)
    {
        if (IsDestroyed || ReferenceEquals(parent, Parent))
        {
            return;
        }

        if (parent is not null)
        {
            if (parent.IsDestroyed)
            {
                throw new InvalidOperationException($"cannot parent \"{Name}\" to the destroyed object \"{parent.Name}\"");
            }

            for (var p = parent; p is not null; p = p.Parent)
            {
                if (ReferenceEquals(p, this))
                {
                    throw new InvalidOperationException($"cannot parent \"{Name}\" to its own descendant \"{parent.Name}\"");
                }
            }
        }

        var wasActive = ActiveInHierarchy;
        var world = WorldMatrix;

        if (Parent is not null)
        {
            Parent._children.Remove(this);
            Parent.ShapeChanged();
        }
        else
        {
            Scene.RemoveRoot(this);
        }

        Parent = parent;
        Runtime.ActivityChanged();
        Runtime.StructureChanged();
        if (parent is not null)
        {
            parent._children.Add(this);
            parent.ShapeChanged();
            SetSceneRecursive(parent.Scene);
        }
        else
        {
            Scene.AddRoot(this);
        }

        if (worldPositionStays)
        {
            var parentWorld = parent?.WorldMatrix ?? Matrix4.Identity;
            var local = parentWorld.TryInvert(out var inv) ? inv * world : world;
            SetLocalFromMatrix(local);
        }
        else
        {
            MarkWorldDirty();
        }

        if (wasActive != ActiveInHierarchy)
        {
            Runtime.RefreshActivation(this);
        }
    }

    public void SetSiblingIndex(int index)
    {
        var list = Parent is not null ? Parent._children : Scene.RootList;
        var current = list.IndexOf(this);
        if (current < 0)
        {
            return;
        }

        list.RemoveAt(current);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        Runtime.StructureChanged();
        Parent?.ShapeChanged();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>
    /// A descendant by name: a plain name finds a direct child; "a/b/c" walks down child by child.
    /// Inactive children are found too. The first match in child order wins.
    /// </summary>
    public EngineObject? FindChild(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var o = this;
        foreach (var part in path.Split('/'))
        {
            EngineObject? next = null;
            foreach (var c in o._children)
            {
                if (!c.IsDestroyed && c.Name == part)
                {
                    next = c;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            o = next;
        }

        return o;
    }

    /// <summary>The first descendant (depth first, child order) with the name, or null.</summary>
    public EngineObject? FindDescendant(string name)
    {
        foreach (var c in _children)
        {
            if (c.IsDestroyed)
            {
                continue;
            }

            if (c.Name == name)
            {
                return c;
            }

            var deep = c.FindDescendant(name);
            if (deep is not null)
            {
                return deep;
            }
        }

        return null;
    }

    /// <summary>Moves the object's root to the persistent scene, so scene loads do not destroy it.</summary>
    public void MarkPersistent()
    {
        var root = Root;
        if (root.IsDestroyed || root.Scene.IsPersistent)
        {
            return;
        }

        root.Scene.RemoveRoot(root);
        root.SetSceneRecursive(Runtime.PersistentScene);
        Runtime.PersistentScene.AddRoot(root);
    }

    /// <summary>The first active object with the name in the loaded scenes (roots first, then depth first).</summary>
    public static EngineObject? Find(string name) => EngineRuntime.Current.FindObject(name);

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public static void Destroy(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed || obj.IsDestroyPending)
        {
            return;
        }

        obj.IsDestroyPending = true;
        obj.Runtime.QueueDestroy(obj);
    }

    /// <summary>Destroys the object and its children now.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed)
        {
            return;
        }

        obj.Runtime.DestroyObjectNow(obj);
    }

    /// <summary>Removes the component at the end of the frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component is null || component.IsDestroyed)
        {
            return;
        }

        component.EngineObject.Runtime.QueueDestroy(component);
    }

    /// <summary>Removes the component now.</summary>
    public static void DestroyImmediate(Component? component)
    {
        if (component is null || component.IsDestroyed)
        {
            return;
        }

        component.EngineObject.Runtime.DestroyComponentNow(component);
    }

    public override string ToString() => Name;

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        IsDestroyPending = false;
        Runtime.ActivityChanged();
        Runtime.StructureChanged();
    }

    internal void DetachForDestroy()
    {
        if (Parent is not null)
        {
            Parent._children.Remove(this);
            Parent.ShapeChanged();
            Parent = null;
            Runtime.ActivityChanged();
        }
        else
        {
            Scene.RemoveRoot(this);
        }

        Runtime.StructureChanged();
    }

    internal void SetSceneRecursive(Scene scene)
    {
        Scene = scene;
        foreach (var c in _children)
        {
            c.SetSceneRecursive(scene);
        }
    }

    /// <summary>
    /// <see cref="EngineRuntime.StructureVersion"/> + 1 when the last activity switch of this object found its
    /// subtree quiet: every component awake, none with activation callbacks; 0 when not known.
    /// </summary>
    internal int QuietAt { get; set; }

    /// <summary>The flat layout of the subtree that a quiet switch of this object follows; made at its first one.</summary>
    internal SwitchPlan? SwitchPlan { get; set; }

    /// <summary>The object and its descendants, parents before children, in child order.</summary>
    internal void CollectSubtree(List<EngineObject> into)
    {
        into.Add(this);
        foreach (var c in _children)
        {
            c.CollectSubtree(into);
        }
    }

    /// <summary>
    /// The object and its descendants as <see cref="CollectSubtree(List{EngineObject})"/> gives them, from
    /// <paramref name="index"/> on, each with its <see cref="ActiveInHierarchy"/>, worked out from
    /// <paramref name="parentActive"/> (the parent's) on the way down instead of up from each. Returns the index after
    /// the last one.
    /// </summary>
    /// <remarks>
    /// A subtree is switched on and off again and again (a character hidden at each restart and shown when it starts)
    /// while its shape stays: the objects in order, with the position of each one's parent, are kept from the last
    /// walk until a child list in the subtree changes (<see cref="ShapeChanged"/>), and only the flags are read anew.
    /// </remarks>
    internal int CollectSubtree(RefreshBuffer into, int index, bool parentActive)
    {
        var shape = _shape;
        if (shape is null || shape.Version != _shapeVersion)
        {
            shape = _shape ??= new SubtreeShape();
            var before = shape.Count;
            shape.Count = 0;
            shape.Add(this, -1);
            AddDescendants(shape, 0);
            shape.Version = _shapeVersion;
            if (before > shape.Count)
            {
                // objects that left the subtree are not kept alive by it
                Array.Clear(shape.Objects, shape.Count, before - shape.Count);
            }
        }

        var count = shape.Count;
        var entries = into.Reserve(index + count);
        var objects = shape.Objects;
        var parents = shape.Parents;
        for (var i = 0; i < count; i++)
        {
            var o = objects[i];
            var p = parents[i];
            var above = p < 0 ? parentActive : entries[index + p].Active;
            entries[index + i] = (o, above && o._activeSelf && !o.IsDestroyed);
        }

        return index + count;
    }

    /// <summary>The descendants of this object, parents before children, in child order, after its own position <paramref name="self"/>.</summary>
    private void AddDescendants(SubtreeShape shape, int self)
    {
        var children = _children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var at = shape.Add(child, self);
            child.AddDescendants(shape, at);
        }
    }

    /// <summary>A child list changed here: the kept shapes of this object's subtree and of every ancestor's are stale.</summary>
    private void ShapeChanged()
    {
        for (var o = this; o is not null; o = o.Parent)
        {
            o._shapeVersion++;
        }
    }

    // counts the changes of the child lists in this object's subtree; the kept shape holds for one count
    private int _shapeVersion;
    private SubtreeShape? _shape;

    /// <summary>A subtree in walk order: each object with the position of its parent (-1 for the subtree's own root).</summary>
    private sealed class SubtreeShape
    {
        public EngineObject[] Objects = new EngineObject[4];
        public int[] Parents = new int[4];
        public int Count;
        public int Version;

        public int Add(EngineObject o, int parent)
        {
            if (Count == Objects.Length)
            {
                Array.Resize(ref Objects, Count * 2);
                Array.Resize(ref Parents, Count * 2);
            }

            Objects[Count] = o;
            Parents[Count] = parent;
            return Count++;
        }
    }
}
