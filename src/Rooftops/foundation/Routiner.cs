using System.Collections;
using Rooftops.Engine;
using Rooftops.Engine.Diagnostics;
using Rooftops.Engine.Routines;

namespace Rooftops.Foundation;

/// <summary>
/// One hidden persistent object that runs routines and calls registered actions every frame and about
/// once a second, for code that is not an engine behaviour.
/// </summary>
public static class Routiner
{
    private static RoutinerBehaviour? _instance;

    internal static RoutinerBehaviour instance
    {
        get
        {
            if (!EngineHost.IsLive(_instance))
            {
                var obj = new EngineObject("_routine");
                var behaviour = obj.AddComponent<RoutinerBehaviour>();
                try
                {
                    obj.MarkPersistent();
                }
                catch (InvalidOperationException e)
                {
                    Log.Exception(e, "Routiner");
                    _instance = behaviour;
                    Clear();
                    throw;
                }

                _instance = behaviour;
            }

            return _instance!;
        }
    }

    /// <summary>True once the object exists (and belongs to the engine in use).</summary>
    internal static bool Exists => EngineHost.IsLive(_instance);

    /// <summary>Starts the routine on the persistent object; it advances once per frame.</summary>
    public static RoutineHandle Go(IEnumerator routine) => instance.StartRoutine(routine);

    /// <summary>Calls the action every frame; an action added twice runs twice.</summary>
    public static void AddUpdate(Action action) => instance.AddUpdate(action);

    /// <summary>Removes the first equal action; creates nothing when the object does not exist yet.</summary>
    public static void RemoveUpdate(Action action)
    {
        if (Exists)
        {
            _instance!.RemoveUpdate(action);
        }
    }

    /// <summary>Destroys the object at once and forgets it.</summary>
    internal static void Clear()
    {
        Log.Info("Routiner Clear");
        if (_instance is not null && !_instance.IsDestroyed && !_instance.EngineObject.IsDestroyed)
        {
            EngineObject.DestroyImmediate(_instance.EngineObject);
        }

        _instance = null;
    }

    /// <summary>Forgets the object without touching the engine (tests and engine resets).</summary>
    public static void Reset() => _instance = null;

    /// <summary>The component on the routine object.</summary>
    public class RoutinerBehaviour : Behaviour
    {
        private readonly List<Action> _everyUpdateActions = new(64);
        private readonly List<Action> _everySecondActions = new(64);
        private readonly List<Action> _tmpActionsList = new(64);
        private float _lastTimeTick;

        public virtual void AddUpdate(Action action) => _everyUpdateActions.Add(action);

        public virtual void RemoveUpdate(Action action) => _everyUpdateActions.Remove(action);

        public virtual void AddSecondTick(Action action) => _everySecondActions.Add(action);

        public virtual void RemoveSecondTick(Action action) => _everySecondActions.Remove(action);

        /// <summary>The per-frame step: the once-a-second list when a second of real time has passed, then the per-frame list.</summary>
        protected override void Update()
        {
            if (GameTime.UnscaledTime > _lastTimeTick + 1f)
            {
                _lastTimeTick = GameTime.UnscaledTime;
                Run(_everySecondActions);
            }

            Run(_everyUpdateActions);
        }

        protected override void OnDestroy()
        {
            Log.Info("Routiner OnDestory");
            StopAllRoutines();
        }

        private void Run(List<Action> actions)
        {
            _tmpActionsList.Clear();
            _tmpActionsList.AddRange(actions);
            foreach (var action in _tmpActionsList)
            {
                if (action is null)
                {
                    continue;
                }

                try
                {
                    action();
                }
                catch (Exception e)
                {
                    Log.Exception(e, "Routiner");
                }
            }

            _tmpActionsList.Clear();
        }
    }
}
