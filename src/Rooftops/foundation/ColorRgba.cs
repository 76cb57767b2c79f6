/*
 * Carries four float channels compared by value; the conversion from the engine's Color copies
 * them unchanged, without clamping.
 */
using System.Globalization;

namespace Rooftops.Foundation;

/// <summary>An RGBA colour with float channels from 0 to 1.</summary>
public readonly record struct ColorRgba(float R, float G, float B, float A)
{
    public static ColorRgba Black => new(0, 0, 0, 1);

    public static ColorRgba White => new(1, 1, 1, 1);

    public static ColorRgba Clear => new(0, 0, 0, 0);

    public static implicit operator ColorRgba(Rooftops.Engine.Color c) => new(c.R, c.G, c.B, c.A);

    /// <summary>
    /// Keeps at most three decimals and a decimal point in any culture: 0.12345 prints as 0.123.
    /// </summary>
    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "RGBA({0:0.###}, {1:0.###}, {2:0.###}, {3:0.###})", R, G, B, A);
}
