using System.Numerics;

namespace Rooftops.Engine.Rendering;

/// <summary>Draws frames. The headless backend only counts them.</summary>
public interface IGraphicsBackend
{
    int ScreenWidth { get; }

    int ScreenHeight { get; }

    void Render(RenderFrame frame);

    /// <summary>The pixel size of one line of text.</summary>
    Vector2 MeasureText(Font? font, string text, float pixelHeight);
}
