/*
 * Turns one shape setting into circle and line commands on the draw context, which scales them to
 * pixels. Only the circle uses the border, and only the line uses the width.
 */
using System.Numerics;

namespace Rooftops.Engine.Rendering;

/// <summary>Draws a circle, capsule or line in local coordinates, in <see cref="Renderer.Color"/>.</summary>
public sealed class ShapeRenderer : Renderer
{
    public ShapeKind Kind { get; set; } = ShapeKind.Circle;

    public Vector2 PointA { get; set; }

    public Vector2 PointB { get; set; }

    public float Radius { get; set; } = 0.5f;

    public float Width { get; set; } = 0.1f;

    public float BorderWidth { get; set; }

    public Color BorderColor { get; set; } = Color.Black;

    protected override void Draw(DrawContext context)
    {
        switch (Kind)
        {
            case ShapeKind.Circle:
                context.AddCircle(PointA, Radius, Color, BorderWidth, BorderColor);
                break;
            case ShapeKind.Capsule:
                // The band is a full diameter wide, so a radius of 0.5 gives a width of 1 and the
                // discs at both points round its ends flush.
                context.AddLine(PointA, PointB, Radius * 2, Color);
                context.AddCircle(PointA, Radius, Color);
                context.AddCircle(PointB, Radius, Color);
                break;
            default:
                context.AddLine(PointA, PointB, Width, Color);
                break;
        }
    }
}
