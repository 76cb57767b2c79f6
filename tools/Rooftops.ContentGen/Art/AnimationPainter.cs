/*
 * Paints single frames of sprite animations onto a canvas that the caller supplies. Each method
 * draws one frame from its number and the cell size w by h, and methods that take a count spread
 * one run of the animation over that many frames. Nothing is kept between calls, so frames can be
 * painted in any order. Most sizes are fractions of the cell, while small offsets and line widths
 * are plain pixels that don't grow with it. Irregular shapes come from an ArtRandom with a set
 * seed.
 */
using SkiaSharp;
using P = Rooftops.ContentGen.Art.DowntownPalette;

namespace Rooftops.ContentGen.Art;

/// <summary>The frames of the level's sprite animations and of the characters' effects.</summary>
internal static class AnimationPainter
{
    private static readonly SKColor Pigeon = new(0x8A, 0x8F, 0xA8);
    private static readonly SKColor PigeonDark = new(0x4E, 0x52, 0x68);

    /// <summary>A pigeon on the roof edge, bobbing and pecking.</summary>
    public static void Bird(SKCanvas c, int frame, int w, int h, bool facingLeft)
    {
        c.Save();
        if (facingLeft)
        {
            // Mirrors about the middle of the cell, so x becomes w - x and the head at 0.76 w
            // lands at 0.24 w. It has to come before the drawing, and the Restore at the end takes
            // it off the caller's canvas.
            c.Scale(-1, 1, w / 2f, 0);
        }

        // y grows downwards, so these values lower the head: 4 pixels in frame 2 and 7 in frame 3.
        // Odd frames add a bob of 1, which makes 8 for the head in frame 3.
        var peck = frame is 2 or 3 ? (frame == 2 ? 4f : 7f) : 0f;
        var bob = frame % 2 == 0 ? 0f : 1f;
        using (var body = Paint.Vertical(h * 0.3f, h, Pigeon, PigeonDark))
        {
            c.DrawOval(new SKRect(w * 0.18f, (h * 0.38f) + bob, w * 0.78f, (h * 0.85f) + bob), body);
        }

        using (var tail = Paint.Fill(PigeonDark))
        {
            using var path = new SKPathBuilder();
            path.MoveTo(w * 0.22f, (h * 0.6f) + bob);
            path.LineTo(w * 0.02f, (h * 0.7f) + bob);
            path.LineTo(w * 0.26f, (h * 0.78f) + bob);
            path.Close();
            Paint.DrawPath(c, path, tail);
        }

        using (var head = Paint.Fill(Paint.Mix(Pigeon, new SKColor(0x5E, 0x8E, 0x7E), 0.4f)))
        {
            c.DrawCircle(w * 0.76f, (h * 0.36f) + peck + bob, h * 0.13f, head);
        }

        using (var beak = Paint.Fill(P.WindowWarm))
        {
            c.DrawRect(w * 0.86f, (h * 0.36f) + peck + bob, w * 0.08f, h * 0.05f, beak);
        }

        using (var eye = Paint.Fill(SKColors.Black))
        {
            c.DrawCircle(w * 0.79f, (h * 0.33f) + peck + bob, 1.2f, eye);
        }

        using var legs = Paint.Stroke(new SKColor(0xD0, 0x60, 0x60), 1.5f);
        // The upper ends follow the bob while the feet stay at h - 1, so the bird moves on its
        // legs instead of sliding.
        c.DrawLine(w * 0.45f, (h * 0.84f) + bob, w * 0.43f, h - 1, legs);
        c.DrawLine(w * 0.55f, (h * 0.84f) + bob, w * 0.57f, h - 1, legs);
        c.Restore();
    }

    /// <summary>A pigeon in flight, wings through one beat.</summary>
    public static void Flight(SKCanvas c, int frame, int w, int h)
    {
        // A negative beat lifts the wing tip. It stands at 0.5 h + beat * 0.45 h, about 0.1 h in
        // frame 0 and 0.73 h in frame 2. The frame must not be negative, as the remainder would
        // then fall outside the array.
        var beat = new[] { -0.9f, -0.3f, 0.5f, -0.1f }[frame % 4];
        using (var body = Paint.Fill(Pigeon))
        {
            c.DrawOval(new SKRect(w * 0.25f, h * 0.42f, w * 0.8f, h * 0.62f), body);
            c.DrawCircle(w * 0.82f, h * 0.46f, h * 0.1f, body);
        }

        using var wing = Paint.Fill(PigeonDark);
        using var path = new SKPathBuilder();
        path.MoveTo(w * 0.42f, h * 0.5f);
        path.LineTo(w * 0.32f, (h * 0.5f) + (beat * h * 0.45f));
        path.LineTo(w * 0.62f, h * 0.5f);
        path.Close();
        Paint.DrawPath(c, path, wing);
    }

    /// <summary>Steam rising from a vent: puffs that grow and fade as they climb.</summary>
    public static void Steam(SKCanvas c, int frame, int w, int h, int count)
    {
        for (var i = 0; i < 4; i++)
        {
            // The four puffs sit a quarter of the climb apart, and the remainder sends a puff back
            // to the bottom. With count 12, puff 2 in frame 3 is at 0.25 + 0.5 = 0.75. Frame count
            // would match frame 0, so the animation loops.
            var t = ((frame / (float)count) + (i / 4f)) % 1f;
            var y = h * (0.95f - (t * 0.85f));
            var x = (w * 0.5f) + (MathF.Sin((t * 6) + i) * w * 0.12f);
            var r = w * (0.12f + (t * 0.3f));
            // The puff fades to nothing just as t reaches 1, which hides its jump from the top
            // back to the vent.
            using var puff = Paint.Glow(SKColors.White.WithAlpha((byte)(150 * (1 - t))), 4);
            c.DrawCircle(x, y, r, puff);
        }
    }

    /// <summary>A scrap of paper turning over as it flies.</summary>
    public static void Paper(SKCanvas c, int frame, int w, int h, int count)
    {
        var angle = frame * 360f / count;
        // Goes from 1 through 0 at half the run and back to 1, while the angle makes a full turn,
        // so the end joins the start.
        var squash = MathF.Abs(MathF.Cos(frame * MathF.PI / count));
        c.Save();
        c.Translate(w / 2f, h / 2f);
        c.RotateDegrees(angle);
        // Set after the rotation, so the squash works along the sheet's own height and turns with
        // it. The 0.25 keeps the sheet from vanishing edge-on: with count 8, frame 4 has a quarter
        // of the height.
        c.Scale(1, 0.25f + (0.75f * squash));
        using var sheet = Paint.Fill(new SKColor(0xF0, 0xEA, 0xD8));
        c.DrawRect(-w * 0.35f, -h * 0.3f, w * 0.7f, h * 0.6f, sheet);
        using var line = Paint.Stroke(new SKColor(0x9A, 0x9A, 0xB0), 1f);
        c.DrawLine(-w * 0.25f, -h * 0.1f, w * 0.25f, -h * 0.1f, line);
        c.DrawLine(-w * 0.25f, h * 0.08f, w * 0.15f, h * 0.08f, line);
        c.Restore();
    }

    /// <summary>The gadget's burst: a ring of light that widens and fades.</summary>
    public static void Antibot(SKCanvas c, int frame, int w, int h, int count)
    {
        // Counting from frame + 1 gives the first frame a visible ring and brings the last to t =
        // 1. There the ring has its full radius of 0.48 w, an alpha of 51 and a width of 2, while
        // the core has shrunk to nothing.
        var t = (frame + 1) / (float)count;
        var r = w * 0.48f * t;
        using var ring = Paint.Stroke(P.Electric.WithAlpha((byte)(255 * (1 - (t * 0.8f)))), 2 + (6 * (1 - t)));
        ring.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2);
        c.DrawCircle(w / 2f, h / 2f, r, ring);
        using var core = Paint.Glow(P.ElectricCore.WithAlpha((byte)(220 * (1 - t))), 6);
        c.DrawCircle(w / 2f, h / 2f, w * 0.2f * (1 - t), core);
    }

    /// <summary>Electric arcs around a hunter's hands.</summary>
    public static void Hands(SKCanvas c, int frame, int w, int h)
    {
        // The seed follows the frame, so the arcs jump between frames while a repainted frame
        // comes out the same. The draws are used up in order, so an added Range call shifts the
        // shapes after it.
        var rnd = new ArtRandom((uint)(frame + 71));
        using var glow = Paint.Glow(P.Electric.WithAlpha(120), 4);
        c.DrawCircle(w / 2f, h / 2f, w * 0.25f, glow);
        using var arc = Paint.Stroke(P.ElectricCore, 1.5f);
        for (var i = 0; i < 4; i++)
        {
            using var path = new SKPathBuilder();
            var a = rnd.Range(0, MathF.PI * 2);
            path.MoveTo(w / 2f, h / 2f);
            for (var s = 1; s <= 4; s++)
            {
                // Four steps of 0.11 w along one direction take the arc to 0.44 w, with up to 3
                // pixels of jitter on each axis.
                var d = w * 0.11f * s;
                path.LineTo((w / 2f) + (MathF.Cos(a) * d) + rnd.Range(-3, 3), (h / 2f) + (MathF.Sin(a) * d) + rnd.Range(-3, 3));
            }

            Paint.DrawPath(c, path, arc);
        }
    }

    /// <summary>The burst at the catcher when a catch lands.</summary>
    public static void Explosion(SKCanvas c, int frame, int w, int h, int count)
    {
        var t = (frame + 1) / (float)count;
        // The gradient's radius grows from the centre up to 0.65 w, but the circle below cuts it
        // off at 0.5 w. At t = 1 the alphas of flash and sparks are all 0, so the last frame is
        // blank.
        using (var flash = Paint.Radial(w / 2f, h / 2f, w * 0.5f * (0.3f + t), P.ElectricCore.WithAlpha((byte)(255 * (1 - t))), P.Electric.WithAlpha((byte)(160 * (1 - t))), P.Electric.WithAlpha(0)))
        {
            c.DrawCircle(w / 2f, h / 2f, w * 0.5f, flash);
        }

        // The seed is the same for all frames, unlike in Hands, so the ten sparks keep their
        // directions and seem to fly outwards as r0 grows with t.
        var rnd = new ArtRandom(5);
        using var spark = Paint.Stroke(P.ElectricCore.WithAlpha((byte)(255 * (1 - t))), 2);
        for (var i = 0; i < 10; i++)
        {
            var a = rnd.Range(0, MathF.PI * 2);
            var r0 = w * 0.45f * t;
            var r1 = r0 + (w * 0.08f);
            c.DrawLine((w / 2f) + (MathF.Cos(a) * r0), (h / 2f) + (MathF.Sin(a) * r0), (w / 2f) + (MathF.Cos(a) * r1), (h / 2f) + (MathF.Sin(a) * r1), spark);
        }
    }

    /// <summary>Small sparks crawling over a caught body.</summary>
    public static void Paralyze(SKCanvas c, int frame, int w, int h)
    {
        var rnd = new ArtRandom((uint)(frame + 131));
        using var arc = Paint.Stroke(P.Electric, 1.5f);
        // The solid style keeps the line itself sharp and adds the blur outside it as a glow.
        arc.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Solid, 1.5f);
        for (var i = 0; i < 3; i++)
        {
            using var path = new SKPathBuilder();
            var x = rnd.Range(w * 0.2f, w * 0.8f);
            var y = rnd.Range(h * 0.2f, h * 0.8f);
            path.MoveTo(x, y);
            for (var s = 0; s < 4; s++)
            {
                // Each step starts from the last point, so four steps can carry an arc 24 pixels
                // from its start on either axis. Starts keep 0.2 of the cell as a margin, which
                // covers that from a size of 120 upwards.
                x += rnd.Range(-6, 6);
                y += rnd.Range(-6, 6);
                path.LineTo(x, y);
            }

            Paint.DrawPath(c, path, arc);
        }
    }
}
