using System.Numerics;

namespace Rooftops.Engine.Rendering;

/// <summary>
/// An orthographic camera looking at the world from its object's position (its Z rotation turns the
/// view). World Y grows downwards, as screen Y does. <see cref="OrthographicSize"/> is half the height
/// of the view in world units; the viewport is a fraction of the screen from its top-left.
/// </summary>
public sealed class Camera : Behaviour
{
    private float _orthographicSize = 5f;

    public float OrthographicSize
    {
        get => _orthographicSize;
        set => _orthographicSize = value > 1e-6f && float.IsFinite(value) ? value : _orthographicSize;
    }

    public Color BackgroundColor { get; set; } = new(0.12f, 0.13f, 0.16f, 1f);

    /// <summary>Fill the viewport with <see cref="BackgroundColor"/> before drawing.</summary>
    public bool ClearBackground { get; set; } = true;

    /// <summary>The part of the screen drawn into, as fractions (0,0,1,1 is the whole screen).</summary>
    public Rect Viewport { get; set; } = new(0, 0, 1, 1);

    /// <summary>Cameras draw in increasing depth; a later camera draws over an earlier one.</summary>
    public int Depth { get; set; }

    /// <summary>Bit mask of the object layers this camera draws.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>The first active camera with the lowest depth, or null.</summary>
    public static Camera? Main => EngineRuntime.Current.MainCamera();

    /// <summary>The viewport in screen pixels.</summary>
    public Rect PixelRect
    {
        get
        {
            var w = Screen.Width;
            var h = Screen.Height;
            return new Rect(Viewport.X * w, Viewport.Y * h, Viewport.Width * w, Viewport.Height * h);
        }
    }

    /// <summary>Screen pixels per world unit.</summary>
    public float PixelsPerUnit => PixelRect.Height / (2 * _orthographicSize);

    public float Aspect
    {
        get
        {
            var r = PixelRect;
            return r.Height > 0 ? r.Width / r.Height : 1f;
        }
    }

    /// <summary>World to camera space: the inverse of the camera's position and Z rotation.</summary>
    public Matrix4 WorldToCameraMatrix
    {
        get
        {
            var o = EngineObject;
            var place = Matrix4.TRS(o.Position, new Vector3(0, 0, WorldRotationZ(o)), Vector3.One);
            return place.Inverse;
        }
    }

    /// <summary>Camera space to clip space (-1..1, clip Y up, so world Y down maps to screen down).</summary>
    public Matrix4 ProjectionMatrix
    {
        get
        {
            var h = _orthographicSize;
            var w = h * Aspect;
            return Matrix4.CreateOrthographic(-w, w, h, -h, -1000f, 1000f);
        }
    }

    /// <summary>World to screen pixels.</summary>
    public Matrix4 WorldToScreenMatrix
    {
        get
        {
            var r = PixelRect;
            var ppu = PixelsPerUnit;
            return Matrix4.CreateTranslation(r.X + r.Width / 2, r.Y + r.Height / 2, 0) * Matrix4.CreateScale(ppu, ppu, 1) * WorldToCameraMatrix;
        }
    }

    /// <summary>The world rectangle the camera sees (its bounding box when turned).</summary>
    public Rect WorldViewRect
    {
        get
        {
            var r = PixelRect;
            var a = ScreenToWorldPoint(new Vector2(r.XMin, r.YMin));
            var b = ScreenToWorldPoint(new Vector2(r.XMax, r.YMin));
            var c = ScreenToWorldPoint(new Vector2(r.XMax, r.YMax));
            var d = ScreenToWorldPoint(new Vector2(r.XMin, r.YMax));
            return Rect.FromMinMax(
                Math.Min(Math.Min(a.X, b.X), Math.Min(c.X, d.X)),
                Math.Min(Math.Min(a.Y, b.Y), Math.Min(c.Y, d.Y)),
                Math.Max(Math.Max(a.X, b.X), Math.Max(c.X, d.X)),
                Math.Max(Math.Max(a.Y, b.Y), Math.Max(c.Y, d.Y)));
        }
    }

    public Vector2 WorldToScreenPoint(Vector3 world)
    {
        var p = WorldToScreenMatrix.MultiplyPoint3x4(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The world point under a screen pixel, at z 0.</summary>
    public Vector3 ScreenToWorldPoint(Vector2 screen)
    {
        var inv = WorldToScreenMatrix.Inverse;
        var p = inv.MultiplyPoint3x4(new Vector3(screen, 0));
        return new Vector3(p.X, p.Y, 0);
    }

    private static float WorldRotationZ(EngineObject o)
    {
        var m = o.WorldMatrix;
        return MathF.Atan2(m.M10, m.M00) * (180f / MathF.PI);
    }
}
