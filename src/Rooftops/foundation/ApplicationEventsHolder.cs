using Rooftops.Engine;

namespace Rooftops.Foundation;

/// <summary>
/// Turns the application's focus, pause, resume and quit notices into events. Subscribing and
/// unsubscribing are atomic and safe from any thread; each subscriber is called on its own, so a
/// failing one is logged and the others still run.
/// </summary>
public class ApplicationEventsHolder : Behaviour
{
    private Action<bool>? _focus;
    private Action? _pause;
    private Action? _resume;
    private Action? _quit;
    private float? _lastResumeTime;

    /// <summary>True when the application gains the focus, false when it loses it.</summary>
    public event Action<bool>? ApplicationFocusEvent
    {
        add => Subscribe(ref _focus, value);
        remove => Unsubscribe(ref _focus, value);
    }

    /// <summary>The focus event under its other name: one list of subscribers with <see cref="ApplicationFocusEvent"/>.</summary>
    public event Action<bool>? OnApplicationFocusEvent
    {
        add => Subscribe(ref _focus, value);
        remove => Unsubscribe(ref _focus, value);
    }

    public event Action? ApplicationPauseEvent
    {
        add => Subscribe(ref _pause, value);
        remove => Unsubscribe(ref _pause, value);
    }

    public event Action? ApplicationResumeEvent
    {
        add => Subscribe(ref _resume, value);
        remove => Unsubscribe(ref _resume, value);
    }

    public event Action? ApplicationQuitEvent
    {
        add => Subscribe(ref _quit, value);
        remove => Unsubscribe(ref _quit, value);
    }

    /// <summary>Game time since the last resume, or null before the first one.</summary>
    public virtual float? TimeSinceResume() => _lastResumeTime is { } t ? GameTime.Time - t : null;

    /// <summary>Raises the focus event as the engine's notice does.</summary>
    internal void RaiseFocus(bool focused) => Volatile.Read(ref _focus).InvokeSafe(focused);

    /// <summary>Raises the pause (true) or resume (false) event as the engine's notice does.</summary>
    internal void RaisePause(bool paused)
    {
        if (paused)
        {
            Volatile.Read(ref _pause).InvokeSafe();
        }
        else
        {
            _lastResumeTime = GameTime.Time;
            Volatile.Read(ref _resume).InvokeSafe();
        }
    }

    internal void RaiseQuit() => Volatile.Read(ref _quit).InvokeSafe();

    protected override void OnApplicationFocus(bool hasFocus) => RaiseFocus(hasFocus);

    protected override void OnApplicationPause(bool paused) => RaisePause(paused);

    protected override void OnApplicationQuit() => RaiseQuit();

    private static void Subscribe<T>(ref T? field, T? value)
        where T : Delegate
    {
        T? seen, next;
        do
        {
            seen = Volatile.Read(ref field);
            next = (T?)Delegate.Combine(seen, value);
        }
        while (!ReferenceEquals(Interlocked.CompareExchange(ref field, next, seen), seen));
    }

    private static void Unsubscribe<T>(ref T? field, T? value)
        where T : Delegate
    {
        T? seen, next;
        do
        {
            seen = Volatile.Read(ref field);
            next = (T?)Delegate.Remove(seen, value);
        }
        while (!ReferenceEquals(Interlocked.CompareExchange(ref field, next, seen), seen));
    }
}
