/*
 * Turns each SVG drawing under art/menu, which lies beside the content folder, into a PNG under
 * content/UI. Generate takes the files one at a time through SvgRasterizer at their own size, and
 * an unreadable drawing throws and ends the run with the earlier PNGs already written.
 */
using SkiaSharp;

namespace Rooftops.ContentGen.Pictures;

/// <summary>Rasterises the menu pictures (art/menu/**/*.svg: backdrops, title cards, location pictures, store icons) into content/UI.</summary>
public sealed class MenuPicturesGenerator : IContentGenerator
{
    public string Name => "menu";

    public int Order => 51;

    public void Generate(string contentRoot)
    {
        var artDir = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(contentRoot))!, "art", "menu");
        if (!Directory.Exists(artDir))
        {
            throw new DirectoryNotFoundException($"no menu art folder {artDir}");
        }

        var outDir = Path.Combine(contentRoot, "UI");
        Directory.CreateDirectory(outDir);
        var files = Directory.GetFiles(artDir, "*.svg", SearchOption.AllDirectories).OrderBy(f => f, StringComparer.Ordinal).ToList();
        foreach (var file in files)
        {
            using var bitmap = SvgRasterizer.Rasterize(file);
            using var image = SKImage.FromBitmap(bitmap);
            using var data = image.Encode(SKEncodedImageFormat.Png, 100);
            // The subfolder below art/menu is carried over, so art/menu/a/b.svg becomes UI/a/b.png
            // and drawings of the same name in different folders do not overwrite each other.
            var relative = Path.GetRelativePath(artDir, file);
            var target = Path.Combine(outDir, Path.ChangeExtension(relative, ".png"));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.WriteAllBytes(target, data.ToArray());
        }

        Console.WriteLine($"  {files.Count} menu pictures into UI/");
    }
}
