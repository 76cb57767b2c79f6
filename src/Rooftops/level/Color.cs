namespace Rooftops.Level;

/// <summary>Colour texts of level images.</summary>
public static class Color
{
    /// <summary>The colour of an image's "Color" attribute: transparent black, whatever the text.</summary>
    public static Rooftops.Engine.Color FromString(string? text)
    {
        _ = text;
        return Rooftops.Engine.Color.Clear;
    }
}
