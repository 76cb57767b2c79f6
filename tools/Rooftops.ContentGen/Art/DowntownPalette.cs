/*
 * Holds fixed opaque colours for the dusk pictures. FacadePainter and LevelArtGenerator reach them
 * through the alias P, and fades come from WithAlpha at the place of use. Tones are shared across
 * subjects: sky colours reappear in window panes and glass glare, and SandDark colours both hotel
 * details and the hotel roof, so one edit can change several pictures.
 */
using SkiaSharp;

namespace Rooftops.ContentGen.Art;

/// <summary>The colours of the downtown location at dusk, kept in one place.</summary>
internal static class DowntownPalette
{
    /// <summary>
    /// The sky tones run from zenith to horizon, with red and green rising at every step. SkyMid is
    /// also mixed into unlit panes, and Horizon tints the glare on the glass front.
    /// </summary>
    public static readonly SKColor SkyTop = new(0x17, 0x1A, 0x3F);
    public static readonly SKColor SkyHigh = new(0x35, 0x2C, 0x66);
    public static readonly SKColor SkyMid = new(0x8A, 0x4A, 0x7E);
    public static readonly SKColor SkyLow = new(0xE8, 0x7A, 0x55);
    public static readonly SKColor Horizon = new(0xFF, 0xC2, 0x78);
    public static readonly SKColor Moon = new(0xFF, 0xF1, 0xD0);
    public static readonly SKColor Cloud = new(0xC7, 0x6E, 0x86);

    public static readonly SKColor FarSilhouette = new(0x3A, 0x2F, 0x5E);
    public static readonly SKColor FarSilhouetteEdge = new(0x52, 0x40, 0x75);
    /// <summary>
    /// Darker than FarSilhouette in every channel, which sets the near skyline apart from the far
    /// one; each Edge tone is lighter than its body.
    /// </summary>
    public static readonly SKColor NearSilhouette = new(0x2A, 0x24, 0x4A);
    public static readonly SKColor NearSilhouetteEdge = new(0x45, 0x37, 0x68);
    /// <summary>
    /// FacadePainter picks among the lit, warm and cool tones for lit panes and uses WindowDark for
    /// the rest.
    /// </summary>
    public static readonly SKColor WindowLit = new(0xFF, 0xD5, 0x85);
    public static readonly SKColor WindowWarm = new(0xFF, 0xB0, 0x5C);
    public static readonly SKColor WindowCool = new(0xA8, 0xD8, 0xFF);
    public static readonly SKColor WindowDark = new(0x22, 0x27, 0x45);

    public static readonly SKColor Concrete = new(0x5A, 0x5E, 0x78);
    public static readonly SKColor ConcreteDark = new(0x3C, 0x3F, 0x57);
    public static readonly SKColor ConcreteLight = new(0x7D, 0x80, 0x9A);
    public static readonly SKColor Brick = new(0x8A, 0x3F, 0x35);
    public static readonly SKColor BrickDark = new(0x5E, 0x2A, 0x26);
    public static readonly SKColor BrickLight = new(0xA8, 0x55, 0x45);
    public static readonly SKColor Glass = new(0x2F, 0x4C, 0x74);
    public static readonly SKColor GlassLight = new(0x6F, 0x9C, 0xC8);
    public static readonly SKColor GlassDark = new(0x1B, 0x2A, 0x48);
    public static readonly SKColor Sand = new(0xA3, 0x8A, 0x70);
    public static readonly SKColor SandDark = new(0x6E, 0x5A, 0x4A);
    public static readonly SKColor SandLight = new(0xC4, 0xAA, 0x8A);

    public static readonly SKColor Metal = new(0x8C, 0x93, 0xA3);
    public static readonly SKColor MetalDark = new(0x4A, 0x50, 0x60);
    public static readonly SKColor MetalLight = new(0xC8, 0xCE, 0xD8);
    public static readonly SKColor Rust = new(0x9A, 0x5A, 0x38);
    public static readonly SKColor Wood = new(0x9C, 0x6B, 0x3F);
    public static readonly SKColor WoodDark = new(0x63, 0x40, 0x24);
    public static readonly SKColor Tar = new(0x2E, 0x2D, 0x3A);
    public static readonly SKColor TarLight = new(0x4A, 0x48, 0x58);
    /// <summary>
    /// Mixed into the parapet caps, so it tints the top edge of all the building fronts.
    /// </summary>
    public static readonly SKColor Rim = new(0xFF, 0xA8, 0x70);
    public static readonly SKColor Shadow = new(0x10, 0x0E, 0x22);
    public static readonly SKColor Red = new(0xE0, 0x3A, 0x3A);
    public static readonly SKColor Coin = new(0xFF, 0xC9, 0x3C);
    public static readonly SKColor CoinDark = new(0xC2, 0x85, 0x14);
    public static readonly SKColor Electric = new(0x8F, 0xE8, 0xFF);
    public static readonly SKColor ElectricCore = new(0xF4, 0xFD, 0xFF);
    public static readonly SKColor Flame = new(0xFF, 0x9A, 0x3C);
}
