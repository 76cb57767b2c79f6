using Rooftops.Engine;
using Rooftops.Engine.UI;

namespace Rooftops.App;

/// <summary>The loading bar: its fill covers the value's share of the bar, from the left.</summary>
public sealed class ProgressBar : Behaviour
{
    private RectTransform? _fill;

    public float Value { get; private set; }

    /// <summary>Builds a bar of the given size under the parent.</summary>
    public static ProgressBar Build(EngineObject parent, System.Numerics.Vector2 size)
    {
        var frame = Ui.Sliced("ProgressBar", parent, UiKit.Sprite("slider_track"), 20f, new Color(0.18f, 0.16f, 0.28f, 1f));
        frame.RectTransform.SizeDelta = size;
        var mask = Ui.Stretched("Mask", frame.EngineObject);
        mask.Stretch(8, 8, 8, 8);
        var fill = Ui.Sliced("Fill", mask.EngineObject, UiKit.Sprite("slider_fill"), 16f, MenuStyle.Accent);
        fill.RectTransform.AnchorMin = new System.Numerics.Vector2(0, 0);
        fill.RectTransform.AnchorMax = new System.Numerics.Vector2(0, 1);
        fill.RectTransform.Pivot = new System.Numerics.Vector2(0, 0.5f);
        fill.RectTransform.AnchoredPosition = System.Numerics.Vector2.Zero;
        var bar = frame.EngineObject.AddComponent<ProgressBar>();
        bar._fill = fill.RectTransform;
        bar.SetValue(0f);
        return bar;
    }

    /// <summary>Shows a value from 0 to 1 (clamped).</summary>
    public void SetValue(float value)
    {
        Value = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
        if (_fill is null)
        {
            return;
        }

        var width = EngineObject.Rect().SizeDelta.X - 16f;
        _fill.SizeDelta = new System.Numerics.Vector2(width * Value, 0);
    }
}
