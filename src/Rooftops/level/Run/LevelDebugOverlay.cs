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
public static class LevelDebugOverlay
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
        foreach (var quad in sets.QuadsAll)
        {
            var (line, fill) = ColorsOf(quad);
            var debug = new EngineObject("[Debug] " + quad.Name, overlay).AddComponent<Rooftops.Characters.Quad>();
            debug.Base = quad;
            debug.Border = OutlineWidth;
            debug.Color = line;
            debug.BackgoundColor = fill;
        }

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

    private static (Color Line, Color Fill) ColorsOf(QuadRunner quad) => quad switch
    {
        PlatformRunner => (PlatformEdge, PlatformColor),
        TrapezoidRunner => (PlatformEdge, TrapezoidColor),
        AreaRunner => (AreaColor, AreaColor with { A = 0.08f }),
        TriggerRunner => (TriggerColor, TriggerColor with { A = 0.08f }),
        _ => (MarkColor, MarkColor with { A = 0.08f }),
    };

}
