/*
 * Paints the large construction site pictures: sky and sun, distant city, near blocks, building
 * fronts and the walkable top faces. Each public picture method works on a w by h canvas with its
 * origin at the top left and layers from back to front, usually ending with a haze, shadow or lit
 * edge over the rest. Methods that take a seed build their own ArtRandom from it, and its numbers
 * are used in call order, so inserting or moving a draw changes everything after it. Slab and
 * Scaffolded hand their generator on to Scaffold, which continues the same sequence. Beam, Column,
 * CraneSilhouette and Shadow are shared pieces that take their place from the caller.
 */
using SkiaSharp;
using P = Rooftops.ContentGen.Art.ConstructionPalette;

namespace Rooftops.ContentGen.Art;

/// <summary>
/// The construction site's large pictures: the hazy noon sky, the far city with its cranes, the half-built blocks
/// of the near layer and the fronts of the buildings the runner crosses (concrete floors, steel frames,
/// scaffolding, the finished tower).
/// </summary>
internal static class SitePainter
{
    public static void Sky(SKCanvas c, int w, int h)
    {
        // The stops are uneven on purpose of position: the horizon colour peaks at 0.66 of the
        // height, with haze colour on both sides of it.
        using (var sky = Paint.Vertical(0, h, new[] { P.SkyTop, P.SkyHigh, P.SkyHaze, P.Horizon, P.SkyHaze }, new[] { 0f, 0.3f, 0.55f, 0.66f, 1f }))
        {
            c.DrawRect(0, 0, w, h, sky);
        }

        // The seed is fixed here, so the cloud layout does not vary with the caller; another
        // number gives another sky.
        var rnd = new ArtRandom(301);
        // flat fair-weather clouds, soft at the edges
        for (var i = 0; i < 22; i++)
        {
            var y = rnd.Range(h * 0.08f, h * 0.5f);
            var x = rnd.Range(-w * 0.05f, w);
            var len = rnd.Range(w * 0.05f, w * 0.14f);
            var puffs = rnd.Int(3, 6);
            for (var k = 0; k < puffs; k++)
            {
                // Multiplying by len first keeps this in floating point; k / puffs alone would be
                // an integer division giving 0. With len 100 and 4 puffs the offsets are 0, 25, 50
                // and 75.
                var px = x + (len * k / puffs);
                var r = rnd.Range(len * 0.12f, len * 0.25f);
                using var cloud = Paint.Glow(P.Cloud.WithAlpha((byte)rnd.Range(120, 200)), 2.5f);
                // Reaches 0.55r up but only 0.35r down, so neighbouring puffs share a fairly flat
                // base.
                c.DrawOval(new SKRect(px - r, y - (r * 0.55f), px + (r * 1.4f), y + (r * 0.35f)), cloud);
            }
        }

        // the haze band over the horizon
        using (var haze = Paint.Vertical(h * 0.5f, h * 0.75f, P.Horizon.WithAlpha(0), P.Horizon.WithAlpha(170), P.Horizon.WithAlpha(0)))
        {
            // The rectangle covers exactly the gradient's span, and the gradient is transparent at
            // both ends, so the band shows no edge.
            c.DrawRect(0, h * 0.5f, w, h * 0.25f, haze);
        }

        // Past the radius the transparent end colour continues, so filling the whole picture adds
        // nothing there.
        using var glare = Paint.Radial(w * 0.3f, h * 0.12f, w * 0.3f, P.Sun.WithAlpha(150), P.Sun.WithAlpha(0));
        c.DrawRect(0, 0, w, h, glare);
    }

    public static void Sun(SKCanvas c, int w, int h)
    {
        // The halo is fully transparent where it reaches w / 2, so the circle has no visible rim.
        using (var halo = Paint.Radial(w / 2f, h / 2f, w / 2f, P.Sun.WithAlpha(160), P.Sun.WithAlpha(0)))
        {
            c.DrawCircle(w / 2f, h / 2f, w / 2f, halo);
        }

        // The gradient is wider than the disc, 0.2 against 0.17 of w, so the disc's edge stops at
        // 85 percent of the way from white to the sun colour.
        using var disc = Paint.Radial(w / 2f, h / 2f, w * 0.2f, SKColors.White, P.Sun);
        c.DrawCircle(w / 2f, h / 2f, w * 0.17f, disc);
    }

    /// <summary>A block of the far city in the haze, with a crane or two standing over it.</summary>
    public static void FarCity(SKCanvas c, int w, int h, uint seed)
    {
        var rnd = new ArtRandom(seed);
        var x = 0f;
        while (x < w - 6)
        {
            // The last building is cut to the width that is left. The loop condition guarantees
            // more than 6 remaining, so the width stays positive and x moves on.
            var tw = Math.Min(rnd.Range(w * 0.08f, w * 0.2f), w - x);
            var top = rnd.Range(h * 0.35f, h * 0.7f);
            using (var fill = Paint.Vertical(top, h, P.FarCityEdge, P.FarCity))
            {
                c.DrawRect(x, top, tw, h - top, fill);
            }

            using var rows = Paint.Stroke(P.FarCityEdge.WithAlpha(140), 1f);
            for (var y = top + 6; y < h; y += 7)
            {
                c.DrawLine(x + 2, y, x + tw - 2, y, rows);
            }

            x += tw + rnd.Range(0, 6);
        }

        for (var k = 0; k < 2; k++)
        {
            // Drawn after the buildings, so the masts stand in front of them, but before the haze,
            // which fades both. Position, top, jib length and direction are taken from rnd in
            // argument order.
            CraneSilhouette(c, rnd.Range(w * 0.1f, w * 0.85f), rnd.Range(h * 0.08f, h * 0.25f), h, rnd.Range(h * 0.25f, h * 0.4f), P.FarCrane, rnd.Chance(0.5f));
        }

        using var haze = Paint.Vertical(0, h, P.SkyHaze.WithAlpha(40), P.Horizon.WithAlpha(150));
        c.DrawRect(0, 0, w, h, haze);
    }

    /// <summary>A half-built block of the near layer: floors of bare concrete, a scaffolded side, an unfinished top.</summary>
    public static void NearBlock(SKCanvas c, int w, int h, uint seed)
    {
        var rnd = new ArtRandom(seed);
        var top = rnd.Range(h * 0.05f, h * 0.2f);
        using (var body = Paint.Vertical(top, h, P.NearBlockEdge, P.NearBlock))
        {
            c.DrawRect(0, top, w, h - top, body);
        }

        var floor = rnd.Range(16, 22);
        using var slab = Paint.Fill(P.NearBlockEdge);
        using var bay = Paint.Fill(Paint.Shade(P.NearBlock, 0.82f));
        // At least two bays, about 26 wide. The division by cols is done in floating point so they
        // fill the width exactly: w 100 gives 3 bays of 33.3.
        var cols = Math.Max(2, (int)(w / 26f));
        var cw = w / (float)cols;
        for (var y = top + 3; y < h; y += floor)
        {
            c.DrawRect(0, y, w, 3, slab);
            for (var i = 0; i < cols; i++)
            {
                // A floor adds up as 3 of slab, 2 of gap, floor - 8 of opening and 3 of gap. With
                // floor between 16 and 22 the opening is at least 8 high.
                c.DrawRect((i * cw) + 3, y + 5, cw - 6, floor - 8, bay);
            }
        }

        // the top floors are still columns only
        using var column = Paint.Fill(P.NearBlockEdge);
        for (var i = 0; i <= cols; i++)
        {
            // The last column would start at w, outside the picture, so it is pulled back to w -
            // 3. The columns rise one floor above top; whatever goes above y 0 is cut off by the
            // canvas.
            c.DrawRect(Math.Min(i * cw, w - 3), top - floor, 3, floor, column);
        }

        if (rnd.Chance(0.6f))
        {
            // Starts within the left half and is 0.4 of w wide, so the scaffold ends at 0.9 of w
            // or before.
            var sx = rnd.Range(0, w * 0.5f);
            using var pipe = Paint.Stroke(Paint.Shade(P.NearBlockEdge, 1.1f), 1f);
            for (var y = top; y < h; y += 8)
            {
                c.DrawLine(sx, y, sx + (w * 0.4f), y, pipe);
            }

            for (var x = sx; x < sx + (w * 0.4f); x += 10)
            {
                c.DrawLine(x, top, x, h, pipe);
            }
        }

        using var haze = Paint.Vertical(0, h, P.SkyHaze.WithAlpha(30), P.SkyHaze.WithAlpha(90));
        // Starts one floor above top so the bare columns are tinted as well.
        c.DrawRect(0, top - floor, w, h, haze);
    }

    /// <summary>A concrete frame going up floor by floor: slabs, columns, dark open floors, nets and rebar on top.</summary>
    public static void Slab(SKCanvas c, int w, int h, uint seed)
    {
        var rnd = new ArtRandom(seed);
        // The dark interior goes down first and shows wherever a bay is left open.
        using (var inside = Paint.Vertical(0, h, P.Interior, P.InteriorDeep))
        {
            c.DrawRect(0, 0, w, h, inside);
        }

        var floor = h / 12f;
        var bays = Math.Max(2, (int)(w / 70f));
        var bw = w / (float)bays;
        for (var row = 0; row < 12; row++)
        {
            var y = row * floor;
            for (var b = 0; b < bays; b++)
            {
                // Begins 8 below the row's top, directly under the floor slab, and ends where the
                // next slab starts. The 5 at each side leaves room for the columns.
                var r = new SKRect((b * bw) + 5, y + 8, ((b + 1) * bw) - 5, y + floor);
                // Values 0 to 2 make a wall with a window, 3 and 4 a net, 5 a material stack; from
                // 6 up the floor stays open.
                var kind = rnd.Int(0, 10);
                if (kind < 3)
                {
                    // a finished wall with a window
                    using (var wall = Paint.Fill(Paint.Shade(P.Concrete, 0.9f)))
                    {
                        c.DrawRect(r, wall);
                    }

                    var win = new SKRect(r.Left + (r.Width * 0.2f), r.Top + (r.Height * 0.2f), r.Right - (r.Width * 0.2f), r.Bottom - (r.Height * 0.25f));
                    using var glass = Paint.Vertical(win.Top, win.Bottom, P.GlassLight, P.GlassDark);
                    c.DrawRect(win, glass);
                }
                else if (kind < 5)
                {
                    // a green safety net stretched over the bay
                    using var net = Paint.Fill(P.Net.WithAlpha(200));
                    c.DrawRect(r, net);
                    using var mesh = Paint.Stroke(Paint.Shade(P.Net, 0.7f).WithAlpha(160), 0.8f);
                    for (var mx = r.Left; mx < r.Right; mx += 4)
                    {
                        c.DrawLine(mx, r.Top, mx, r.Bottom, mesh);
                    }
                }
                else if (kind < 6)
                {
                    // stacked material in the open floor
                    using var stack = Paint.Fill(P.Bag.WithAlpha(200));
                    c.DrawRect(r.Left + 6, r.Bottom - 10, r.Width * 0.4f, 10, stack);
                }
            }

            // the floor slab, lit on its top edge
            using (var slab = Paint.Vertical(y, y + 8, P.ConcreteLight, P.Concrete, P.ConcreteDark))
            {
                c.DrawRect(0, y, w, 8, slab);
            }
        }

        using var col = Paint.Horizontal(0, 8, P.ConcreteLight, P.ConcreteDark);
        for (var b = 0; b <= bays; b++)
        {
            var x = Math.Min(b * bw, w - 8f);
            c.Save();
            // The paint's gradient is fixed to x 0 to 8, so the canvas is moved instead of the
            // rectangle. Drawing at x directly would give the columns further right the flat end
            // colour.
            c.Translate(x, 0);
            c.DrawRect(0, 0, 8, h, col);
            c.Restore();
        }

        // The left edge comes from 0.05 to 0.4 of w and the right from 0.6 to 0.95, ranges that do
        // not meet, so the rectangle keeps a positive width.
        Scaffold(c, rnd, new SKRect(w * rnd.Range(0.05f, 0.4f), floor * 0.5f, w * rnd.Range(0.6f, 0.95f), h), 16f);
        Shadow(c, w, h);
    }

    /// <summary>A steel frame: red-oxide columns and beams with cross bracing over decked floors.</summary>
    public static void Steel(SKCanvas c, int w, int h, uint seed)
    {
        var rnd = new ArtRandom(seed);
        using (var back = Paint.Vertical(0, h, Paint.Mix(P.SkyHaze, P.ConcreteDark, 0.55f), P.InteriorDeep))
        {
            c.DrawRect(0, 0, w, h, back);
        }

        var floor = h / 11f;
        var bays = Math.Max(2, (int)(w / 80f));
        var bw = w / (float)bays;
        using var brace = Paint.Stroke(P.SteelDark, 3f);
        for (var row = 0; row < 11; row++)
        {
            var y = row * floor;
            for (var b = 0; b < bays; b++)
            {
                // The second chance is asked only when the first fails, so roughly 35 percent of
                // bays get a cross, 0.65 * 0.3 or about 20 percent a deck, and the rest stay
                // empty. The number of draws per bay depends on the outcome.
                if (rnd.Chance(0.35f))
                {
                    c.DrawLine(b * bw, y, (b + 1) * bw, y + floor, brace);
                    c.DrawLine((b + 1) * bw, y, b * bw, y + floor, brace);
                }
                else if (rnd.Chance(0.3f))
                {
                    using var deck = Paint.Fill(P.Metal.WithAlpha(150));
                    c.DrawRect((b * bw) + 4, y + (floor * 0.55f), bw - 8, floor * 0.45f, deck);
                }
            }

            // Drawn after the row's bays so it covers the upper ends of the braces; the next row's
            // beam covers the lower ends.
            Beam(c, new SKRect(0, y, w, y + 9));
        }

        for (var b = 0; b <= bays; b++)
        {
            var x = Math.Min(b * bw, w - 10f);
            // Columns come after all beams and run in front of them, with the last one pulled back
            // inside the right edge.
            Column(c, new SKRect(x, 0, x + 10, h));
        }

        Shadow(c, w, h);
    }

    /// <summary>A narrow scaffolded tower wrapped in site tarp, pipes and boards in front.</summary>
    public static void Scaffolded(SKCanvas c, int w, int h, uint seed)
    {
        var rnd = new ArtRandom(seed);
        using (var tarp = Paint.Vertical(0, h, P.Tarp, P.TarpDark))
        {
            c.DrawRect(0, 0, w, h, tarp);
        }

        using var fold = Paint.Stroke(Paint.Shade(P.TarpDark, 0.8f).WithAlpha(120), 2f);
        // The step is drawn again on each pass, between 18 and 30, so the folds are unevenly
        // spaced; each one also drifts up to 6 sideways on its way down.
        for (var x = 10f; x < w; x += rnd.Range(18, 30))
        {
            c.DrawLine(x, 0, x + rnd.Range(-6, 6), h, fold);
        }

        Scaffold(c, rnd, new SKRect(0, 0, w, h), 14f);
        Shadow(c, w, h);
    }

    /// <summary>The finished tower the track ends on: glass bands, a concrete crown and a banner.</summary>
    public static void Finished(SKCanvas c, int w, int h)
    {
        using (var wall = Paint.Vertical(0, h, P.ConcreteLight, P.Concrete))
        {
            c.DrawRect(0, 0, w, h, wall);
        }

        var floor = h / 14f;
        for (var row = 0; row < 14; row++)
        {
            // A floor is split into 25 percent wall, 60 percent glass and 15 percent wall: with h
            // 1400, the first band runs from 25 to 85.
            var y = (row * floor) + (floor * 0.25f);
            var band = new SKRect(8, y, w - 8, y + (floor * 0.6f));
            using (var glass = Paint.Vertical(band.Top, band.Bottom, P.GlassLight, P.Glass, P.GlassDark))
            {
                c.DrawRect(band, glass);
            }

            using var mullion = Paint.Stroke(P.MetalLight, 1.2f);
            for (var x = band.Left + 20; x < band.Right; x += 24)
            {
                c.DrawLine(x, band.Top, x, band.Bottom, mullion);
            }

            using var glint = Paint.Stroke(SKColors.White.WithAlpha(120), 2f);
            // The remainder shifts the glint from floor to floor without a random generator: row 5
            // moves it by 35, row 6 by 42 % 40 = 2.
            c.DrawLine(band.Left + (w * 0.1f) + (row * 7 % 40), band.Bottom - 2, band.Left + (w * 0.16f) + (row * 7 % 40), band.Top + 2, glint);
        }

        // a banner across the upper floors
        var banner = new SKRect(w * 0.15f, floor * 1.3f, w * 0.85f, floor * 2.6f);
        // Painted after the window bands, covering the part between 1.3 and 2.6 floors from the
        // top.
        using (var red = Paint.Fill(P.Red))
        {
            c.DrawRect(banner, red);
        }

        using (var stripe = Paint.Fill(P.White))
        {
            c.DrawRect(banner.Left, banner.MidY - 2, banner.Width, 4, stripe);
            c.DrawCircle(banner.Left + 16, banner.MidY, 7, stripe);
            c.DrawCircle(banner.Right - 16, banner.MidY, 7, stripe);
        }

        Shadow(c, w, h);
    }

    /// <summary>The top face of a floor slab: fresh concrete with a lit front edge.</summary>
    public static void ConcreteTop(SKCanvas c, int w, int h, uint seed)
    {
        var rnd = new ArtRandom(seed);
        using (var body = Paint.Vertical(0, h, P.ConcreteLight, P.Concrete, P.ConcreteDark))
        {
            c.DrawRect(0, 0, w, h, body);
        }

        // One grain per eight square units, so 200 by 20 gives 500. Grain centres stay below the
        // lip, which is drawn last.
        for (var i = 0; i < w * h / 8; i++)
        {
            using var grit = Paint.Fill((rnd.Chance(0.5f) ? P.ConcreteLight : P.ConcreteDark).WithAlpha(140));
            c.DrawCircle(rnd.Range(0, w), rnd.Range(3, h), rnd.Range(0.4f, 1f), grit);
        }

        using var lip = Paint.Fill(SKColors.White.WithAlpha(200));
        c.DrawRect(0, 0, w, 2.5f, lip);
    }

    /// <summary>A steel deck with a hazard stripe along its edge.</summary>
    public static void SteelTop(SKCanvas c, int w, int h)
    {
        using (var body = Paint.Vertical(0, h, P.MetalLight, P.Metal, P.MetalDark))
        {
            c.DrawRect(0, 0, w, h, body);
        }

        HazardStripe(c, new SKRect(0, 0, w, h * 0.35f));
    }

    /// <summary>A walkway of boards on the scaffold.</summary>
    public static void PlankTop(SKCanvas c, int w, int h, uint seed)
    {
        var rnd = new ArtRandom(seed);
        var x = 0f;
        while (x < w)
        {
            var len = rnd.Range(50, 90);
            // Each board is drawn 1 shorter than its step, leaving a thin joint. The last one may
            // run past w and is cut by the canvas, so the walkway has no gap at the right.
            Paint.Box(c, new SKRect(x, 0, x + len - 1, h), Paint.Mix(P.Plank, P.PlankLight, rnd.Next() * 0.6f), 1);
            x += len;
        }
    }

    public static void HazardStripe(SKCanvas c, SKRect r)
    {
        using (var yellow = Paint.Fill(P.Yellow))
        {
            c.DrawRect(r, yellow);
        }

        c.Save();
        c.ClipRect(r);
        using var black = Paint.Fill(P.Hazard);
        // Black stripes and yellow gaps are both as wide as r is high, slanting at 45 degrees.
        // Starting one height to the left puts the first stripe's upper end in the left corner.
        // The step is twice the height, so r needs a height above zero for the loop to advance.
        for (var x = r.Left - r.Height; x < r.Right; x += r.Height * 2)
        {
            using var path = new SKPathBuilder();
            path.MoveTo(x, r.Bottom);
            path.LineTo(x + r.Height, r.Top);
            path.LineTo(x + (r.Height * 2), r.Top);
            path.LineTo(x + r.Height, r.Bottom);
            path.Close();
            Paint.DrawPath(c, path, black);
        }

        // Undoes the clip, so later drawing on the same canvas is not confined to r.
        c.Restore();
    }

    /// <summary>Galvanised pipes in a grid with braces and boards at every lift.</summary>
    public static void Scaffold(SKCanvas c, ArtRandom rnd, SKRect r, float lift)
    {
        using var pipe = Paint.Stroke(P.Pipe, 2.2f);
        using var pipeDark = Paint.Stroke(P.PipeDark, 1f);
        // Everything is spaced from lift, which must be positive: poles stand 2.2 lifts apart and
        // levels 2 lifts, so a lift of 16 gives 35.2 and 32.
        var step = lift * 2.2f;
        for (var x = r.Left + 2; x <= r.Right; x += step)
        {
            c.DrawLine(x, r.Top, x, r.Bottom, pipe);
            c.DrawLine(x + 1, r.Top, x + 1, r.Bottom, pipeDark);
        }

        var row = 0;
        for (var y = r.Top; y < r.Bottom; y += lift * 2)
        {
            c.DrawLine(r.Left, y, r.Right, y, pipe);
            using (var board = Paint.Fill(P.Plank))
            {
                c.DrawRect(r.Left, y - 3, r.Width, 3, board);
            }

            // Only rows 0, 2, 4 and so on get a brace, and rnd is used only on those rows.
            if (row++ % 2 == 0)
            {
                // Picks a whole number of steps from the left edge so the brace spans one bay.
                // Math.Max keeps the range valid for a narrow rectangle: width 30 with step 35.2
                // gives 0, raised to 1.
                var bx = r.Left + (rnd.Int(0, Math.Max(1, (int)(r.Width / step))) * step);
                c.DrawLine(bx, y, bx + step, y + (lift * 2), pipe);
            }
        }
    }

    private static void Beam(SKCanvas c, SKRect r)
    {
        using (var web = Paint.Vertical(r.Top, r.Bottom, P.SteelLight, P.Steel, P.SteelDark))
        {
            c.DrawRect(r, web);
        }

        using var flange = Paint.Fill(P.SteelDark);
        c.DrawRect(r.Left, r.Bottom - 1.5f, r.Width, 1.5f, flange);
        using var bolt = Paint.Fill(P.SteelLight);
        // Bolts sit on the centre line at 6, 20, 34 and so on from the left end.
        for (var x = r.Left + 6; x < r.Right; x += 14)
        {
            c.DrawCircle(x, r.MidY, 1f, bolt);
        }
    }

    private static void Column(SKCanvas c, SKRect r)
    {
        using (var web = Paint.Horizontal(r.Left, r.Right, P.SteelLight, P.Steel, P.SteelDark))
        {
            c.DrawRect(r, web);
        }

        using var flange = Paint.Stroke(P.SteelDark, 1.5f);
        // Inset by half the stroke width so both edge lines stay within r.
        c.DrawLine(r.Left + 0.75f, r.Top, r.Left + 0.75f, r.Bottom, flange);
        c.DrawLine(r.Right - 0.75f, r.Top, r.Right - 0.75f, r.Bottom, flange);
    }

    private static void CraneSilhouette(SKCanvas c, float x, float top, float bottom, float jib, SKColor tone, bool left)
    {
        using var line = Paint.Stroke(tone, 1.6f);
        c.DrawLine(x, top, x, bottom, line);
        c.DrawLine(x + 3, top, x + 3, bottom, line);
        for (var y = top; y < bottom; y += 5)
        {
            // Slanted strokes between the two mast lines, 3 across and 5 down, make the lattice.
            c.DrawLine(x, y, x + 3, y + 5, line);
        }

        var dir = left ? -1 : 1;
        // dir mirrors the crane about its mast. For x 200, jib 100 and a right-facing crane, the
        // arm runs from 170 at the short end to 300, and the hook line hangs at 260, 50 long;
        // facing left, it runs from 230 to 100.
        c.DrawLine(x - (dir * jib * 0.3f), top, x + (dir * jib), top, line);
        // The two stays meet 8 above top, so the caller's top has to leave that much room.
        c.DrawLine(x + 1.5f, top - 8, x + (dir * jib * 0.8f), top, line);
        c.DrawLine(x + 1.5f, top - 8, x - (dir * jib * 0.3f), top, line);
        var hx = x + (dir * jib * 0.6f);
        using var thin = Paint.Stroke(tone, 0.8f);
        c.DrawLine(hx, top, hx, top + (jib * 0.5f), thin);
    }

    /// <summary>
    /// Called last by the building fronts so it darkens the finished drawing. The gradient and the
    /// rectangle both start at 0.35 of the height with alpha 0, so no seam shows, and the shade
    /// reaches alpha 170 at the bottom.
    /// </summary>
    private static void Shadow(SKCanvas c, int w, int h)
    {
        using var p = Paint.Vertical(h * 0.35f, h, P.Shade.WithAlpha(0), P.Shade.WithAlpha(170));
        c.DrawRect(0, h * 0.35f, w, h * 0.65f, p);
    }
}
