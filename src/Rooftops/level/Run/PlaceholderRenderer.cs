using Rooftops.Engine.Rendering;

namespace Rooftops.Level.Run;

/// <summary>A renderer that draws what a callback adds, read afresh every frame (placeholder drawing of level runners).</summary>
public sealed class PlaceholderRenderer : Renderer
{
    public Action<DrawContext>? Drawing { get; set; }

    protected override void Draw(DrawContext context) => Drawing?.Invoke(context);
}
