/*
 * Produces the downtown art in one pass: Generate names each file, sets its size and hands a
 * painter callback to ArtOutput, which runs it at once and writes the result. Large pictures are
 * sized in level units and converted by Px, while small props and animation frames are given
 * directly in pixels. Fixed seeds make the procedural pictures repeatable. The prop models are
 * written last, by a separate writer that works from the same content root.
 */
using P = Rooftops.ContentGen.Art.DowntownPalette;

namespace Rooftops.ContentGen.Art;

/// <summary>
/// The downtown level art: the dusk sky and skylines of the far layers, the building fronts, the roof surfaces and
/// furniture, the wires of the near layer, the collectibles, the level's sprite animations and the characters'
/// effect atlases. Procedural pictures are drawn here; the few authored as SVG are read from art/level/.
/// </summary>
public sealed class LevelArtGenerator : IContentGenerator
{
    /// <summary>Texture pixels per level unit for the large pictures (the camera shows about 0.6 pixels per unit).</summary>
    private const float Density = 0.6f;

    public string Name => "levelart";

    /// <summary>
    /// One below ConstructionArtGenerator's 41, so the two keep distinct places.
    /// </summary>
    public int Order => 40;

    public void Generate(string contentRoot)
    {
        var output = new ArtOutput(contentRoot);
        // The SVG sources lie beside the content folder: "/repo/Content" leads to
        // "/repo/art/level". Pass contentRoot without a trailing separator, or GetDirectoryName
        // strips only that and the path stays inside the content folder.
        var svgFolder = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(contentRoot))!, "art", "level");
        const string T = "LevelContent/Textures/";
        const string A = "LevelContent/Animations/";
        const string E = "LevelContent/TextureAtlas/";

        output.Picture(T + "sky_dusk", 1024, 512, SkyPainter.Sky);
        output.Picture(T + "moon", 96, 96, SkyPainter.Moon);
        int[] skylineWidths = { 420, 360, 300, 440, 380, 320, 460, 400 };
        // Paired with skylineWidths by index, so both arrays need the same length. The first pair,
        // 420 by 700 units, becomes 210 by 350 pixels at density 0.5.
        int[] skylineHeights = { 700, 760, 660, 790, 680, 740, 640, 720 };
        for (var i = 0; i < skylineWidths.Length; i++)
        {
            // Each skyline gets its own seed, 17 to 24 here and 53 to 55 for the far ones, while
            // file names count from 1. Inserting a size in the middle moves later sizes to other
            // seeds and names.
            var seed = (uint)(17 + i);
            output.Picture(T + "skyline_" + (i + 1), Px(skylineWidths[i], 0.5f), Px(skylineHeights[i], 0.5f), (c, w, h) => SkyPainter.Skyline(c, w, h, seed, false));
        }

        for (var i = 0; i < 3; i++)
        {
            var seed = (uint)(53 + i);
            output.Picture(T + "skyline_far_" + (i + 1), Px(1400, 0.4f), Px(700, 0.4f), (c, w, h) => SkyPainter.Skyline(c, w, h, seed, true));
        }

        output.Picture(T + "facade_office", Px(900), Px(1000), FacadePainter.Office);
        output.Picture(T + "facade_brick", Px(720), Px(1000), (c, w, h) => FacadePainter.Brick(c, w, h, 202));
        // Shares the brick painter with the front above; at 288 instead of 432 pixels it gets 4
        // window columns instead of 6, and its own seed varies the lit windows.
        output.Picture(T + "facade_brick_narrow", Px(480), Px(1000), (c, w, h) => FacadePainter.Brick(c, w, h, 203));
        output.Picture(T + "facade_glass", Px(800), Px(1000), FacadePainter.Glass);
        output.Picture(T + "facade_hotel", Px(700), Px(1000), FacadePainter.Hotel);

        output.Picture(T + "roof_ledge", 512, 16, PropPainter.Ledge);
        output.Picture(T + "roof_office", 256, 24, (c, w, h) => PropPainter.RoofSurface(c, w, h, P.Tar, 1));
        output.Picture(T + "roof_brick", 256, 24, (c, w, h) => PropPainter.RoofSurface(c, w, h, P.TarLight, 2));
        output.Picture(T + "roof_hotel", 256, 24, (c, w, h) => PropPainter.RoofSurface(c, w, h, P.SandDark, 3));
        output.Picture(T + "roof_glass", 256, 24, PropPainter.GlassRoofSurface);
        output.Picture(T + "roof_ramp", 180, 80, PropPainter.Ramp);
        output.Picture(T + "roof_door", 50, 90, PropPainter.Door);
        output.Picture(T + "vent_box", 90, 40, PropPainter.VentBox);
        output.Picture(T + "ac_unit", 110, 60, PropPainter.AcUnit);
        output.Picture(T + "glass_roof", 200, 70, PropPainter.GlassRoof);
        output.Picture(T + "vent_pipe", 40, 70, PropPainter.VentPipe);
        output.Picture(T + "satellite_dish", 60, 70, PropPainter.Dish);
        output.Picture(T + "lift_deck", 200, 30, PropPainter.LiftDeck);
        output.Picture(T + "lift_cable", 8, 64, PropPainter.Cable);
        output.Picture(T + "flag_summer", 60, 180, PropPainter.Flag);
        output.Picture(T + "snow_pile", 120, 30, PropPainter.SnowPile);
        output.Picture(T + "cable_1", 260, 45, (c, w, h) => PropPainter.Wires(c, w, h, false));
        output.Picture(T + "cable_2", 260, 45, (c, w, h) => PropPainter.Wires(c, w, h, true));
        output.Picture(T + "coin", 40, 40, PropPainter.Coin);
        output.Picture(T + "score_item", 48, 48, PropPainter.ScoreItem);
        output.Picture(T + "water_tower", 160, 260, (c, w, h) => SvgArt.Draw(c, Path.Combine(svgFolder, "water_tower.svg"), w, h));
        output.Picture(T + "antenna", 40, 320, (c, w, h) => SvgArt.Draw(c, Path.Combine(svgFolder, "antenna.svg"), w, h));
        output.Picture(T + "hotel_sign", 220, 120, (c, w, h) => SvgArt.Draw(c, Path.Combine(svgFolder, "hotel_sign.svg"), w, h));

        // level animations: frames drawn from their top-left corner, one pixel per level unit
        output.Strip(A + "bird_v0", "bird_v0", 48, 32, 4, 1, 0, 0, (c, i, w, h) => AnimationPainter.Bird(c, i, w, h, false));
        // Starts half a cycle later than bird_v0: frames 0, 1, 2, 3 show poses 2, 3, 0, 1, so the
        // two variants don't flap in step.
        output.Strip(A + "bird_v2", "bird_v2", 48, 32, 4, 1, 0, 0, (c, i, w, h) => AnimationPainter.Bird(c, (i + 2) % 4, w, h, true));
        output.Strip(A + "pigeon_flight", "pigeon_flight", 48, 32, 4, 1, 0, 0, AnimationPainter.Flight);
        // The frame count appears twice, once for the strip and once for the painter; change both
        // together, here and in the other strips that pass it on.
        output.Strip(A + "steam_vent", "steam_vent", 60, 100, 16, 1, 0, 0, (c, i, w, h) => AnimationPainter.Steam(c, i, w, h, 16));
        // Unlike the other level animations, this one has its pivot at the centre of the frame.
        output.Strip(A + "paper_scrap", "paper_scrap", 24, 24, 6, 1, 0.5f, 0.5f, (c, i, w, h) => AnimationPainter.Paper(c, i, w, h, 6));

        // character effects: centred on the node they follow
        output.Strip(E + "antibot_v2", "antibot", 160, 160, 8, 1, 0.5f, 0.5f, (c, i, w, h) => AnimationPainter.Antibot(c, i, w, h, 8));
        // Frame names come from the prefix and not from the file, so Hands.png holds hands_00 to
        // hands_03; both spellings matter to whatever looks them up.
        output.Strip(E + "Hands", "hands", 40, 40, 4, 1, 0.5f, 0.5f, AnimationPainter.Hands);
        output.Strip(E + "Explosive", "explosive", 64, 64, 8, 1, 0.5f, 0.5f, (c, i, w, h) => AnimationPainter.Explosion(c, i, w, h, 8));
        output.Strip(E + "Paralyze", "paralyze", 40, 40, 6, 1, 0.5f, 0.5f, AnimationPainter.Paralyze);

        // Takes the content root and not the ArtOutput, so its files are missing from Written and
        // the message below mentions them without a number.
        PropModelFiles.WriteAll(contentRoot);
        Console.WriteLine($"  {output.Written.Count} files and the prop models");
    }

    /// <summary>
    /// Rounds to whole pixels and never returns less than 1, so a tiny size still gives a valid
    /// bitmap: 900 units give 540 pixels, and 1 unit at density 0.4 gives 1 instead of 0.
    /// </summary>
    private static int Px(float units, float density = Density) => Math.Max(1, (int)MathF.Round(units * density));
}
