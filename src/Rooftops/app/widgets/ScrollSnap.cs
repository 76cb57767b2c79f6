using System.Numerics;
using Rooftops.Engine;
using Rooftops.Engine.Diagnostics;
using Rooftops.Engine.Input;
using Rooftops.Engine.Tweening;
using Rooftops.Engine.UI;

namespace Rooftops.App.Widgets;

/// <summary>
/// The snapping carousel on a horizontal scroll view whose content is a row of equal cards, a fixed spacing
/// apart. The card at the middle of the view is the selection; a release snaps to a card (a fast swipe jumps
/// by the square root of the speed over 1000 cards), the arrow keys step, and cards near the middle grow.
/// Cards are laid out by the content's row with their left edge at their anchored x (pivot x 0), so the index
/// of a position is its distance over the card pitch.
/// </summary>
public sealed class ScrollSnap : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private ScrollRect? _scrollRect;
    private RectTransform? _content;
    private int _childCount;
    private float _scrollWidth;
    private float _contentDeltaWidth;
    private float _contentWidth;
    private float _spacing;
    private float _duration = 0.5f;
    private int _currentIndex;
    private Vector2 _lastDelta;
    private int _radius = 2;
    private float _scale = 0.25f;
    private Tween? _mainTweener;

    /// <summary>Raised with the card index when an animated snap reaches its card.</summary>
    public event Action<int>? SnapEvent;

    public int StartIndex { get; set; }

    public int EndIndex { get; set; }

    /// <summary>
    /// Whether the Left and Right keys step the row here (on by default). A carousel that reads the keys itself,
    /// with its own guards, turns it off, or one press would step twice.
    /// </summary>
    public bool ArrowKeys { get; set; } = true;

    /// <summary>Release speed (reference units per second) below which a drag snaps to the nearest card.</summary>
    public float MinVelocity { get; set; } = 200f;

    /// <summary>The default snap duration in seconds.</summary>
    public float Duration
    {
        get => _duration;
        set => _duration = value;
    }

    /// <summary>How many cards from the middle still grow.</summary>
    public int Radius
    {
        get => _radius;
        set => _radius = value;
    }

    /// <summary>How much the middle card grows (0.25: a quarter).</summary>
    public float Scale
    {
        get => _scale;
        set => _scale = value;
    }

    public int CurrentIndex
    {
        get => _currentIndex;
        set
        {
            ItemAt(_currentIndex)?.Deselect();
            _currentIndex = value;
            ItemAt(_currentIndex)?.Select();
        }
    }

    /// <summary>The position tween running now, if any.</summary>
    public Tween? MainTweener => _mainTweener;

    /// <summary>Re-reads the view and the cards' measures (after the content was rebuilt).</summary>
    public void Recalculate()
    {
        _scrollRect = EngineObject.GetComponent<ScrollRect>();
        _content = _scrollRect?.Content;
        if (_scrollRect is null || _content is null)
        {
            Log.Error($"[ScrollSnap] {EngineObject.Name}: needs a scroll view with content on its object");
            return;
        }

        var layout = _content.EngineObject.GetComponent<HorizontalLayoutGroup>();
        UiSystem.For(EngineObject.Runtime).Layout();
        layout?.ForceUpdate();
        _childCount = _content.EngineObject.ChildCount;
        _scrollWidth = _scrollRect.Viewport.Rect.Width;
        _contentDeltaWidth = _content.SizeDelta.X;
        _contentWidth = _childCount > 0 ? _content.EngineObject.GetChild(0).Rect().SizeDelta.X : 0;
        _spacing = MathF.Abs(layout?.Spacing ?? 0);
    }

    /// <summary>The content position of the card at the middle of the view.</summary>
    public float GetCenterPos()
    {
        var p = _scrollRect?.HorizontalNormalizedPosition ?? 0;
        return _contentDeltaWidth * p + _scrollWidth * 0.5f - _contentWidth * 0.5f;
    }

    /// <summary>The card index at a content position: the nearest whole pitch, halves to the even one.</summary>
    public int GetIndex(float x)
    {
        var pitch = _contentWidth + _spacing;
        return pitch <= 0 ? 0 : (int)Math.Round(x / pitch, MidpointRounding.ToEven);
    }

    public int GetCurrentIndex() => GetIndex(GetCenterPos());

    /// <summary>The normalised scroll position that puts card i at the middle (0 when the content does not exceed the view).</summary>
    public float PositionOf(int index)
    {
        if (_contentDeltaWidth <= 0)
        {
            return 0;
        }

        var pitch = _contentWidth + _spacing;
        return ((index + 0.5f) * pitch - _scrollWidth * 0.5f - _spacing * 0.5f) / _contentDeltaWidth;
    }

    public void Snap(int index, bool instant) => Snap(index, _duration, instant);

    public void Snap(int index, float duration, bool instant)
    {
        if (_scrollRect is null)
        {
            return;
        }

        var scroll = _scrollRect;
        if (index < StartIndex)
        {
            var to = scroll.HorizontalNormalizedPosition - 0.05f;
            Move(to, 0.1f).OnComplete(() => Snap(StartIndex, _duration, instant));
            return;
        }

        if (index > EndIndex)
        {
            var to = scroll.HorizontalNormalizedPosition + 0.05f;
            Move(to, 0.1f).OnComplete(() => Snap(EndIndex, _duration, instant));
            return;
        }

        var target = PositionOf(index);
        if (instant)
        {
            scroll.HorizontalNormalizedPosition = target;
            return;
        }

        Move(target, duration).OnComplete(() =>
        {
            ItemAt(_currentIndex)?.Deselect();
            CurrentIndex = index;
            ItemAt(_currentIndex)?.Select();
            SnapEvent?.Invoke(index);
        });
    }

    public void ScrollToRight()
    {
        CurrentIndex = _currentIndex + 1;
        Snap(_currentIndex, _duration, false);
    }

    public void ScrollToLeft()
    {
        CurrentIndex = _currentIndex - 1;
        Snap(_currentIndex, _duration, false);
    }

    public void OnBeginDrag(PointerEventData eventData) => _mainTweener?.Kill();

    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        _lastDelta = eventData.Delta;
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (_scrollRect is null)
        {
            return;
        }

        Release(_scrollRect.Velocity.Length());
    }

    /// <summary>The snap after a drag released at a speed (reference units per second).</summary>
    internal void Release(float speed)
    {
        var i = GetCurrentIndex();
        if (speed < MinVelocity)
        {
            Snap(Math.Clamp(i, StartIndex, Math.Max(StartIndex, EndIndex)), _duration, false);
            return;
        }

        _scrollRect?.StopMovement();
        var n = (int)MathF.Sqrt(speed / 1000f);
        var sign = _lastDelta.X < 0 ? -1 : 1;
        Snap(Math.Clamp(i - sign * n, StartIndex, Math.Max(StartIndex, EndIndex)), n * 0.35f, false);
    }

    protected override void Start() => Recalculate();

    protected override void OnDisable() => _mainTweener?.Kill();

    protected override void Update()
    {
        if (_content is null)
        {
            return;
        }

        var i = GetCurrentIndex();
        if (i != _currentIndex && _content.EngineObject.ChildCount > 0)
        {
            CurrentIndex = Math.Clamp(i, StartIndex, Math.Max(StartIndex, EndIndex));
        }

        var input = EngineObject.Runtime.Input;
        if (ArrowKeys && input.GetKeyDown(Key.Right))
        {
            ScrollToRight();
        }
        else if (ArrowKeys && input.GetKeyDown(Key.Left))
        {
            ScrollToLeft();
        }

        var c = GetCenterPos();
        var d = (_contentWidth + _spacing) * _radius;
        var children = _content.EngineObject.Children;
        for (var k = 0; k < children.Count; k++)
        {
            var child = children[k];
            if (child.GetComponent<ScrollSnapItem>() is not { Content: { } part })
            {
                continue;
            }

            var x = child.Rect().AnchoredPosition.X;
            var f = d <= 0 ? (x == c ? 1f : 0f) : Math.Clamp((d - MathF.Abs(x - c)) / d, 0f, 1f);
            var s = 1 + f * _scale;
            part.EngineObject.LocalScale = new Vector3(s, s, s);
        }
    }

    private Tweener<float> Move(float to, float duration)
    {
        // one move at a time: a second press during a move takes over from where the row is, instead of two
        // tweens pulling the row each frame and the first one reporting its card at its end
        _mainTweener?.Kill();
        var scroll = _scrollRect!;
        var t = Tweens.To(() => scroll.HorizontalNormalizedPosition, v => scroll.HorizontalNormalizedPosition = v, to, duration, EngineObject.Runtime.Tweens)
            .SetEase(Ease.OutQuint)
            .SetUpdate(true);
        _mainTweener = t;
        return t;
    }

    private ScrollSnapItem? ItemAt(int index)
    {
        if (_content is null || index < 0 || index >= _content.EngineObject.ChildCount)
        {
            return null;
        }

        return _content.EngineObject.GetChild(index).GetComponent<ScrollSnapItem>();
    }
}
