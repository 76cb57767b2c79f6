using System.Numerics;
using Rooftops.Engine.Rendering;

namespace Rooftops.Engine.Headless;

/// <summary>Draws nothing; counts frames and keeps the last one's commands for inspection.</summary>
public sealed class HeadlessGraphics : IGraphicsBackend
{
    public int ScreenWidth { get; set; } = 1280;

    public int ScreenHeight { get; set; } = 720;

    public int FramesRendered { get; private set; }

    public RenderFrame? LastFrame { get; private set; }

    public void Render(RenderFrame frame)
    {
        FramesRendered++;
        LastFrame = frame;
    }

    /// <summary>A rough measure: letters half as wide as they are high.</summary>
    public Vector2 MeasureText(Font? font, string text, float pixelHeight) =>
        new(text.Length * pixelHeight * 0.5f, pixelHeight);
}
