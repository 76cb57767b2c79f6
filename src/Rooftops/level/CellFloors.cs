using Rooftops.Foundation;

namespace Rooftops.Level;

/// <summary>
/// A rectangle's bounds over the grids' cell size, floored, in single precision: what the quads' grid
/// (<see cref="Grid"/>) and the items' and props' grids (<see cref="ElementGrid{T}"/>) each turn into their block of
/// cells. One character's collision pass asks all three with one rectangle: the divisions are made once for them.
/// </summary>
public readonly struct CellFloors
{
    private CellFloors(float minX, float minY, float maxX, float maxY)
    {
        MinX = minX;
        MinY = minY;
        MaxX = maxX;
        MaxY = maxY;
    }

    public float MinX { get; }

    public float MinY { get; }

    public float MaxX { get; }

    public float MaxY { get; }

    /// <summary>The floored bounds of the rectangle, as each grid computes them.</summary>
    public static CellFloors Of(Rectangle rectangle)
    {
        ArgumentNullException.ThrowIfNull(rectangle);
        return new(
            MathF.Floor(rectangle.MinX / Grid.Cell.Width),
            MathF.Floor(rectangle.MinY / Grid.Cell.Height),
            MathF.Floor(rectangle.MaxX / Grid.Cell.Width),
            MathF.Floor(rectangle.MaxY / Grid.Cell.Height));
    }
}
