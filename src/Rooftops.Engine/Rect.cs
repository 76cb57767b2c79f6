using System.Globalization;
using System.Numerics;

namespace Rooftops.Engine;

/// <summary>An axis-aligned rectangle of floats: origin (X, Y) and size (Width, Height).</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float XMin => X;

    public float YMin => Y;

    public float XMax => X + Width;

    public float YMax => Y + Height;

    public Vector2 Center => new(X + Width / 2, Y + Height / 2);

    public Vector2 Size => new(Width, Height);

    public static Rect FromMinMax(float xMin, float yMin, float xMax, float yMax) => new(xMin, yMin, xMax - xMin, yMax - yMin);

    /// <summary>True when the point is inside or on the edges.</summary>
    public bool Contains(Vector2 p) => p.X >= XMin && p.X <= XMax && p.Y >= YMin && p.Y <= YMax;

    /// <summary>True when the rectangles overlap or touch.</summary>
    public bool Overlaps(Rect o) => o.XMin <= XMax && o.XMax >= XMin && o.YMin <= YMax && o.YMax >= YMin;

    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "Rect({0}, {1}, {2}, {3})", X, Y, Width, Height);
}
