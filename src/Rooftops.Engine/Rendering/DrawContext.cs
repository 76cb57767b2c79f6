using System.Numerics;

namespace Rooftops.Engine.Rendering;

/// <summary>
/// What a renderer draws into: every Add takes coordinates local to the renderer's object and turns
/// them into screen pixels of the current camera.
/// </summary>
public sealed class DrawContext
{
    private float _minX, _minY, _maxX, _maxY;

    internal DrawContext()
    {
    }

    /// <summary>Local coordinates of the renderer's object to screen pixels.</summary>
    public Matrix4 LocalToScreen { get; private set; }

    /// <summary>The camera's world-to-screen matrix.</summary>
    public Matrix4 WorldToScreen { get; private set; }

    public Camera? Camera { get; private set; }

    /// <summary>How many pixels one local unit covers (the X axis length of the matrix).</summary>
    public float Scale { get; private set; }

    internal DrawList List { get; private set; } = null!;

    internal float Z { get; private set; }

    internal int SortingOrder { get; private set; }

    internal bool DrewAnything { get; private set; }

    internal Rect PixelBounds => Rect.FromMinMax(_minX, _minY, _maxX, _maxY);

    public void AddQuad(Texture2D? texture, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Vector2 uv0, Vector2 uv1, Vector2 uv2, Vector2 uv3, Color color)
    {
        var start = List.Positions.Count;
        Vertex(p0, uv0, color);
        Vertex(p1, uv1, color);
        Vertex(p2, uv2, color);
        Vertex(p3, uv3, color);
        List.Add(new DrawCommand { Kind = DrawKind.Quad, Z = Z, SortingOrder = SortingOrder, Color = color, Texture = texture, VertexStart = start, VertexCount = 4 });
    }

    /// <summary>A triangle list (three vertices each); colours per vertex or one colour; uvs when textured.</summary>
    public void AddTriangles(ReadOnlySpan<Vector2> positions, ReadOnlySpan<Color> colors, ReadOnlySpan<Vector2> uvs, Texture2D? texture, Color tint)
    {
        var count = positions.Length - positions.Length % 3;
        if (count == 0)
        {
            return;
        }

        // a fully transparent mesh (a visibility probe) counts for the camera's view but gives the GPU nothing
        if (tint.A <= 0f)
        {
            for (var i = 0; i < count; i++)
            {
                Grow(LocalToScreen.MultiplyPoint2(positions[i]));
            }

            return;
        }

        var start = List.Positions.Count;
        for (var i = 0; i < count; i++)
        {
            var c = colors.Length > i ? colors[i] * tint : tint;
            var uv = uvs.Length > i ? uvs[i] : Vector2.Zero;
            Vertex(positions[i], uv, c);
        }

        List.Add(new DrawCommand { Kind = DrawKind.Triangles, Z = Z, SortingOrder = SortingOrder, Color = tint, Texture = texture, VertexStart = start, VertexCount = count });
    }

    public void AddCircle(Vector2 center, float radius, Color fill, float ringWidth = 0, Color ringColor = default)
    {
        var c = LocalToScreen.MultiplyPoint2(center);
        var r = radius * Scale;
        Grow(c - new Vector2(r, r));
        Grow(c + new Vector2(r, r));
        List.Add(new DrawCommand { Kind = DrawKind.Circle, Z = Z, SortingOrder = SortingOrder, Color = fill, Color2 = ringColor, A = c, Size = r, Width = ringWidth * Scale });
    }

    public void AddLine(Vector2 from, Vector2 to, float width, Color color)
    {
        var a = LocalToScreen.MultiplyPoint2(from);
        var b = LocalToScreen.MultiplyPoint2(to);
        Grow(a);
        Grow(b);
        List.Add(new DrawCommand { Kind = DrawKind.Line, Z = Z, SortingOrder = SortingOrder, Color = color, A = a, B = b, Width = Math.Max(1f, width * Scale) });
    }

    /// <summary>One line of text of a height in local units; the anchor is the fraction of the text box at the position.</summary>
    public void AddText(string text, Font? font, float height, Vector2 position, Vector2 anchor, TextAlignment alignment, Color color)
    {
        if (string.IsNullOrEmpty(text))
        {
            return;
        }

        var p = LocalToScreen.MultiplyPoint2(position);
        var px = height * Scale;
        Grow(p - new Vector2(px * text.Length, px));
        Grow(p + new Vector2(px * text.Length, px));
        List.Add(new DrawCommand
        {
            Kind = DrawKind.Text,
            Z = Z,
            SortingOrder = SortingOrder,
            Color = color,
            Font = font,
            Text = text,
            A = p,
            B = anchor,
            Size = px,
            Alignment = alignment,
        });
    }

    internal void Begin(DrawList list, Camera? camera, in Matrix4 worldToScreen, in Matrix4 world, int sortingOrder)
    {
        List = list;
        Camera = camera;
        WorldToScreen = worldToScreen;
        LocalToScreen = worldToScreen * world;
        var m = LocalToScreen;
        Scale = MathF.Sqrt(m.M00 * m.M00 + m.M10 * m.M10);
        Z = world.M23;
        SortingOrder = sortingOrder;
        DrewAnything = false;
        _minX = _minY = float.MaxValue;
        _maxX = _maxY = float.MinValue;
    }

    private void Vertex(Vector2 local, Vector2 uv, Color color)
    {
        var p = LocalToScreen.MultiplyPoint2(local);
        Grow(p);
        List.AddVertex(p, uv, color);
    }

    private void Grow(Vector2 p)
    {
        DrewAnything = true;
        _minX = Math.Min(_minX, p.X);
        _minY = Math.Min(_minY, p.Y);
        _maxX = Math.Max(_maxX, p.X);
        _maxY = Math.Max(_maxY, p.Y);
    }
}
