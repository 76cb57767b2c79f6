using Rooftops.Foundation;

namespace Rooftops.Level;

/// <summary>
/// One crossing of a quad edge: the edge index (0 top, 1 right, 2 bottom, 3 left) and the crossing point, held by
/// value so that finding crossings does not allocate.
/// </summary>
public readonly struct Cross
{
    private readonly Vector3dStruct _point;

    public Cross(Vector3d point, int index)
    {
        ArgumentNullException.ThrowIfNull(point);
        _point = new Vector3dStruct(point);
        Index = index;
    }

    public Cross(Vector3dStruct point, int index)
    {
        _point = point;
        Index = index;
    }

    public int Index { get; }

    /// <summary>The crossing point as a new vector on every read; <see cref="Value"/> reads it without allocating.</summary>
    public Vector3d Point => new(_point.X, _point.Y, _point.Z);

    /// <summary>The crossing point.</summary>
    public Vector3dStruct Value => _point;
}
