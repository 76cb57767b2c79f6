/*
 * Paints complete building fronts, each on a canvas of w by h pixels, from back to front: the
 * opaque wall first, then surface detail and windows, then Paint.Dusk and last the parapet. Later
 * steps cover earlier ones, so their order is part of the picture. Each front makes its own
 * ArtRandom from a fixed or given seed, so it repeats exactly, but adding or removing one random
 * draw changes the choices after it. The number of floors is fixed per front, so a taller canvas
 * stretches the floors instead of adding more.
 */
using SkiaSharp;
using P = Rooftops.ContentGen.Art.DowntownPalette;

namespace Rooftops.ContentGen.Art;

/// <summary>Building fronts under the roofs: walls, window rows (some lit), ledges, and the dusk shade below.</summary>
internal static class FacadePainter
{
    public static void Office(SKCanvas c, int w, int h)
    {
        var rnd = new ArtRandom(101);
        Wall(c, w, h, P.Concrete);
        var floor = h / 14f;
        for (var row = 0; row < 14; row++)
        {
            var y = (row * floor) + (floor * 0.2f);
            // concrete spandrel band between floors
            using (var band = Paint.Fill(P.ConcreteLight.WithAlpha(90)))
            {
                c.DrawRect(0, y - (floor * 0.2f), w, 2, band);
            }

            // At least two columns, however narrow the front. At w = 540 this gives 11 columns of
            // about 47.6 pixels, and with the 8 pixel margins and 3 pixel insets the last window
            // ends at 529.
            var cols = Math.Max(2, (int)(w / 46f));
            var cw = (w - 16f) / cols;
            for (var col = 0; col < cols; col++)
            {
                var wx = 8 + (col * cw) + 3;
                Window(c, rnd, new SKRect(wx, y + 2, wx + cw - 6, y + (floor * 0.62f)), 0.32f, P.ConcreteDark);
            }
        }

        Pilasters(c, w, h, P.ConcreteDark, 4);
        // Dusk goes over the finished wall and the parapet after it, so the shade doesn't dull the
        // cap.
        Paint.Dusk(c, w, h, 0.25f, 230);
        Parapet(c, w, P.ConcreteLight);
    }

    /// <summary>
    /// The seed varies specks and lit windows, while the layout follows from the size alone, so two
    /// brick fronts can differ without new code.
    /// </summary>
    public static void Brick(SKCanvas c, int w, int h, uint seed)
    {
        var rnd = new ArtRandom(seed);
        Wall(c, w, h, P.Brick);
        using (var mortar = Paint.Stroke(P.BrickDark.WithAlpha(120), 1f))
        {
            for (var y = 4f; y < h; y += 5f)
            {
                c.DrawLine(0, y, w, y, mortar);
                // Shifts every other course by half a 12 pixel brick: y = 4 gives 0, y = 9 gives
                // 6, y = 14 gives 0 again.
                var offset = ((int)(y / 5f) % 2) * 6f;
                for (var x = offset; x < w; x += 12f)
                {
                    c.DrawLine(x, y, x, y + 5, mortar);
                }
            }
        }

        // The count follows the area, so density stays even: 432 by 600 gives 2880 specks. They
        // draw from the same generator as the windows, so changing the count also changes which
        // windows are lit.
        for (var i = 0; i < w * h / 90; i++)
        {
            using var speck = Paint.Fill((rnd.Chance(0.5f) ? P.BrickLight : P.BrickDark).WithAlpha(70));
            c.DrawRect(rnd.Range(0, w), rnd.Range(0, h), 5, 2, speck);
        }

        var floor = h / 13f;
        var cols = Math.Max(2, (int)(w / 62f));
        var cw = (w - 20f) / cols;
        for (var row = 0; row < 13; row++)
        {
            var y = (row * floor) + (floor * 0.28f);
            for (var col = 0; col < cols; col++)
            {
                // The 0.22 margin on each side and the 0.56 pane add up to one column, which
                // centres the window.
                var wx = 10 + (col * cw) + (cw * 0.22f);
                var r = new SKRect(wx, y, wx + (cw * 0.56f), y + (floor * 0.58f));
                // stone lintel and sill
                using (var stone = Paint.Fill(P.SandLight))
                {
                    c.DrawRect(r.Left - 2, r.Top - 4, r.Width + 4, 3, stone);
                    c.DrawRect(r.Left - 2, r.Bottom, r.Width + 4, 3, stone);
                }

                Window(c, rnd, r, 0.38f, new SKColor(0xE8, 0xE0, 0xD0));
            }
        }

        // Comes after the windows so that the iron crosses in front of them, and before the dusk
        // so that it is shaded with the wall.
        FireEscape(c, w, floor);
        Paint.Dusk(c, w, h, 0.2f, 235);
        Parapet(c, w, P.BrickLight);
    }

    public static void Glass(SKCanvas c, int w, int h)
    {
        var rnd = new ArtRandom(303);
        using (var wall = Paint.Vertical(0, h, P.GlassLight, P.Glass, P.GlassDark))
        {
            c.DrawRect(0, 0, w, h, wall);
        }

        // the sky's glow mirrored in the panes, in diagonal streaks
        using (var glare = Paint.Fill(P.Horizon.WithAlpha(40)))
        {
            for (var i = 0; i < 4; i++)
            {
                // Starts up to 0.2 w outside the left edge so that streaks can enter from the
                // side. Each is a band 0.12 w wide that leans 0.37 w to the left by 60 percent of
                // the height.
                var x0 = rnd.Range(-w * 0.2f, w);
                using var path = new SKPathBuilder();
                path.MoveTo(x0, 0);
                path.LineTo(x0 + (w * 0.12f), 0);
                path.LineTo(x0 - (w * 0.25f), h * 0.6f);
                path.LineTo(x0 - (w * 0.37f), h * 0.6f);
                path.Close();
                Paint.DrawPath(c, path, glare);
            }
        }

        var floor = h / 18f;
        for (var row = 0; row < 18; row++)
        {
            var y = row * floor;
            for (var x = 0f; x < w; x += 24f)
            {
                // The second draw happens only for a lit pane. The 24 pixel step must match the
                // mullion loop below, whose bars are drawn later and overlap the pane edges.
                if (rnd.Chance(0.16f))
                {
                    using var lit = Paint.Fill((rnd.Chance(0.5f) ? P.WindowCool : P.WindowLit).WithAlpha(150));
                    c.DrawRect(x + 1, y + 2, 22, floor - 4, lit);
                }
            }
        }

        using (var mullion = Paint.Fill(P.GlassDark.WithAlpha(220)))
        {
            for (var x = 0f; x < w; x += 24f)
            {
                c.DrawRect(x, 0, 2, h, mullion);
            }

            for (var row = 0; row < 18; row++)
            {
                c.DrawRect(0, row * floor, w, 3, mullion);
            }
        }

        Paint.Dusk(c, w, h, 0.3f, 220);
        Parapet(c, w, P.MetalLight);
    }

    public static void Hotel(SKCanvas c, int w, int h)
    {
        var rnd = new ArtRandom(404);
        Wall(c, w, h, P.Sand);
        var floor = h / 12f;
        var cols = Math.Max(2, (int)(w / 70f));
        var cw = (w - 20f) / cols;
        for (var row = 0; row < 12; row++)
        {
            var y = (row * floor) + (floor * 0.18f);
            for (var col = 0; col < cols; col++)
            {
                // Margins of 0.15 around a 0.7 pane centre it in its column.
                var wx = 10 + (col * cw) + (cw * 0.15f);
                var r = new SKRect(wx, y, wx + (cw * 0.7f), y + (floor * 0.6f));
                Window(c, rnd, r, 0.45f, P.SandLight);
                // small balcony with a railing
                using var slab = Paint.Fill(P.SandDark);
                c.DrawRect(r.Left - 3, r.Bottom, r.Width + 6, 3, slab);
                using var rail = Paint.Stroke(P.MetalDark, 1f);
                c.DrawLine(r.Left - 3, r.Bottom - 7, r.Right + 3, r.Bottom - 7, rail);
                // Posts stand 4 pixels apart and rise 7 pixels from the slab, in front of the pane
                // just drawn.
                for (var x = r.Left - 2; x <= r.Right + 2; x += 4)
                {
                    c.DrawLine(x, r.Bottom - 7, x, r.Bottom, rail);
                }
            }
        }

        Pilasters(c, w, h, P.SandDark, 3);
        Paint.Dusk(c, w, h, 0.22f, 230);
        Parapet(c, w, P.SandLight);
    }

    /// <summary>
    /// Fills the whole canvas with an opaque gradient, so it has to be the first step of a front.
    /// </summary>
    private static void Wall(SKCanvas c, int w, int h, SKColor body)
    {
        using var wall = Paint.Horizontal(0, w, Paint.Shade(body, 1.08f), body, Paint.Shade(body, 0.8f));
        c.DrawRect(0, 0, w, h, wall);
    }

    /// <summary>
    /// Uses one random draw for a dark window and three to five for a lit one, so changing
    /// litChance also alters the windows that follow.
    /// </summary>
    private static void Window(SKCanvas c, ArtRandom rnd, SKRect r, float litChance, SKColor frame)
    {
        var lit = rnd.Chance(litChance);
        if (lit)
        {
            // Of the lit windows about 25 percent are cool; the rest split 60 to 40, giving 45
            // percent lit and 30 percent warm.
            var tone = rnd.Chance(0.25f) ? P.WindowCool : (rnd.Chance(0.6f) ? P.WindowLit : P.WindowWarm);
            // The glow reaches 3 pixels beyond the pane and is drawn first, so the pane covers its
            // middle and only a halo shows.
            using (var glow = Paint.Glow(tone.WithAlpha(90), 4f))
            {
                c.DrawRect(SKRect.Inflate(r, 3, 3), glow);
            }

            using var pane = Paint.Vertical(r.Top, r.Bottom, Paint.Shade(tone, 1.05f), Paint.Shade(tone, 0.8f));
            c.DrawRect(r, pane);
            if (rnd.Chance(0.5f))
            {
                // a half-drawn blind
                using var blind = Paint.Fill(Paint.Shade(tone, 0.6f).WithAlpha(200));
                c.DrawRect(r.Left, r.Top, r.Width, r.Height * rnd.Range(0.2f, 0.5f), blind);
            }
        }
        else
        {
            using var pane = Paint.Vertical(r.Top, r.Bottom, Paint.Mix(P.WindowDark, P.SkyMid, 0.35f), P.WindowDark);
            c.DrawRect(r, pane);
            using var sheen = Paint.Stroke(P.GlassLight.WithAlpha(70), 1f);
            c.DrawLine(r.Left + 2, r.Bottom - 2, r.Left + (r.Width * 0.5f), r.Top + 2, sheen);
        }

        // The frame and centre bar come last to cover the edges of pane, blind and sheen.
        using var f = Paint.Stroke(frame, 1.5f);
        c.DrawRect(r, f);
        c.DrawLine(r.MidX, r.Top, r.MidX, r.Bottom, f);
    }

    /// <summary>
    /// Draws count + 1 strips, including both edges, so count must be above zero. With w = 540 and
    /// count = 4 they start at 0, 133.5, 267, 400.5 and 534.
    /// </summary>
    private static void Pilasters(SKCanvas c, int w, int h, SKColor tone, int count)
    {
        using var p = Paint.Horizontal(0, 8, Paint.Shade(tone, 1.3f), tone);
        for (var i = 0; i <= count; i++)
        {
            var x = Math.Min(w - 6, i * (w - 6) / (float)count);
            c.DrawRect(x, 0, 6, h, p);
        }
    }

    private static void FireEscape(SKCanvas c, int w, float floor)
    {
        var x0 = w * 0.62f;
        // The limit keeps 12 pixels free at the right edge; it takes effect only on fronts
        // narrower than 75 pixels.
        var x1 = Math.Min(w - 12, x0 + (w * 0.22f));
        using var iron = Paint.Stroke(new SKColor(0x24, 0x22, 0x2E), 1.5f);
        for (var row = 1; row < 12; row++)
        {
            var y = (row * floor) + (floor * 0.9f);
            c.DrawLine(x0, y, x1, y, iron);
            c.DrawLine(x0, y - 8, x1, y - 8, iron);
            // The ladder climbs from this landing's left end to 2 pixels below the level of the
            // next one up, at the right end.
            c.DrawLine(x0, y, x1, y - floor + 2, iron);
        }
    }

    private static void Parapet(SKCanvas c, int w, SKColor tone)
    {
        using var cap = Paint.Vertical(0, 10, Paint.Mix(tone, P.Rim, 0.35f), Paint.Shade(tone, 0.7f));
        c.DrawRect(0, 0, w, 10, cap);
        // The shadow starts where the 10 pixel cap ends and fades to nothing at 22, so the cap
        // seems to overhang the wall.
        using var shadow = Paint.Vertical(10, 22, P.Shadow.WithAlpha(120), P.Shadow.WithAlpha(0));
        c.DrawRect(0, 10, w, 12, shadow);
    }
}
