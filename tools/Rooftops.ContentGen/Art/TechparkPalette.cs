/*
 * Holds the fixed night colours that the prop and sky painters read through their alias P. Each
 * entry is built from red, green and blue alone, so it is fully opaque, and a painter that wants
 * translucency asks for it at the point of use. SKColor is an immutable value, so WithAlpha there
 * returns a changed copy and leaves the entry as it was. Changing an entry recolours all the
 * drawings that name it.
 */
using SkiaSharp;

namespace Rooftops.ContentGen.Art;

/// <summary>The colours of the technology park at night, kept in one place: cold blues, glass and neon.</summary>
internal static class TechparkPalette
{
    /// <summary>
    /// The five sky tones brighten step by step from SkyTop to Horizon. Sky lays them down the
    /// canvas in this order, so a tone out of sequence would show as a band.
    /// </summary>
    public static readonly SKColor SkyTop = new(0x03, 0x05, 0x14);
    public static readonly SKColor SkyHigh = new(0x07, 0x0E, 0x2C);
    public static readonly SKColor SkyMid = new(0x0D, 0x1C, 0x45);
    public static readonly SKColor SkyLow = new(0x12, 0x2E, 0x5A);
    public static readonly SKColor Horizon = new(0x1C, 0x4D, 0x74);
    public static readonly SKColor Star = new(0xE8, 0xF0, 0xFF);
    public static readonly SKColor StarBlue = new(0xA8, 0xC8, 0xFF);
    public static readonly SKColor Galaxy = new(0x6A, 0x7C, 0xC8);
    public static readonly SKColor Moon = new(0xDD, 0xE8, 0xFF);

    /// <summary>
    /// Skyline picks either the far or the near pair for a whole block. The edge tone lights a
    /// tower's left side and also colours its mullions and mast.
    /// </summary>
    public static readonly SKColor FarBlock = new(0x0C, 0x16, 0x2E);
    public static readonly SKColor FarBlockEdge = new(0x18, 0x2A, 0x4A);
    public static readonly SKColor NearBlock = new(0x08, 0x10, 0x24);
    public static readonly SKColor NearBlockEdge = new(0x1A, 0x34, 0x58);

    public static readonly SKColor Glass = new(0x10, 0x3A, 0x5C);
    public static readonly SKColor GlassLight = new(0x3E, 0x8C, 0xB8);
    public static readonly SKColor GlassDark = new(0x06, 0x18, 0x2C);
    public static readonly SKColor Frame = new(0x1E, 0x2A, 0x3C);
    public static readonly SKColor FrameLight = new(0x5C, 0x70, 0x8A);
    public static readonly SKColor OfficeLit = new(0xD8, 0xF2, 0xFF);
    public static readonly SKColor OfficeWarm = new(0xFF, 0xE6, 0xB8);
    public static readonly SKColor OfficeDim = new(0x4A, 0x7E, 0xA8);

    public static readonly SKColor Panel = new(0x2C, 0x34, 0x44);
    public static readonly SKColor PanelLight = new(0x56, 0x62, 0x78);
    public static readonly SKColor PanelDark = new(0x16, 0x1B, 0x26);
    public static readonly SKColor Lab = new(0x9C, 0xA8, 0xB8);
    public static readonly SKColor LabDark = new(0x5A, 0x66, 0x78);

    public static readonly SKColor Solar = new(0x14, 0x2A, 0x6A);
    public static readonly SKColor SolarCell = new(0x24, 0x48, 0xA0);
    public static readonly SKColor SolarGlint = new(0x8C, 0xB4, 0xFF);
    public static readonly SKColor Metal = new(0x7C, 0x86, 0x98);
    public static readonly SKColor MetalDark = new(0x36, 0x3E, 0x4E);
    public static readonly SKColor MetalLight = new(0xB8, 0xC4, 0xD4);
    public static readonly SKColor Roof = new(0x22, 0x28, 0x34);
    public static readonly SKColor RoofLight = new(0x3A, 0x44, 0x54);

    public static readonly SKColor NeonCyan = new(0x3C, 0xF4, 0xFF);
    public static readonly SKColor NeonMagenta = new(0xFF, 0x3C, 0xD8);
    public static readonly SKColor NeonGreen = new(0x5C, 0xFF, 0x9C);
    public static readonly SKColor LedGreen = new(0x3C, 0xFF, 0x7A);
    public static readonly SKColor LedBlue = new(0x4C, 0x9C, 0xFF);
    /// <summary>
    /// Shared by the blinking beacon, the tower masts and the drone's left lamp, so a new value
    /// shifts all three.
    /// </summary>
    public static readonly SKColor Beacon = new(0xFF, 0x3A, 0x3A);
    public static readonly SKColor Hazard = new(0xF2, 0xC1, 0x2E);
    public static readonly SKColor Shadow = new(0x02, 0x04, 0x0C);
}
