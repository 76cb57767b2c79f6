using System.Numerics;

namespace Rooftops.Engine.UI;

/// <summary>
/// A horizontal scroll view: <see cref="Content"/> (a direct child of <see cref="Viewport"/>, the node itself
/// unless set) is dragged left and right, keeps moving with <see cref="Velocity"/> (reference units per second)
/// after release and slows by <see cref="DecelerationRate"/> per second; past its ends it stretches and springs
/// back (<see cref="MovementType.Elastic"/>). <see cref="HorizontalNormalizedPosition"/> is 0 with the
/// content's left end at the view's left, 1 with its right end at the view's right. The wheel scrolls it.
/// </summary>
public sealed class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private RectTransform? _viewport;
    private bool _dragging;
    private float _dragStartOffset;
    private float _previousOffset;
    private float _springVelocity;

    public RectTransform? Content { get; set; }

    public RectTransform Viewport
    {
        get => _viewport ?? EngineObject.GetOrAddComponent<RectTransform>();
        set => _viewport = value;
    }

    public MovementType MovementType { get; set; } = MovementType.Elastic;

    /// <summary>Seconds the spring takes to bring the content back.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>The share of the velocity kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Wheel steps times this times <see cref="UiSystem.WheelStep"/> is the distance scrolled.</summary>
    public float ScrollSensitivity { get; set; } = 1f;

    /// <summary>The content's speed in reference units per second (x only).</summary>
    public Vector2 Velocity { get; set; }

    public bool IsDragging => _dragging;

    /// <summary>Raised with the normalised position whenever the content moves.</summary>
    public UiEvent<Vector2> OnValueChanged { get; } = new();

    public float HorizontalNormalizedPosition
    {
        get
        {
            var excess = ContentWidth() - ViewWidth();
            return excess <= 0 ? 0f : -ContentOffset() / excess;
        }
        set
        {
            var excess = ContentWidth() - ViewWidth();
            SetContentOffset(excess <= 0 ? 0f : -value * excess);
        }
    }

    /// <summary>How far the content's left end lies right of the view's left (negative when scrolled right).</summary>
    public float ContentOffset()
    {
        if (Content is null)
        {
            return 0;
        }

        var c = Content;
        var viewW = ViewWidth();
        var width = ContentWidth();
        var pivotX = viewW * (c.AnchorMin.X + (c.AnchorMax.X - c.AnchorMin.X) * c.Pivot.X) + c.AnchoredPosition.X;
        return pivotX - c.Pivot.X * width;
    }

    public float ContentWidth() =>
        Content is null ? 0 : ViewWidth() * (Content.AnchorMax.X - Content.AnchorMin.X) + Content.SizeDelta.X;

    public float ViewWidth() => Viewport.Rect.Width;

    public void StopMovement()
    {
        Velocity = Vector2.Zero;
        _springVelocity = 0;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || Content is null)
        {
            return;
        }

        StopMovement();
        _dragging = true;
        _dragStartOffset = ContentOffset();
    }

    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (!_dragging || Content is null)
        {
            return;
        }

        var offset = _dragStartOffset + (eventData.Position.X - eventData.PressPosition.X);
        if (MovementType == MovementType.Elastic)
        {
            var overflow = Overflow(offset);
            if (overflow != 0)
            {
                offset -= overflow - RubberDelta(overflow, ViewWidth());
            }
        }
        else if (MovementType == MovementType.Clamped)
        {
            offset -= Overflow(offset);
        }

        SetContentOffset(offset);
    }

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (Content is null)
        {
            return;
        }

        StopMovement();
        var step = UiSystem.For(EngineObject.Runtime).WheelStep * ScrollSensitivity;
        var offset = ContentOffset() + eventData.ScrollDelta * step;
        if (MovementType != MovementType.Unrestricted)
        {
            offset -= Overflow(offset);
        }

        SetContentOffset(offset);
    }

    protected override void OnEnable() => _previousOffset = ContentOffset();

    protected override void OnDisable()
    {
        _dragging = false;
        StopMovement();
    }

    protected override void LateUpdate()
    {
        if (Content is null)
        {
            return;
        }

        var dt = EngineObject.Runtime.Clock.UnscaledDeltaTime;
        if (dt <= 0)
        {
            return;
        }

        var offset = ContentOffset();
        if (!_dragging)
        {
            var overflow = Overflow(offset);
            var v = Velocity.X;
            if (MovementType == MovementType.Elastic && overflow != 0)
            {
                var target = offset - overflow;
                offset = SmoothDamp(offset, target, ref _springVelocity, Math.Max(0.01f, Elasticity), dt);
                if (MathF.Abs(offset - target) < 0.5f)
                {
                    offset = target;
                    _springVelocity = 0;
                }

                v = 0;
            }
            else if (Inertia && v != 0)
            {
                v *= MathF.Pow(Math.Clamp(DecelerationRate, 0f, 1f), dt);
                if (MathF.Abs(v) < 1f)
                {
                    v = 0;
                }

                offset += v * dt;
                if (MovementType == MovementType.Clamped)
                {
                    var o = Overflow(offset);
                    if (o != 0)
                    {
                        offset -= o;
                        v = 0;
                    }
                }
            }
            else
            {
                v = 0;
            }

            Velocity = new Vector2(v, 0);
            SetContentOffset(offset);
        }
        else if (Inertia)
        {
            var instant = (offset - _previousOffset) / dt;
            Velocity = new Vector2(Lerp(Velocity.X, instant, Math.Min(1f, dt * 10f)), 0);
        }
        else
        {
            Velocity = Vector2.Zero;
        }

        _previousOffset = ContentOffset();
    }

    /// <summary>How far an offset lies beyond the allowed range (positive past the left end, negative past the right).</summary>
    private float Overflow(float offset)
    {
        var excess = Math.Max(0, ContentWidth() - ViewWidth());
        if (offset > 0)
        {
            return offset;
        }

        if (offset < -excess)
        {
            return offset + excess;
        }

        return 0;
    }

    private void SetContentOffset(float offset)
    {
        if (Content is null || float.IsNaN(offset))
        {
            return;
        }

        var delta = offset - ContentOffset();
        if (delta == 0)
        {
            return;
        }

        Content.AnchoredPosition += new Vector2(delta, 0);
        OnValueChanged.Invoke(new Vector2(HorizontalNormalizedPosition, 0));
    }

    private static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0 ? 0 : (1 - (1 / ((MathF.Abs(overStretching) * 0.55f / viewSize) + 1))) * viewSize * MathF.Sign(overStretching);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        return target + (change + temp) * exp;
    }
}
