using System.Collections;
using Rooftops.Engine.Routines;

namespace Rooftops.Engine;

/// <summary>
/// A component with an enabled flag and the per-frame hooks. Hook order: Awake, OnEnable, Start (before
/// its first fixed step or update), then FixedUpdate, Update and LateUpdate each frame; OnDisable when it
/// stops taking part; OnDestroy last. Routines it starts stop when it is disabled or destroyed.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (!IsDestroyed && IsAwake)
            {
                EngineObject.Runtime.RefreshComponent(this);
            }
        }
    }

    /// <summary>True while OnEnable has run and OnDisable has not: the behaviour takes part in the frame.</summary>
    public bool IsActiveAndEnabled { get; private set; }

    /// <summary>The behaviour's own enabled flag, whatever its object's activity.</summary>
    internal bool EnabledSelf => _enabled;

    /// <summary>True once Start has run.</summary>
    public bool IsStarted { get; private set; }

    /// <summary>Whether the behaviour's class has its own OnEnable or OnDisable (set when it is registered).</summary>
    internal bool HasActivationHooks { get; set; } = true;

    /// <summary>True while the behaviour waits in its engine's list of pending starts (at most once there).</summary>
    internal bool QueuedForStart { get; set; }

    internal override bool WantsEnabled => _enabled && base.WantsEnabled;

    /// <summary>
    /// Starts a routine owned by this behaviour. It runs at once up to its first wait. A behaviour that is
    /// not active and enabled cannot start routines (logged, the routine is returned stopped).
    /// </summary>
    public RoutineHandle StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return EngineObject.Runtime.Routines.Start(routine, this);
    }

    /// <summary>Starts a routine whose handle is not wanted (it is reused later); false when the behaviour cannot start one.</summary>
    public bool RunRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return EngineObject.Runtime.Routines.Run(routine, this);
    }

    public void StopRoutine(RoutineHandle? handle) => handle?.Stop();

    public void StopAllRoutines() => EngineObject.Runtime.Routines.StopAll(this);

    /// <summary>Called before the first fixed step or update in which the behaviour takes part.</summary>
    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void FixedUpdate()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void OnDisable()
    {
    }

    /// <summary>The window gained (true) or lost (false) the focus.</summary>
    protected virtual void OnApplicationFocus(bool hasFocus)
    {
    }

    /// <summary>The application was paused (true: minimised or unfocused) or resumed (false).</summary>
    protected virtual void OnApplicationPause(bool paused)
    {
    }

    protected virtual void OnApplicationQuit()
    {
    }

    internal void InvokeStart()
    {
        IsStarted = true;
        Start();
    }

    internal void InvokeUpdate() => Update();

    internal void InvokeFixedUpdate() => FixedUpdate();

    internal void InvokeLateUpdate() => LateUpdate();

    internal void InvokeOnEnable()
    {
        IsActiveAndEnabled = true;
        OnEnable();
    }

    /// <summary>
    /// Enables or disables a behaviour whose class has no OnEnable or OnDisable while no routine runs: the flag alone
    /// changes, as the callbacks would leave it.
    /// </summary>
    internal void SwitchQuietly(bool enabled) => IsActiveAndEnabled = enabled;

    internal void InvokeOnDisable()
    {
        IsActiveAndEnabled = false;
        EngineObject.Runtime.Routines.StopAll(this);
        OnDisable();
    }

    internal void InvokeApplicationFocus(bool focus) => OnApplicationFocus(focus);

    internal void InvokeApplicationPause(bool paused) => OnApplicationPause(paused);

    internal void InvokeApplicationQuit() => OnApplicationQuit();
}
