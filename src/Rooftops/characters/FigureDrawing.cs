using System.Numerics;
using Rooftops.Engine;
using Rooftops.Engine.Rendering;
using Rooftops.Foundation;

namespace Rooftops.Characters;

/// <summary>Hands the figures' bands and discs to the engine's shape renderers.</summary>
internal static class FigureDrawing
{
    /// <summary>A band one unit wide and one unit long along the object's up axis (placed by its transform).</summary>
    public static void Band(EngineObject band, Color color)
    {
        var r = band.GetComponent<ShapeRenderer>() ?? band.AddComponent<ShapeRenderer>();
        r.Kind = ShapeKind.Line;
        r.PointA = new Vector2(0, -0.5f);
        r.PointB = new Vector2(0, 0.5f);
        r.Width = 1;
        r.Color = color;
    }

    /// <summary>A disc of unit diameter (scaled by the object) with a border ring.</summary>
    public static void Disc(EngineObject disc, Color color, Color fill, float border)
    {
        var r = disc.GetComponent<ShapeRenderer>() ?? disc.AddComponent<ShapeRenderer>();
        r.Kind = ShapeKind.Circle;
        r.PointA = Vector2.Zero;
        r.Radius = 0.5f;
        r.Color = fill;
        r.BorderColor = color;
        r.BorderWidth = border;
    }

}
