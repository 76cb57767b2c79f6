namespace Rooftops.Engine.UI;

/// <summary>
/// A component that draws inside its node's rectangle. With <see cref="RaycastTarget"/> it also catches the
/// pointer: the topmost active target under the pointer receives the press, so a graphic also blocks what
/// lies beneath it.
/// </summary>
public abstract class Graphic : Behaviour, IColorBearing
{
    private RectTransform? _rect;

    public Color Color { get; set; } = Color.White;

    /// <summary>The state look of a control (pressed, disabled), multiplied into <see cref="Color"/> when drawn.</summary>
    public Color Tint { get; set; } = Color.White;

    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => _rect ??= EngineObject.GetOrAddComponent<RectTransform>();

    /// <summary>The colour to draw with: colour times tint, alpha times the groups' alpha.</summary>
    protected Color DrawColor(float alpha)
    {
        var c = Color * Tint;
        return c.WithAlpha(c.A * alpha);
    }

    /// <summary>Adds the graphic's quads and texts; <paramref name="alpha"/> is the product of the groups above.</summary>
    protected internal abstract void Populate(UiDrawContext context, float alpha);
}
