using System.Numerics;
using Rooftops.Engine;
using Rooftops.Engine.Rendering;
using Rooftops.Triggers;

namespace Rooftops.Level.Run;

using Color = Rooftops.Engine.Color;

/// <summary>
/// The debug overlay of a level: platforms and ramps as tinted quads with their top edges, areas and triggers as
/// outlines, spawn and camera points as small marks, all in one object under the characters' layer. It starts
/// hidden; <see cref="ToggleKey"/> shows and hides it. Quads are drawn from their corners, so moving platforms are
/// drawn where they are.
/// </summary>
public static class LevelPlaceholderView
{
    /// <summary>The key that shows and hides the overlay.</summary>
    public const Rooftops.Engine.Input.Key ToggleKey = Rooftops.Engine.Input.Key.F3;

    private const float OutlineWidth = 3f;

    private static readonly Color PlatformColor = new(0.20f, 0.22f, 0.27f, 0.45f);
    private static readonly Color PlatformEdge = new(0.55f, 0.6f, 0.7f, 1f);
    private static readonly Color TrapezoidColor = new(0.35f, 0.3f, 0.25f, 0.45f);
    private static readonly Color AreaColor = new(1f, 0.6f, 0.1f, 1f);
    private static readonly Color TriggerColor = new(0.2f, 0.9f, 0.9f, 1f);
    private static readonly Color MarkColor = new(1f, 1f, 1f, 0.8f);

    /// <summary>Builds the overlay (hidden, or shown when asked) and the key that toggles it; returns the overlay object.</summary>
    public static EngineObject Decorate(Location location, bool visible = false)
    {
        ArgumentNullException.ThrowIfNull(location);
        var sets = location.Sets;
        var main = location.MainLayer.Object;
        var overlay = new EngineObject("[Debug overlay]", main) { LocalPosition = new Vector3(0, 0, LevelSceneController.Z_DEBUG) };
        var quadRenderer = new EngineObject("[Debug quads]", overlay).AddComponent<PlaceholderRenderer>();
        var all = sets.QuadsAll.ToList();
        quadRenderer.Drawing = context =>
        {
            foreach (var quad in all)
            {
                DrawQuad(context, quad);
            }
        };

        foreach (var spawn in sets.Spawns)
        {
            AddMark(overlay, spawn.Position, MarkColor);
        }

        foreach (var camera in sets.Cameras)
        {
            AddMark(overlay, camera.Position, TriggerColor);
        }

        overlay.SetActive(visible);
        var toggle = new EngineObject("[Debug overlay key]", main).AddComponent<DebugOverlayToggle>();
        toggle.Overlay = overlay;
        return overlay;
    }

    private static void AddMark(EngineObject overlay, Rooftops.Foundation.Vector3f position, Color color)
    {
        var disc = new EngineObject("[Mark]", overlay) { LocalPosition = new Vector3(position.X, position.Y, 0) }.AddComponent<ShapeRenderer>();
        disc.Kind = ShapeKind.Circle;
        disc.Radius = 6f;
        disc.Color = color;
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
}
