/*
 * Gives tweens a fluent setup: a call changes one setting or adds one callback, then returns the
 * same instance as its concrete type, so a chain begun on a Sequence stays a Sequence.
 */
namespace Rooftops.Engine.Tweening;

/// <summary>Chainable settings of tweens: <c>Tweens.Sequence().AppendInterval(1).OnComplete(...).SetLoops(2)</c>.</summary>
public static class TweenExtensions
{
    public static T OnComplete<T>(this T tween, Action action)
        where T : Tween
    {
        // Handlers add up and run in the order added, after the last loop and before an automatic
        // kill; a plain Kill skips them.
        tween.SetOnComplete(action);
        return tween;
    }

    public static T OnUpdate<T>(this T tween, Action action)
        where T : Tween
    {
        tween.SetOnUpdate(action);
        return tween;
    }

    public static T OnStart<T>(this T tween, Action action)
        where T : Tween
    {
        // Runs once the delay is over and the start values are taken; a handler added after that
        // is not called for this run.
        tween.SetOnStart(action);
        return tween;
    }

    public static T OnKill<T>(this T tween, Action action)
        where T : Tween
    {
        tween.SetOnKill(action);
        return tween;
    }

    /// <summary>Number of loops; -1 loops forever.</summary>
    public static T SetLoops<T>(this T tween, int loops)
        where T : Tween
    {
        tween.Loops = loops;
        return tween;
    }

    public static T SetDelay<T>(this T tween, float seconds)
        where T : Tween
    {
        // Negative delays become 0. On a started tween the new delay counts only after a rewind or
        // revival.
        tween.Delay = seconds;
        return tween;
    }

    public static T SetEase<T>(this T tween, Ease ease)
        where T : Tween
    {
        tween.Ease = ease;
        return tween;
    }

    /// <summary>True: play on real time, whatever the engine's time scale.</summary>
    public static T SetUpdate<T>(this T tween, bool ignoreTimeScale)
        where T : Tween
    {
        tween.IgnoreTimeScale = ignoreTimeScale;
        return tween;
    }

    public static T SetTimeScale<T>(this T tween, float timeScale)
        where T : Tween
    {
        tween.TimeScale = timeScale;
        return tween;
    }

    public static T SetTarget<T>(this T tween, object? target)
        where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    public static T SetAutoKill<T>(this T tween, bool autoKill)
        where T : Tween
    {
        // With false, a completed tween stays in its manager's list until it is killed.
        tween.AutoKill = autoKill;
        return tween;
    }
}
