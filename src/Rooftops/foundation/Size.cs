/*
 * Compares by value but is shared by reference: Rectangle keeps one instance and changes it in
 * place, so every holder of that instance sees the change.
 */
using System.Globalization;

namespace Rooftops.Foundation;

/// <summary>A mutable width-height pair.</summary>
public sealed class Size
{
    public Size(float width, float height)
    {
        Width = width;
        Height = height;
    }

    /// <summary>
    /// Copies the two floats, so later changes to one object leave the other alone.
    /// </summary>
    public Size(Size size)
        : this(size.Width, size.Height)
    {
    }

    public float Width { get; set; }

    public float Height { get; set; }

    /// <summary>Exact equality of both extents; the same object is equal, an absent one is not.</summary>
    public static bool operator ==(Size? size1, Size? size2)
    {
        if (ReferenceEquals(size1, size2))
        {
            return true;
        }

        if (size1 is null || size2 is null)
        {
            return false;
        }

        // No tolerance: separate objects holding NaN are unequal.
        return size1.Width == size2.Width && size1.Height == size2.Height;
    }

    public static bool operator !=(Size? size1, Size? size2) => !(size1 == size2);

    public void Set(float width, float height)
    {
        Width = width;
        Height = height;
    }

    public override bool Equals(object? obj) => obj is Size s && this == s;

    /// <summary>
    /// Follows the current extents, so changing a size used as a dictionary key can make its entry
    /// unfindable.
    /// </summary>
    public override int GetHashCode() => HashCode.Combine(Width, Height);

    /// <summary>
    /// The invariant culture keeps the decimal point: "[Size: W=1.5, H=2]".
    /// </summary>
    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "[Size: W={0}, H={1}]", Width, Height);
}
