namespace Rooftops.Engine.Rendering;

/// <summary>What one camera draws this frame: its pixel viewport, its clear colour and its sorted commands.</summary>
public sealed class CameraPass
{
    public Camera? Camera { get; internal set; }

    public Rect PixelRect { get; internal set; }

    /// <summary>The colour to clear the viewport with, or null to draw over what is there.</summary>
    public Color? ClearColor { get; internal set; }

    public DrawList List { get; } = new();
}
