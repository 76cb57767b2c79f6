using System.Numerics;
using Rooftops.Engine.Rendering;

namespace Rooftops.Engine.UI;

/// <summary>
/// A picture: an atlas sprite or a whole texture (none: a flat rectangle of <see cref="Graphic.Color"/>), tinted
/// by the colour. <see cref="Border"/> (left, top, right, bottom in picture pixels) drives the nine-slice mode;
/// one picture pixel is <see cref="PixelsPerUnit"/> reference units, so art drawn at reference size shows 1:1.
/// </summary>
public sealed class Image : Graphic
{
    private Sprite? _sprite;

    /// <summary>The picture; a texture set through <see cref="Texture"/> is wrapped as a whole-texture sprite.</summary>
    public Sprite? Sprite
    {
        get => _sprite;
        set => _sprite = value;
    }

    public Texture2D? Texture
    {
        get => _sprite?.Texture;
        set => _sprite = value is null ? null : Rendering.Sprite.Whole(value);
    }

    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>Nine-slice borders in picture pixels: left, top, right, bottom.</summary>
    public Vector4 Border { get; set; }

    /// <summary>Reference units per picture pixel at the borders of a sliced image.</summary>
    public float PixelsPerUnit { get; set; } = 1f;

    /// <summary>0 to 1, for <see cref="ImageType.FilledHorizontal"/>.</summary>
    public float FillAmount { get; set; } = 1f;

    /// <summary>Keeps the picture's proportions inside the rectangle (simple mode), centred.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Sets the node to the picture's own size in reference units.</summary>
    public void SetNativeSize()
    {
        if (_sprite is { } s)
        {
            RectTransform.SetSize(s.Rect.Width * PixelsPerUnit, s.Rect.Height * PixelsPerUnit);
        }
    }

    protected internal override void Populate(UiDrawContext context, float alpha)
    {
        var r = RectTransform.Rect;
        var color = DrawColor(alpha);
        if (color.A <= 0 || r.Width <= 0 || r.Height <= 0)
        {
            return;
        }

        var s = _sprite;
        var tex = s?.Texture;
        float u0 = 0, v0 = 0, u1 = 1, v1 = 1;
        if (s is not null && tex is not null && tex.Width > 0 && tex.Height > 0)
        {
            u0 = s.Rect.X / tex.Width;
            v0 = s.Rect.Y / tex.Height;
            u1 = (s.Rect.X + s.Rect.Width) / tex.Width;
            v1 = (s.Rect.Y + s.Rect.Height) / tex.Height;
        }

        switch (Type)
        {
            case ImageType.Sliced when s is not null && Border != Vector4.Zero:
                Sliced(context, s, r, color, u0, v0, u1, v1);
                break;
            case ImageType.FilledHorizontal:
                {
                    var f = Math.Clamp(FillAmount, 0f, 1f);
                    context.AddRect(tex, r.X, r.Y, r.X + r.Width * f, r.YMax, u0, v0, u0 + (u1 - u0) * f, v1, color);
                    break;
                }

            default:
                if (PreserveAspect && s is not null && s.Rect.Width > 0 && s.Rect.Height > 0)
                {
                    var aspect = s.Rect.Width / s.Rect.Height;
                    var w = r.Width;
                    var h = w / aspect;
                    if (h > r.Height)
                    {
                        h = r.Height;
                        w = h * aspect;
                    }

                    var cx = r.X + r.Width * 0.5f;
                    var cy = r.Y + r.Height * 0.5f;
                    context.AddRect(tex, cx - w * 0.5f, cy - h * 0.5f, cx + w * 0.5f, cy + h * 0.5f, u0, v0, u1, v1, color);
                }
                else
                {
                    context.AddRect(tex, r.X, r.Y, r.XMax, r.YMax, u0, v0, u1, v1, color);
                }

                break;
        }
    }

    private void Sliced(UiDrawContext context, Sprite s, Rect r, Color color, float u0, float v0, float u1, float v1)
    {
        var tex = s.Texture;
        var b = Border;
        var ppu = PixelsPerUnit > 0 ? PixelsPerUnit : 1f;
        var l = b.X * ppu;
        var t = b.Y * ppu;
        var rr = b.Z * ppu;
        var bb = b.W * ppu;

        // borders wider than the rectangle shrink together
        if (l + rr > r.Width && l + rr > 0)
        {
            var k = r.Width / (l + rr);
            l *= k;
            rr *= k;
        }

        if (t + bb > r.Height && t + bb > 0)
        {
            var k = r.Height / (t + bb);
            t *= k;
            bb *= k;
        }

        Span<float> xs = stackalloc float[] { r.X, r.X + l, r.XMax - rr, r.XMax };
        Span<float> ys = stackalloc float[] { r.Y, r.Y + t, r.YMax - bb, r.YMax };
        var tw = (float)tex.Width;
        var th = (float)tex.Height;
        Span<float> us = stackalloc float[] { u0, u0 + b.X / tw, u1 - b.Z / tw, u1 };
        Span<float> vs = stackalloc float[] { v0, v0 + b.Y / th, v1 - b.W / th, v1 };
        for (var j = 0; j < 3; j++)
        {
            for (var i = 0; i < 3; i++)
            {
                context.AddRect(tex, xs[i], ys[j], xs[i + 1], ys[j + 1], us[i], vs[j], us[i + 1], vs[j + 1], color);
            }
        }
    }
}
