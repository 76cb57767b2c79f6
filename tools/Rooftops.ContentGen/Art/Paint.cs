/*
 * Builds the SkiaSharp paints, colours and small composite shapes that the painter classes draw
 * with. The factory methods hand back a new SKPaint that the caller owns, which is why call sites
 * wrap them in using. Gradient ends are given in canvas coordinates, not relative to the shape, so
 * a caller passes the edges of whatever it is about to fill. Box and Dusk combine these factories
 * with the colour arithmetic of Shade and alpha changes.
 */
using SkiaSharp;

namespace Rooftops.ContentGen.Art;

/// <summary>Small drawing helpers shared by the painters.</summary>
internal static class Paint
{
    /// <summary>
    /// The clamp on t keeps the results within 0 to 255 for the byte casts, which truncate: 0 and
    /// 255 at 0.5 give 127. Alpha is blended too.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new SKColor(
            (byte)(a.Red + ((b.Red - a.Red) * t)),
            (byte)(a.Green + ((b.Green - a.Green) * t)),
            (byte)(a.Blue + ((b.Blue - a.Blue) * t)),
            (byte)(a.Alpha + ((b.Alpha - a.Alpha) * t)));
    }

    /// <summary>
    /// Channels that overshoot are cut off at 255, so 200 at factor 1.45 becomes 255, not 290;
    /// strong brightening can therefore shift the hue. Alpha is left alone.
    /// </summary>
    public static SKColor Shade(SKColor c, float factor) => new(
        (byte)Math.Clamp(c.Red * factor, 0, 255),
        (byte)Math.Clamp(c.Green * factor, 0, 255),
        (byte)Math.Clamp(c.Blue * factor, 0, 255),
        c.Alpha);

    public static SKPaint Fill(SKColor color) => new() { Color = color, IsAntialias = true, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor color, float width) =>
        new() { Color = color, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = SKStrokeCap.Round };

    /// <summary>
    /// Null positions space the colours evenly, so three sit at 0, 0.5 and 1. Outside top and
    /// bottom the end colours continue.
    /// </summary>
    public static SKPaint Vertical(float top, float bottom, params SKColor[] colors) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(0, bottom), colors, null, SKShaderTileMode.Clamp),
    };

    /// <summary>
    /// Needs one position per colour, rising from 0 to 1.
    /// </summary>
    public static SKPaint Vertical(float top, float bottom, SKColor[] colors, float[] positions) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(0, bottom), colors, positions, SKShaderTileMode.Clamp),
    };

    public static SKPaint Horizontal(float left, float right, params SKColor[] colors) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(left, 0), new SKPoint(right, 0), colors, null, SKShaderTileMode.Clamp),
    };

    public static SKPaint Radial(float x, float y, float radius, params SKColor[] colors) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateRadialGradient(new SKPoint(x, y), radius, colors, null, SKShaderTileMode.Clamp),
    };

    public static SKPaint Glow(SKColor color, float sigma) => new()
    {
        Color = color,
        IsAntialias = true,
        MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, sigma),
    };

    public static void DrawPath(SKCanvas c, SKPathBuilder builder, SKPaint paint)
    {
        // A snapshot leaves the builder intact, so one outline can be filled and then stroked.
        using var path = builder.Snapshot();
        c.DrawPath(path, paint);
    }

    /// <summary>A box with a lit top-left, a shaded bottom-right and a dark outline.</summary>
    public static void Box(SKCanvas c, SKRect r, SKColor body, float radius = 2f)
    {
        using (var p = Vertical(r.Top, r.Bottom, Shade(body, 1.2f), body, Shade(body, 0.7f)))
        {
            c.DrawRoundRect(r, radius, radius, p);
        }

        using (var hl = Stroke(Shade(body, 1.45f).WithAlpha(200), 1.5f))
        {
            // Pulled in by the radius so the highlight stays off the rounded corners.
            c.DrawLine(r.Left + radius, r.Top + 1, r.Right - radius, r.Top + 1, hl);
        }

        using var outline = Stroke(Shade(body, 0.45f), 1.5f);
        c.DrawRoundRect(r, radius, radius, outline);
    }

    /// <summary>A darkening toward the bottom, as the street below falls into shadow.</summary>
    public static void Dusk(SKCanvas c, int w, int h, float from, byte alpha)
    {
        // With h 100 and from 0.6, the fade starts at 60 and covers the last 40.
        using var p = Vertical(h * from, h, DowntownPalette.Shadow.WithAlpha(0), DowntownPalette.Shadow.WithAlpha(alpha));
        c.DrawRect(0, h * from, w, h * (1 - from), p);
    }
}
