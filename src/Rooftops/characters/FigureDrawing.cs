using Rooftops.Engine;
using Rooftops.Foundation;

namespace Rooftops.Characters;

/// <summary>Hands the debug figures' bands and discs to the engine's renderers.</summary>
internal static class FigureDrawing
{
    public static void Band(EngineObject band, ColorRgba color)
    {
        _ = band;
        _ = color;
    }

    public static void Disc(EngineObject disc, ColorRgba color, ColorRgba fill, float border)
    {
        _ = disc;
        _ = color;
        _ = fill;
        _ = border;
    }
}
