/*
 * Reads the quad's four corners again on each draw, so the art follows a quad that moves or
 * deforms, and the corners crop the sprite instead of squeezing it into the shape.
 */
using System.Numerics;
using Rooftops.Engine.Rendering;

namespace Rooftops.Level.Run;

/// <summary>Draws a level quad from its current corners with a texture mapped over its bounding box.</summary>
public sealed class QuadArtRenderer : Renderer
{
    public QuadRunner? Quad { get; set; }

    public Sprite? Sprite { get; set; }

    protected override void Draw(DrawContext context)
    {
        var quad = Quad;
        var sprite = Sprite;
        if (quad is null || sprite is null)
        {
            return;
        }

        var a = P(quad.Point1);
        var b = P(quad.Point2);
        var c = P(quad.Point3);
        var d = P(quad.Point4);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        // A flat quad has zero width or height; this floor keeps the division in Uv finite.
        var size = Vector2.Max(max - min, new Vector2(1e-3f, 1e-3f));
        var tw = (float)sprite.Texture.Width;
        var th = (float)sprite.Texture.Height;
        Vector2 Uv(Vector2 p)
        {
            var t = (p - min) / size;
            // With t.X 0.5, Rect.X 64, Rect.Width 32 and a texture 256 wide, u is (64 + 16) / 256
            // = 0.3125.
            return new Vector2((sprite.Rect.X + (t.X * sprite.Rect.Width)) / tw, (sprite.Rect.Y + (t.Y * sprite.Rect.Height)) / th);
        }

        context.AddQuad(sprite.Texture, a, b, c, d, Uv(a), Uv(b), Uv(c), Uv(d), Color);
    }

    private static Vector2 P(Rooftops.Foundation.Vector3d v) => new((float)v.X, (float)v.Y);
}
