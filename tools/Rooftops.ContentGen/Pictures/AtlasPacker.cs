/*
 * Places bitmaps in rows from the top left, copies them pixel by pixel into one image and writes
 * that image with a JSON list of frame positions. Placement is settled for the whole set first,
 * because the atlas height depends on it. The frame rectangles leave out the copied edge. The
 * caller keeps ownership of the bitmaps, which are not disposed here.
 */
using System.Globalization;
using System.Text;
using SkiaSharp;

namespace Rooftops.ContentGen.Pictures;

/// <summary>
/// Packs named bitmaps into one atlas image in shelves (tallest first, then by name) with a one-pixel copy of
/// each picture's edge around it, so smooth sampling never bleeds a neighbour in, and writes the PNG and the
/// frame list. The same input always gives the same bytes.
/// </summary>
public static class AtlasPacker
{
    /// <summary>
    /// Two pixels leave room for both neighbours' one-pixel borders: a 10-wide picture at 2 ends at
    /// 11, its border is 12, and the next border is 13 with its picture at 14.
    /// </summary>
    private const int Gap = 2;

    public static void Write(IReadOnlyList<(string Name, SKBitmap Bitmap)> pictures, string pngFile, string jsonFile, int atlasWidth = 1024)
    {
        ArgumentNullException.ThrowIfNull(pictures);
        var order = pictures
            .OrderByDescending(p => p.Bitmap.Height)
            .ThenBy(p => p.Name, StringComparer.Ordinal)
            .ToList();
        var placed = new List<(string Name, SKBitmap Bitmap, int X, int Y)>();
        int x = Gap, y = Gap, shelf = 0;
        foreach (var (name, bmp) in order)
        {
            if (bmp.Width + 2 * Gap > atlasWidth)
            {
                throw new InvalidDataException($"picture \"{name}\" ({bmp.Width} wide) does not fit an atlas {atlasWidth} wide");
            }

            // Starts a new shelf below the tallest picture of this one.
            if (x + bmp.Width + Gap > atlasWidth)
            {
                x = Gap;
                y += shelf + Gap;
                shelf = 0;
            }

            placed.Add((name, bmp, x, y));
            x += bmp.Width + Gap;
            shelf = Math.Max(shelf, bmp.Height);
        }

        var height = 1;
        // Doubles up to a power of two, so a needed height of 300 gives 512.
        while (height < y + shelf + Gap)
        {
            height *= 2;
        }

        using var atlas = new SKBitmap(new SKImageInfo(atlasWidth, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        atlas.Erase(SKColors.Transparent);
        foreach (var (_, bmp, px, py) in placed)
        {
            // The loops go one pixel past the picture on all sides, and the clamp repeats the
            // nearest edge pixel there.
            for (var j = -1; j <= bmp.Height; j++)
            {
                var sy = Math.Clamp(j, 0, bmp.Height - 1);
                for (var i = -1; i <= bmp.Width; i++)
                {
                    var sx = Math.Clamp(i, 0, bmp.Width - 1);
                    atlas.SetPixel(px + i, py + j, bmp.GetPixel(sx, sy));
                }
            }
        }

        Directory.CreateDirectory(Path.GetDirectoryName(pngFile)!);
        using (var image = SKImage.FromBitmap(atlas))
        using (var data = image.Encode(SKEncodedImageFormat.Png, 100))
        using (var file = File.Create(pngFile))
        {
            data.SaveTo(file);
        }

        var json = new StringBuilder();
        json.Append("{\n  \"pixelsPerUnit\": 1,\n  \"frames\": [\n");
        // Frames are listed by name, not by place on the atlas.
        var byName = placed.OrderBy(p => p.Name, StringComparer.Ordinal).ToList();
        for (var k = 0; k < byName.Count; k++)
        {
            var (name, bmp, px, py) = byName[k];
            json.Append(CultureInfo.InvariantCulture, $"    {{\"name\": \"{name}\", \"x\": {px}, \"y\": {py}, \"w\": {bmp.Width}, \"h\": {bmp.Height}, \"pivot\": [0.5, 0.5]}}");
            json.Append(k + 1 < byName.Count ? ",\n" : "\n");
        }

        json.Append("  ]\n}\n");
        File.WriteAllText(jsonFile, json.ToString());
    }
}
