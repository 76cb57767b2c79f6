using System.Numerics;

namespace Rooftops.Engine.Rendering;

/// <summary>
/// One thing to draw, in screen pixels (Y down). Vertices of quads and triangles live in the list's
/// buffers from <see cref="VertexStart"/>; circles, lines and texts use <see cref="A"/> and <see cref="B"/>.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;

    /// <summary>World z of the renderer: larger is farther and drawn first.</summary>
    public float Z;

    /// <summary>Order among equal z: larger is drawn later.</summary>
    public int SortingOrder;

    /// <summary>Submission order, the last tie-break.</summary>
    public int Sequence;

    public Color Color;

    /// <summary>Ring colour of circles.</summary>
    public Color Color2;

    /// <summary>Radius of circles, pixel height of texts.</summary>
    public float Size;

    /// <summary>Thickness of lines and circle rings.</summary>
    public float Width;

    public Texture2D? Texture;

    public Font? Font;

    public string? Text;

    public TextAlignment Alignment;

    public int VertexStart;

    public int VertexCount;

    /// <summary>Circle centre, line start, text anchor point.</summary>
    public Vector2 A;

    /// <summary>Line end; for texts the anchor as a fraction of the text box (0.5, 0.5 is the middle).</summary>
    public Vector2 B;
}
