namespace Rooftops.Engine.Tweening;

/// <summary>
/// A timeline of tweens, intervals and callbacks. Append places after everything so far, Join at the
/// start of the last appended or inserted item, Insert at a given time. Callbacks run once per loop when
/// the timeline reaches their time, in the order they were added among items of the same time.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Item> _items = new();
    private float _duration;
    private float _lastStart;

    public override float Duration => _duration;

    /// <summary>Number of tweens and callbacks in the timeline.</summary>
    public int ItemCount => _items.Count;

    public Sequence Append(Tween tween)
    {
        Adopt(tween);
        _lastStart = _duration;
        AddItem(new Item(tween, null, _duration));
        return this;
    }

    public Sequence Join(Tween tween)
    {
        Adopt(tween);
        AddItem(new Item(tween, null, _lastStart));
        return this;
    }

    public Sequence Insert(float atPosition, Tween tween)
    {
        Adopt(tween);
        _lastStart = Math.Max(0, atPosition);
        AddItem(new Item(tween, null, _lastStart));
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        _duration += Math.Max(0, seconds);
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        AddItem(new Item(null, callback, _duration));
        return this;
    }

    public Sequence InsertCallback(float atPosition, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        AddItem(new Item(null, callback, Math.Max(0, atPosition)));
        return this;
    }

    protected override void Apply(float fromTime, float toTime, bool restartLoop)
    {
        if (restartLoop)
        {
            foreach (var i in _items)
            {
                i.Fired = false;
                i.Tween?.Rewind();
            }
        }

        // the timeline is fixed once it plays (adding then throws), so the list needs no copy
        for (var n = 0; n < _items.Count; n++)
        {
            var i = _items[n];
            if (!IsActive)
            {
                return; // killed by a callback
            }

            if (i.Callback is not null)
            {
                if (!i.Fired && i.At <= toTime)
                {
                    i.Fired = true;
                    Invoke(i.Callback, "sequence");
                }

                continue;
            }

            var t = i.Tween!;
            if (toTime < i.At || !t.IsActive || t.IsComplete)
            {
                continue;
            }

            t.AdvanceNested(Math.Min(toTime - i.At, t.NestedSpan));
        }
    }

    private void Adopt(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (ReferenceEquals(tween, this) || tween.Parent is not null)
        {
            throw new InvalidOperationException("a tween can be in one sequence only, once");
        }

        if (HasStarted)
        {
            throw new InvalidOperationException("a sequence cannot change once it plays");
        }

        tween.Parent = this;
        tween.Manager?.Remove(tween);
        tween.Manager = null;
    }

    private void AddItem(Item item)
    {
        if (HasStarted)
        {
            throw new InvalidOperationException("a sequence cannot change once it plays");
        }

        _items.Add(item);
        var end = item.At + (item.Tween?.NestedSpan ?? 0);
        _duration = Math.Max(_duration, end);
    }

    private sealed class Item
    {
        public Item(Tween? tween, Action? callback, float at)
        {
            Tween = tween;
            Callback = callback;
            At = at;
        }

        public Tween? Tween { get; }

        public Action? Callback { get; }

        public float At { get; set; }

        public bool Fired { get; set; }
    }
}
