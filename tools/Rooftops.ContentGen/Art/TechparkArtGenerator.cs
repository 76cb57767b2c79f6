namespace Rooftops.ContentGen.Art;

/// <summary>
/// The technology park's level art: the starry night sky, the crescent moon and the campus skylines, the glass,
/// server-hall, laboratory, atrium and headquarters fronts, the roof surfaces and furniture, the moving platforms
/// (window-cleaning cradle, sliding roof panel, drone landing pad), the near layer's fibre cables and the park's
/// small animations. Procedural pictures are drawn here; the ones authored as SVG are read from art/level/techpark/.
/// </summary>
public sealed class TechparkArtGenerator : IContentGenerator
{
    /// <summary>Texture pixels per level unit for the large pictures, as the downtown art uses.</summary>
    private const float Density = 0.6f;

    public string Name => "techparkart";

    public int Order => 41;

    public void Generate(string contentRoot)
    {
        var output = new ArtOutput(contentRoot);
        var svgFolder = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(contentRoot))!, "art", "level", "techpark");
        const string T = "LevelContent/Textures/";
        const string A = "LevelContent/Animations/";

        output.Picture(T + "tp_sky_night", 1024, 512, TechparkSkyPainter.Sky);
        output.Picture(T + "tp_moon", 96, 96, TechparkSkyPainter.Moon);
        int[] towerWidths = { 420, 360, 300, 440, 380, 320 };
        int[] towerHeights = { 760, 700, 800, 660, 740, 720 };
        for (var i = 0; i < towerWidths.Length; i++)
        {
            var seed = (uint)(701 + i);
            output.Picture(T + "tp_skyline_" + (i + 1), Px(towerWidths[i], 0.5f), Px(towerHeights[i], 0.5f), (c, w, h) => TechparkSkyPainter.Skyline(c, w, h, seed, false));
        }

        for (var i = 0; i < 3; i++)
        {
            var seed = (uint)(751 + i);
            output.Picture(T + "tp_skyline_far_" + (i + 1), Px(1400, 0.4f), Px(700, 0.4f), (c, w, h) => TechparkSkyPainter.Skyline(c, w, h, seed, true));
        }

        output.Picture(T + "tp_facade_glass", Px(900), Px(1000), TechparkFacadePainter.GlassOffice);
        output.Picture(T + "tp_facade_server", Px(720), Px(1000), TechparkFacadePainter.ServerHall);
        output.Picture(T + "tp_facade_lab", Px(480), Px(1000), TechparkFacadePainter.Laboratory);
        output.Picture(T + "tp_facade_atrium", Px(800), Px(1000), TechparkFacadePainter.Atrium);
        output.Picture(T + "tp_facade_hq", Px(700), Px(1000), TechparkFacadePainter.Headquarters);

        output.Picture(T + "tp_roof_ledge", 512, 16, TechparkPropPainter.Ledge);
        output.Picture(T + "tp_roof_metal", 256, 24, (c, w, h) => TechparkPropPainter.RoofSurface(c, w, h, TechparkPalette.Roof, 31));
        output.Picture(T + "tp_roof_lab", 256, 24, (c, w, h) => TechparkPropPainter.RoofSurface(c, w, h, TechparkPalette.LabDark, 32));
        output.Picture(T + "tp_roof_glass", 256, 24, TechparkPropPainter.GlassRoofSurface);
        output.Picture(T + "tp_roof_solar", 256, 24, TechparkPropPainter.SolarRoofSurface);
        output.Picture(T + "tp_solar_array", 240, 70, TechparkPropPainter.SolarArray);
        output.Picture(T + "tp_skylight", 160, 60, TechparkPropPainter.Skylight);
        output.Picture(T + "tp_cradle", 220, 60, TechparkPropPainter.Cradle);
        output.Picture(T + "tp_cradle_cable", 8, 64, TechparkPropPainter.Cable);
        output.Picture(T + "tp_drone_pad", 200, 70, TechparkPropPainter.DronePad);
        output.Picture(T + "tp_roof_panel", 240, 24, TechparkPropPainter.RoofPanel);
        output.Picture(T + "tp_hatch", 60, 90, TechparkPropPainter.Hatch);
        output.Picture(T + "tp_fibre_1", 260, 45, (c, w, h) => TechparkPropPainter.Fibres(c, w, h, false));
        output.Picture(T + "tp_fibre_2", 260, 45, (c, w, h) => TechparkPropPainter.Fibres(c, w, h, true));
        output.Picture(T + "tp_finish_arrow", 160, 80, TechparkPropPainter.FinishArrow);
        output.Picture(T + "tp_antenna_mast", 60, 360, (c, w, h) => SvgArt.Draw(c, Path.Combine(svgFolder, "antenna_mast.svg"), w, h));
        output.Picture(T + "tp_neon_sign", 260, 130, (c, w, h) => SvgArt.Draw(c, Path.Combine(svgFolder, "neon_sign.svg"), w, h));
        output.Picture(T + "tp_server_vent", 110, 50, (c, w, h) => SvgArt.Draw(c, Path.Combine(svgFolder, "server_vent.svg"), w, h));
        output.Picture(T + "tp_drone", 96, 40, (c, w, h) => SvgArt.Draw(c, Path.Combine(svgFolder, "drone.svg"), w, h));

        // level animations: frames drawn from their top-left corner, one pixel per level unit
        output.Strip(A + "tp_beacon", "tp_beacon", 32, 32, 4, 1, 0, 0, TechparkPropPainter.Beacon);
        output.Strip(A + "tp_drone_fly", "tp_drone_fly", 64, 32, 4, 1, 0, 0, TechparkPropPainter.Drone);

        Console.WriteLine($"  {output.Written.Count} files");
    }

    private static int Px(float units, float density = Density) => Math.Max(1, (int)MathF.Round(units * density));
}
