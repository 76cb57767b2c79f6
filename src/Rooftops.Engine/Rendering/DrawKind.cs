namespace Rooftops.Engine.Rendering;

public enum DrawKind
{
    /// <summary>Four corners, optionally textured (sprites; any corners, so skew and mirroring work).</summary>
    Quad,

    /// <summary>A triangle list with per-vertex colours, optionally textured.</summary>
    Triangles,

    /// <summary>A filled circle with an optional ring.</summary>
    Circle,

    /// <summary>A thick segment.</summary>
    Line,

    /// <summary>One line of text.</summary>
    Text,

    /// <summary>Clips what follows to the pixel rectangle in <see cref="DrawCommand.A"/> (corner) and <see cref="DrawCommand.B"/> (size).</summary>
    ScissorBegin,

    /// <summary>Ends the clip of the last <see cref="ScissorBegin"/>.</summary>
    ScissorEnd,
}
