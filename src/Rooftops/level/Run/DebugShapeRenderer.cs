using Rooftops.Engine.Rendering;

namespace Rooftops.Level.Run;

/// <summary>A renderer that draws what a callback adds, read afresh every frame (the debug overlay of level runners).</summary>
public sealed class DebugShapeRenderer : Renderer
{
    public Action<DrawContext>? Drawing { get; set; }

    protected override void Draw(DrawContext context) => Drawing?.Invoke(context);
}
