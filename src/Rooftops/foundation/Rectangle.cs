using System.Globalization;
using System.Runtime.CompilerServices;

using Rooftops.Engine;

namespace Rooftops.Foundation;

/// <summary>
/// An axis-aligned box of an origin (its minimum, top-left corner) and a size, both owned and changed
/// in place. Containment includes the edges; rectangles that only touch intersect.
/// </summary>
public sealed class Rectangle
{
    public Rectangle(float x, float y, float width, float height)
    {
        Origin = new Point(x, y);
        Size = new Size(width, height);
    }

    public Rectangle(Rectangle rectangle)
        : this(rectangle.Origin.X, rectangle.Origin.Y, rectangle.Size.Width, rectangle.Size.Height)
    {
    }

    public Point Origin { get; }

    public Size Size { get; }

    // The bounds and the tests below run for every quad, item and prop near a character at every step. Compiled
    // without run-time profiles (the simulator) the bounds stay calls even inside Intersect: inlined, they are two loads.
    public float MinX
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => Origin.X;
    }

    public float MinY
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => Origin.Y;
    }

    public float MaxX
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => Origin.X + Size.Width;
    }

    public float MaxY
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => Origin.Y + Size.Height;
    }

    public float MidX => Origin.X + Size.Width * 0.5f;

    public float MidY => Origin.Y + Size.Height * 0.5f;

    public int MinXInt => (int)MinX;

    public int MaxXInt => (int)MaxX;

    public int MinYInt => (int)MinY;

    public int MaxYInt => (int)MaxY;

    /// <summary>The origin object itself: changing it moves the rectangle.</summary>
    public Point TopLeft => Origin;

    public Point TopRight => new(MaxX, MinY);

    public Point BottomLeft => new(MinX, MaxY);

    public Point BottomRight => new(MaxX, MaxY);

    public static bool operator ==(Rectangle? rectangle1, Rectangle? rectangle2)
    {
        if (ReferenceEquals(rectangle1, rectangle2))
        {
            return true;
        }

        if (rectangle1 is null || rectangle2 is null)
        {
            return false;
        }

        return rectangle1.Origin == rectangle2.Origin && rectangle1.Size == rectangle2.Size;
    }

    public static bool operator !=(Rectangle? rectangle1, Rectangle? rectangle2) => !(rectangle1 == rectangle2);

    public static implicit operator Rect(Rectangle rectangle) =>
        new(rectangle.Origin.X, rectangle.Origin.Y, rectangle.Size.Width, rectangle.Size.Height);

    public static implicit operator Rectangle(Rect rect) => new(rect.XMin, rect.YMin, rect.Width, rect.Height);

    public void Set(float x, float y, float width, float height)
    {
        Origin.X = x;
        Origin.Y = y;
        Size.Set(width, height);
    }

    public void Set(Rectangle rectangle) => Set(rectangle.Origin.X, rectangle.Origin.Y, rectangle.Size.Width, rectangle.Size.Height);

    public bool Contains(Point point) => MinX <= point.X && point.X <= MaxX && MinY <= point.Y && point.Y <= MaxY;

    public bool Contains(Vector3f point) => MinX <= point.X && point.X <= MaxX && MinY <= point.Y && point.Y <= MaxY;

    /// <summary>The same test in double: the float bounds are widened.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Contains(double x, double y)
    {
        double minX = MinX, maxX = MaxX, minY = MinY, maxY = MaxY;
        return minX <= x && x <= maxX && minY <= y && y <= maxY;
    }

    public bool Contains(Vector3f point, float epsilon) =>
        MinX - epsilon <= point.X && point.X <= MaxX + epsilon && MinY - epsilon <= point.Y && point.Y <= MaxY + epsilon;

    /// <summary>
    /// False only when one rectangle lies wholly beyond the other on an axis; touching counts as
    /// intersecting, and a NaN bound never separates.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Intersect(Rectangle rect)
    {
        if (MaxX < rect.MinX || rect.MaxX < MinX || MaxY < rect.MinY || rect.MaxY < MinY)
        {
            return false;
        }

        return true;
    }

    public override bool Equals(object? obj) => obj is Rectangle r && this == r;

    public override int GetHashCode() => HashCode.Combine(Origin.X, Origin.Y, Size.Width, Size.Height);

    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "[Rectangle: X={0}, Y={1}, W={2}, H={3}]", Origin.X, Origin.Y, Size.Width, Size.Height);
}
