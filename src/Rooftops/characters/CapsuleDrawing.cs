using System.Numerics;
using Rooftops.Engine;
using Rooftops.Engine.Rendering;
using Rooftops.Foundation;

namespace Rooftops.Characters;

/// <summary>Hands capsule figures to the engine's shape renderers: a unit disc per cap, a unit band between.</summary>
internal static class CapsuleDrawing
{
    public static void Attach(Capsule capsule, EngineObject begin, EngineObject end, EngineObject band, Color color)
    {
        foreach (var cap in new[] { begin, end })
        {
            var r = cap.AddComponent<ShapeRenderer>();
            r.Kind = ShapeKind.Circle;
            r.PointA = Vector2.Zero;
            r.Radius = 0.5f;
            r.Color = color;
            r.SortingLayerName = capsule.SortingLayerName;
            r.SortingOrder = capsule.SortingOrder;
        }

        FigureDrawing.Band(band, color);
        var b = band.GetComponent<ShapeRenderer>()!;
        b.SortingLayerName = capsule.SortingLayerName;
        b.SortingOrder = capsule.SortingOrder;
    }
}
