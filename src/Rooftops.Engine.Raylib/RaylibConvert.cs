/*
 * Turns engine colours into Raylib's byte colours, each channel through Color.ToByte.
 */
using RlColor = Raylib_cs.Color;

namespace Rooftops.Engine.Raylib;

internal static class RaylibConvert
{
    public static RlColor ToRl(Color c) => new(Color.ToByte(c.R), Color.ToByte(c.G), Color.ToByte(c.B), Color.ToByte(c.A));
}
