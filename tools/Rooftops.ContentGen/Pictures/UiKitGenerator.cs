/*
 * Packs the SVG drawings that lie directly in art/ui, subfolders left out, into one atlas image
 * with a JSON file beside it. Generate rasterises them all first and hands the whole list to
 * AtlasPacker, each under its file name without extension.
 */
using SkiaSharp;

namespace Rooftops.ContentGen.Pictures;

/// <summary>Rasterises the interface kit (art/ui/*.svg) into the atlas content/UI/ui_kit.</summary>
public sealed class UiKitGenerator : IContentGenerator
{
    public string Name => "ui";

    public int Order => 50;

    public void Generate(string contentRoot)
    {
        var artDir = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(contentRoot))!, "art", "ui");
        if (!Directory.Exists(artDir))
        {
            throw new DirectoryNotFoundException($"no interface art folder {artDir}");
        }

        var files = Directory.GetFiles(artDir, "*.svg").OrderBy(f => f, StringComparer.Ordinal).ToList();
        var pictures = new List<(string, SKBitmap)>();
        try
        {
            foreach (var f in files)
            {
                pictures.Add((Path.GetFileNameWithoutExtension(f), SvgRasterizer.Rasterize(f)));
            }

            var outDir = Path.Combine(contentRoot, "UI");
            AtlasPacker.Write(pictures, Path.Combine(outDir, "ui_kit.png"), Path.Combine(outDir, "ui_kit.atlas.json"));
            Console.WriteLine($"  {pictures.Count} pictures into UI/ui_kit");
        }
        finally
        {
            // The bitmaps must live until the atlas is written, and this also frees those already
            // made when a later drawing throws.
            foreach (var (_, b) in pictures)
            {
                b.Dispose();
            }
        }
    }
}
