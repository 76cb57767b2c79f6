namespace Rooftops.Engine.Tweening;

/// <summary>
/// A tween of one value from its value when the tween starts playing to an end value, written through a
/// setter every frame with the tween's easing.
/// </summary>
public sealed class Tweener<T> : Tween
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _lerp;
    private readonly float _duration;

    internal Tweener(Func<T> getter, Action<T> setter, T endValue, float duration, Func<T, T, float, T> lerp)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _lerp = lerp;
        EndValue = endValue;
        _duration = Math.Max(0, duration);
    }

    public override float Duration => _duration;

    /// <summary>The value taken when the tween started playing.</summary>
    public T StartValue { get; private set; } = default!;

    public T EndValue { get; }

    protected override void Startup() => StartValue = _getter();

    protected override void Apply(float fromTime, float toTime, bool restartLoop)
    {
        var p = _duration <= 0 ? 1f : Easing.Evaluate(Ease, toTime / _duration);
        _setter(_lerp(StartValue, EndValue, p));
    }
}
