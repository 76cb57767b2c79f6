namespace Rooftops.Profile;

/// <summary>A translated label that shortens long texts to <see cref="LenChars"/> characters and "...".</summary>
public sealed class LocalizationCropText : LocalizationText
{
    public const int DefaultLength = 20;

    private int _lenChars = DefaultLength;

    public int LenChars
    {
        get => _lenChars;
        set
        {
            _lenChars = value;
            Refresh();
        }
    }

    /// <summary>The text as shown for a length limit.</summary>
    public static string Crop(string text, int length)
    {
        ArgumentNullException.ThrowIfNull(text);
        return text.Length <= Math.Max(0, length) ? text : text[..Math.Max(0, length)] + "...";
    }

    protected override void SetText(string text) => base.SetText(Crop(text, _lenChars));
}
