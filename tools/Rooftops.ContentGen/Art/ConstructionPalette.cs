/*
 * Holds fixed opaque colours for the daylight site pictures, so that painters share one set of
 * tones. The three-argument SKColor constructor takes red, green and blue and sets alpha to 255; a
 * painter that needs transparency derives it with WithAlpha, which leaves the shared value as it
 * is. Several names also occur in DowntownPalette with other values, for example Concrete, so the
 * palette a painter refers to decides its look.
 */
using SkiaSharp;

namespace Rooftops.ContentGen.Art;

/// <summary>The colours of the construction site at noon, kept in one place.</summary>
internal static class ConstructionPalette
{
    /// <summary>
    /// The four sky tones run from zenith to horizon. Red and green rise at every step, while blue
    /// falls at the last one (0xEE to 0xDC), which turns the horizon from blue to cream.
    /// </summary>
    public static readonly SKColor SkyTop = new(0x6F, 0xA8, 0xDC);
    public static readonly SKColor SkyHigh = new(0x93, 0xC2, 0xE8);
    public static readonly SKColor SkyHaze = new(0xD8, 0xE6, 0xEE);
    public static readonly SKColor Horizon = new(0xEE, 0xEA, 0xDC);
    public static readonly SKColor Sun = new(0xFF, 0xFB, 0xE8);
    public static readonly SKColor Cloud = new(0xF7, 0xF9, 0xFB);

    public static readonly SKColor FarCity = new(0xB4, 0xC4, 0xD0);
    public static readonly SKColor FarCityEdge = new(0xC8, 0xD5, 0xDE);
    /// <summary>
    /// About 32 lower per channel than FarCity, so nearer blocks stand out darker against the hazy
    /// distance. FarCrane lies between the two in every channel; keep that order when retuning.
    /// </summary>
    public static readonly SKColor NearBlock = new(0x94, 0xA3, 0xAF);
    public static readonly SKColor NearBlockEdge = new(0xAE, 0xBB, 0xC5);
    public static readonly SKColor FarCrane = new(0x9E, 0xAE, 0xBB);

    /// <summary>
    /// Materials with Light and Dark variants share a hue, so change such a set together or shaded
    /// edges will no longer match their surface.
    /// </summary>
    public static readonly SKColor Concrete = new(0xB9, 0xB6, 0xAE);
    public static readonly SKColor ConcreteLight = new(0xD8, 0xD5, 0xCC);
    public static readonly SKColor ConcreteDark = new(0x85, 0x82, 0x7B);
    public static readonly SKColor Interior = new(0x4B, 0x4A, 0x48);
    public static readonly SKColor InteriorDeep = new(0x33, 0x33, 0x34);
    public static readonly SKColor Steel = new(0xB3, 0x4A, 0x2E);
    public static readonly SKColor SteelLight = new(0xD0, 0x6A, 0x45);
    public static readonly SKColor SteelDark = new(0x7A, 0x2E, 0x1E);
    public static readonly SKColor Pipe = new(0xA9, 0xB0, 0xB8);
    public static readonly SKColor PipeDark = new(0x6C, 0x73, 0x7C);
    public static readonly SKColor Plank = new(0xC9, 0x94, 0x55);
    public static readonly SKColor PlankDark = new(0x8E, 0x62, 0x32);
    public static readonly SKColor PlankLight = new(0xE3, 0xB6, 0x78);
    public static readonly SKColor Net = new(0x3F, 0x9B, 0x5A);
    public static readonly SKColor Tarp = new(0x2F, 0x6F, 0xB8);
    public static readonly SKColor TarpDark = new(0x22, 0x50, 0x88);
    public static readonly SKColor Glass = new(0x7F, 0xB0, 0xD2);
    public static readonly SKColor GlassLight = new(0xC9, 0xE3, 0xF2);
    public static readonly SKColor GlassDark = new(0x4B, 0x78, 0x9A);

    public static readonly SKColor Yellow = new(0xF2, 0xB7, 0x05);
    public static readonly SKColor YellowDark = new(0xB9, 0x8A, 0x00);
    public static readonly SKColor Hazard = new(0x26, 0x26, 0x26);
    public static readonly SKColor Red = new(0xE8, 0x45, 0x2C);
    public static readonly SKColor Orange = new(0xF2, 0x7A, 0x1A);
    public static readonly SKColor White = new(0xF6, 0xF6, 0xF2);
    public static readonly SKColor Metal = new(0x8E, 0x93, 0x9B);
    public static readonly SKColor MetalDark = new(0x4F, 0x53, 0x5A);
    public static readonly SKColor MetalLight = new(0xCF, 0xD3, 0xD8);
    public static readonly SKColor Cable = new(0x3A, 0x3C, 0x40);
    public static readonly SKColor Bag = new(0xDC, 0xCF, 0xB0);
    public static readonly SKColor BagDark = new(0xA8, 0x99, 0x78);
    public static readonly SKColor Brick = new(0xB5, 0x5A, 0x3C);
    public static readonly SKColor Shade = new(0x2A, 0x2C, 0x30);
}
