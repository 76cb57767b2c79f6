using Rooftops.Foundation;

namespace Rooftops.Level;

/// <summary>One crossing of a quad edge: the edge index (0 top, 1 right, 2 bottom, 3 left) and the crossing point.</summary>
public readonly struct Cross
{
    public Cross(Vector3d point, int index)
    {
        Point = point;
        Index = index;
    }

    public int Index { get; }

    public Vector3d Point { get; }
}
