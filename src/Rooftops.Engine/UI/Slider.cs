/*
 * Maps a pointer position along the node to a value and shows that value through the anchors of
 * the fill and the handle. A press or drag becomes a fraction of the width, then a value, and ends
 * in Set, which limits, rounds, stores, shows and announces it. Enabling shows the stored value
 * without an event.
 */
using System.Numerics;

namespace Rooftops.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> set by pressing or dragging along the
/// node from left to right. <see cref="FillRect"/> spans the track up to the value and
/// <see cref="HandleRect"/> sits at it. <see cref="SetValueWithoutNotify"/> moves it without raising
/// <see cref="OnValueChanged"/>.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IBeginDragHandler
{
    private float _value;

    public UiEvent<float> OnValueChanged { get; } = new();

    public float MinValue { get; set; }

    public float MaxValue { get; set; } = 1f;

    public bool WholeNumbers { get; set; }

    public RectTransform? FillRect { get; set; }

    public RectTransform? HandleRect { get; set; }

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range.</summary>
    public float NormalizedValue
    {
        // Equal ends would divide by zero, so they give 0. A range of 10 to 20 with value 15 gives
        // 0.5.
        get => MaxValue == MinValue ? 0f : Math.Clamp((_value - MinValue) / (MaxValue - MinValue), 0f, 1f);
        set => Value = MinValue + (MaxValue - MinValue) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        base.OnPointerDown(eventData);
        // Asked again because the base method returns silently when the control is disabled.
        if (IsInteractable())
        {
            SetFromPointer(eventData.Position);
        }
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
    }

    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (IsInteractable())
        {
            SetFromPointer(eventData.Position);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowValue();
    }

    private void SetFromPointer(Vector2 canvasPoint)
    {
        var rt = EngineObject.GetComponent<RectTransform>();
        if (rt is null || !rt.FromCanvas(canvasPoint, out var local) || rt.Rect.Width <= 0)
        {
            return;
        }

        // Node space has its pivot at 0, so the left edge is subtracted first: width 200 with a
        // centred pivot starts at -100, and a local X of 50 gives 150 / 200 = 0.75.
        NormalizedValue = (local.X - rt.Rect.X) / rt.Rect.Width;
    }

    private void Set(float value, bool notify)
    {
        // Ordered first because Math.Clamp throws when the minimum exceeds the maximum; a reversed
        // range therefore works.
        var lo = Math.Min(MinValue, MaxValue);
        var hi = Math.Max(MinValue, MaxValue);
        var v = float.IsNaN(value) ? lo : Math.Clamp(value, lo, hi);
        if (WholeNumbers)
        {
            // Halves go to the even neighbour: 2.5 becomes 2, 3.5 becomes 4.
            v = MathF.Round(v);
        }

        if (v == _value)
        {
            // An unchanged value raises no event, but the range may have moved, so its fraction is
            // shown again.
            ShowValue();
            return;
        }

        _value = v;
        ShowValue();
        if (notify)
        {
            OnValueChanged.Invoke(v);
        }
    }

    private void ShowValue()
    {
        var n = NormalizedValue;
        if (FillRect is { IsDestroyed: false } fill)
        {
            fill.AnchorMin = fill.AnchorMin with { X = 0 };
            fill.AnchorMax = fill.AnchorMax with { X = n };
        }

        if (HandleRect is { IsDestroyed: false } handle)
        {
            // Both anchors meet at the fraction, so the handle keeps its width and only moves.
            handle.AnchorMin = handle.AnchorMin with { X = n };
            handle.AnchorMax = handle.AnchorMax with { X = n };
        }
    }
}
