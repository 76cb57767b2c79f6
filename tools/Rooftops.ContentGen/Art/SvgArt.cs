/*
 * Draws an SVG file so that its bounds fill the target size, scaling width and height separately,
 * and throws when the picture can't be read or has no size.
 */
using SkiaSharp;
using Svg.Skia;

namespace Rooftops.ContentGen.Art;

/// <summary>Rasterises an authored SVG picture, scaled to fill the target size.</summary>
internal static class SvgArt
{
    public static void Draw(SKCanvas canvas, string svgFile, int width, int height)
    {
        using var svg = new SKSvg();
        var picture = svg.Load(svgFile) ?? throw new InvalidDataException("not a readable SVG picture: " + svgFile);
        var bounds = picture.CullRect;
        if (bounds.Width <= 0 || bounds.Height <= 0)
        {
            throw new InvalidDataException("the SVG picture has no size: " + svgFile);
        }

        canvas.Save();
        canvas.Scale(width / bounds.Width, height / bounds.Height);
        // Coming after Scale, this shift is in picture units and brings the bounds' corner to the
        // origin.
        canvas.Translate(-bounds.Left, -bounds.Top);
        canvas.DrawPicture(picture);
        canvas.Restore();
    }
}
