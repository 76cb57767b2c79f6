namespace Rooftops.Engine.Rendering;

public enum ShapeKind
{
    /// <summary>A disc at <c>PointA</c> with <c>Radius</c>, and a ring of <c>BorderWidth</c> in <c>BorderColor</c>.</summary>
    Circle,

    /// <summary>A band from <c>PointA</c> to <c>PointB</c> with round ends of <c>Radius</c>.</summary>
    Capsule,

    /// <summary>A segment from <c>PointA</c> to <c>PointB</c> of <c>Width</c>.</summary>
    Line,
}
