using System.Numerics;
using Rooftops.Engine;
using Rooftops.Engine.Rendering;
using Rooftops.Triggers;

namespace Rooftops.Level.Run;

using Color = Rooftops.Engine.Color;

/// <summary>
/// Plain drawing of a level until its runners draw themselves: visuals as tinted rectangles, platforms and
/// trapezoids as filled quads, areas and triggers as outlines, items as discs and spawn and camera points as
/// small marks. Quads are drawn from their corners in their layer, so moving platforms are drawn where they are.
/// </summary>
public static class LevelPlaceholderView
{
    private const float OutlineWidth = 3f;

    private static readonly Color PlatformColor = new(0.20f, 0.22f, 0.27f, 1f);
    private static readonly Color PlatformEdge = new(0.55f, 0.6f, 0.7f, 1f);
    private static readonly Color TrapezoidColor = new(0.35f, 0.3f, 0.25f, 1f);
    private static readonly Color AreaColor = new(1f, 0.6f, 0.1f, 1f);
    private static readonly Color TriggerColor = new(0.2f, 0.9f, 0.9f, 1f);
    private static readonly Color ScoreColor = new(0.4f, 0.9f, 0.4f, 1f);
    private static readonly Color CoinColor = new(1f, 0.8f, 0.2f, 1f);
    private static readonly Color MarkColor = new(1f, 1f, 1f, 0.8f);

    /// <summary>Adds the placeholder renderers to the level's objects.</summary>
    public static void Decorate(Location location)
    {
        ArgumentNullException.ThrowIfNull(location);
        var sets = location.Sets;
        var main = location.MainLayer.Object;
        foreach (var visual in sets.Visuals)
        {
            AddVisual(visual, ContainerOf(sets, visual.EngineObject));
        }

        var quads = new EngineObject("[Placeholder quads]", main) { LocalPosition = new Vector3(0, 0, -0.5f) };
        var quadRenderer = quads.AddComponent<PlaceholderRenderer>();
        var all = sets.QuadsAll.ToList();
        quadRenderer.Drawing = context =>
        {
            foreach (var quad in all)
            {
                DrawQuad(context, quad);
            }
        };

        foreach (var item in sets.Items)
        {
            AddDisc(item.EngineObject, item is CoinRunner ? CoinColor : ScoreColor, 18f);
        }

        foreach (var spawn in sets.Spawns)
        {
            AddDisc(spawn.EngineObject, MarkColor, 6f);
        }

        foreach (var camera in sets.Cameras)
        {
            AddDisc(camera.EngineObject, TriggerColor, 6f);
        }
    }

    private static VisualContainer? ContainerOf(BaseSets sets, EngineObject? obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            foreach (var container in sets.Containers.Values)
            {
                if (ReferenceEquals(container.Object, o))
                {
                    return container;
                }
            }
        }

        return null;
    }

    private static void AddVisual(VisualRunner visual, VisualContainer? container)
    {
        var obj = visual.EngineObject;
        if (obj is null)
        {
            return;
        }

        var factor = container?.Factor ?? 1f;
        var fill = LayerTint(factor, visual.Name);
        var renderer = new EngineObject("[Placeholder]", obj) { LocalPosition = new Vector3(0, 0, 0.1f) }.AddComponent<PlaceholderRenderer>();
        renderer.SortingOrder = visual.Depth;
        var w = visual.ImageWidth;
        var h = visual.ImageHeight;
        renderer.Drawing = context =>
        {
            var a = new Vector2(0, 0);
            var b = new Vector2(w, 0);
            var c = new Vector2(w, h);
            var d = new Vector2(0, h);
            Fill(context, a, b, c, d, fill);
            var edge = new Color(fill.R * 1.4f, fill.G * 1.4f, fill.B * 1.4f, 1f);
            Outline(context, a, b, c, d, 2f, edge);
        };
    }

    private static void DrawQuad(DrawContext context, QuadRunner quad)
    {
        var a = P(quad.Point1);
        var b = P(quad.Point2);
        var c = P(quad.Point3);
        var d = P(quad.Point4);
        switch (quad)
        {
            case PlatformRunner:
                Fill(context, a, b, c, d, PlatformColor);
                context.AddLine(a, b, 4f, PlatformEdge);
                break;
            case TrapezoidRunner:
                Fill(context, a, b, c, d, TrapezoidColor);
                context.AddLine(a, b, 4f, PlatformEdge);
                break;
            case AreaRunner:
                Outline(context, a, b, c, d, OutlineWidth, AreaColor);
                break;
            case TriggerRunner:
                Outline(context, a, b, c, d, OutlineWidth, TriggerColor);
                break;
            default:
                Outline(context, a, b, c, d, OutlineWidth, MarkColor);
                break;
        }
    }

    private static void AddDisc(EngineObject? obj, Color color, float radius)
    {
        if (obj is null)
        {
            return;
        }

        var disc = new EngineObject("[Placeholder]", obj).AddComponent<ShapeRenderer>();
        disc.Kind = ShapeKind.Circle;
        disc.Radius = radius;
        disc.Color = color;
    }

    /// <summary>A filled quad as two triangles (the backend puts their corners in its own winding).</summary>
    private static void Fill(DrawContext context, Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color color)
    {
        Span<Vector2> corners = stackalloc Vector2[] { a, b, c, a, c, d };
        context.AddTriangles(corners, ReadOnlySpan<Color>.Empty, ReadOnlySpan<Vector2>.Empty, null, color);
    }

    private static void Outline(DrawContext context, Vector2 a, Vector2 b, Vector2 c, Vector2 d, float width, Color color)
    {
        context.AddLine(a, b, width, color);
        context.AddLine(b, c, width, color);
        context.AddLine(c, d, width, color);
        context.AddLine(d, a, width, color);
    }

    private static Vector2 P(Rooftops.Foundation.Vector3d v) => new((float)v.X, (float)v.Y);

    /// <summary>Far layers are darker and bluer; a visual's name shifts its tone a little.</summary>
    private static Color LayerTint(float factor, string? name)
    {
        uint hash = 2166136261;
        foreach (var ch in name ?? string.Empty)
        {
            hash = (hash ^ ch) * 16777619;
        }

        var jitter = (hash % 100) / 100f * 0.08f;
        var t = Math.Clamp(factor / 1.3f, 0f, 1f);
        var r = 0.16f + 0.22f * t + jitter;
        var g = 0.20f + 0.16f * t + jitter;
        var b = 0.42f - 0.06f * t + jitter;
        return new Color(r, g, b, 1f);
    }
}
