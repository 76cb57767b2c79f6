using System.Globalization;

using Rooftops.Engine;

namespace Rooftops.Foundation;

public static class ColorUtils
{
    /// <summary>
    /// Reads "RRGGBB" or "RRGGBBAA" (every "#" removed first). Six digits take the alpha from
    /// <paramref name="opacity"/>; any other length gives opaque black; a pair that is no hex number
    /// throws a <see cref="FormatException"/>.
    /// </summary>
    public static Color FromHex(string color, float opacity)
    {
        ArgumentNullException.ThrowIfNull(color);
        var hex = color.Replace("#", string.Empty, StringComparison.Ordinal);
        if (hex.Length != 6 && hex.Length != 8)
        {
            return Color.Black;
        }

        var r = ReadByte(hex, 0);
        var g = ReadByte(hex, 2);
        var b = ReadByte(hex, 4);
        var a = hex.Length == 8 ? ReadByte(hex, 6) : unchecked((byte)(int)(opacity * 255f));
        return new Color(r / 255f, g / 255f, b / 255f, a / 255f);
    }

    private static byte ReadByte(string hex, int start)
    {
        var pair = hex.Substring(start, 2);
        if (!byte.TryParse(pair, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value))
        {
            throw new FormatException($"\"{pair}\" in colour \"{hex}\" is not a hexadecimal byte");
        }

        return value;
    }
}
