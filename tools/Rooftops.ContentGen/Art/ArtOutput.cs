/*
 * Turns drawing callbacks into files under one content root. A caller passes a path without
 * extension and a callback; a transparent bitmap is created, the callback paints on it, and Save
 * encodes it as PNG. Strip repeats the callback for each frame and then writes JSON that locates
 * those frames in the PNG. Both routes add to Written, which callers can use as a tally.
 */
using System.Globalization;
using System.Text;
using SkiaSharp;

namespace Rooftops.ContentGen.Art;

/// <summary>Writes pictures as PNG files and frame strips as atlases (PNG plus ".atlas.json").</summary>
internal sealed class ArtOutput
{
    private readonly string _root;

    public ArtOutput(string contentRoot) => _root = contentRoot;

    /// <summary>
    /// Paths relative to the content root, extension included, added only after the write succeeds.
    /// A picture adds one entry, a strip two.
    /// </summary>
    public List<string> Written { get; } = new();

    /// <summary>Draws a picture of the given size and writes it as "&lt;path&gt;.png".</summary>
    public void Picture(string path, int width, int height, Action<SKCanvas, int, int> draw)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            draw(canvas, width, height);
        }

        Save(bitmap, path);
    }

    /// <summary>
    /// Draws the frames side by side into one strip and writes it with its atlas; frames are named
    /// prefix_00, prefix_01, ... so their ordinal order is the playing order.
    /// </summary>
    public void Strip(string path, string prefix, int frameWidth, int frameHeight, int count, float pixelsPerUnit, float pivotX, float pivotY, Action<SKCanvas, int, int, int> draw)
    {
        const int Gap = 2;
        // Gaps lie between frames only, so count must be at least 1. Four frames of 48 give 48 * 4
        // + 2 * 3 = 198 pixels, with frames at x = 0, 50, 100 and 150.
        var width = (frameWidth * count) + (Gap * (count - 1));
        using var bitmap = new SKBitmap(new SKImageInfo(width, frameHeight, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            for (var i = 0; i < count; i++)
            {
                canvas.Save();
                canvas.Translate(i * (frameWidth + Gap), 0);
                // The clip keeps a frame's drawing out of the gap and its neighbours; Restore then
                // drops both clip and offset, so offsets don't add up.
                canvas.ClipRect(new SKRect(0, 0, frameWidth, frameHeight));
                draw(canvas, i, frameWidth, frameHeight);
                canvas.Restore();
            }
        }

        // Must come before the atlas is written, because Save creates the target folder.
        Save(bitmap, path);
        var json = new StringBuilder();
        json.Append("{\n  \"pixelsPerUnit\": ").Append(F(pixelsPerUnit)).Append(",\n  \"frames\": [\n");
        for (var i = 0; i < count; i++)
        {
            // Two digits keep ordinal order equal to playing order up to 100 frames; "_100" would
            // sort before "_11". The prefix goes in unescaped, so it must hold no quotes or
            // backslashes.
            json.Append("    {\"name\": \"").Append(prefix).Append('_').Append(i.ToString("00", CultureInfo.InvariantCulture))
                .Append("\", \"x\": ").Append(i * (frameWidth + Gap)).Append(", \"y\": 0, \"w\": ").Append(frameWidth)
                .Append(", \"h\": ").Append(frameHeight).Append(", \"pivot\": [").Append(F(pivotX)).Append(", ").Append(F(pivotY)).Append("]}")
                .Append(i + 1 < count ? ",\n" : "\n");
        }

        json.Append("  ]\n}\n");
        var file = Path.Combine(_root, path + ".atlas.json");
        File.WriteAllText(file, json.ToString());
        Written.Add(path + ".atlas.json");
    }

    private void Save(SKBitmap bitmap, string path)
    {
        var file = Path.Combine(_root, path + ".png");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        using (var stream = File.Create(file))
        {
            data.SaveTo(stream);
        }

        Written.Add(path + ".png");
    }

    /// <summary>
    /// The invariant culture keeps the decimal point that JSON needs: 0.5 gives "0.5" and 1 gives
    /// "1", with at most three decimals.
    /// </summary>
    private static string F(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
