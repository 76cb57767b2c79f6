/*
 * Paints building fronts for a night scene, one public method per front. Each makes its own
 * generator with a fixed seed, then works in one order: the wall with its windows or grilles,
 * Night to darken the lower part, and Cap for the roof edge. GlassOffice, Atrium and Headquarters
 * share CurtainWall and pass it their floor count, pane width and chance of a lit floor; the other
 * two paint their own walls. Random draws follow one another, so a new or moved one changes the
 * details after it.
 */
using SkiaSharp;
using P = Rooftops.ContentGen.Art.TechparkPalette;

namespace Rooftops.ContentGen.Art;

/// <summary>
/// The technology park's building fronts at night: glass curtain walls with lit office floors, a server hall with
/// vent grilles and status lights, a laboratory of pale panels, a glass atrium and the headquarters.
/// </summary>
internal static class TechparkFacadePainter
{
    /// <summary>
    /// The wall has 16 floors, panes of 30 pixels and a 42% chance for a floor to be lit. The pane
    /// width is fixed, so a wider picture gets more panes, while a taller one gets taller floors.
    /// </summary>
    public static void GlassOffice(SKCanvas c, int w, int h)
    {
        var rnd = new ArtRandom(1101);
        CurtainWall(c, rnd, w, h, 16, 30f, 0.42f);
        Night(c, w, h, 0.3f);
        Cap(c, w, P.FrameLight, P.NeonCyan);
    }

    public static void ServerHall(SKCanvas c, int w, int h)
    {
        var rnd = new ArtRandom(1202);
        using (var wall = Paint.Horizontal(0, w, P.PanelLight, P.Panel, P.PanelDark))
        {
            c.DrawRect(0, 0, w, h, wall);
        }

        // panel seams
        using (var seam = Paint.Stroke(P.PanelDark, 1.2f))
        {
            for (var x = 0f; x < w; x += 36f)
            {
                c.DrawLine(x, 0, x, h, seam);
            }

            for (var y = 0f; y < h; y += 48f)
            {
                c.DrawLine(0, y, w, y, seam);
            }
        }

        // vent grilles with rows of status lights between them
        var rows = 9;
        var rowH = h / (float)rows;
        for (var row = 0; row < rows; row++)
        {
            var y = (row * rowH) + (rowH * 0.2f);
            // Grilles are 62 wide at a pitch of 84. With w = 432 they start at x 14, 98, 182, 266
            // and 350; the next, 434, is past the limit of 372.
            for (var x = 14f; x < w - 60; x += 84f)
            {
                var g = new SKRect(x, y, x + 62, y + (rowH * 0.4f));
                using (var back = Paint.Fill(P.PanelDark))
                {
                    c.DrawRoundRect(g, 2, 2, back);
                }

                using var slat = Paint.Stroke(P.PanelLight.WithAlpha(160), 1f);
                for (var sy = g.Top + 3; sy < g.Bottom - 1; sy += 4)
                {
                    c.DrawLine(g.Left + 3, sy, g.Right - 3, sy, slat);
                }

                for (var i = 0; i < 6; i++)
                {
                    if (!rnd.Chance(0.6f))
                    {
                        continue;
                    }

                    var tone = rnd.Chance(0.7f) ? P.LedGreen : (rnd.Chance(0.5f) ? P.LedBlue : P.Hazard);
                    using var led = Paint.Glow(tone.WithAlpha(220), 1.2f);
                    // Lights sit 7 pixels under the grille and 6 to 56 pixels in from its left
                    // edge, so all six places fit its width of 62.
                    c.DrawCircle(g.Left + 6 + (i * 10), g.Bottom + 7, 1.6f, led);
                }
            }
        }

        Night(c, w, h, 0.25f);
        Cap(c, w, P.PanelLight, P.LedGreen);
    }

    public static void Laboratory(SKCanvas c, int w, int h)
    {
        var rnd = new ArtRandom(1303);
        using (var wall = Paint.Horizontal(0, w, P.Lab, Paint.Shade(P.Lab, 0.85f), P.LabDark))
        {
            c.DrawRect(0, 0, w, h, wall);
        }

        var floors = 12;
        var floor = h / (float)floors;
        for (var row = 0; row < floors; row++)
        {
            var y = (row * floor) + (floor * 0.3f);
            var band = new SKRect(10, y, w - 10, y + (floor * 0.42f));
            using (var dark = Paint.Fill(P.GlassDark))
            {
                c.DrawRect(band, dark);
            }

            for (var x = band.Left; x < band.Right; x += 28f)
            {
                if (rnd.Chance(0.35f))
                {
                    var tone = rnd.Chance(0.8f) ? P.OfficeLit : P.NeonGreen;
                    using var lit = Paint.Fill(tone.WithAlpha(170));
                    // The last pane is cut at the band's end: with w = 288 the band ends at 278,
                    // so the pane at x = 262 is 15 wide instead of 26.
                    c.DrawRect(x + 1, band.Top + 1, Math.Min(26f, band.Right - x - 1), band.Height - 2, lit);
                }
            }

            using var fin = Paint.Fill(P.LabDark);
            for (var x = band.Left; x < band.Right; x += 28f)
            {
                c.DrawRect(x, band.Top, 2, band.Height, fin);
            }
        }

        Night(c, w, h, 0.2f);
        Cap(c, w, P.Lab, P.NeonMagenta);
    }

    public static void Atrium(SKCanvas c, int w, int h)
    {
        var rnd = new ArtRandom(1404);
        CurtainWall(c, rnd, w, h, 20, 40f, 0.3f);

        // the diagonal steel grid of the atrium
        using (var steel = Paint.Stroke(P.FrameLight.WithAlpha(200), 2.5f))
        {
            var step = 120f;
            // Lines lean by 0.6h either way, so starting h before the left edge and going on h
            // past the right one brings in those that begin outside and lean into the picture.
            for (var x = (float)-h; x < w + h; x += step)
            {
                c.DrawLine(x, 0, x + (h * 0.6f), h, steel);
                c.DrawLine(x, 0, x - (h * 0.6f), h, steel);
            }
        }

        Night(c, w, h, 0.3f);
        Cap(c, w, P.FrameLight, P.NeonCyan);
    }

    public static void Headquarters(SKCanvas c, int w, int h)
    {
        var rnd = new ArtRandom(1505);
        CurtainWall(c, rnd, w, h, 18, 34f, 0.55f);

        // vertical neon fins down the front
        foreach (var fx in new[] { 0.12f, 0.5f, 0.88f })
        {
            var x = w * fx;
            // The wide glow goes first and the thin pale core over it. Night follows and starts at
            // 35% of the height, so the fins dim toward their lower end at 80%.
            using var glow = Paint.Glow(P.NeonMagenta.WithAlpha(170), 5f);
            c.DrawRect(x - 2, 0, 4, h * 0.8f, glow);
            using var core = Paint.Fill(Paint.Mix(P.NeonMagenta, SKColors.White, 0.5f));
            c.DrawRect(x - 1, 0, 2, h * 0.8f, core);
        }

        Night(c, w, h, 0.35f);
        Cap(c, w, P.FrameLight, P.NeonMagenta);
    }

    /// <summary>Glass panes between dark mullions; whole office floors lit in cold white, a few warm.</summary>
    private static void CurtainWall(SKCanvas c, ArtRandom rnd, int w, int h, int floors, float pane, float litChance)
    {
        using (var wall = Paint.Vertical(0, h, P.GlassLight, P.Glass, P.GlassDark))
        {
            c.DrawRect(0, 0, w, h, wall);
        }

        // the starlight mirrored in the glass, in soft diagonal streaks
        using (var sheen = Paint.Fill(P.StarBlue.WithAlpha(26)))
        {
            for (var i = 0; i < 5; i++)
            {
                var x0 = rnd.Range(-w * 0.2f, w);
                using var path = new SKPathBuilder();
                path.MoveTo(x0, 0);
                path.LineTo(x0 + (w * 0.08f), 0);
                // Both ends of the streak are 0.08w wide and the lower one lies 0.38w further
                // left, which makes a parallelogram; the corners must stay in this order round the
                // shape.
                path.LineTo(x0 - (w * 0.3f), h * 0.7f);
                path.LineTo(x0 - (w * 0.38f), h * 0.7f);
                path.Close();
                Paint.DrawPath(c, path, sheen);
            }
        }

        var floor = h / (float)floors;
        for (var row = 0; row < floors; row++)
        {
            var y = row * floor;
            if (rnd.Chance(litChance))
            {
                // a lit floor, with desks and screens as dark and bright specks
                var from = rnd.Int(0, 3) * pane * 3;
                // The start is a multiple of three panes, so it falls on a mullion; the end lies
                // 40% to 100% of the width further on, held at w.
                var to = Math.Min(w, from + (rnd.Range(0.4f, 1f) * w));
                var tone = rnd.Chance(0.8f) ? P.OfficeLit : P.OfficeWarm;
                using (var glow = Paint.Glow(tone.WithAlpha(70), 5f))
                {
                    c.DrawRect(from, y + 2, to - from, floor - 4, glow);
                }

                using var lit = Paint.Vertical(y, y + floor, tone.WithAlpha(200), Paint.Shade(tone, 0.7f).WithAlpha(200));
                // Three pixels stay free above and below for the floor bars, so a floor has to be
                // higher than 6 pixels.
                c.DrawRect(from, y + 3, to - from, floor - 6, lit);
                using var desk = Paint.Fill(P.Frame.WithAlpha(160));
                // Steps of at least 14 and desks at most 14 wide keep the desks from overlapping.
                for (var x = from + 6; x < to - 8; x += rnd.Range(14, 30))
                {
                    c.DrawRect(x, y + (floor * 0.6f), rnd.Range(6, 14), floor * 0.25f, desk);
                }
            }
            else if (rnd.Chance(0.4f))
            {
                using var dim = Paint.Fill(P.OfficeDim.WithAlpha(60));
                c.DrawRect(0, y + 3, w, floor - 6, dim);
            }
        }

        using var mullion = Paint.Fill(P.Frame.WithAlpha(230));
        for (var x = 0f; x < w; x += pane)
        {
            c.DrawRect(x, 0, 2, h, mullion);
        }

        // Bars are painted after the lit areas to divide them. The loop includes the floor count
        // itself to close the bottom edge, so 16 floors get 17 bars.
        for (var row = 0; row <= floors; row++)
        {
            c.DrawRect(0, (row * floor) - 1.5f, w, 3, mullion);
        }
    }

    /// <summary>The building darkens toward the street far below.</summary>
    private static void Night(SKCanvas c, int w, int h, float from)
    {
        // The start is a fraction of the height: with h = 600 and from = 0.3 the shade begins
        // clear at y 180 and reaches alpha 235 at 600.
        using var p = Paint.Vertical(h * from, h, P.Shadow.WithAlpha(0), P.Shadow.WithAlpha(235));
        c.DrawRect(0, h * from, w, h * (1 - from), p);
    }

    /// <summary>The roof edge: a metal cap with a thin light strip under it.</summary>
    private static void Cap(SKCanvas c, int w, SKColor tone, SKColor light)
    {
        // Sizes are fixed pixels whatever the picture's height: cap at y 0 to 10, light at 10 to
        // 12, shadow at 13 to 26.
        using (var cap = Paint.Vertical(0, 10, Paint.Shade(tone, 1.25f), Paint.Shade(tone, 0.6f)))
        {
            c.DrawRect(0, 0, w, 10, cap);
        }

        using (var glow = Paint.Glow(light.WithAlpha(200), 2f))
        {
            c.DrawRect(0, 10, w, 2, glow);
        }

        using var shadow = Paint.Vertical(13, 26, P.Shadow.WithAlpha(140), P.Shadow.WithAlpha(0));
        c.DrawRect(0, 13, w, 13, shadow);
    }
}
