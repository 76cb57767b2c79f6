using Rooftops.Engine.Tweening;

namespace Rooftops.Engine.UI;

/// <summary>
/// A behaviour that owns the tweens it starts through <see cref="Own{T}"/>: they are killed (not completed) when
/// it is disabled or its object deactivates, as its routines are stopped. Subclasses that override
/// <see cref="OnDisable"/> call the base.
/// </summary>
public abstract class ViewBehaviour : Behaviour
{
    private readonly List<Tween> _owned = new();

    /// <summary>Tweens still owned (tests).</summary>
    public int OwnedTweenCount
    {
        get
        {
            _owned.RemoveAll(static t => !t.IsActive);
            return _owned.Count;
        }
    }

    /// <summary>Keeps the tween to kill it on deactivation, and returns it.</summary>
    public T Own<T>(T tween)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        _owned.RemoveAll(static t => !t.IsActive);
        _owned.Add(tween);
        return tween;
    }

    /// <summary>Kills every owned tween without completing it.</summary>
    public void KillOwnedTweens()
    {
        for (var i = 0; i < _owned.Count; i++)
        {
            if (_owned[i].IsActive)
            {
                _owned[i].Kill();
            }
        }

        _owned.Clear();
    }

    protected override void OnDisable() => KillOwnedTweens();

    protected override void OnDestroy() => KillOwnedTweens();
}
