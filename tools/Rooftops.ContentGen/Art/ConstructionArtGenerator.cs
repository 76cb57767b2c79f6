namespace Rooftops.ContentGen.Art;

/// <summary>
/// The construction site's level art, all named "site_*": the hazy noon sky and far city, the half-built blocks
/// of the near layer, the building fronts and their walking surfaces, the props, the moving platforms (the
/// crane's load, the hoist, the tipping plank), the fences of the near layer and the site's animations. The
/// crane, its hook, the notice board and the topping-out mark are authored as SVG in art/level/construction/.
/// </summary>
public sealed class ConstructionArtGenerator : IContentGenerator
{
    /// <summary>Texture pixels per level unit for the large pictures, as the other locations use.</summary>
    private const float Density = 0.6f;

    public string Name => "constructionart";

    public int Order => 41;

    public void Generate(string contentRoot)
    {
        var output = new ArtOutput(contentRoot);
        var svg = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(contentRoot))!, "art", "level", "construction");
        const string T = "LevelContent/Textures/";
        const string A = "LevelContent/Animations/";

        output.Picture(T + "site_sky_noon", 1024, 512, SitePainter.Sky);
        output.Picture(T + "site_sun", 128, 128, SitePainter.Sun);
        for (var i = 0; i < 3; i++)
        {
            var seed = (uint)(311 + i);
            output.Picture(T + "site_city_far_" + (i + 1), Px(1400, 0.4f), Px(700, 0.4f), (c, w, h) => SitePainter.FarCity(c, w, h, seed));
        }

        int[] blockWidths = { 420, 360, 480, 400, 340, 440 };
        int[] blockHeights = { 720, 780, 660, 740, 700, 760 };
        for (var i = 0; i < blockWidths.Length; i++)
        {
            var seed = (uint)(331 + i);
            output.Picture(T + "site_block_" + (i + 1), Px(blockWidths[i], 0.5f), Px(blockHeights[i], 0.5f), (c, w, h) => SitePainter.NearBlock(c, w, h, seed));
        }

        output.Picture(T + "site_facade_slab", Px(900), Px(1000), (c, w, h) => SitePainter.Slab(c, w, h, 401));
        output.Picture(T + "site_facade_slab_short", Px(640), Px(1000), (c, w, h) => SitePainter.Slab(c, w, h, 402));
        output.Picture(T + "site_facade_steel", Px(800), Px(1000), (c, w, h) => SitePainter.Steel(c, w, h, 403));
        output.Picture(T + "site_facade_scaffold", Px(480), Px(1000), (c, w, h) => SitePainter.Scaffolded(c, w, h, 404));
        output.Picture(T + "site_facade_finished", Px(720), Px(1000), SitePainter.Finished);

        output.Picture(T + "site_slab_edge", 512, 16, SitePropPainter.SlabEdge);
        output.Picture(T + "site_top_concrete", 256, 24, (c, w, h) => SitePainter.ConcreteTop(c, w, h, 411));
        output.Picture(T + "site_top_steel", 256, 24, SitePainter.SteelTop);
        output.Picture(T + "site_top_planks", 256, 24, (c, w, h) => SitePainter.PlankTop(c, w, h, 412));
        output.Picture(T + "site_bag_pallet", 100, 44, SitePropPainter.BagPallet);
        output.Picture(T + "site_brick_pallet", 90, 44, SitePropPainter.BrickPallet);
        output.Picture(T + "site_girder_load", 360, 60, SitePropPainter.GirderLoad);
        output.Picture(T + "site_hoist_cage", 320, 80, SitePropPainter.HoistCage);
        output.Picture(T + "site_hoist_mast", 24, 240, SitePropPainter.HoistMast);
        output.Picture(T + "site_plank", 220, 20, SitePropPainter.Plank);
        output.Picture(T + "site_cable", 6, 64, SitePropPainter.Cable);
        output.Picture(T + "site_trolley", 40, 16, SitePropPainter.Trolley);
        output.Picture(T + "site_fence_1", 520, 120, (c, w, h) => SitePropPainter.Fence(c, w, h, 421));
        output.Picture(T + "site_fence_2", 520, 120, (c, w, h) => SitePropPainter.Fence(c, w, h, 422));
        output.Picture(T + "site_barrier", 120, 60, SitePropPainter.Barrier);
        output.Picture(T + "site_cone", 30, 44, SitePropPainter.Cone);
        output.Picture(T + "site_mixer", 110, 100, SitePropPainter.Mixer);
        output.Picture(T + "site_rebar", 120, 40, SitePropPainter.Rebar);
        output.Picture(T + "site_hanging_girder", 220, 60, SitePropPainter.HangingGirder);
        output.Picture(T + "site_crane", 420, 780, (c, w, h) => SvgArt.Draw(c, Path.Combine(svg, "tower_crane.svg"), w, h));
        output.Picture(T + "site_hook", 60, 110, (c, w, h) => SvgArt.Draw(c, Path.Combine(svg, "hook_block.svg"), w, h));
        output.Picture(T + "site_sign", 120, 160, (c, w, h) => SvgArt.Draw(c, Path.Combine(svg, "site_sign.svg"), w, h));
        output.Picture(T + "site_topping_out", 200, 260, (c, w, h) => SvgArt.Draw(c, Path.Combine(svg, "topping_out.svg"), w, h));

        // level animations: frames drawn from their top-left corner, one pixel per level unit
        output.Strip(A + "site_sparks", "site_sparks", 60, 90, 10, 1, 0, 0, (c, i, w, h) => SitePropPainter.Sparks(c, i, w, h, 10));
        output.Strip(A + "site_dust", "site_dust", 90, 90, 12, 1, 0, 0, (c, i, w, h) => SitePropPainter.Dust(c, i, w, h, 12));
        output.Strip(A + "site_beacon", "site_beacon", 24, 24, 8, 1, 0, 0, (c, i, w, h) => SitePropPainter.Beacon(c, i, w, h, 8));
        Console.WriteLine($"  {output.Written.Count} files of the construction site");
    }

    private static int Px(float units, float density = Density) => Math.Max(1, (int)MathF.Round(units * density));
}
