namespace Rooftops.Profile;

/// <summary>
/// The text logic of translated labels: finding the %key% markers of a designed text, filling them in
/// and cropping long texts. The label components of the screens use it.
/// </summary>
public static class LocalizationMarkup
{
    /// <summary>The keys between pairs of "%" in order (an empty pair gives an empty key); text after an unpaired "%" is no key.</summary>
    public static List<string> FindKeys(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var keys = new List<string>();
        var inside = false;
        var start = 0;
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] != '%')
            {
                continue;
            }

            if (inside)
            {
                keys.Add(text[start..i]);
            }

            inside = !inside;
            start = i + 1;
        }

        return keys;
    }

    /// <summary>Replaces every "%key%" of each key by its translation (no translation removes the marker).</summary>
    public static string Fill(string original, IEnumerable<string> keys, Func<string, string?> translate)
    {
        ArgumentNullException.ThrowIfNull(original);
        ArgumentNullException.ThrowIfNull(keys);
        ArgumentNullException.ThrowIfNull(translate);
        var text = original;
        foreach (var key in keys)
        {
            text = text.Replace("%" + key + "%", translate(key) ?? string.Empty, StringComparison.Ordinal);
        }

        return text;
    }

    /// <summary>The text when it has at most maxChars characters, else its first maxChars and "...".</summary>
    public static string Crop(string text, int maxChars = 20)
    {
        ArgumentNullException.ThrowIfNull(text);
        return text.Length <= maxChars ? text : text[..maxChars] + "...";
    }
}
