/*
 * Draws roof surfaces, roof fittings, wires and pickups, one picture per method, on a canvas whose
 * origin is the picture's top-left corner and whose size is w by h. Shapes are layered back to
 * front, so the order of the draw calls decides what stays visible. Positions are mostly fractions
 * of w and h, while stroke widths and repeat distances are mostly fixed numbers that do not scale.
 * The class keeps no state between calls; paints and paths come from Paint and SKPathBuilder and
 * are disposed within the method.
 */
using SkiaSharp;
using P = Rooftops.ContentGen.Art.DowntownPalette;

namespace Rooftops.ContentGen.Art;

/// <summary>Roof furniture, roof surfaces, wires and collectibles.</summary>
internal static class PropPainter
{
    public static void Ledge(SKCanvas c, int w, int h)
    {
        using (var body = Paint.Vertical(0, h, Paint.Mix(P.ConcreteLight, P.Rim, 0.4f), P.ConcreteLight, P.ConcreteDark))
        {
            c.DrawRect(0, 0, w, h, body);
        }

        using var joint = Paint.Stroke(P.ConcreteDark, 1f);
        for (var x = 24f; x < w; x += 32f)
        {
            c.DrawLine(x, 2, x, h - 1, joint);
        }

        using var edge = Paint.Stroke(P.Shadow, 1.5f);
        // Centred 0.75 above the bottom so the 1.5 wide stroke fits inside the picture.
        c.DrawLine(0, h - 0.75f, w, h - 0.75f, edge);
    }

    /// <summary>The top face of a roof: tar and gravel, a lit front edge.</summary>
    public static void RoofSurface(SKCanvas c, int w, int h, SKColor tone, uint seed)
    {
        var rnd = new ArtRandom(seed);
        using (var body = Paint.Vertical(0, h, Paint.Mix(tone, P.Rim, 0.25f), tone, Paint.Shade(tone, 0.55f)))
        {
            c.DrawRect(0, 0, w, h, body);
        }

        // One grain per six square units, so 120 by 12 gives 240. The colour, x, y and radius are
        // drawn from rnd in that order; adding or swapping a draw changes the whole texture for a
        // given seed.
        for (var i = 0; i < w * h / 6; i++)
        {
            using var grit = Paint.Fill((rnd.Chance(0.5f) ? Paint.Shade(tone, 1.35f) : Paint.Shade(tone, 0.6f)).WithAlpha(150));
            // Grain centres start at y 3, below the 2.5 high lip, which is painted afterwards and
            // covers any grain reaching into it.
            c.DrawCircle(rnd.Range(0, w), rnd.Range(3, h), rnd.Range(0.4f, 1.1f), grit);
        }

        using var lip = Paint.Fill(Paint.Mix(tone, P.Rim, 0.55f));
        c.DrawRect(0, 0, w, 2.5f, lip);
    }

    public static void GlassRoofSurface(SKCanvas c, int w, int h)
    {
        using (var body = Paint.Vertical(0, h, P.GlassLight, P.Glass))
        {
            c.DrawRect(0, 0, w, h, body);
        }

        using var frame = Paint.Fill(P.MetalDark);
        // Bars stand at 0, 28, 56 and so on; the right edge gets none of its own, so a width of 84
        // ends with the bar at 56.
        for (var x = 0f; x < w; x += 28f)
        {
            c.DrawRect(x, 0, 2, h, frame);
        }

        using var lip = Paint.Fill(P.MetalLight);
        c.DrawRect(0, 0, w, 2.5f, lip);
    }

    public static void Ramp(SKCanvas c, int w, int h)
    {
        using (var body = Paint.Vertical(0, h, P.MetalLight, P.Metal, P.MetalDark))
        {
            c.DrawRect(0, 0, w, h, body);
        }

        using var tread = Paint.Stroke(P.MetalDark, 2f);
        for (var x = 6f; x < w; x += 12f)
        {
            // The tread leans 6 to the right over its height, half the spacing of 12.
            c.DrawLine(x, 4, x + 6, h - 4, tread);
        }

        using var bolt = Paint.Fill(P.MetalDark);
        c.DrawRect(0, 0, w, 3, bolt);
    }

    public static void Door(SKCanvas c, int w, int h)
    {
        Paint.Box(c, new SKRect(1, 1, w - 1, h - 1), P.ConcreteDark, 1);
        // The leaf shares its bottom edge, h - 1, with the surround drawn before it, so the door
        // reaches the ground.
        var door = new SKRect(w * 0.18f, h * 0.12f, w * 0.82f, h - 1);
        Paint.Box(c, door, P.Rust, 1);
        using var knob = Paint.Fill(P.MetalLight);
        c.DrawCircle(w * 0.7f, h * 0.6f, 2, knob);
        using var lamp = Paint.Glow(P.WindowLit, 3);
        // At 0.06 of the height the lamp sits above the leaf, whose top is at 0.12.
        c.DrawCircle(w * 0.5f, h * 0.06f, 3, lamp);
    }

    public static void VentBox(SKCanvas c, int w, int h)
    {
        Paint.Box(c, new SKRect(1, 2, w - 1, h - 1), P.Metal, 2);
        using var slot = Paint.Stroke(P.MetalDark, 2f);
        // Slots stop at least 8 short of the right edge: a width of 40 gives slots at 10, 18 and
        // 26.
        for (var x = 10f; x < w - 8; x += 8f)
        {
            c.DrawLine(x, h * 0.3f, x, h * 0.8f, slot);
        }
    }

    public static void AcUnit(SKCanvas c, int w, int h)
    {
        Paint.Box(c, new SKRect(1, 2, w - 1, h - 1), P.MetalLight, 3);
        var cx = w * 0.33f;
        var cy = h * 0.52f;
        var r = h * 0.36f;
        using (var ring = Paint.Fill(P.MetalDark))
        {
            c.DrawCircle(cx, cy, r, ring);
        }

        using (var blade = Paint.Fill(P.Metal))
        {
            for (var i = 0; i < 4; i++)
            {
                c.Save();
                // The blade is drawn pointing straight up from the hub and turned by the canvas,
                // giving 20, 110, 200 and 290 degrees. Save and Restore around it keep the turns
                // from adding up.
                c.RotateDegrees((i * 90) + 20, cx, cy);
                c.DrawOval(new SKRect(cx - (r * 0.2f), cy - (r * 0.9f), cx + (r * 0.2f), cy), blade);
                c.Restore();
            }
        }

        using var grille = Paint.Stroke(P.MetalDark, 1.5f);
        for (var y = h * 0.25f; y < h * 0.85f; y += 5)
        {
            c.DrawLine(w * 0.65f, y, w * 0.92f, y, grille);
        }
    }

    public static void GlassRoof(SKCanvas c, int w, int h)
    {
        // a ridged skylight: two glazed slopes in a metal frame
        using var path = new SKPathBuilder();
        // This triangle is used three times, for the glass, the warm tint and the frame, which
        // works because Paint.DrawPath takes a snapshot and leaves the builder filled.
        path.MoveTo(2, h - 2);
        path.LineTo(w * 0.5f, 3);
        path.LineTo(w - 2, h - 2);
        path.Close();
        using (var left = Paint.Horizontal(0, w, P.GlassLight, P.Glass, P.GlassDark))
        {
            Paint.DrawPath(c, path, left);
        }

        using (var glow = Paint.Fill(P.WindowLit.WithAlpha(70)))
        {
            Paint.DrawPath(c, path, glow);
        }

        using var frame = Paint.Stroke(P.MetalDark, 2f);
        Paint.DrawPath(c, path, frame);
        for (var i = 1; i < 6; i++)
        {
            var x = w * i / 6f;
            // Finds the roof line above x so that the bar stops at the slope. For w 120 and h 63,
            // x 20 gives 63 - 60 * 20 / 60 = 43, and the middle bar at x 60 gives 3, the ridge.
            // The second branch mirrors this for the right half.
            var top = x < w * 0.5f ? h - ((h - 3) * (x / (w * 0.5f))) : h - ((h - 3) * ((w - x) / (w * 0.5f)));
            c.DrawLine(x, h - 2, x, top, frame);
        }

        using var sheen = Paint.Stroke(SKColors.White.WithAlpha(120), 1.5f);
        c.DrawLine(w * 0.18f, h * 0.8f, w * 0.4f, h * 0.3f, sheen);
    }

    public static void VentPipe(SKCanvas c, int w, int h)
    {
        using (var pipe = Paint.Horizontal(0, w, P.MetalLight, P.Metal, P.MetalDark))
        {
            // One gradient across the full width serves both pipe and cap, so their light and dark
            // sides line up. The cap ends at 0.3 of the height, overlapping the pipe's top at 0.25
            // and hiding the join.
            c.DrawRect(w * 0.3f, h * 0.25f, w * 0.4f, h * 0.75f, pipe);
            // mushroom cap
            c.DrawRoundRect(new SKRect(w * 0.05f, h * 0.08f, w * 0.95f, h * 0.3f), 6, 6, pipe);
        }

        using var outline = Paint.Stroke(P.MetalDark, 1.2f);
        c.DrawRoundRect(new SKRect(w * 0.05f, h * 0.08f, w * 0.95f, h * 0.3f), 6, 6, outline);
    }

    public static void Dish(SKCanvas c, int w, int h)
    {
        using var pole = Paint.Stroke(P.MetalDark, 3f);
        c.DrawLine(w * 0.5f, h * 0.5f, w * 0.5f, h - 1, pole);
        c.DrawLine(w * 0.3f, h - 1, w * 0.7f, h - 1, pole);
        using var dish = Paint.Horizontal(0, w, P.MetalLight, P.Metal);
        c.Save();
        // The turn is about the oval's own centre, so dish, rim and the arm in front tilt
        // together. The pole was drawn before Save and stays upright, with its upper end behind
        // the dish.
        c.RotateDegrees(-25, w * 0.5f, h * 0.4f);
        c.DrawOval(new SKRect(w * 0.1f, h * 0.2f, w * 0.9f, h * 0.6f), dish);
        using var rim = Paint.Stroke(P.MetalDark, 1.5f);
        c.DrawOval(new SKRect(w * 0.1f, h * 0.2f, w * 0.9f, h * 0.6f), rim);
        c.DrawLine(w * 0.5f, h * 0.4f, w * 0.5f, h * 0.08f, rim);
        c.Restore();
    }

    public static void LiftDeck(SKCanvas c, int w, int h)
    {
        Paint.Box(c, new SKRect(0, 0, w, h), P.MetalDark, 2);
        using var hazard = Paint.Fill(new SKColor(0xF2, 0xC1, 0x2E));
        c.Save();
        c.ClipRect(new SKRect(0, 0, w, h * 0.35f));
        // Stripes are 7 wide with 7 between them and lean left by 0.35 of h on the way down.
        // Starting at -h and running past w covers both ends of the band, and the clip cuts off
        // what hangs over.
        for (var x = -h; x < w + h; x += 14)
        {
            using var path = new SKPathBuilder();
            path.MoveTo(x, 0);
            path.LineTo(x + 7, 0);
            path.LineTo(x + 7 - (h * 0.35f), h * 0.35f);
            path.LineTo(x - (h * 0.35f), h * 0.35f);
            path.Close();
            Paint.DrawPath(c, path, hazard);
        }

        c.Restore();
    }

    public static void Cable(SKCanvas c, int w, int h)
    {
        using var cable = Paint.Fill(new SKColor(0x20, 0x1C, 0x30));
        c.DrawRect(w * 0.25f, 0, w * 0.5f, h, cable);
    }

    /// <summary>Sagging wires in front of the scene, with a few bulbs on the second kind.</summary>
    public static void Wires(SKCanvas c, int w, int h, bool bulbs)
    {
        using var wire = Paint.Stroke(new SKColor(0x14, 0x12, 0x22), 2.5f);
        for (var i = 0; i < 2; i++)
        {
            using var path = new SKPathBuilder();
            var y0 = (h * 0.1f) + (i * h * 0.15f);
            path.MoveTo(0, y0);
            // A quadratic curve only goes halfway towards its control point: with h 100 the first
            // wire starts at 10, aims at 95 and sags to 52.5 in the middle. The second starts
            // lower, at 25, but sags less.
            path.QuadTo(w * 0.5f, h * (0.95f - (i * 0.2f)), w, y0 + (i * 4));
            Paint.DrawPath(c, path, wire);
        }

        if (!bulbs)
        {
            return;
        }

        for (var i = 1; i < 8; i++)
        {
            var t = i / 8f;
            var x = w * t;
            // The same curve as the first wire above, evaluated at t, so the bulbs hang on it;
            // changing that wire's end height or control point means changing this line too. At t
            // 0.5 and h 100 it gives 2.5 + 47.5 + 2.5 = 52.5. The control point lies at half the
            // width, which is why x is simply w * t.
            var y = ((1 - t) * (1 - t) * h * 0.1f) + (2 * (1 - t) * t * h * 0.95f) + (t * t * h * 0.1f);
            using var glow = Paint.Glow(P.WindowWarm.WithAlpha(180), 3);
            c.DrawCircle(x, y + 4, 4, glow);
            using var bulb = Paint.Fill(P.WindowLit);
            c.DrawCircle(x, y + 4, 2, bulb);
        }
    }

    public static void Flag(SKCanvas c, int w, int h)
    {
        using var pole = Paint.Stroke(P.MetalLight, 3f);
        c.DrawLine(6, 4, 6, h, pole);
        using var path = new SKPathBuilder();
        // The cloth's heights are fixed, from 8 to 52, and only its length follows w, so the
        // picture has to be taller than that.
        path.MoveTo(7, 8);
        path.QuadTo(w * 0.5f, 0, w - 2, 14);
        path.LineTo(w - 2, 50);
        path.QuadTo(w * 0.5f, 40, 7, 52);
        path.Close();
        using var cloth = Paint.Horizontal(0, w, P.Red, Paint.Shade(P.Red, 0.7f));
        Paint.DrawPath(c, path, cloth);
        using var ball = Paint.Fill(P.Coin);
        c.DrawCircle(6, 4, 3.5f, ball);
    }

    public static void SnowPile(SKCanvas c, int w, int h)
    {
        using var snow = Paint.Vertical(0, h, SKColors.White, new SKColor(0xB8, 0xC4, 0xE8));
        // The oval reaches from 2 to 2h, so only its upper half lands on the picture and reads as
        // a mound.
        c.DrawOval(new SKRect(0, 2, w, h * 2), snow);
    }

    public static void Coin(SKCanvas c, int w, int h)
    {
        // The radius comes from the width alone and leaves 2 at the sides for the glow's blur. For
        // w 32, r is 14, the body 13 and the inner ring 8.4.
        var r = (w / 2f) - 2;
        using (var glow = Paint.Glow(P.Coin.WithAlpha(120), 3))
        {
            c.DrawCircle(w / 2f, h / 2f, r, glow);
        }

        // The gradient's centre lies up and left of the coin's, which puts the bright spot there.
        using (var body = Paint.Radial(w * 0.4f, h * 0.35f, r * 1.3f, new SKColor(0xFF, 0xEC, 0x9A), P.Coin, P.CoinDark))
        {
            c.DrawCircle(w / 2f, h / 2f, r - 1, body);
        }

        using var rim = Paint.Stroke(P.CoinDark, 2f);
        c.DrawCircle(w / 2f, h / 2f, r - 1, rim);
        c.DrawCircle(w / 2f, h / 2f, r * 0.6f, rim);
    }

    public static void ScoreItem(SKCanvas c, int w, int h)
    {
        var cx = w / 2f;
        var cy = h / 2f;
        using (var glow = Paint.Glow(P.WindowCool.WithAlpha(140), 4))
        {
            c.DrawCircle(cx, cy, w * 0.36f, glow);
        }

        using var path = new SKPathBuilder();
        for (var i = 0; i < 10; i++)
        {
            // Ten corners 36 degrees apart, alternating between the outer and inner radius, make a
            // five-pointed star. Since y grows downwards, subtracting a quarter turn puts corner 0
            // at the top, at (cx, cy - 0.44w).
            var a = (MathF.PI * i / 5f) - (MathF.PI / 2);
            var r = i % 2 == 0 ? w * 0.44f : w * 0.2f;
            var x = cx + (MathF.Cos(a) * r);
            var y = cy + (MathF.Sin(a) * r);
            if (i == 0)
            {
                path.MoveTo(x, y);
            }
            else
            {
                path.LineTo(x, y);
            }
        }

        path.Close();
        using var body = Paint.Radial(cx * 0.8f, cy * 0.7f, w * 0.5f, SKColors.White, new SKColor(0x7F, 0xE3, 0x9A), new SKColor(0x2E, 0x9E, 0x5A));
        Paint.DrawPath(c, path, body);
        using var rim = Paint.Stroke(new SKColor(0x1F, 0x6B, 0x3E), 1.5f);
        Paint.DrawPath(c, path, rim);
    }
}
