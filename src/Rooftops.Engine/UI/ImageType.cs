namespace Rooftops.Engine.UI;

public enum ImageType
{
    /// <summary>The picture stretched over the rectangle.</summary>
    Simple,

    /// <summary>Nine-slice: corners kept, edges and middle stretched (panels, buttons).</summary>
    Sliced,

    /// <summary>Only the part given by <see cref="Image.FillAmount"/>, from the left (bars).</summary>
    FilledHorizontal,
}
