namespace Rooftops.Engine.Tweening;

/// <summary>
/// A callback after a delay on the tween clock: what a sequence of an interval and a callback does, in one object
/// that can be played again once it has fired or was killed (<see cref="TryRestart"/>), so a caller that waits
/// again and again makes nothing new.
/// </summary>
public sealed class DelayedCall : Tween
{
    private float _duration;
    private Action? _callback;
    private bool _fired;

    private DelayedCall()
    {
    }

    public override float Duration => _duration;

    /// <summary>Plays <paramref name="callback"/> after <paramref name="delay"/> seconds (none below 0), from the next tween update.</summary>
    public static DelayedCall Start(float delay, Action callback, TweenManager? manager = null)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var call = new DelayedCall();
        call.Set(delay, callback);
        return Tweens.Add(call, manager);
    }

    /// <summary>
    /// Plays again with another delay and callback when this call has fired or was killed and its manager has let
    /// it go (at its next update, or at once on a kill of all); false, and nothing changes, while it is still held.
    /// </summary>
    public bool TryRestart(float delay, Action callback, TweenManager? manager = null)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!IsReleased)
        {
            return false;
        }

        Revive();
        Set(delay, callback);
        Tweens.Add(this, manager);
        return true;
    }

    protected override void Apply(float fromTime, float toTime, bool restartLoop)
    {
        if (restartLoop)
        {
            _fired = false;
        }

        if (!_fired && _duration <= toTime)
        {
            _fired = true;
            Invoke(_callback, "sequence");
        }
    }

    private void Set(float delay, Action callback)
    {
        _duration = Math.Max(0, delay);
        _callback = callback;
        _fired = false;
    }
}
