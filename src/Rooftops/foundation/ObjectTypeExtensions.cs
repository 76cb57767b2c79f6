using System.Globalization;

namespace Rooftops.Foundation;

public static class ObjectTypeExtensions
{
    /// <summary>The value's text as a 32-bit integer; other text throws "Cant convert [text] to int".</summary>
    public static int AsInt(this object value)
    {
        var text = Convert.ToString(value, CultureInfo.InvariantCulture) ?? string.Empty;
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var result))
        {
            return result;
        }

        throw new ArgumentException(string.Format(CultureInfo.InvariantCulture, "Cant convert [{0}] to int", text), nameof(value));
    }
}
