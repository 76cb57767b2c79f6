/*
 * Paints the far background of a city at dusk: a sky, a moon and blocks of skyline. Sky and Moon
 * use fixed values, so only the size changes them, while Skyline takes a seed and hands its
 * generator on to Tower for each building. That generator is shared state: adding, removing or
 * reordering a random call changes what is painted after it. The far flag picks the colours, the
 * window size and the share of lit windows.
 */
using SkiaSharp;
using P = Rooftops.ContentGen.Art.DowntownPalette;

namespace Rooftops.ContentGen.Art;

/// <summary>The dusk sky, the moon and the city skylines of the far parallax layers.</summary>
internal static class SkyPainter
{
    public static void Sky(SKCanvas c, int w, int h)
    {
        using (var sky = Paint.Vertical(0, h, new[] { P.SkyTop, P.SkyHigh, P.SkyMid, P.SkyLow, P.Horizon, P.SkyLow }, new[] { 0f, 0.28f, 0.45f, 0.56f, 0.63f, 1f }))
        {
            c.DrawRect(0, 0, w, h, sky);
        }

        var rnd = new ArtRandom(11);
        for (var i = 0; i < 160; i++)
        {
            var x = rnd.Range(0, w);
            var y = rnd.Range(0, h * 0.35f);
            // Stars fade toward their lower limit at 35% of the height: halfway down, the alpha
            // drawn from 60 to 200 is halved to 30 to 100.
            var a = (byte)(rnd.Range(60, 200) * (1 - (y / (h * 0.35f))));
            using var star = Paint.Fill(SKColors.White.WithAlpha(a));
            c.DrawCircle(x, y, rnd.Range(0.4f, 1.1f), star);
        }

        // long soft bands of cloud lit from below by the set sun
        for (var i = 0; i < 14; i++)
        {
            var y = rnd.Range(h * 0.36f, h * 0.6f);
            var x = rnd.Range(-w * 0.1f, w);
            var len = rnd.Range(w * 0.12f, w * 0.3f);
            // The share runs from 0 at 36% of the height to 1 at 60%, so a cloud at 48% is an even
            // mix and lower ones take more of the horizon colour.
            var tone = Paint.Mix(P.Cloud, P.Horizon, (y - (h * 0.36f)) / (h * 0.24f));
            using var cloud = Paint.Glow(tone.WithAlpha(110), 3f);
            c.DrawOval(new SKRect(x, y - rnd.Range(2, 5), x + len, y + rnd.Range(2, 5)), cloud);
        }

        // Centred at 63% of the height, the same place as the Horizon stop in the sky gradient;
        // move both together.
        using var sunGlow = Paint.Radial(w * 0.62f, h * 0.63f, w * 0.25f, P.Horizon.WithAlpha(150), P.Horizon.WithAlpha(0));
        c.DrawRect(0, 0, w, h, sunGlow);
    }

    public static void Moon(SKCanvas c, int w, int h)
    {
        using (var halo = Paint.Radial(w / 2f, h / 2f, w / 2f, P.Moon.WithAlpha(90), P.Moon.WithAlpha(0)))
        {
            c.DrawCircle(w / 2f, h / 2f, w / 2f, halo);
        }

        var r = w * 0.28f;
        // The gradient's centre is shifted up and left by 0.3r for a lit side. The opposite rim is
        // then about 1.42r away, which the radius of 1.4r nearly reaches.
        using (var disc = Paint.Radial((w / 2f) - (r * 0.3f), (h / 2f) - (r * 0.3f), r * 1.4f, P.Moon, Paint.Shade(P.Moon, 0.85f)))
        {
            c.DrawCircle(w / 2f, h / 2f, r, disc);
        }

        using var crater = Paint.Fill(Paint.Shade(P.Moon, 0.86f));
        c.DrawCircle((w / 2f) + (r * 0.3f), (h / 2f) - (r * 0.2f), r * 0.18f, crater);
        c.DrawCircle((w / 2f) - (r * 0.25f), (h / 2f) + (r * 0.35f), r * 0.12f, crater);
    }

    /// <summary>One block of the near skyline: a few towers with lit windows, tops lit by the sky.</summary>
    public static void Skyline(SKCanvas c, int w, int h, uint seed, bool far)
    {
        var rnd = new ArtRandom(seed);
        var body = far ? P.FarSilhouette : P.NearSilhouette;
        var edge = far ? P.FarSilhouetteEdge : P.NearSilhouetteEdge;
        var x = 0f;
        while (x < w - 10)
        {
            // The last tower is cut to the width that is left, and the loop stops when 10 pixels
            // or fewer remain.
            var tw = Math.Min(rnd.Range(w * 0.22f, w * 0.5f), w - x);
            var top = rnd.Range(h * 0.02f, h * 0.35f);
            Tower(c, rnd, new SKRect(x, top, x + tw, h), body, edge, far);
            // The next tower overlaps this one by up to a tenth of its width or leaves a gap of up
            // to 4 pixels.
            x += tw + rnd.Range(-tw * 0.1f, 4);
        }
    }

    private static void Tower(SKCanvas c, ArtRandom rnd, SKRect r, SKColor body, SKColor edge, bool far)
    {
        using (var fill = Paint.Vertical(r.Top, r.Bottom, edge, body, Paint.Shade(body, 0.7f)))
        {
            c.DrawRect(r, fill);
        }

        var roof = rnd.Int(0, 4);
        using var roofPaint = Paint.Fill(edge);
        if (roof == 1)
        {
            // stepped crown
            c.DrawRect(r.Left + (r.Width * 0.15f), r.Top - (r.Width * 0.12f), r.Width * 0.7f, r.Width * 0.12f, roofPaint);
            // Both steps are centred and the upper stands on the lower: a tower 100 wide gets 70
            // by 12, then 36 by 10 on top of it.
            c.DrawRect(r.Left + (r.Width * 0.32f), r.Top - (r.Width * 0.22f), r.Width * 0.36f, r.Width * 0.1f, roofPaint);
        }
        else if (roof == 2)
        {
            using var mast = Paint.Stroke(edge, 2f);
            var mx = r.MidX + rnd.Range(-r.Width * 0.2f, r.Width * 0.2f);
            c.DrawLine(mx, r.Top, mx, r.Top - (r.Width * 0.45f), mast);
            using var red = Paint.Glow(P.Red, 1.5f);
            c.DrawCircle(mx, r.Top - (r.Width * 0.45f), 2.2f, red);
        }
        else if (roof == 3)
        {
            using var path = new SKPathBuilder();
            path.MoveTo(r.Left, r.Top);
            path.LineTo(r.MidX, r.Top - (r.Width * 0.3f));
            path.LineTo(r.Right, r.Top);
            path.Close();
            Paint.DrawPath(c, path, roofPaint);
        }

        // a thin warm rim along the top from the afterglow
        using (var rim = Paint.Stroke(Paint.Mix(edge, P.Rim, far ? 0.35f : 0.5f), 1.5f))
        {
            c.DrawLine(r.Left, r.Top + 0.75f, r.Right, r.Top + 0.75f, rim);
        }

        var cell = far ? 7f : 10f;
        var ww = cell * 0.45f;
        var wh = cell * 0.55f;
        var lit = far ? 0.18f : 0.28f;
        for (var y = r.Top + cell; y < r.Bottom - cell; y += cell * 1.2f)
        {
            var rowLit = rnd.Chance(0.85f);
            for (var x = r.Left + (cell * 0.6f); x < r.Right - (cell * 0.6f); x += cell)
            {
                // A dark row skips the second draw. About 0.85 * 0.28, or 24%, of the near windows
                // are lit, and 15% of the far ones.
                if (!rowLit || !rnd.Chance(lit))
                {
                    continue;
                }

                var tone = rnd.Chance(0.2f) ? P.WindowCool : (rnd.Chance(0.5f) ? P.WindowLit : P.WindowWarm);
                using var win = Paint.Fill(tone.WithAlpha((byte)(far ? 120 : 190)));
                c.DrawRect(x, y, ww, wh, win);
            }
        }
    }
}
