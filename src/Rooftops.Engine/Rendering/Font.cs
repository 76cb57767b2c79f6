namespace Rooftops.Engine.Rendering;

/// <summary>
/// A font file (TTF/OTF) rasterised by the backend at <see cref="BaseSize"/> pixels. Letters beyond ASCII
/// must be announced with <see cref="AddCharacters"/> (the backend rebuilds the font when the set grows).
/// A null font in a text means the backend's built-in font.
/// </summary>
public sealed class Font
{
    private readonly SortedSet<int> _codepoints = new();

    public Font(string name, string file, int baseSize = 48)
    {
        Name = name;
        File = file;
        BaseSize = baseSize > 0 ? baseSize : 48;
        for (var c = 32; c < 127; c++)
        {
            _codepoints.Add(c);
        }
    }

    public string Name { get; }

    public string File { get; }

    public int BaseSize { get; }

    /// <summary>Grows each time new letters are announced.</summary>
    public int Version { get; private set; }

    public IReadOnlyCollection<int> Codepoints => _codepoints;

    public object? BackendHandle { get; set; }

    /// <summary>Makes sure every letter of the text can be drawn.</summary>
    public void AddCharacters(string text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return;
        }

        var grew = false;
        for (var i = 0; i < text.Length; i++)
        {
            int cp;
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }
            else
            {
                cp = text[i];
            }

            if (cp >= 32 && _codepoints.Add(cp))
            {
                grew = true;
            }
        }

        if (grew)
        {
            Version++;
        }
    }

    public override string ToString() => Name;
}
