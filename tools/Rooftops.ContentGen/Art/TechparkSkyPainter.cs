/*
 * Paints the night backdrop in three separate pieces: the full sky, the moon, and blocks of
 * skyline that hand each building to Tower. Every piece is layered back to front on the caller's
 * canvas. Sky uses a fixed seed and Skyline takes one from its caller, and each threads a single
 * ArtRandom through all its drawing. The order and number of random draws are therefore part of
 * the result: adding, removing or moving one changes everything drawn after it.
 */
using SkiaSharp;
using P = Rooftops.ContentGen.Art.TechparkPalette;

namespace Rooftops.ContentGen.Art;

/// <summary>The technology park's night: a starry sky with a faint galaxy band, a crescent moon and glass towers.</summary>
internal static class TechparkSkyPainter
{
    public static void Sky(SKCanvas c, int w, int h)
    {
        // The two arrays pair up by index, so a colour added to one needs a position in the other.
        using (var sky = Paint.Vertical(0, h, new[] { P.SkyTop, P.SkyHigh, P.SkyMid, P.SkyLow, P.Horizon }, new[] { 0f, 0.3f, 0.55f, 0.75f, 1f }))
        {
            c.DrawRect(0, 0, w, h, sky);
        }

        var rnd = new ArtRandom(911);

        // the galaxy: a soft diagonal band of haze and dust
        for (var i = 0; i < 90; i++)
        {
            var t = rnd.Next();
            var x = t * w;
            // The same t sets both x and y, which makes the band diagonal: its centre drops from
            // 0.08h at t = 0 to 0.43h at t = 1. The last term scatters the haze up to 0.06h to
            // either side.
            var y = (h * 0.08f) + (t * h * 0.35f) + rnd.Range(-h * 0.06f, h * 0.06f);
            using var haze = Paint.Glow(P.Galaxy.WithAlpha((byte)rnd.Range(10, 28)), rnd.Range(6f, 14f));
            c.DrawCircle(x, y, rnd.Range(8f, 22f), haze);
        }

        for (var i = 0; i < 900; i++)
        {
            var x = rnd.Range(0, w);
            var y = rnd.Range(0, h * 0.8f);
            // Fade is 1 at the top and 0 at 0.8h, so stars dim towards the horizon but keep at
            // least 30 percent of their drawn brightness. Halfway, at 0.4h, the factor is 0.65 and
            // a draw of 200 becomes an alpha of 130.
            var fade = 1 - (y / (h * 0.8f));
            var a = (byte)Math.Clamp(rnd.Range(50, 255) * (0.3f + (0.7f * fade)), 0, 255);
            using var star = Paint.Fill((rnd.Chance(0.3f) ? P.StarBlue : P.Star).WithAlpha(a));
            c.DrawCircle(x, y, rnd.Range(0.3f, 0.9f), star);
        }

        // a few bright stars with a glint
        for (var i = 0; i < 26; i++)
        {
            var x = rnd.Range(0, w);
            var y = rnd.Range(0, h * 0.6f);
            using var glow = Paint.Glow(P.StarBlue.WithAlpha(150), 2.5f);
            c.DrawCircle(x, y, 2.2f, glow);
            using var core = Paint.Fill(P.Star);
            c.DrawCircle(x, y, 1.2f, core);
            using var ray = Paint.Stroke(P.Star.WithAlpha(120), 0.6f);
            var len = rnd.Range(3f, 6f);
            c.DrawLine(x - len, y, x + len, y, ray);
            c.DrawLine(x, y - len, x, y + len, ray);
        }

        // the cold glow of the campus lights on the low haze
        using var glowBand = Paint.Vertical(h * 0.7f, h, P.Horizon.WithAlpha(0), Paint.Mix(P.Horizon, P.NeonCyan, 0.25f).WithAlpha(120));
        // Painted last so that it also veils the lowest stars. Its upper end is fully transparent,
        // which hides the seam at 0.7h.
        c.DrawRect(0, h * 0.7f, w, h * 0.3f, glowBand);
    }

    public static void Moon(SKCanvas c, int w, int h)
    {
        using (var halo = Paint.Radial(w / 2f, h / 2f, w / 2f, P.Moon.WithAlpha(70), P.Moon.WithAlpha(0)))
        {
            c.DrawCircle(w / 2f, h / 2f, w / 2f, halo);
        }

        var r = w * 0.27f;
        // the crescent: a lit disc with an offset disc cut out of it, on a layer of its own
        c.SaveLayer();
        using (var fill = Paint.Radial((w / 2f) - (r * 0.4f), h / 2f, r * 1.3f, P.Moon, Paint.Shade(P.Moon, 0.8f)))
        {
            c.DrawCircle(w / 2f, h / 2f, r, fill);
        }

        // DstOut removes what lies beneath in proportion to the brush's alpha, so the black itself
        // never shows; it only has to be opaque.
        using (var bite = new SKPaint { IsAntialias = true, Color = SKColors.Black, BlendMode = SKBlendMode.DstOut })
        {
            // The cutting disc sits up and to the right, leaving the lit crescent at the lower
            // left. With w = 100 the moon has radius 27, and the cut has radius 25.65 and is
            // centred 14.85 to the right.
            c.DrawCircle((w / 2f) + (r * 0.55f), (h / 2f) - (r * 0.25f), r * 0.95f, bite);
        }

        c.Restore();
    }

    /// <summary>One block of the campus skyline: glass towers with lit floors, beacons and neon bands.</summary>
    public static void Skyline(SKCanvas c, int w, int h, uint seed, bool far)
    {
        var rnd = new ArtRandom(seed);
        var body = far ? P.FarBlock : P.NearBlock;
        var edge = far ? P.FarBlockEdge : P.NearBlockEdge;
        var x = 0f;
        // Towers are set from left to right until fewer than 10 units remain, which avoids a
        // sliver at the end.
        while (x < w - 10)
        {
            // The cap cuts the last tower off at the right edge. For w = 400 widths are drawn from
            // 72 to 168.
            var tw = Math.Min(rnd.Range(w * 0.18f, w * 0.42f), w - x);
            var top = rnd.Range(h * 0.02f, h * 0.4f);
            Tower(c, rnd, new SKRect(x, top, x + tw, h), body, edge, far);
            x += tw + rnd.Range(2, w * 0.05f);
        }
    }

    private static void Tower(SKCanvas c, ArtRandom rnd, SKRect r, SKColor body, SKColor edge, bool far)
    {
        var shape = rnd.Int(0, 3);
        using (var fill = Paint.Horizontal(r.Left, r.Right, edge, body, Paint.Shade(body, 0.8f)))
        {
            if (shape == 1)
            {
                // a slanted glass crown
                using var path = new SKPathBuilder();
                // The roof falls towards the left by 0.35 of the width, 35 units on a tower 100
                // wide.
                path.MoveTo(r.Left, r.Top + (r.Width * 0.35f));
                path.LineTo(r.Right, r.Top);
                path.LineTo(r.Right, r.Bottom);
                path.LineTo(r.Left, r.Bottom);
                path.Close();
                Paint.DrawPath(c, path, fill);
            }
            else
            {
                c.DrawRect(r, fill);
            }
        }

        // curtain wall: faint vertical mullions, lit floors in cold white
        var cell = far ? 6f : 9f;
        using (var mullion = Paint.Stroke(edge.WithAlpha(120), 0.8f))
        {
            for (var x = r.Left + cell; x < r.Right - 1; x += cell)
            {
                // Mullions start at the lowest point of a slanted roof, so they stay inside either
                // shape.
                c.DrawLine(x, r.Top + (r.Width * 0.35f), x, r.Bottom, mullion);
            }
        }

        for (var y = r.Top + (r.Width * 0.4f); y < r.Bottom - cell; y += cell * 1.1f)
        {
            // A dark floor uses up just this one draw, while a lit one goes on to draw its start,
            // length and tone.
            if (!rnd.Chance(far ? 0.25f : 0.35f))
            {
                continue;
            }

            var from = r.Left + (rnd.Int(0, 3) * cell);
            // The cap keeps long window strips 2 units inside the right wall.
            var to = Math.Min(r.Right - 2, from + (rnd.Range(0.3f, 1f) * r.Width));
            var tone = rnd.Chance(0.75f) ? P.OfficeLit : P.OfficeWarm;
            using var lit = Paint.Fill(tone.WithAlpha((byte)(far ? 70 : 130)));
            c.DrawRect(from + 1, y, to - from - 1, cell * 0.5f, lit);
        }

        if (rnd.Chance(far ? 0.25f : 0.45f))
        {
            // a neon band under the crown
            var tone = rnd.Chance(0.5f) ? P.NeonCyan : P.NeonMagenta;
            var y = r.Top + (r.Width * 0.4f) + rnd.Range(2, 12);
            using var glow = Paint.Glow(tone.WithAlpha((byte)(far ? 90 : 170)), 3f);
            c.DrawRect(r.Left + 2, y, r.Width - 4, 2.5f, glow);
            using var core = Paint.Fill(Paint.Mix(tone, SKColors.White, 0.4f).WithAlpha((byte)(far ? 120 : 230)));
            c.DrawRect(r.Left + 2, y + 0.5f, r.Width - 4, 1.2f, core);
        }

        if (rnd.Chance(0.6f))
        {
            // a mast with its red beacon
            using var mast = Paint.Stroke(edge, 1.6f);
            var mx = r.Left + (r.Width * rnd.Range(0.3f, 0.8f));
            // On a slanted roof the mast's foot has to follow the slope: on a tower 100 wide, a
            // mast 60 units in stands 14 below the highest corner.
            var top = shape == 1 ? r.Top + ((r.Right - mx) * 0.35f) : r.Top;
            var mh = r.Width * rnd.Range(0.2f, 0.5f);
            c.DrawLine(mx, top, mx, top - mh, mast);
            using var red = Paint.Glow(P.Beacon, 2f);
            c.DrawCircle(mx, top - mh, 2.4f, red);
        }
    }
}
