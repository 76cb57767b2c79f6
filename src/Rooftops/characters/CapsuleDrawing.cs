using Rooftops.Engine;
using Rooftops.Foundation;

namespace Rooftops.Characters;

/// <summary>Hands capsule and mesh figures to the engine's renderers.</summary>
internal static class CapsuleDrawing
{
    public static void Attach(Capsule capsule, EngineObject begin, EngineObject end, EngineObject band, ColorRgba color)
    {
        _ = capsule;
        _ = begin;
        _ = end;
        _ = band;
        _ = color;
    }
}
