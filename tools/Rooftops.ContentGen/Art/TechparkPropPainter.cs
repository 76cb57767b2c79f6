/*
 * Draws the park's roof surfaces, props and small animated pieces onto a canvas the caller
 * supplies. Each method is independent and keeps no state: it takes a width and height, paints
 * from the origin, and layers its shapes back to front, so the order of calls inside a method
 * decides what covers what. Main shapes scale with the size given, while stroke widths, insets and
 * many small details are fixed in canvas units. Beacon and Drone also take a frame number and
 * derive their whole pose from it, so frames can be drawn in any order.
 */
using SkiaSharp;
using P = Rooftops.ContentGen.Art.TechparkPalette;

namespace Rooftops.ContentGen.Art;

/// <summary>
/// The technology park's roof surfaces and furniture: metal, glass and solar roofs, solar arrays, skylights, the
/// window-cleaning cradle, the sliding roof panel, the drones' landing pad and the fibre cables of the near layer.
/// </summary>
internal static class TechparkPropPainter
{
    public static void Ledge(SKCanvas c, int w, int h)
    {
        using (var body = Paint.Vertical(0, h, P.MetalLight, P.Metal, P.MetalDark))
        {
            c.DrawRect(0, 0, w, h, body);
        }

        using var strip = Paint.Glow(P.NeonCyan.WithAlpha(200), 1.2f);
        // The strip is placed from the bottom edge, not by proportion, so it covers h - 4 to h -
        // 2.5 on a ledge of any height.
        c.DrawRect(0, h - 4, w, 1.5f, strip);
    }

    public static void RoofSurface(SKCanvas c, int w, int h, SKColor tone, uint seed)
    {
        // The seed drives only the seam positions; the body gradient depends on tone alone.
        var rnd = new ArtRandom(seed);
        using (var body = Paint.Vertical(0, h, Paint.Shade(tone, 1.3f), tone, Paint.Shade(tone, 0.6f)))
        {
            c.DrawRect(0, 0, w, h, body);
        }

        using var seam = Paint.Stroke(Paint.Shade(tone, 0.55f), 1f);
        // The first seam falls 10 to 30 units in and later ones follow 30 to 60 apart, which keeps
        // the spacing irregular. The step is drawn anew on each pass, so the number of draws
        // depends on w.
        for (var x = rnd.Range(10, 30); x < w; x += rnd.Range(30, 60))
        {
            c.DrawLine(x, 2, x, h, seam);
        }
    }

    public static void GlassRoofSurface(SKCanvas c, int w, int h)
    {
        using (var body = Paint.Vertical(0, h, P.GlassLight, P.Glass, P.GlassDark))
        {
            c.DrawRect(0, 0, w, h, body);
        }

        using var frame = Paint.Stroke(P.FrameLight, 1.2f);
        // A bar stands at x = 0 but none at x = w: a width of 64 gets bars at 0 and 32. Copies
        // whose width is a multiple of 32 therefore keep an even pitch when set side by side.
        for (var x = 0f; x < w; x += 32f)
        {
            c.DrawLine(x, 0, x, h, frame);
        }

        c.DrawLine(0, 1, w, 1, frame);
    }

    public static void SolarRoofSurface(SKCanvas c, int w, int h)
    {
        using (var body = Paint.Vertical(0, h, P.SolarCell, P.Solar, P.PanelDark))
        {
            c.DrawRect(0, 0, w, h, body);
        }

        using var grid = Paint.Stroke(P.SolarGlint.WithAlpha(90), 0.8f);
        for (var x = 0f; x < w; x += 16f)
        {
            c.DrawLine(x, 0, x, h, grid);
        }

        c.DrawLine(0, h * 0.45f, w, h * 0.45f, grid);
    }

    /// <summary>A row of tilted solar panels on their frames, catching the starlight.</summary>
    public static void SolarArray(SKCanvas c, int w, int h)
    {
        // Integer division gives one panel per full 60 units, and Max keeps at least one on a
        // narrow roof. A width of 200 gives 3 panels; a width of 50 gives 1.
        var count = Math.Max(1, w / 60);
        // The cast keeps the fraction, so 200 / 3 is about 66.67 and the panels fill the whole
        // width instead of leaving a gap at the right.
        var pw = w / (float)count;
        for (var i = 0; i < count; i++)
        {
            var x = i * pw;
            using (var leg = Paint.Stroke(P.MetalDark, 2.5f))
            {
                // Both legs start inside the panel's slanted outline, the right one higher because
                // the panel rises to the right. They must be drawn first so that the panel hides
                // their upper ends.
                c.DrawLine(x + (pw * 0.25f), h * 0.55f, x + (pw * 0.25f), h, leg);
                c.DrawLine(x + (pw * 0.75f), h * 0.3f, x + (pw * 0.75f), h, leg);
            }

            using var path = new SKPathBuilder();
            path.MoveTo(x + 3, h * 0.62f);
            path.LineTo(x + pw - 3, h * 0.12f);
            path.LineTo(x + pw - 1, h * 0.28f);
            path.LineTo(x + 5, h * 0.78f);
            path.Close();
            using (var panel = Paint.Vertical(h * 0.12f, h * 0.78f, P.SolarGlint, P.SolarCell, P.Solar))
            {
                Paint.DrawPath(c, path, panel);
            }

            using var cell = Paint.Stroke(P.SolarGlint.WithAlpha(120), 0.8f);
            // Gives four dividers, at t = 0.2, 0.4, 0.6 and 0.8. Each starts on the panel's upper
            // edge, which runs from 0.62h at the left to 0.12h at the right, so at t = 0.4 it
            // starts at 0.42h. Changing the corners above means changing these two formulas as
            // well.
            for (var t = 0.2f; t < 1f; t += 0.2f)
            {
                var ax = x + 3 + ((pw - 6) * t);
                var ay = (h * 0.62f) - ((h * 0.5f) * t);
                c.DrawLine(ax, ay, ax + 2, ay + (h * 0.16f), cell);
            }

            using var rim = Paint.Stroke(P.MetalLight, 1.2f);
            // The outline is stroked last, over the ends of the dividers, and reuses the path that
            // was filled.
            Paint.DrawPath(c, path, rim);
        }
    }

    /// <summary>A pyramid skylight glowing from the office below.</summary>
    public static void Skylight(SKCanvas c, int w, int h)
    {
        using var path = new SKPathBuilder();
        path.MoveTo(0, h);
        path.LineTo(w * 0.3f, 0);
        path.LineTo(w * 0.7f, 0);
        path.LineTo(w, h);
        path.Close();
        using (var glass = Paint.Vertical(0, h, P.OfficeLit.WithAlpha(230), P.OfficeDim))
        {
            Paint.DrawPath(c, path, glass);
        }

        using var frame = Paint.Stroke(P.Frame, 2f);
        Paint.DrawPath(c, path, frame);
        // Three bars split the wide base and the narrow top in the same proportions, so they lean
        // inwards with the sides. With w = 100 the first runs from 25 at the base to 40 at the
        // top, and the middle one is upright at 50.
        for (var t = 0.25f; t < 1f; t += 0.25f)
        {
            c.DrawLine(w * t, h, (w * 0.3f) + (w * 0.4f * t), 0, frame);
        }
    }

    /// <summary>The window cleaners' cradle: a deck with a railing and hazard stripes.</summary>
    public static void Cradle(SKCanvas c, int w, int h)
    {
        // The deck takes the lowest 35 percent of the height; stripes, posts and bucket are all
        // placed from its top edge at h - deck.
        var deck = h * 0.35f;
        Paint.Box(c, new SKRect(0, h - deck, w, h), P.MetalDark, 2);
        using (var hazard = Paint.Fill(P.Hazard))
        {
            for (var x = 4f; x < w - 6; x += 18)
            {
                c.DrawRect(x, h - deck + 2, 8, deck * 0.35f, hazard);
            }
        }

        using var rail = Paint.Stroke(P.MetalLight, 2.5f);
        c.DrawLine(2, 2, w - 2, 2, rail);
        c.DrawLine(2, h * 0.35f, w - 2, h * 0.35f, rail);
        // Five equal steps between the 2 unit margins make six posts: with w = 104 they stand at
        // 2, 22, 42, 62, 82 and 102. They end at the deck's top edge.
        for (var x = 2f; x <= w - 2; x += (w - 4) / 5f)
        {
            c.DrawLine(x, 2, x, h - deck, rail);
        }

        using var bucket = Paint.Fill(P.LedBlue);
        c.DrawRect(w * 0.7f, h - deck - 10, 12, 10, bucket);
    }

    /// <summary>A steel cable hanging the cradle from the roof's davit.</summary>
    public static void Cable(SKCanvas c, int w, int h)
    {
        using var cable = Paint.Fill(P.MetalLight.WithAlpha(200));
        // The strip fills the middle 40 percent of the width and the full height, so there is no
        // gap at either end.
        c.DrawRect(w * 0.3f, 0, w * 0.4f, h, cable);
    }

    /// <summary>A drone's landing pad carried by its rotors: the round pad with its ring of lights seen edge-on.</summary>
    public static void DronePad(SKCanvas c, int w, int h)
    {
        var padH = h * 0.4f;
        Paint.Box(c, new SKRect(0, 0, w, padH), P.Panel, 4);
        using (var mark = Paint.Fill(P.MetalLight))
        {
            c.DrawRect((w / 2f) - 18, 3, 36, 3, mark);
        }

        for (var i = 0; i < 7; i++)
        {
            // Seven lights run from 0.08w to 0.92w in steps of 0.14w, which leaves equal margins.
            // Even ones are cyan, so both ends match.
            var x = (w * 0.08f) + (i * w * 0.14f);
            using var led = Paint.Glow((i % 2 == 0 ? P.NeonCyan : P.NeonGreen).WithAlpha(230), 1.5f);
            c.DrawCircle(x, padH * 0.7f, 2.2f, led);
        }

        using var arm = Paint.Stroke(P.MetalDark, 3f);
        foreach (var fx in new[] { 0.15f, 0.85f })
        {
            var x = w * fx;
            c.DrawLine(x, padH, x, h * 0.8f, arm);
            using var rotor = Paint.Fill(P.MetalLight.WithAlpha(90));
            // The rotor reaches 0.14w to each side of its arm, so the pair spans 0.01w to 0.99w
            // and just fits the canvas. A wider rotor would be cut off.
            c.DrawOval(new SKRect(x - (w * 0.14f), h * 0.78f, x + (w * 0.14f), h * 0.92f), rotor);
        }
    }

    /// <summary>A sliding roof panel: a ribbed steel leaf on rollers with a light strip at its nose.</summary>
    public static void RoofPanel(SKCanvas c, int w, int h)
    {
        Paint.Box(c, new SKRect(0, 0, w, h), P.PanelLight, 2);
        using (var rib = Paint.Stroke(P.PanelDark, 1.2f))
        {
            // Ribs stop short of w - 4, where the light strip begins, so none runs beneath it.
            for (var x = 8f; x < w - 4; x += 12f)
            {
                c.DrawLine(x, 3, x, h - 3, rib);
            }
        }

        using var nose = Paint.Glow(P.NeonCyan, 1.5f);
        c.DrawRect(w - 4, 2, 2, h - 4, nose);
    }

    /// <summary>A roof hatch: the lit stairwell under a leaf that slides open.</summary>
    public static void Hatch(SKCanvas c, int w, int h)
    {
        Paint.Box(c, new SKRect(0, 0, w, h), P.Panel, 3);
        using var lit = Paint.Fill(P.OfficeLit.WithAlpha(200));
        c.DrawRect(6, 6, w - 12, h - 12, lit);
        using var door = Paint.Fill(P.PanelDark);
        // The leaf covers most of the lit opening drawn before it. Light remains visible as a
        // strip 4 units high at the top, from y = 6 to 10, and 2 units wide at each side. The leaf
        // is drawn in this one position only.
        c.DrawRect(8, 10, w - 16, h - 10, door);
        using var led = Paint.Glow(P.LedGreen, 1.2f);
        c.DrawCircle(w - 10, 8, 2, led);
    }

    /// <summary>Fibre and power cables strung across the near layer, with glowing junctions.</summary>
    public static void Fibres(SKCanvas c, int w, int h, bool nodes)
    {
        using var wire = Paint.Stroke(new SKColor(0x04, 0x08, 0x14), 2.5f);
        for (var i = 0; i < 2; i++)
        {
            using var path = new SKPathBuilder();
            var y0 = (h * 0.1f) + (i * h * 0.12f);
            path.MoveTo(0, y0);
            // The control point lies below the ends, so each wire sags. The curve gets only
            // halfway to it: the first wire starts at 0.1h, aims for 0.9h and bottoms out at 0.5h.
            // The second starts lower, sags less and ends 3 units below its start.
            path.QuadTo(w * 0.5f, h * (0.9f - (i * 0.25f)), w, y0 + (i * 3));
            Paint.DrawPath(c, path, wire);
        }

        if (!nodes)
        {
            return;
        }

        // Counting from 1 to 5 in sixths keeps the glowing dots away from both ends. Odd ones are
        // cyan and even ones magenta.
        for (var i = 1; i < 6; i++)
        {
            var t = i / 6f;
            var x = w * t;
            var y = ((1 - t) * (1 - t) * h * 0.1f) + (2 * (1 - t) * t * h * 0.9f) + (t * t * h * 0.1f);
            using var glow = Paint.Glow((i % 2 == 0 ? P.NeonMagenta : P.NeonCyan).WithAlpha(190), 3);
            c.DrawCircle(x, y / 2f + (h * 0.05f), 4, glow);
            using var core = Paint.Fill(SKColors.White.WithAlpha(220));
            c.DrawCircle(x, y / 2f + (h * 0.05f), 1.6f, core);
        }
    }

    /// <summary>A finish banner of light: an arrow of neon chevrons.</summary>
    public static void FinishArrow(SKCanvas c, int w, int h)
    {
        for (var i = 0; i < 3; i++)
        {
            var x = (w * 0.15f) + (i * w * 0.25f);
            // The path stays open, so stroking it gives a bare chevron rather than a triangle. The
            // three start at 0.15w, 0.4w and 0.65w, and the last tip reaches 0.83w.
            using var path = new SKPathBuilder();
            path.MoveTo(x, h * 0.15f);
            path.LineTo(x + (w * 0.18f), h * 0.5f);
            path.LineTo(x, h * 0.85f);
            // The wide translucent stroke goes down first and the narrow pale one over it, which
            // makes the line look lit from within.
            using var glow = Paint.Stroke(P.NeonGreen.WithAlpha(120), 10f);
            Paint.DrawPath(c, path, glow);
            using var core = Paint.Stroke(Paint.Mix(P.NeonGreen, SKColors.White, 0.6f), 3f);
            Paint.DrawPath(c, path, core);
        }
    }

    /// <summary>A warning beacon's blink: dark, rising, full and fading.</summary>
    public static void Beacon(SKCanvas c, int frame, int w, int h)
    {
        float[] level = { 0.1f, 0.6f, 1f, 0.5f };
        // The remainder wraps the frame number round the four levels, so frame 5 looks like frame
        // 1. The frame must not be negative, since the remainder would then be a negative index.
        var a = level[frame % level.Length];
        // The level scales only the strength of the halo, not its size: at 0.5 the centre alpha is
        // 110, at full level 220. It fades to zero at the rim, so the circle shows no hard edge.
        using var glow = Paint.Radial(w / 2f, h / 2f, w / 2f, P.Beacon.WithAlpha((byte)(220 * a)), P.Beacon.WithAlpha(0));
        c.DrawCircle(w / 2f, h / 2f, w / 2f, glow);
        using var core = Paint.Fill(Paint.Mix(P.Beacon, SKColors.White, a * 0.6f));
        c.DrawCircle(w / 2f, h / 2f, w * 0.12f, core);
    }

    /// <summary>A drone crossing the sky, its rotors blurred in turn.</summary>
    public static void Drone(SKCanvas c, int frame, int w, int h)
    {
        using var body = Paint.Fill(new SKColor(0x2A, 0x32, 0x44));
        c.DrawRoundRect(new SKRect(w * 0.35f, h * 0.4f, w * 0.65f, h * 0.7f), 3, 3, body);
        using var arm = Paint.Stroke(new SKColor(0x2A, 0x32, 0x44), 2f);
        c.DrawLine(w * 0.12f, h * 0.4f, w * 0.88f, h * 0.4f, arm);
        // Even frames show wide rotors and odd frames narrow ones, which reads as spinning. The
        // wide spread equals the hub's 0.12 distance from the edge, so the blur touches the canvas
        // side without crossing it.
        var spread = (frame % 2 == 0) ? 0.12f : 0.07f;
        using var rotor = Paint.Fill(P.MetalLight.WithAlpha(120));
        c.DrawOval(new SKRect(w * (0.12f - spread), h * 0.28f, w * (0.12f + spread), h * 0.36f), rotor);
        c.DrawOval(new SKRect(w * (0.88f - spread), h * 0.28f, w * (0.88f + spread), h * 0.36f), rotor);
        using var red = Paint.Glow(P.Beacon, 1.2f);
        c.DrawCircle(w * 0.12f, h * 0.45f, 1.8f, red);
        using var green = Paint.Glow(P.NeonGreen, 1.2f);
        c.DrawCircle(w * 0.88f, h * 0.45f, 1.8f, green);
        // The strobe is lit for two frames and dark for two, so the whole drone repeats every four
        // frames.
        if (frame % 4 < 2)
        {
            using var strobe = Paint.Glow(SKColors.White, 1.5f);
            c.DrawCircle(w * 0.5f, h * 0.72f, 1.8f, strobe);
        }
    }
}
