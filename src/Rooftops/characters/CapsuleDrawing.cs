using System.Numerics;
using Rooftops.Engine;
using Rooftops.Engine.Rendering;
using Rooftops.Foundation;

namespace Rooftops.Characters;

/// <summary>
/// Hands capsule figures to the engine's shape renderers: a unit disc per cap, a unit band between, with a dark
/// rim just behind the figure and a light stripe along the band, so a limb reads as a rounded, lit shape.
/// </summary>
internal static class CapsuleDrawing
{
    /// <summary>How much wider the rim is than the capsule.</summary>
    public const float RimScale = 1.3f;

    /// <summary>The rim sits this far behind its capsule: less than the depth step between a figure's capsules.</summary>
    public const float RimDepth = 0.0004f;

    public const float HighlightDepth = -0.0002f;

    public static void Attach(Capsule capsule, EngineObject begin, EngineObject end, EngineObject band, Color color)
    {
        var rim = Shade(color, 0.4f);
        foreach (var cap in new[] { begin, end })
        {
            Circle(cap, color, capsule);
            var outline = new EngineObject("Rim", cap) { LocalPosition = new Vector3(0, 0, RimDepth), LocalScale = new Vector3(RimScale, RimScale, 1) };
            Circle(outline, rim, capsule);
        }

        FigureDrawing.Band(band, color);
        Sort(band.GetComponent<ShapeRenderer>()!, capsule);

        var bandRim = new EngineObject("Rim", band) { LocalPosition = new Vector3(0, 0, RimDepth), LocalScale = new Vector3(RimScale, 1, 1) };
        FigureDrawing.Band(bandRim, rim);
        Sort(bandRim.GetComponent<ShapeRenderer>()!, capsule);

        // a light stripe off the band's middle, shortened so it stays inside the caps
        var light = new EngineObject("Light", band) { LocalPosition = new Vector3(-0.2f, 0, HighlightDepth), LocalScale = new Vector3(0.3f, 0.8f, 1) };
        FigureDrawing.Band(light, Lighten(color, 0.35f));
        Sort(light.GetComponent<ShapeRenderer>()!, capsule);
    }

    private static void Circle(EngineObject obj, Color color, Capsule capsule)
    {
        var r = obj.AddComponent<ShapeRenderer>();
        r.Kind = ShapeKind.Circle;
        r.PointA = Vector2.Zero;
        r.Radius = 0.5f;
        r.Color = color;
        Sort(r, capsule);
    }

    private static void Sort(Renderer r, Capsule capsule)
    {
        r.SortingLayerName = capsule.SortingLayerName;
        r.SortingOrder = capsule.SortingOrder;
    }

    private static Color Shade(Color c, float f) => new(c.R * f, c.G * f, c.B * f, c.A);

    private static Color Lighten(Color c, float t) => new(c.R + ((1 - c.R) * t), c.G + ((1 - c.G) * t), c.B + ((1 - c.B) * t), c.A * 0.8f);
}
