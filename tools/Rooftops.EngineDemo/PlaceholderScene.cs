/*
 * Builds a demo scene in code from engine objects and components. Register hands Build to the
 * scene manager under Name; Build then creates the camera and lets one helper add each part of the
 * picture. AddSkyline returns the roof rectangles, and AddRunner needs those of the near skyline,
 * so that skyline must come first. Y grows downwards throughout: smaller values are higher on
 * screen. The skylines come from fixed seeds, so the same buildings and windows appear on every
 * run.
 */
using System.Numerics;
using Rooftops.Engine;
using Rooftops.Engine.Audio;
using Rooftops.Engine.IO;
using Rooftops.Engine.Rendering;
using Rooftops.Engine.Scenes;
using Rooftops.Engine.Tweening;

namespace Rooftops.EngineDemo;

/// <summary>
/// A stand-in scene until the game's own screens exist: a dusk skyline, a runner hopping over the
/// roofs, blinking windows, a title and a looping chime. It exercises sprites, meshes, shapes, text,
/// routines, tweens and sound.
/// </summary>
public static class PlaceholderScene
{
    public const string Name = "Scenes/Placeholder";

    public static void Register() => SceneManager.Register(Name, Build);

    private static void Build(Scene scene)
    {
        var cameraObject = new EngineObject("Camera") { LocalPosition = new Vector3(0, 0, -100) };
        var camera = cameraObject.AddComponent<Camera>();
        cameraObject.AddComponent<BackQuits>();
        camera.OrthographicSize = 4.5f;
        camera.BackgroundColor = new Color(0.05f, 0.06f, 0.12f);

        var white = Texture2D.Solid("white", 4, 4, Color.White);
        // The pivot sits at the middle of the bottom edge, so a building placed at its base line
        // extends upwards from it. Windows and buildings share this sprite and differ only in size
        // and colour.
        var square = new Sprite(white, new Rect(0, 0, 4, 4), new Vector2(0.5f, 1f), 4f, "square");

        AddSky();
        AddSun();
        // The far skyline is paler and has more buildings. Its roofs are not kept, because the
        // runner uses only the near one.
        AddSkyline(square, z: 6, count: 12, seed: 7, baseY: 3.2f, tone: new Color(0.16f, 0.14f, 0.26f), minH: 2.5f, maxH: 5f);
        var roofs = AddSkyline(square, z: 2, count: 7, seed: 3, baseY: 4.6f, tone: new Color(0.06f, 0.05f, 0.09f), minH: 2f, maxH: 3.4f);
        AddRunner(roofs);
        AddTexts();
        AddLogo();
        AddSound();
    }

    /// <summary>Shows "Icons/logo" from the content in the top right corner when there is one.</summary>
    private static void AddLogo()
    {
        var sprite = ResourceStore.LoadSprite("Icons/logo", 100f);
        // The logo is optional, so the scene is still built without it.
        if (sprite is null)
        {
            return;
        }

        var logo = new EngineObject("Logo") { LocalPosition = new Vector3(6.6f, -3.3f, -10) };
        var r = logo.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        // The width is fixed at 1.6 and the height follows the image's proportions: a 200 by 100
        // image becomes 1.6 by 0.8.
        r.Size = new Vector2(1.6f, 1.6f * sprite.Rect.Height / sprite.Rect.Width);
    }

    private static void AddSky()
    {
        var sky = new EngineObject("Sky") { LocalPosition = new Vector3(0, 0, 20) };
        var mesh = sky.AddComponent<MeshRenderer>();
        var top = new Color(0.07f, 0.08f, 0.22f);
        var bottom = new Color(0.93f, 0.47f, 0.27f);
        // One quad of two triangles. The colours pair with the vertices by index, so the first
        // two, at y = -6, take the top colour and the last two the bottom one, which blends into a
        // vertical gradient.
        mesh.Mesh = new Mesh
        {
            Vertices = new[] { new Vector3(-12, -6, 0), new Vector3(12, -6, 0), new Vector3(12, 5, 0), new Vector3(-12, 5, 0) },
            Triangles = new[] { 0, 1, 2, 0, 2, 3 },
            Colors = new[] { top, top, bottom, bottom },
        };
    }

    private static void AddSun()
    {
        var sun = new EngineObject("Sun") { LocalPosition = new Vector3(2.6f, -1.2f, 15) };
        var disc = sun.AddComponent<ShapeRenderer>();
        disc.Kind = ShapeKind.Circle;
        disc.Radius = 1.3f;
        disc.Color = new Color(1f, 0.78f, 0.42f);
        disc.BorderWidth = 0.12f;
        disc.BorderColor = new Color(1f, 0.9f, 0.6f);
        // The sequence ends at scale 1, where it began, so repeating it causes no jump. One swell
        // and return takes 3 s.
        Tweens.Sequence()
            .Append(Tweens.Scale(sun, 1.06f, 1.5f).SetEase(Ease.InSine))
            .Append(Tweens.Scale(sun, 1f, 1.5f).SetEase(Ease.OutQuint))
            .SetLoops(-1);
    }

    /// <summary>
    /// Places buildings from left to right and returns their rectangles in that order. The group is
    /// shifted only in z, so the rectangles' x and y also hold outside it.
    /// </summary>
    private static List<Rect> AddSkyline(Sprite square, float z, int count, int seed, float baseY, Color tone, float minH, float maxH)
    {
        var roofs = new List<Rect>();
        var group = new EngineObject("Skyline" + z.ToString(System.Globalization.CultureInfo.InvariantCulture)) { LocalPosition = new Vector3(0, 0, z) };
        var x = -8.5f;
        // The seed must not be 0: the state would then stay 0 and Next would return 0 each time.
        var state = (uint)seed * 2654435761u;
        // Advances the state shared by sizes, windows, blinking and gaps. An added or removed call
        // therefore changes everything generated after it.
        float Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            // Gives steps of a thousandth from 0 to 0.999.
            return (state % 1000) / 1000f;
        }

        for (var i = 0; i < count; i++)
        {
            // Widths run from 1.4 to just under 3.
            var w = 1.4f + Next() * 1.6f;
            var h = minH + Next() * (maxH - minH);
            var b = new EngineObject("Building" + i, group) { LocalPosition = new Vector3(x + w / 2, baseY, 0) };
            var body = b.AddComponent<SpriteRenderer>();
            body.Sprite = square;
            body.Size = new Vector2(w, h);
            body.Color = tone;
            // The top edge is baseY - h, since up is negative: a height of 3 on a base of 4.6 puts
            // the roof at 1.6.
            roofs.Add(new Rect(x, baseY - h, w, h));

            // The slight negative z sets the windows apart from the wall, which would otherwise
            // share their depth.
            var windows = new EngineObject("Windows", b) { LocalPosition = new Vector3(0, 0, -0.01f) };
            // One row fewer than would fit leaves a margin: a height of 2.5 gives 4 - 1 = 3 rows.
            // The columns below follow the same rule, so a width of 2 gives 3.
            var rows = (int)(h / 0.6f) - 1;
            for (var r = 0; r < rows; r++)
            {
                for (var c = 0; c < (int)(w / 0.5f) - 1; c++)
                {
                    // Skips about 55% of the places. A dark window is simply not created, so only
                    // lit ones cost an object.
                    if (Next() < 0.55f)
                    {
                        continue;
                    }

                    var win = new EngineObject("Window", windows)
                    {
                        LocalPosition = new Vector3(-w / 2 + 0.45f + c * 0.5f, -0.4f - r * 0.6f, 0),
                    };
                    var light = win.AddComponent<SpriteRenderer>();
                    light.Sprite = square;
                    light.Size = new Vector2(0.22f, 0.3f);
                    // The depth tells the two skylines apart: windows at z = 6 are faint, those at
                    // z = 2 nearly opaque.
                    light.Color = new Color(1f, 0.85f, 0.45f, z > 3 ? 0.35f : 0.9f);
                    // About 15% of the lit windows blink.
                    if (Next() < 0.15f)
                    {
                        win.AddComponent<Blinker>();
                    }
                }
            }

            // Leaves a gap of 0.15 to 0.55 before the next building.
            x += w + 0.15f + Next() * 0.4f;
        }

        return roofs;
    }

    /// <summary>
    /// Needs at least one roof, because the runner starts at the middle of the first one's top
    /// edge.
    /// </summary>
    private static void AddRunner(List<Rect> roofs)
    {
        var runner = new EngineObject("Runner") { LocalPosition = new Vector3(roofs[0].Center.X, roofs[0].YMin, -1) };
        // The body parts hang from a half-size child, so the scale does not touch the runner
        // object, whose origin lies at foot level. Negative y values build the figure upwards from
        // there.
        var figure = new EngineObject("Figure", runner) { LocalScale = new Vector3(0.5f, 0.5f, 1) };
        var ink = new Color(0.95f, 0.32f, 0.25f);
        Limb(figure, new Vector2(0, -1.4f), new Vector2(0, -0.7f), 0.16f, ink);
        Limb(figure, new Vector2(0, -0.7f), new Vector2(-0.3f, 0f), 0.1f, ink);
        Limb(figure, new Vector2(0, -0.7f), new Vector2(0.35f, -0.1f), 0.1f, ink);
        Limb(figure, new Vector2(0, -1.3f), new Vector2(0.4f, -1.0f), 0.08f, ink);
        Limb(figure, new Vector2(0, -1.3f), new Vector2(-0.35f, -1.05f), 0.08f, ink);
        var head = new EngineObject("Head", figure).AddComponent<ShapeRenderer>();
        head.Kind = ShapeKind.Circle;
        head.PointA = new Vector2(0.05f, -1.75f);
        head.Radius = 0.22f;
        head.Color = ink;
        // The hopper receives the same list that the skyline filled, with roofs ordered from left
        // to right.
        runner.AddComponent<RoofHopper>().Roofs = roofs;
    }

    /// <summary>
    /// Each limb gets its own object under the figure, so it takes on the figure's scale and moves
    /// with it.
    /// </summary>
    private static void Limb(EngineObject parent, Vector2 a, Vector2 b, float radius, Color color)
    {
        var s = new EngineObject("Limb", parent).AddComponent<ShapeRenderer>();
        s.Kind = ShapeKind.Capsule;
        s.PointA = a;
        s.PointB = b;
        s.Radius = radius;
        s.Color = color;
    }

    private static void AddTexts()
    {
        // Both texts share this one font and differ in FontSize.
        var font = ResourceStore.LoadFont("Fonts/DejaVuSans", 64);
        var title = new EngineObject("Title") { LocalPosition = new Vector3(-7.4f, -3.6f, -10) };
        var t = title.AddComponent<TextRenderer>();
        t.Font = font;
        t.Text = "Rooftops";
        t.FontSize = 0.9f;
        // Anchoring at the left edge makes the title and the subtitle line up at the same x,
        // whatever their lengths.
        t.Anchor = new Vector2(0, 0.5f);
        t.Color = Color.White;

        var sub = new EngineObject("Subtitle") { LocalPosition = new Vector3(-7.4f, -2.85f, -10) };
        var s = sub.AddComponent<TextRenderer>();
        s.Font = font;
        s.Text = "engine placeholder scene";
        s.FontSize = 0.32f;
        s.Anchor = new Vector2(0, 0.5f);
        s.Color = new Color(1, 1, 1, 0.8f);
        sub.AddComponent<StatusLine>();
    }

    private static void AddSound() => SoundsDemo.Add();
}
