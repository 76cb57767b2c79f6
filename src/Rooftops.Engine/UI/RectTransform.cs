using System.Numerics;

namespace Rooftops.Engine.UI;

/// <summary>
/// The rectangle of an interface node, in reference units (the canvas is 1920 wide or 1080 high, see
/// <see cref="UiCanvas"/>). Coordinates grow right and down; (0,0) is the top-left of the parent.
/// <see cref="AnchorMin"/> and <see cref="AnchorMax"/> are fractions of the parent's rectangle; equal anchors
/// make a fixed-size node placed at a point of the parent, different ones stretch it. <see cref="SizeDelta"/>
/// is the size beyond the anchors' span; <see cref="AnchoredPosition"/> moves the <see cref="Pivot"/> from the
/// anchor point. The object's local scale (x, y) and Z rotation turn the node about its pivot.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => _anchorMin = value;
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => _anchorMax = value;
    }

    /// <summary>The point of the rectangle that stays put when the node scales or turns; (0,0) top-left.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => _pivot = value;
    }

    /// <summary>The pivot's offset from the anchor point, in reference units.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>The size beyond the anchors' span (the whole size when the anchors meet).</summary>
    public Vector2 SizeDelta { get; set; }

    /// <summary>The rectangle in the node's own space, the pivot at (0,0); set by the last layout.</summary>
    public Rect Rect { get; internal set; }

    /// <summary>Node space to canvas reference space; set by the last layout.</summary>
    public Matrix3x2 CanvasMatrix { get; internal set; } = Matrix3x2.Identity;

    /// <summary>The width of the last layout.</summary>
    public float Width => Rect.Width;

    public float Height => Rect.Height;

    /// <summary>The canvas the node was last laid out in.</summary>
    public UiCanvas? Canvas { get; internal set; }

    /// <summary>The parent's rectangle transform, if any.</summary>
    public RectTransform? ParentRect => EngineObject.Parent?.GetComponent<RectTransform>();

    /// <summary>Sets the size with the anchors meeting (a fixed-size node).</summary>
    public RectTransform SetSize(float width, float height)
    {
        var span = ParentSpan();
        SizeDelta = new Vector2(width - span.X * (_anchorMax.X - _anchorMin.X), height - span.Y * (_anchorMax.Y - _anchorMin.Y));
        return this;
    }

    /// <summary>Places a fixed-size node: anchors and pivot at one point of the parent, then offset and size.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        _anchorMin = anchor;
        _anchorMax = anchor;
        _pivot = pivot ?? anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>Stretches the node over the parent with margins (left, top, right, bottom) in reference units.</summary>
    public RectTransform Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-(left + right), -(top + bottom));
        AnchoredPosition = new Vector2((left - right) * 0.5f, (top - bottom) * 0.5f);
        return this;
    }

    /// <summary>A point of node space in canvas reference units.</summary>
    public Vector2 ToCanvas(Vector2 local) => Vector2.Transform(local, CanvasMatrix);

    /// <summary>A canvas point in node space; false when the node is scaled to nothing.</summary>
    public bool FromCanvas(Vector2 canvasPoint, out Vector2 local)
    {
        if (!Matrix3x2.Invert(CanvasMatrix, out var inv))
        {
            local = default;
            return false;
        }

        local = Vector2.Transform(canvasPoint, inv);
        return true;
    }

    /// <summary>True when a canvas point lies inside the last laid-out rectangle.</summary>
    public bool ContainsCanvasPoint(Vector2 canvasPoint) => FromCanvas(canvasPoint, out var l) && Rect.Contains(l);

    /// <summary>
    /// Works out <see cref="Rect"/> and <see cref="CanvasMatrix"/> inside a parent rectangle given in the parent's
    /// node space (its pivot at 0,0) with the parent's canvas matrix.
    /// </summary>
    internal void Layout(Rect parentRect, in Matrix3x2 parentMatrix)
    {
        var aMinX = parentRect.X + parentRect.Width * _anchorMin.X;
        var aMinY = parentRect.Y + parentRect.Height * _anchorMin.Y;
        var aMaxX = parentRect.X + parentRect.Width * _anchorMax.X;
        var aMaxY = parentRect.Y + parentRect.Height * _anchorMax.Y;
        var w = aMaxX - aMinX + SizeDelta.X;
        var h = aMaxY - aMinY + SizeDelta.Y;
        var px = aMinX + (aMaxX - aMinX) * _pivot.X + AnchoredPosition.X;
        var py = aMinY + (aMaxY - aMinY) * _pivot.Y + AnchoredPosition.Y;
        Rect = new Rect(-_pivot.X * w, -_pivot.Y * h, w, h);

        var o = EngineObject;
        var s = o.LocalScale;
        var rot = o.LocalRotationZ;
        Matrix3x2 local;
        if (rot == 0)
        {
            local = new Matrix3x2(s.X, 0, 0, s.Y, px, py);
        }
        else
        {
            local = Matrix3x2.CreateScale(s.X, s.Y) * Matrix3x2.CreateRotation(rot * (MathF.PI / 180f)) * Matrix3x2.CreateTranslation(px, py);
        }

        CanvasMatrix = local * parentMatrix;
    }

    private Vector2 ParentSpan()
    {
        var p = ParentRect;
        return p is null ? Vector2.Zero : p.Rect.Size;
    }
}
