/*
 * Holds four cell bounds that can be overwritten in place and compares by value: the typed Equals
 * does the comparison, and the object overload and both operators lead to it.
 */
namespace Rooftops.Level;

/// <summary>An inclusive block of grid cells: columns <see cref="MinX"/> to <see cref="MaxX"/>, rows <see cref="MinY"/> to <see cref="MaxY"/>.</summary>
public sealed class RectangleInt : IEquatable<RectangleInt>
{
    private int _MinX;
    private int _MaxX;
    private int _MinY;
    private int _MaxY;

    /// <summary>
    /// Leaves all four bounds at 0, which, being inclusive, means the one cell (0, 0) and not an
    /// empty block.
    /// </summary>
    public RectangleInt()
    {
    }

    public RectangleInt(int minX, int maxX, int minY, int maxY)
    {
        Set(minX, maxX, minY, maxY);
    }

    public int MinX => _MinX;

    public int MaxX => _MaxX;

    public int MinY => _MinY;

    public int MaxY => _MaxY;

    /// <summary>
    /// Stores the bounds as given, without ordering them. This changes the hash code, so do not
    /// call it while the instance is a key in a hash-based collection.
    /// </summary>
    public void Set(int minX, int maxX, int minY, int maxY)
    {
        _MinX = minX;
        _MaxX = maxX;
        _MinY = minY;
        _MaxY = maxY;
    }

    public bool Equals(RectangleInt? other)
    {
        if (ReferenceEquals(this, other))
        {
            return true;
        }

        return other is not null && _MinX == other._MinX && _MaxX == other._MaxX && _MinY == other._MinY
            && _MaxY == other._MaxY;
    }

    public override bool Equals(object? obj) => Equals(obj as RectangleInt);

    public override int GetHashCode() => HashCode.Combine(_MinX, _MaxX, _MinY, _MaxY);

    public override string ToString() => $"[cells x={_MinX}..{_MaxX} y={_MinY}..{_MaxY}]";

    /// <summary>
    /// The pattern test does not call this operator again, and two nulls compare equal.
    /// </summary>
    public static bool operator ==(RectangleInt? left, RectangleInt? right) =>
        left is null ? right is null : left.Equals(right);

    public static bool operator !=(RectangleInt? left, RectangleInt? right) => !(left == right);
}
