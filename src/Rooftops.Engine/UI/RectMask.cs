namespace Rooftops.Engine.UI;

/// <summary>Clips the node's children (drawing and pointer hits) to the node's rectangle on screen.</summary>
public sealed class RectMask : Component
{
    public bool Enabled { get; set; } = true;
}
