using System.Numerics;

namespace Rooftops.Engine.Rendering;

/// <summary>Draws a sprite as a quad around its pivot, tinted by <see cref="Renderer.Color"/>, optionally mirrored.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    /// <summary>Size in local units instead of the sprite's own (null: pixels / pixels per unit).</summary>
    public Vector2? Size { get; set; }

    protected override void Draw(DrawContext context)
    {
        var s = Sprite;
        if (s is null)
        {
            return;
        }

        var size = Size ?? s.WorldSize;
        var x0 = -s.Pivot.X * size.X;
        var y0 = -s.Pivot.Y * size.Y;
        var x1 = x0 + size.X;
        var y1 = y0 + size.Y;
        var tw = (float)s.Texture.Width;
        var th = (float)s.Texture.Height;
        var u0 = s.Rect.X / tw;
        var u1 = (s.Rect.X + s.Rect.Width) / tw;
        var v0 = s.Rect.Y / th;
        var v1 = (s.Rect.Y + s.Rect.Height) / th;
        if (FlipX)
        {
            (u0, u1) = (u1, u0);
        }

        if (FlipY)
        {
            (v0, v1) = (v1, v0);
        }

        context.AddQuad(
            s.Texture,
            new Vector2(x0, y0), new Vector2(x1, y0), new Vector2(x1, y1), new Vector2(x0, y1),
            new Vector2(u0, v0), new Vector2(u1, v0), new Vector2(u1, v1), new Vector2(u0, v1),
            Color);
    }
}
