using SkiaSharp;
using Svg.Skia;

namespace Rooftops.ContentGen.Pictures;

/// <summary>Draws an SVG file into RGBA pixels at its own size (its width and height in pixels) or a given one.</summary>
public static class SvgRasterizer
{
    /// <summary>The picture as a premultiplied-free RGBA bitmap; throws naming the file when it cannot be read.</summary>
    public static SKBitmap Rasterize(string svgFile, int? width = null, int? height = null)
    {
        using var svg = new SKSvg();
        var picture = svg.Load(svgFile) ?? throw new InvalidDataException($"{svgFile}: not a readable SVG picture");
        var bounds = picture.CullRect;
        if (bounds.Width <= 0 || bounds.Height <= 0)
        {
            throw new InvalidDataException($"{svgFile}: the picture has no size (width and height are needed)");
        }

        var w = width ?? (int)MathF.Round(bounds.Width);
        var h = height ?? (int)MathF.Round(bounds.Height);
        if (w <= 0 || h <= 0 || w > 4096 || h > 4096)
        {
            throw new InvalidDataException($"{svgFile}: size {w}x{h} is outside 1..4096");
        }

        var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        canvas.Scale(w / bounds.Width, h / bounds.Height);
        canvas.Translate(-bounds.Left, -bounds.Top);
        canvas.DrawPicture(picture);
        canvas.Flush();
        return bitmap;
    }
}
