namespace Rooftops.Engine.Tweening;

/// <summary>Plays the tweens of one engine; the loop calls <see cref="Update"/> once per frame.</summary>
public sealed class TweenManager
{
    private readonly List<Tween> _tweens = new();
    private readonly List<Tween> _snapshot = new();
    private readonly List<Tween> _killSnapshot = new();
    private bool _killing;
    private bool _updating;
    private long _updates;

    /// <summary>Tweens playing on their own (not inside a sequence) and not killed.</summary>
    public int ActiveCount => _tweens.Count(t => t.IsActive);

    /// <summary>Tweens the manager keeps, finished or killed ones not yet dropped included.</summary>
    internal int HeldCount => _tweens.Count;

    public T Add<T>(T tween)
        where T : Tween
    {
        if (tween.Parent is null && tween.Manager is null)
        {
            tween.Manager = this;
            tween.AddedInUpdate = _updating ? _updates : -1;
            _tweens.Add(tween);
        }

        return tween;
    }

    /// <summary>Advances every top-level tween by the frame's scaled or real seconds.</summary>
    public void Update(float deltaTime, float unscaledDeltaTime)
    {
        if (_tweens.Count == 0)
        {
            // nothing plays (most fixed steps of a run): only the update is counted
            _updates++;
            return;
        }

        _snapshot.Clear();
        _snapshot.AddRange(_tweens);
        _updates++;
        var outer = _updating;
        _updating = true;
        try
        {
            foreach (var t in _snapshot)
            {
                // a tween dropped and added again during this update (a reused one) waits for the next, as a new one does
                if (!t.IsActive || t.Parent is not null || t.AddedInUpdate == _updates)
                {
                    continue;
                }

                var dt = (t.IgnoreTimeScale ? unscaledDeltaTime : deltaTime) * t.TimeScale;
                if (dt > 0 || !t.HasStarted)
                {
                    t.Advance(Math.Max(0, dt));
                }
            }
        }
        finally
        {
            _updating = outer;
            _snapshot.Clear();
        }

        _tweens.RemoveAll(static t => Dropped(t));
    }

    /// <summary>A killed tween or one a sequence took: no longer this manager's (a reusable one may be added again).</summary>
    private static bool Dropped(Tween t)
    {
        if (t.IsActive && t.Parent is null)
        {
            return false;
        }

        t.Manager = null;
        return true;
    }

    /// <summary>Kills every tween (optionally completing them first).</summary>
    public int KillAll(bool complete = false)
    {
        var n = 0;
        var outer = _killing;
        var list = TakeSnapshot();
        try
        {
            foreach (var t in list)
            {
                if (t.IsActive)
                {
                    t.Kill(complete);
                    n++;
                }
            }
        }
        finally
        {
            EndSnapshot(list, outer);
        }

        foreach (var t in _tweens)
        {
            t.Manager = null;
        }

        _tweens.Clear();
        return n;
    }

    /// <summary>Kills the tweens whose target is the given object.</summary>
    public int Kill(object target, bool complete = false)
    {
        var n = 0;
        var outer = _killing;
        var list = TakeSnapshot();
        try
        {
            foreach (var t in list)
            {
                if (t.IsActive && ReferenceEquals(t.Target, target))
                {
                    t.Kill(complete);
                    n++;
                }
            }
        }
        finally
        {
            EndSnapshot(list, outer);
        }

        return n;
    }

    internal void Remove(Tween t) => _tweens.Remove(t);

    /// <summary>
    /// A copy of the held tweens to walk while kill callbacks change the list: the kept one, or a new one for a kill
    /// that a kill callback starts (the outer kill still walks the kept one).
    /// </summary>
    private List<Tween> TakeSnapshot()
    {
        if (_killing)
        {
            return new List<Tween>(_tweens);
        }

        _killing = true;
        _killSnapshot.Clear();
        _killSnapshot.AddRange(_tweens);
        return _killSnapshot;
    }

    private void EndSnapshot(List<Tween> list, bool outer)
    {
        _killing = outer;
        if (ReferenceEquals(list, _killSnapshot))
        {
            // no killed tween stays reachable from the kept copy
            list.Clear();
        }
    }
}
