/*
 * Builds tweens from a getter and a setter and hands them to a TweenManager, which drives them
 * from then on. The helpers that take a target wrap one of its properties in two closures, pass
 * them to To, and then record the target on the tween so that it can be found and stopped through
 * that object. To chooses the interpolation by value type. The kill methods reach only the running
 * engine's manager, so tweens made on a different one are left alone.
 */
using System.Numerics;

namespace Rooftops.Engine.Tweening;

/// <summary>
/// Makes tweens on the running engine's tween manager (or the one given). Every tween starts playing
/// on the next tween update after it is made.
/// </summary>
public static class Tweens
{
    public static Sequence Sequence(TweenManager? manager = null) => Manager(manager).Add(new Sequence());

    /// <summary>A callback after a delay; see <see cref="DelayedCall"/>.</summary>
    public static DelayedCall DelayedCall(float delay, Action callback, TweenManager? manager = null) =>
        Tweening.DelayedCall.Start(delay, callback, manager);

    internal static T Add<T>(T tween, TweenManager? manager)
        where T : Tween => Manager(manager).Add(tween);

    /// <summary>
    /// The getter is not read here but when the tween starts, after its delay, so the start value
    /// is the one current then. The interpolation does not clamp: from 10 to 20 an eased 0.25 gives
    /// 12.5, and 1.1 would give 21.
    /// </summary>
    public static Tweener<float> To(Func<float> getter, Action<float> setter, float endValue, float duration, TweenManager? manager = null) =>
        Manager(manager).Add(new Tweener<float>(getter, setter, endValue, duration, static (a, b, t) => a + (b - a) * t));

    /// <summary>An integer tween; values in between are rounded to the nearest integer.</summary>
    public static Tweener<int> To(Func<int> getter, Action<int> setter, int endValue, float duration, TweenManager? manager = null) =>
        Manager(manager).Add(new Tweener<int>(getter, setter, endValue, duration, static (a, b, t) => (int)MathF.Round(a + (b - a) * t)));

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration, TweenManager? manager = null) =>
        Manager(manager).Add(new Tweener<Vector3>(getter, setter, endValue, duration, Vector3.Lerp));

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration, TweenManager? manager = null) =>
        Manager(manager).Add(new Tweener<Color>(getter, setter, endValue, duration, Color.Lerp));

    /// <summary>Fades the alpha of a colour-bearing target.</summary>
    public static Tweener<float> Fade(IColorBearing target, float endAlpha, float duration, TweenManager? manager = null)
    {
        // Checked here because the closures would otherwise fail only once the tween plays, where
        // the exception is logged and the tween killed.
        ArgumentNullException.ThrowIfNull(target);
        // The setter reads the colour afresh on each step and replaces only its alpha, so changes
        // made to the other channels meanwhile are kept.
        var t = To(() => target.Color.A, a => target.Color = target.Color.WithAlpha(a), endAlpha, duration, manager);
        // Setting the target after the tween was added is early enough, since adding does not
        // advance it.
        t.Target = target;
        return t;
    }

    /// <summary>Fades an alpha reached through a getter and a setter.</summary>
    public static Tweener<float> Fade(Func<float> getAlpha, Action<float> setAlpha, float endAlpha, float duration, TweenManager? manager = null) =>
        To(getAlpha, setAlpha, endAlpha, duration, manager);

    public static Tweener<Vector3> Scale(EngineObject target, Vector3 endScale, float duration, TweenManager? manager = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        var t = To(() => target.LocalScale, v => target.LocalScale = v, endScale, duration, manager);
        t.Target = target;
        return t;
    }

    public static Tweener<Vector3> Scale(EngineObject target, float endScale, float duration, TweenManager? manager = null) =>
        Scale(target, new Vector3(endScale, endScale, endScale), duration, manager);

    /// <summary>Moves the object's world position.</summary>
    public static Tweener<Vector3> Move(EngineObject target, Vector3 endPosition, float duration, TweenManager? manager = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        var t = To(() => target.Position, v => target.Position = v, endPosition, duration, manager);
        t.Target = target;
        return t;
    }

    /// <summary>Moves the object's local position.</summary>
    public static Tweener<Vector3> MoveLocal(EngineObject target, Vector3 endPosition, float duration, TweenManager? manager = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        var t = To(() => target.LocalPosition, v => target.LocalPosition = v, endPosition, duration, manager);
        // Works relative to the parent, so a parent that moves meanwhile carries the object along.
        t.Target = target;
        return t;
    }

    public static int KillAll(bool complete = false) => EngineRuntime.Current.Tweens.KillAll(complete);

    /// <summary>
    /// Matches Target by reference and returns how many were killed; a tween made directly with To
    /// has no target until one is set, so it is not found.
    /// </summary>
    public static int Kill(object target, bool complete = false) => EngineRuntime.Current.Tweens.Kill(target, complete);

    /// <summary>
    /// The running engine is looked up only when no manager is given.
    /// </summary>
    private static TweenManager Manager(TweenManager? m) => m ?? EngineRuntime.Current.Tweens;
}
