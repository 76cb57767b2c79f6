using System.Numerics;

namespace Rooftops.Engine.Rendering;

/// <summary>
/// A region of a texture drawn as one quad. <see cref="Rect"/> is in pixels from the image's top-left;
/// <see cref="Pivot"/> is the fraction of the region (0,0 top-left, 1,1 bottom-right) at the object's origin.
/// </summary>
public sealed class Sprite
{
    public Sprite(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f, string? name = null)
    {
        Texture = texture ?? throw new ArgumentNullException(nameof(texture));
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit > 0 ? pixelsPerUnit : 100f;
        Name = name ?? texture.Name;
    }

    public string Name { get; }

    public Texture2D Texture { get; }

    public Rect Rect { get; }

    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    /// <summary>The content path it was loaded by ("Icons/star", or "Atlases/run#run_0" for an atlas frame), if any.</summary>
    public string? ResourcePath { get; init; }

    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);

    /// <summary>The whole texture, pivot in the middle.</summary>
    public static Sprite Whole(Texture2D texture, float pixelsPerUnit = 100f) =>
        new(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), pixelsPerUnit)
        {
            ResourcePath = texture.File is null ? null : texture.Name,
        };

    public override string ToString() => Name;
}
