namespace Rooftops.Engine;

/// <summary>Something drawn in a colour whose alpha can be faded (renderers, interface images and texts).</summary>
public interface IColorBearing
{
    Color Color { get; set; }
}
