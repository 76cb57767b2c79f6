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

    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => _rect ??= EngineObject.GetOrAddComponent<RectTransform>();

    /// <summary>Adds the graphic's quads and texts; <paramref name="alpha"/> is the product of the groups above.</summary>
    protected internal abstract void Populate(UiDrawContext context, float alpha);
}
