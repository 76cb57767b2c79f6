using System.Numerics;
using Rooftops.Engine.Rendering;

namespace Rooftops.Engine.UI;

/// <summary>Turns node-space shapes into screen-pixel draw commands of the overlay.</summary>
public sealed class UiDrawContext
{
    private Matrix3x2 _toScreen;

    internal UiDrawContext()
    {
    }

    /// <summary>Screen pixels per node unit along x.</summary>
    public float Scale { get; private set; } = 1f;

    internal DrawList List { get; private set; } = null!;

    /// <summary>Asks the backend for the size of a line of text (reference units in, reference units out).</summary>
    internal IGraphicsBackend? Graphics { get; set; }

    internal void Begin(DrawList list, in Matrix3x2 nodeToCanvas, float canvasScale)
    {
        List = list;
        _toScreen = nodeToCanvas * Matrix3x2.CreateScale(canvasScale);
        Scale = MathF.Sqrt(_toScreen.M11 * _toScreen.M11 + _toScreen.M12 * _toScreen.M12);
    }

    /// <summary>An axis-aligned rectangle of node space, textured with the uv rectangle (u0,v0)-(u1,v1).</summary>
    public void AddRect(Texture2D? texture, float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1, Color color)
    {
        if (x1 <= x0 || y1 <= y0 || color.A <= 0)
        {
            return;
        }

        var start = List.Positions.Count;
        List.AddVertex(Vector2.Transform(new Vector2(x0, y0), _toScreen), new Vector2(u0, v0), color);
        List.AddVertex(Vector2.Transform(new Vector2(x1, y0), _toScreen), new Vector2(u1, v0), color);
        List.AddVertex(Vector2.Transform(new Vector2(x1, y1), _toScreen), new Vector2(u1, v1), color);
        List.AddVertex(Vector2.Transform(new Vector2(x0, y1), _toScreen), new Vector2(u0, v1), color);
        List.Add(new DrawCommand { Kind = DrawKind.Quad, Color = color, Texture = texture, VertexStart = start, VertexCount = 4 });
    }

    /// <summary>A line of text with its top-left corner at a node-space point, letters <paramref name="height"/> high.</summary>
    public void AddTextLine(string text, Font? font, float height, Vector2 topLeft, Color color)
    {
        if (string.IsNullOrEmpty(text) || color.A <= 0 || height <= 0)
        {
            return;
        }

        var p = Vector2.Transform(topLeft, _toScreen);
        List.Add(new DrawCommand
        {
            Kind = DrawKind.Text,
            Color = color,
            Font = font,
            Text = text,
            A = new Vector2(MathF.Round(p.X), MathF.Round(p.Y)),
            B = Vector2.Zero,
            Size = height * Scale,
        });
    }

    internal static void AddScissor(DrawList list, Rect pixels) =>
        list.Add(new DrawCommand { Kind = DrawKind.ScissorBegin, A = new Vector2(pixels.X, pixels.Y), B = new Vector2(pixels.Width, pixels.Height) });

    internal static void EndScissor(DrawList list) => list.Add(new DrawCommand { Kind = DrawKind.ScissorEnd });
}
