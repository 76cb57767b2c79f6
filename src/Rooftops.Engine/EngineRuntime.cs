using Rooftops.Engine.Diagnostics;
using Rooftops.Engine.Headless;
using Rooftops.Engine.Platform;
using Rooftops.Engine.Routines;
using Rooftops.Engine.Scenes;
using Rooftops.Engine.Tweening;

namespace Rooftops.Engine;

/// <summary>
/// One running engine: clock, scenes, objects and components, routines. The host drives it with
/// <see cref="Tick"/> once per frame. Order of a frame: clock; scene operations; pending starts; fixed
/// steps; pending starts; updates; routines; late updates; end-of-frame routines; deferred destruction.
/// </summary>
public sealed partial class EngineRuntime
{
    private static EngineRuntime? _current;

    private readonly List<Component> _components = new();
    private readonly List<Component> _frameBuffer = new();

    // the behaviours whose class has its own FixedUpdate, Update or LateUpdate, each in creation order (the order of
    // all components, with those that would do nothing left out): a frame visits these, not every component
    private readonly List<Behaviour> _fixedUpdaters = new();
    private readonly List<Behaviour> _updaters = new();
    private readonly List<Behaviour> _lateUpdaters = new();
    private readonly List<Behaviour> _hookBuffer = new();
    private bool _componentsDestroyed;
    private readonly List<Behaviour> _pendingStart = new();
    private readonly List<object> _pendingDestroy = new();
    private readonly List<RefreshBuffer> _refreshBuffers = new();
    private int _refreshDepth;

    public EngineRuntime(IEngineBackend? backend = null)
    {
        Backend = backend ?? new HeadlessBackend();
        Clock = new EngineClock();
        Routines = new RoutineScheduler(Clock);
        Scenes = new SceneDirector(this);
    }

    /// <summary>The engine in use; a headless one is made on first use.</summary>
    public static EngineRuntime Current
    {
        get => _current ??= new EngineRuntime();
        set => _current = value;
    }

    public static bool HasCurrent => _current is not null;

    /// <summary>What the engine draws, plays and reads input with.</summary>
    public IEngineBackend Backend { get; }

    public EngineClock Clock { get; }

    public RoutineScheduler Routines { get; }

    public SceneDirector Scenes { get; }

    public TweenManager Tweens { get; } = new();

    /// <summary>The scene of persistent objects.</summary>
    public Scene PersistentScene => Scenes.Persistent;

    /// <summary>True while a frame is being run.</summary>
    public bool InFrame { get; private set; }

    internal Scene SceneForNewObjects => Scenes.SceneForNewObjects;

    /// <summary>Forgets the current engine (tests): the next use of <see cref="Current"/> makes a fresh one.</summary>
    public static void Reset()
    {
        _current?.Routines.StopEverything();
        _current?.Tweens.KillAll();
        _current = null;
    }

    /// <summary>
    /// Resets every static of the engine (tests): the engine itself, loaded resources, the content store,
    /// the template component registry and the application identity.
    /// </summary>
    public static void ResetAll()
    {
        Reset();
        IO.ResourceStore.Reset();
        IO.ContentStore.Reset();
        Templates.ComponentRegistry.Reset();
        Application.Reset();
    }

    /// <summary>Runs one frame that took <paramref name="realDeltaSeconds"/> of real time.</summary>
    public void Tick(float realDeltaSeconds)
    {
        InFrame = true;
        try
        {
            Clock.BeginFrame(realDeltaSeconds);
            BeginFrameServices();
            Scenes.StepOperations();
            Tweens.Update(Clock.FrameDeltaTime, Clock.UnscaledDeltaTime);
            RunPendingStarts();

            var steps = Clock.FixedStepsThisFrame;
            for (var i = 0; i < steps; i++)
            {
                Clock.InFixedStep = true;
                try
                {
                    Clock.CountFixedStep();
                    ForEachBehaviour(_fixedUpdaters, static b => b.InvokeFixedUpdate(), "FixedUpdate");
                }
                finally
                {
                    Clock.InFixedStep = false;
                }

                if (i + 1 < steps)
                {
                    RunPendingStarts();
                }
            }

            RunPendingStarts();
            ForEachBehaviour(_updaters, static b => b.InvokeUpdate(), "Update");
            Routines.ResumeFrame();
            ForEachBehaviour(_lateUpdaters, static b => b.InvokeLateUpdate(), "LateUpdate");
            RenderFrame();
            Routines.ResumeEndOfFrame();
            ProcessPendingDestroys();
            EndFrameServices();
        }
        finally
        {
            InFrame = false;
        }
    }

    /// <summary>Runs frames of one fixed step each (tests and tools).</summary>
    public void RunFrames(int count, float realDeltaSeconds = EngineClock.DefaultFixedDeltaTime)
    {
        for (var i = 0; i < count; i++)
        {
            Tick(realDeltaSeconds);
        }
    }

    internal EngineObject? FindObject(string name)
    {
        foreach (var scene in AllScenes())
        {
            foreach (var root in scene.RootList)
            {
                var found = FindActive(root, name);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    internal IEnumerable<Scene> AllScenes()
    {
        foreach (var s in Scenes.LoadedScenes)
        {
            yield return s;
        }

        yield return Scenes.Persistent;
    }

    internal void RegisterComponent(Component c)
    {
        _components.Add(c);
        _componentsVersion++;
        if (c is Behaviour behaviour)
        {
            var hooks = BehaviourHooks.Of(behaviour.GetType());
            behaviour.HasActivationHooks = (hooks & BehaviourHooks.Hook.Activation) != 0;
            if ((hooks & BehaviourHooks.Hook.FixedUpdate) != 0)
            {
                _fixedUpdaters.Add(behaviour);
            }

            if ((hooks & BehaviourHooks.Hook.Update) != 0)
            {
                _updaters.Add(behaviour);
            }

            if ((hooks & BehaviourHooks.Hook.LateUpdate) != 0)
            {
                _lateUpdaters.Add(behaviour);
            }
        }

        if (c.EngineObject.ActiveInHierarchy)
        {
            Wake(c);
            RefreshComponent(c);
        }
    }

    /// <summary>
    /// Brings every component of the subtree in line with its object's activity. The subtree and each object's
    /// components are copied first, into buffers kept per nesting depth (an OnEnable may change activity again), so
    /// the callbacks may change the hierarchy and an activity switch does not allocate. Each object's activity in the
    /// hierarchy is worked out once on the way down; it is asked of the object again (a walk up its parents) only when
    /// a callback of this switch has changed some object's own flag, parent or life since.
    /// </summary>
    internal void RefreshActivation(EngineObject root)
    {
        if (root.QuietAt == StructureVersion + 1 && Routines.RunningCount == 0)
        {
            // nothing of the subtree runs code when switched and its shape is as it was: switched by its plan
            var plan = root.SwitchPlan ??= new SwitchPlan();
            if (!plan.IsCurrent || plan.Structure != StructureVersion)
            {
                plan.Build(root, StructureVersion);
            }

            SwitchQuietly(plan, (root.Parent?.ActiveInHierarchy ?? true) && root.ActiveSelf);
            return;
        }

        var structure = StructureVersion;
        var quiet = true;
        var depth = _refreshDepth++;
        if (depth == _refreshBuffers.Count)
        {
            _refreshBuffers.Add(new RefreshBuffer());
        }

        var buffer = _refreshBuffers[depth];
        var components = buffer.Components;
        var count = 0;
        try
        {
            count = root.CollectSubtree(buffer, 0, root.Parent?.ActiveInHierarchy ?? true);
            var version = ActivityVersion;
            for (var i = 0; i < count; i++)
            {
                var (o, active) = buffer.Entries[i];
                if (o.IsDestroyed)
                {
                    quiet = false;
                    continue;
                }

                var own = o.ComponentList;
                if (own.Count == 1)
                {
                    // one component (most objects): itself is the copy
                    var only = own[0];
                    RefreshForActivation(only, o, active, version);
                    quiet &= IsQuiet(only);
                    continue;
                }

                components.Clear();
                components.AddRange(own);
                for (var j = 0; j < components.Count; j++)
                {
                    RefreshForActivation(components[j], o, active, version);
                    quiet &= IsQuiet(components[j]);
                }
            }

            root.QuietAt = quiet && structure == StructureVersion ? structure + 1 : 0;
        }
        finally
        {
            Array.Clear(buffer.Entries, 0, count);
            components.Clear();
            _refreshDepth--;
        }
    }

    /// <summary>
    /// An activity switch of a quiet subtree (<see cref="EngineObject.QuietAt"/>) by its plan: each behaviour enabled or
    /// disabled, in the order of a walk of the subtree (parents before children), as the copying switch does. No
    /// callback of it can change the hierarchy (every component is awake, no behaviour's class has OnEnable or
    /// OnDisable, no routine runs that a disable would stop), so nothing is copied.
    /// </summary>
    private void SwitchQuietly(SwitchPlan plan, bool rootActive)
    {
        var behaviours = plan.Behaviours;
        var below = plan.Below;
        for (var i = 0; i < behaviours.Length; i++)
        {
            // as RefreshBehaviour, without the callbacks the class does not have or a routine to stop
            var b = behaviours[i];
            var want = b.EnabledSelf && rootActive && below[i];
            if (want && !b.IsActiveAndEnabled)
            {
                b.SwitchQuietly(true);
                if (!b.IsStarted && !b.QueuedForStart)
                {
                    b.QueuedForStart = true;
                    _pendingStart.Add(b);
                }
            }
            else if (!want && b.IsActiveAndEnabled)
            {
                b.SwitchQuietly(false);
            }
        }
    }

    /// <summary>Whether a component of a switched subtree leaves the next switch nothing to do but flip it (see <see cref="SwitchQuietly"/>).</summary>
    private static bool IsQuiet(Component c) =>
        !c.IsDestroyed && c.IsAwake && c is not Behaviour { HasActivationHooks: true };

    /// <summary>
    /// Counts every change of the shape of the hierarchy: an object's parent, its place among its siblings, its life, a
    /// component added or taken away. A subtree found quiet stays so while it holds.
    /// </summary>
    internal int StructureVersion { get; private set; }

    internal void StructureChanged() => StructureVersion++;

    /// <summary>
    /// One component of an activity switch: woken when its object is active, then enabled or disabled as
    /// <see cref="RefreshComponent"/> does, with the object's activity as the switch worked it out while that holds.
    /// </summary>
    private void RefreshForActivation(Component c, EngineObject o, bool active, int version)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        if (!c.IsAwake && (version == ActivityVersion ? active : o.ActiveInHierarchy))
        {
            Wake(c);
        }

        if (c is not Behaviour b || c.IsDestroyed || !c.IsAwake)
        {
            return;
        }

        RefreshBehaviour(b, b.EnabledSelf && (version == ActivityVersion ? active : o.ActiveInHierarchy));
    }

    /// <summary>
    /// Counts every change of an object's own active flag, parent or life (destroyed), the three things its activity
    /// in the hierarchy comes from; an activity switch knows by it whether what it worked out still holds.
    /// </summary>
    internal int ActivityVersion { get; private set; }

    internal void ActivityChanged() => ActivityVersion++;

    /// <summary>Calls OnEnable or OnDisable when the component's state differs from what it should be.</summary>
    internal void RefreshComponent(Component c)
    {
        if (c is not Behaviour b || c.IsDestroyed || !c.IsAwake)
        {
            return;
        }

        RefreshBehaviour(b, b.WantsEnabled);
    }

    private void RefreshBehaviour(Behaviour b, bool want)
    {
        if (want && !b.IsActiveAndEnabled)
        {
            Guard(b, static x => x.InvokeOnEnable(), "OnEnable");
            if (!b.IsStarted && !b.QueuedForStart)
            {
                b.QueuedForStart = true;
                _pendingStart.Add(b);
            }
        }
        else if (!want && b.IsActiveAndEnabled)
        {
            Guard(b, static x => x.InvokeOnDisable(), "OnDisable");
        }
    }

    internal void QueueDestroy(object target) => _pendingDestroy.Add(target);

    internal void DestroyObjectNow(EngineObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        var subtree = new List<EngineObject>();
        obj.CollectSubtree(subtree);
        foreach (var o in subtree)
        {
            foreach (var c in o.Components.ToArray())
            {
                if (c is Behaviour { IsActiveAndEnabled: true } b)
                {
                    Guard(b, static x => x.InvokeOnDisable(), "OnDisable");
                }
            }
        }

        foreach (var o in subtree)
        {
            foreach (var c in o.Components.ToArray())
            {
                DestroyComponentState(c);
            }
        }

        obj.DetachForDestroy();
        foreach (var o in subtree)
        {
            o.MarkDestroyed();
        }
    }

    internal void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        if (c is Behaviour { IsActiveAndEnabled: true } b)
        {
            Guard(b, static x => x.InvokeOnDisable(), "OnDisable");
        }

        DestroyComponentState(c);
        c.EngineObject.RemoveComponentEntry(c);
    }

    private void DestroyComponentState(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        if (c is Behaviour b)
        {
            Routines.StopAll(b);
        }

        if (c.IsAwake)
        {
            Guard(c, static x => x.InvokeOnDestroy(), "OnDestroy");
        }

        c.MarkDestroyed();
        StructureChanged();
        _componentsDestroyed = true;
        OnComponentDestroyed(c);
    }

    private void Wake(Component c)
    {
        Guard(c, static x => x.InvokeAwake(), "Awake");
    }

    private void RunPendingStarts()
    {
        while (_pendingStart.Count > 0)
        {
            var batch = _pendingStart.ToArray();
            _pendingStart.Clear();
            foreach (var b in batch)
            {
                b.QueuedForStart = false;
            }

            foreach (var b in batch)
            {
                if (b.IsDestroyed || b.IsStarted)
                {
                    continue;
                }

                if (!b.IsActiveAndEnabled)
                {
                    continue; // started when it is enabled again
                }

                Guard(b, static x => x.InvokeStart(), "Start");
            }
        }
    }

    private void ForEachBehaviour(List<Behaviour> behaviours, Action<Behaviour> hook, string name)
    {
        // a copy: a hook may add or destroy components; those added now take part from the next pass
        var buffer = _hookBuffer;
        buffer.Clear();
        buffer.AddRange(behaviours);
        try
        {
            for (var i = 0; i < buffer.Count; i++)
            {
                var b = buffer[i];
                if (b is { IsActiveAndEnabled: true, IsStarted: true, IsDestroyed: false })
                {
                    Guard(b, hook, name);
                }
            }
        }
        finally
        {
            buffer.Clear();
        }
    }

    /// <summary>Calls a hook on every active behaviour (application notices).</summary>
    internal void Broadcast(Action<Behaviour> hook, string name)
    {
        _frameBuffer.Clear();
        _frameBuffer.AddRange(_components);
        foreach (var c in _frameBuffer)
        {
            if (c is Behaviour { IsActiveAndEnabled: true, IsDestroyed: false } b)
            {
                Guard(b, hook, name);
            }
        }
    }

    /// <summary>The live components of a type, in creation order (drawing, audio).</summary>
    internal void CollectComponents<T>(List<T> into)
        where T : Component
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                into.Add(t);
            }
        }
    }

    private void ProcessPendingDestroys()
    {
        while (_pendingDestroy.Count > 0)
        {
            var batch = _pendingDestroy.ToArray();
            _pendingDestroy.Clear();
            foreach (var t in batch)
            {
                switch (t)
                {
                    case EngineObject o:
                        DestroyObjectNow(o);
                        break;
                    case Component c:
                        DestroyComponentNow(c);
                        break;
                }
            }
        }

        // the component lists are swept only after a component was destroyed, not every frame
        if (_componentsDestroyed && _components.RemoveAll(static c => c.IsDestroyed) > 0)
        {
            _componentsVersion++;
            _fixedUpdaters.RemoveAll(static b => b.IsDestroyed);
            _updaters.RemoveAll(static b => b.IsDestroyed);
            _lateUpdaters.RemoveAll(static b => b.IsDestroyed);
        }

        _componentsDestroyed = false;
    }

    private static EngineObject? FindActive(EngineObject o, string name)
    {
        if (o.IsDestroyed || !o.ActiveSelf)
        {
            return null;
        }

        if (o.Name == name)
        {
            return o;
        }

        foreach (var c in o.Children)
        {
            var f = FindActive(c, name);
            if (f is not null)
            {
                return f;
            }
        }

        return null;
    }

    private static void Guard<T>(T target, Action<T> hook, string name)
        where T : Component
    {
        try
        {
            hook(target);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"[Engine] {name} of {target}");
        }
    }

    partial void BeginFrameServices();

    partial void RenderFrame();

    partial void EndFrameServices();

    partial void OnComponentDestroyed(Component c);
}
