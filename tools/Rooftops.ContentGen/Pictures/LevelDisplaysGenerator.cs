using Rooftops.ContentGen.Art;
using SkiaSharp;

namespace Rooftops.ContentGen.Pictures;

/// <summary>
/// The pictures of the in-level displays, from SVG: the heads-up hint hand, swipe track and hunter marker
/// (art/hud into the atlas UI/level_hud); the collectibles' idle and pick-up strips and the trick spots' glow
/// and activation strips (art/level/items); the trick spots' icons, owned (the store's trick icons) and locked.
/// </summary>
public sealed class LevelDisplaysGenerator : IContentGenerator
{
    private const int Frames = 8;

    public string Name => "displays";

    public int Order => 52;

    public void Generate(string contentRoot)
    {
        var art = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(contentRoot))!, "art");
        var items = Path.Combine(art, "level", "items");
        var output = new ArtOutput(contentRoot);

        WriteHud(Path.Combine(art, "hud"), contentRoot);

        var coin = Path.Combine(items, "coin.svg");
        var score = Path.Combine(items, "score_item.svg");
        var burst = Path.Combine(items, "pickup_burst.svg");
        var ring = Path.Combine(items, "trick_ring.svg");
        const string I = "LevelContent/Items/";
        const string T = "LevelContent/Tricks/";

        // a coin turning about its upright axis: half a turn, the face narrowing to its rim and back
        output.Strip(I + "coin_idle", "coin_idle", 48, 48, Frames, 1, 0.5f, 0.5f, (c, i, w, h) =>
        {
            var sx = MathF.Max(0.16f, MathF.Abs(MathF.Cos(i * MathF.PI / Frames)));
            Draw(c, coin, w, h, sx, 1f, 0f, 255);
        });
        output.Strip(I + "coin_end", "coin_end", 112, 112, Frames, 1, 0.5f, 0.5f, (c, i, w, h) => Burst(c, burst, coin, new SKColor(255, 228, 150), i, w, h));

        // the score token bobs and breathes
        output.Strip(I + "score_idle", "score_idle", 56, 56, Frames, 1, 0.5f, 0.5f, (c, i, w, h) =>
        {
            var phase = i * 2 * MathF.PI / Frames;
            var s = 0.84f + (0.06f * MathF.Cos(phase));
            Draw(c, score, w, h, s, s, 3f * MathF.Sin(phase), 255);
        });
        output.Strip(I + "score_end", "score_end", 128, 128, Frames, 1, 0.5f, 0.5f, (c, i, w, h) => Burst(c, burst, score, new SKColor(170, 228, 255), i, w, h));

        // the trick spot: a ring turning slowly, and a golden burst when the trick is done
        output.Strip(T + "trick_idle", "trick_idle", 112, 112, Frames, 1, 0.5f, 0.5f, (c, i, w, h) =>
        {
            c.Save();
            c.RotateDegrees(i * 360f / Frames / 2f, w / 2f, h / 2f);
            Draw(c, ring, w, h, 1f, 1f, 0f, 255);
            c.Restore();
        });
        output.Strip(T + "trick_activate", "trick_activate", 160, 160, Frames, 1, 0.5f, 0.5f, (c, i, w, h) =>
        {
            var t = (i + 1) / (float)Frames;
            using var tint = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode(new SKColor(255, 211, 77), SKBlendMode.Modulate) };
            c.SaveLayer(tint);
            Draw(c, burst, w, h, 0.4f + (0.6f * t), 0.4f + (0.6f * t), 0f, (byte)(255 * (1 - (t * t))));
            c.Restore();
        });

        // the icons over a trick spot: the store's picture of the trick when it is owned, a lock when not
        var icons = Path.Combine(art, "menu", "Icons");
        var tricks = Directory.GetFiles(icons, "TRICK_*.svg").OrderBy(f => f, StringComparer.Ordinal).ToList();
        foreach (var file in tricks)
        {
            output.Picture(T + "Icons/TRACK_" + Path.GetFileNameWithoutExtension(file), 72, 72, (c, w, h) => SvgArt.Draw(c, file, w, h));
        }

        output.Picture(T + "Icons/lock", 60, 60, (c, w, h) => SvgArt.Draw(c, Path.Combine(art, "ui", "lock.svg"), w, h));
        Console.WriteLine($"  {output.Written.Count} files and the displays atlas");
    }

    private static void WriteHud(string folder, string contentRoot)
    {
        var pictures = new List<(string, SKBitmap)>();
        try
        {
            foreach (var f in Directory.GetFiles(folder, "*.svg").OrderBy(f => f, StringComparer.Ordinal))
            {
                pictures.Add((Path.GetFileNameWithoutExtension(f), SvgRasterizer.Rasterize(f)));
            }

            var outDir = Path.Combine(contentRoot, "UI");
            AtlasPacker.Write(pictures, Path.Combine(outDir, "level_hud.png"), Path.Combine(outDir, "level_hud.atlas.json"), 512);
        }
        finally
        {
            foreach (var (_, b) in pictures)
            {
                b.Dispose();
            }
        }
    }

    /// <summary>The burst of a pick-up: the item shrinking away while the ring and sparks grow and fade.</summary>
    private static void Burst(SKCanvas c, string burst, string item, SKColor glow, int i, int w, int h)
    {
        var t = (i + 1) / (float)Frames;
        if (t < 0.5f)
        {
            var s = 0.42f * (1 - (t * 1.6f));
            Draw(c, item, w, h, s, s, 0f, (byte)(255 * (1 - t)));
        }

        var grow = 0.3f + (0.7f * t);
        using var tint = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode(glow, SKBlendMode.Modulate) };
        c.SaveLayer(tint);
        Draw(c, burst, w, h, grow, grow, 0f, (byte)(255 * (1 - (t * t))));
        c.Restore();
    }

    /// <summary>The SVG scaled about the frame's centre (a share of the frame), moved down by dy, at an opacity.</summary>
    private static void Draw(SKCanvas c, string svg, int w, int h, float sx, float sy, float dy, byte alpha)
    {
        using var paint = new SKPaint { Color = SKColors.White.WithAlpha(alpha) };
        c.SaveLayer(paint);
        c.Translate(w / 2f, (h / 2f) + dy);
        c.Scale(sx, sy);
        c.Translate(-w / 2f, -h / 2f);
        SvgArt.Draw(c, svg, w, h);
        c.Restore();
    }
}
