/*
 * Paints props and small animation frames of a construction site straight onto an SKCanvas. Each
 * public method stands alone: it takes the picture size in pixels and paints from back to front,
 * so a later shape hides part of an earlier one and the order of the calls matters. Nothing is
 * kept between calls; where randomness is used, the generator is made anew from a seed. The
 * animated methods also take a frame number and the frame count, which together give the position
 * in the cycle.
 */
using SkiaSharp;
using P = Rooftops.ContentGen.Art.ConstructionPalette;

namespace Rooftops.ContentGen.Art;

/// <summary>The construction site's props, moving platforms, fences and small animations.</summary>
internal static class SitePropPainter
{
    /// <summary>The slab's front edge with a guard rail post every few metres.</summary>
    public static void SlabEdge(SKCanvas c, int w, int h)
    {
        using (var body = Paint.Vertical(0, h, P.ConcreteLight, P.Concrete, P.ConcreteDark))
        {
            c.DrawRect(0, 0, w, h, body);
        }

        SitePainter.HazardStripe(c, new SKRect(0, h * 0.55f, w, h * 0.85f));
        using var edge = Paint.Stroke(P.Shade, 1.5f);
        // A 1.5 pixel stroke centred 0.75 above the bottom fills just the last 1.5 pixels, so none
        // of it falls outside the picture.
        c.DrawLine(0, h - 0.75f, w, h - 0.75f, edge);
    }

    /// <summary>A pallet of cement bags: low enough to vault.</summary>
    public static void BagPallet(SKCanvas c, int w, int h)
    {
        Paint.Box(c, new SKRect(1, h - 8, w - 1, h - 1), P.PlankDark, 1);
        var rows = 3;
        // Nine pixels at the bottom are kept for the pallet and the three rows share the rest, so
        // h has to be above 9. With h = 69 a row is 20 high, and the rows, built from the bottom
        // up, start at y 40, 20 and 0.
        var bh = (h - 9f) / rows;
        for (var r = 0; r < rows; r++)
        {
            var y = h - 9 - ((r + 1) * bh);
            var offset = r % 2 == 0 ? 0 : w * 0.12f;
            // Odd rows start 12% of the width further right, so the joints don't line up. With w =
            // 100 even rows have bags at x 2, 32 and 62, odd rows at 14, 44 and 74; the last would
            // end at 102 and is cut to 98.
            for (var x = 2 + offset; x < w - 10; x += w * 0.3f)
            {
                var rect = new SKRect(x, y + 1, Math.Min(x + (w * 0.28f), w - 2), y + bh);
                using (var bag = Paint.Vertical(rect.Top, rect.Bottom, P.Bag, P.BagDark))
                {
                    c.DrawRoundRect(rect, 4, 4, bag);
                }

                using var outline = Paint.Stroke(Paint.Shade(P.BagDark, 0.7f), 1f);
                c.DrawRoundRect(rect, 4, 4, outline);
                using var label = Paint.Fill(P.Red.WithAlpha(180));
                c.DrawRect(rect.MidX - 4, rect.MidY - 2, 8, 4, label);
            }
        }
    }

    /// <summary>A stack of bricks strapped on a pallet.</summary>
    public static void BrickPallet(SKCanvas c, int w, int h)
    {
        Paint.Box(c, new SKRect(1, h - 8, w - 1, h - 1), P.PlankDark, 1);
        var body = new SKRect(3, 3, w - 3, h - 8);
        using (var bricks = Paint.Vertical(body.Top, body.Bottom, Paint.Shade(P.Brick, 1.15f), P.Brick))
        {
            c.DrawRect(body, bricks);
        }

        using var mortar = Paint.Stroke(Paint.Shade(P.Brick, 0.6f), 1f);
        for (var y = body.Top + 6; y < body.Bottom; y += 6)
        {
            c.DrawLine(body.Left, y, body.Right, y, mortar);
            // The parity of the row shifts the upright joints by 7, half of a 14 pixel brick: y =
            // 9 gives (int)1.5 = 1 and a shift of 7, y = 15 gives 2 and no shift.
            var off = ((int)(y / 6) % 2) * 7f;
            for (var x = body.Left + off; x < body.Right; x += 14)
            {
                c.DrawLine(x, y - 6, x, y, mortar);
            }
        }

        using var strap = Paint.Stroke(P.Tarp, 2f);
        c.DrawLine(body.Left + (body.Width * 0.3f), body.Top, body.Left + (body.Width * 0.3f), body.Bottom, strap);
        c.DrawLine(body.Left + (body.Width * 0.7f), body.Top, body.Left + (body.Width * 0.7f), body.Bottom, strap);
    }

    /// <summary>A bundle of girders slung under a spreader bar: the crane's swinging load a runner can ride.</summary>
    public static void GirderLoad(SKCanvas c, int w, int h)
    {
        var bar = new SKRect(w * 0.1f, 0, w * 0.9f, h * 0.14f);
        Paint.Box(c, bar, P.Yellow, 1);
        using (var sling = Paint.Stroke(P.Cable, 1.5f))
        {
            c.DrawLine(w / 2f, 0, w * 0.15f, h * 0.42f, sling);
            c.DrawLine(w / 2f, 0, w * 0.85f, h * 0.42f, sling);
        }

        for (var i = 0; i < 3; i++)
        {
            // A pitch of 19% against a girder height of 18% leaves a thin gap: with h = 100 the
            // girders take y 42 to 60, 61 to 79 and 80 to 98.
            var y = (h * 0.42f) + (i * h * 0.19f);
            var r = new SKRect(2, y, w - 2, y + (h * 0.18f));
            using (var web = Paint.Vertical(r.Top, r.Bottom, P.SteelLight, P.Steel, P.SteelDark))
            {
                c.DrawRect(r, web);
            }

            using var flange = Paint.Fill(P.SteelDark);
            c.DrawRect(r.Left, r.Bottom - 1.5f, r.Width, 1.5f, flange);
        }
    }

    /// <summary>The cage of a site hoist: a floor with mesh sides and a yellow frame.</summary>
    public static void HoistCage(SKCanvas c, int w, int h)
    {
        var floor = new SKRect(0, h * 0.72f, w, h);
        Paint.Box(c, floor, P.MetalDark, 1);
        SitePainter.HazardStripe(c, new SKRect(0, h * 0.72f, w, h * 0.82f));
        using (var mesh = Paint.Stroke(P.Metal.WithAlpha(170), 1f))
        {
            for (var x = 4f; x < w; x += 6)
            {
                c.DrawLine(x, 4, x, h * 0.72f, mesh);
            }

            for (var y = 4f; y < h * 0.72f; y += 6)
            {
                c.DrawLine(0, y, w, y, mesh);
            }
        }

        using var frame = Paint.Stroke(P.Yellow, 3f);
        // The frame comes last to cover the mesh ends, and its inset of half the stroke width
        // keeps the left, top and right sides whole.
        c.DrawRect(new SKRect(1.5f, 1.5f, w - 1.5f, h * 0.72f), frame);
    }

    /// <summary>The mast a hoist runs on: a narrow lattice of yellow tubes.</summary>
    public static void HoistMast(SKCanvas c, int w, int h)
    {
        using var tube = Paint.Stroke(P.YellowDark, 2.5f);
        c.DrawLine(2, 0, 2, h, tube);
        c.DrawLine(w - 2, 0, w - 2, h, tube);
        using var lace = Paint.Stroke(P.Yellow, 1.5f);
        // The step equals the width, so with w = 20 and h = 50 the bays start at y 0, 20 and 40.
        // It also means w must be above zero, or the loop would not advance.
        for (var y = 0f; y < h; y += w)
        {
            c.DrawLine(2, y, w - 2, y + w, lace);
            c.DrawLine(2, y, w - 2, y, lace);
        }
    }

    /// <summary>A scaffold board laid over a gap: it tips when someone runs on it.</summary>
    public static void Plank(SKCanvas c, int w, int h)
    {
        Paint.Box(c, new SKRect(0, 0, w, h), P.Plank, 2);
        using var grain = Paint.Stroke(P.PlankDark.WithAlpha(120), 1f);
        for (var y = 4f; y < h - 2; y += 5)
        {
            c.DrawLine(6, y, w - 6, y + 1, grain);
        }

        using var band = Paint.Fill(P.MetalLight);
        c.DrawRect(4, 0, 5, h, band);
        c.DrawRect(w - 9, 0, 5, h, band);
    }

    /// <summary>The trolley that runs along a crane's jib with the hook below it.</summary>
    public static void Trolley(SKCanvas c, int w, int h)
    {
        Paint.Box(c, new SKRect(1, h * 0.25f, w - 1, h - 1), P.MetalDark, 2);
        using var wheel = Paint.Fill(P.Cable);
        // The wheels are centred on the top edge of the box with a slightly smaller radius, so
        // they stay inside the picture: h = 100 puts them at y 3 to 47.
        c.DrawCircle(w * 0.25f, h * 0.25f, h * 0.22f, wheel);
        c.DrawCircle(w * 0.75f, h * 0.25f, h * 0.22f, wheel);
        using var stripe = Paint.Fill(P.Yellow);
        c.DrawRect(3, h * 0.55f, w - 6, h * 0.15f, stripe);
    }

    /// <summary>
    /// The gradient runs across the width only, which gives a round look; all rows are alike, so
    /// pieces stacked end to end show no seam.
    /// </summary>
    public static void Cable(SKCanvas c, int w, int h)
    {
        using var p = Paint.Horizontal(0, w, P.MetalDark, P.Metal, P.Cable);
        c.DrawRect(0, 0, w, h, p);
    }

    /// <summary>The site hoarding along the street: painted boards on posts, a hazard band at the top.</summary>
    public static void Fence(SKCanvas c, int w, int h, uint seed)
    {
        var rnd = new ArtRandom(seed);
        var panel = w / 4f;
        for (var i = 0; i < 4; i++)
        {
            var r = new SKRect((i * panel) + 1, h * 0.12f, ((i + 1) * panel) - 1, h);
            // The seed serves only this one choice per board, so it changes the colours and never
            // the layout.
            var tone = rnd.Chance(0.5f) ? P.White : Paint.Mix(P.White, P.Tarp, 0.35f);
            using (var board = Paint.Vertical(r.Top, r.Bottom, tone, Paint.Shade(tone, 0.8f)))
            {
                c.DrawRect(r, board);
            }

            using var seam = Paint.Stroke(Paint.Shade(tone, 0.7f), 1.5f);
            c.DrawRect(r, seam);
        }

        SitePainter.HazardStripe(c, new SKRect(0, 0, w, h * 0.12f));
        using var post = Paint.Fill(P.MetalDark);
        for (var i = 0; i <= 4; i++)
        {
            // Four boards need five posts. The limit of w - 4 pulls the last one back inside: with
            // w = 200 the posts stand at 0, 50, 100, 150 and 196.
            c.DrawRect(Math.Min(i * panel, w - 4), 0, 4, h, post);
        }
    }

    /// <summary>A mesh barrier panel on feet.</summary>
    public static void Barrier(SKCanvas c, int w, int h)
    {
        using (var frame = Paint.Stroke(P.Metal, 2.5f))
        {
            c.DrawRect(new SKRect(3, 2, w - 3, h - 8), frame);
        }

        using (var mesh = Paint.Stroke(P.MetalLight.WithAlpha(160), 0.8f))
        {
            for (var x = 6f; x < w - 3; x += 5)
            {
                c.DrawLine(x, 2, x, h - 8, mesh);
            }
        }

        using var foot = Paint.Fill(P.Orange);
        c.DrawRect(0, h - 8, 12, 8, foot);
        c.DrawRect(w - 12, h - 8, 12, 8, foot);
    }

    public static void Cone(SKCanvas c, int w, int h)
    {
        using (var body = Paint.Fill(P.Orange))
        {
            using var path = new SKPathBuilder();
            path.MoveTo(w * 0.5f, 1);
            path.LineTo(w * 0.85f, h - 4);
            path.LineTo(w * 0.15f, h - 4);
            path.Close();
            Paint.DrawPath(c, path, body);
        }

        using var band = Paint.Fill(P.White);
        // A plain rectangle works as the band because its width is close to the cone's at
        // mid-band: with h = 100 the cone at y = 51 is 0.7w * 50 / 95, about 0.37w, against 0.36w
        // here.
        c.DrawRect(w * 0.32f, h * 0.45f, w * 0.36f, h * 0.12f, band);
        using var foot = Paint.Fill(Paint.Shade(P.Orange, 0.7f));
        c.DrawRect(0, h - 4, w, 4, foot);
    }

    /// <summary>A drum mixer on its stand.</summary>
    public static void Mixer(SKCanvas c, int w, int h)
    {
        using (var leg = Paint.Stroke(P.MetalDark, 3f))
        {
            c.DrawLine(w * 0.3f, h * 0.6f, w * 0.15f, h - 8, leg);
            c.DrawLine(w * 0.7f, h * 0.6f, w * 0.85f, h - 8, leg);
        }

        using (var wheel = Paint.Fill(P.Cable))
        {
            c.DrawCircle(w * 0.15f, h - 8, 7, wheel);
            c.DrawCircle(w * 0.85f, h - 8, 7, wheel);
        }

        c.Save();
        // The pivot is the centre of the drum rectangle, so the drum tilts in place with its right
        // end, where the mouth is, raised. Ribs and mouth use the same tilted coordinates, and
        // without Restore the tilt would stay on the caller's canvas.
        c.RotateDegrees(-20, w * 0.5f, h * 0.4f);
        var drum = new SKRect(w * 0.18f, h * 0.12f, w * 0.82f, h * 0.68f);
        using (var body = Paint.Vertical(drum.Top, drum.Bottom, Paint.Shade(P.Orange, 1.15f), P.Orange, Paint.Shade(P.Orange, 0.7f)))
        {
            c.DrawOval(drum, body);
        }

        using (var rib = Paint.Stroke(Paint.Shade(P.Orange, 0.6f), 2f))
        {
            c.DrawLine(drum.Left + 10, drum.MidY - 10, drum.Right - 10, drum.MidY - 14, rib);
            c.DrawLine(drum.Left + 10, drum.MidY + 8, drum.Right - 10, drum.MidY + 4, rib);
        }

        using var mouth = Paint.Fill(P.Cable);
        c.DrawOval(new SKRect(drum.Right - 14, drum.Top + 6, drum.Right + 2, drum.Bottom - 6), mouth);
        c.Restore();
    }

    /// <summary>Rebar ends sticking out of a slab, capped with orange safety caps.</summary>
    public static void Rebar(SKCanvas c, int w, int h)
    {
        using var bar = Paint.Stroke(P.SteelDark, 2f);
        using var cap = Paint.Fill(P.Orange);
        for (var x = 4f; x < w; x += 10)
        {
            // A remainder varies the heights without a random generator: x = 4, 14 and 24 give 28,
            // 98 and 168 % 9 = 1, 8 and 6, so the tops lie at y 5, 12 and 10.
            var top = 4 + ((x * 7) % 9);
            c.DrawLine(x, h, x, top, bar);
            c.DrawCircle(x, top, 2.5f, cap);
        }
    }

    /// <summary>A hanging girder at head height, slung from a crane: one to slide under.</summary>
    public static void HangingGirder(SKCanvas c, int w, int h)
    {
        using (var sling = Paint.Stroke(P.Cable, 1.5f))
        {
            c.DrawLine(w / 2f, 0, w * 0.1f, h * 0.7f, sling);
            c.DrawLine(w / 2f, 0, w * 0.9f, h * 0.7f, sling);
        }

        var r = new SKRect(0, h * 0.7f, w, h);
        using (var web = Paint.Vertical(r.Top, r.Bottom, P.SteelLight, P.Steel, P.SteelDark))
        {
            c.DrawRect(r, web);
        }

        using var flange = Paint.Fill(P.SteelDark);
        c.DrawRect(r.Left, r.Top, r.Width, 2, flange);
        c.DrawRect(r.Left, r.Bottom - 2, r.Width, 2, flange);
    }

    /// <summary>Welding sparks falling from a beam joint.</summary>
    public static void Sparks(SKCanvas c, int frame, int w, int h, int count)
    {
        // The frame number is part of the seed, so each frame rolls its own set of sparks instead
        // of moving one set along.
        var rnd = new ArtRandom((uint)(900 + frame));
        // The frame count must not be zero; frames 0 to count - 1 give t from 0 to just below 1.
        var t = frame / (float)count;
        using (var flash = Paint.Glow(P.Sun.WithAlpha((byte)(frame % 2 == 0 ? 230 : 150)), 4f))
        {
            c.DrawCircle(w / 2f, 8, frame % 2 == 0 ? 6 : 4, flash);
        }

        for (var i = 0; i < 14; i++)
        {
            var a = rnd.Range(-1.2f, 1.2f);
            var speed = rnd.Range(0.4f, 1f);
            var life = (t + rnd.Next()) % 1f;
            var x = (w / 2f) + (a * life * w * 0.45f * speed);
            // Squaring life makes the fall speed up: at life 0.5 a spark has covered a quarter of
            // the drop, while its sideways move grows evenly. The same value fades it, to alpha
            // 127 at 0.5.
            var y = 8 + (life * life * h * 0.9f);
            var tone = Paint.Mix(P.Sun, P.Orange, life);
            using var spark = Paint.Stroke(tone.WithAlpha((byte)(255 * (1 - life))), 1.5f);
            // The tail points up and back toward the centre, against the spark's path.
            c.DrawLine(x, y, x - (a * 3), y - 4, spark);
        }
    }

    /// <summary>A puff of dust from a concrete pour, rising and thinning.</summary>
    public static void Dust(SKCanvas c, int frame, int w, int h, int count)
    {
        var t = frame / (float)count;
        // The seed is the same for each frame, unlike in Sparks, so a puff keeps its sideways
        // offset while phase moves it.
        var rnd = new ArtRandom(77);
        for (var i = 0; i < 7; i++)
        {
            // Puffs are spread evenly over the cycle and wrap at 1: with count = 4, frame 2 puts
            // puff 4 at 0.5 + 0.571 - 1 = 0.071, near the ground again. Alpha nears zero as phase
            // nears 1, which hides the jump and lets the strip loop.
            var phase = (t + (i / 7f)) % 1f;
            var x = (w * 0.3f) + (rnd.Range(-0.15f, 0.4f) * w) + (phase * 10);
            var y = h - 10 - (phase * h * 0.75f);
            var r = 6 + (phase * w * 0.22f);
            using var puff = Paint.Glow(P.ConcreteLight.WithAlpha((byte)(140 * (1 - phase))), 4f);
            c.DrawCircle(x, y, r, puff);
        }
    }

    /// <summary>An amber beacon on a crane or a barrier, turning.</summary>
    public static void Beacon(SKCanvas c, int frame, int w, int h, int count)
    {
        using (var base0 = Paint.Fill(P.MetalDark))
        {
            c.DrawRect(w * 0.3f, h * 0.7f, w * 0.4f, h * 0.3f, base0);
        }

        // Half a sine wave over the strip gives one pulse per loop: with count = 4, this is 0,
        // 0.71, 1 and 0.71. It drives both the glow's alpha, 60, 187, 240 and 187, and the lamp
        // colour.
        var on = MathF.Abs(MathF.Sin(frame * MathF.PI / count));
        using (var glow = Paint.Glow(P.Orange.WithAlpha((byte)(60 + (180 * on))), 5f))
        {
            c.DrawCircle(w / 2f, h * 0.5f, w * 0.35f, glow);
        }

        using var lamp = Paint.Fill(Paint.Mix(Paint.Shade(P.Orange, 0.7f), P.Sun, on));
        c.DrawRoundRect(new SKRect(w * 0.32f, h * 0.3f, w * 0.68f, h * 0.72f), 4, 4, lamp);
    }
}
