using System.Runtime.Intrinsics;
using Rooftops.Foundation;

namespace Rooftops.Level;

public partial class QuadRunner
{
    /// <summary>The single-precision 0.2 of the push-out step, used in double arithmetic.</summary>
    private const double FrictionFactor = 0.2f;

    /// <summary>Corner 1 to 4 for 0 to 3; null for any other index.</summary>
    public Vector3d? GetCornerByIndex(int value) => value switch
    {
        0 => _Point1,
        1 => _Point2,
        2 => _Point3,
        3 => _Point4,
        _ => null,
    };

    /// <summary>Same as <see cref="GetCornerByIndex"/>.</summary>
    public Vector3d? CornerByIndex(int index) => GetCornerByIndex(index);

    /// <summary>A new point (width, left height when sign > 0, else right height).</summary>
    public Point GetSize(int sign) => new(_WidthQuad, sign > 0 ? _HeightQuad_L : _HeightQuad_R);

    /// <summary>The width with the right height when sign is not 0, else the left height.</summary>
    public Size Size(int sign) => new(_WidthQuad, sign != 0 ? _HeightQuad_R : _HeightQuad_L);

    /// <summary>Corner 1 (top-left) when sign > 0, else corner 2 (top-right).</summary>
    public Vector3d Corner(int sign) => sign > 0 ? _Point1 : _Point2;

    public bool Hit(Vector3d point, bool equality)
    {
        ArgumentNullException.ThrowIfNull(point);
        return Hit(point.X, point.Y, equality);
    }

    /// <summary>Whether the bounding rectangle holds the point, edges included; <paramref name="equality"/> is not used here.</summary>
    public virtual bool Hit(double x, double y, bool equality) => BoxContains(x, y);

    // The bounding rectangle's tests on the quad's own fields, which the rectangle is always set from (Move,
    // SetProperties): the same floats, without the walk through the rectangle's origin and size objects that the
    // collision pass otherwise makes for every near quad at every step.

    /// <summary><see cref="rectangle"/>.Contains(x, y), from the quad's fields.</summary>
    private bool BoxContains(double x, double y)
    {
        double minX = _XQuad, maxX = _XQuad + _WidthQuad, minY = _YQuad, maxY = _YQuad + _HeightQuad;
        return minX <= x && x <= maxX && minY <= y && y <= maxY;
    }

    /// <summary><see cref="rectangle"/>.Intersect(<paramref name="other"/>), from the quad's fields.</summary>
    public bool BoxIntersects(Rectangle other)
    {
        ArgumentNullException.ThrowIfNull(other);
        float maxX = _XQuad + _WidthQuad, maxY = _YQuad + _HeightQuad;
        return !(maxX < other.MinX || other.MaxX < _XQuad || maxY < other.MinY || other.MaxY < _YQuad);
    }

    /// <summary>Appends one crossing per edge (in edge order) that the segment crosses strictly inside both segments.</summary>
    public void CrossByEdge(Vector3d p1, Vector3d p2, List<Cross> result)
    {
        ArgumentNullException.ThrowIfNull(p1);
        ArgumentNullException.ThrowIfNull(p2);
        ArgumentNullException.ThrowIfNull(result);
        if (_Edges.Count == 4)
        {
            var corners = ReadCorners();
            CrossByEdge(in corners, p1, p2, result);
            return;
        }

        for (int i = 0; i < _Edges.Count; i++)
        {
            var edge = _Edges[i];
            if (Vector3d.TryCross(p1, p2, edge.Point1, edge.Point2, out var point))
            {
                result.Add(new Cross(point, i));
            }
        }
    }

    /// <summary>
    /// The first crossing, in edge order, of the segment with the quad's edges (what <see cref="CrossByEdge(Vector3d, Vector3d, List{Cross})"/>
    /// would list first), without the list: false when it would list none.
    /// </summary>
    public bool FirstCrossByEdge(Vector3d p1, Vector3d p2, out Vector3dStruct point)
    {
        ArgumentNullException.ThrowIfNull(p1);
        ArgumentNullException.ThrowIfNull(p2);
        if (_Edges.Count == 4)
        {
            var corners = ReadCorners();
            return FirstCrossByEdge(in corners, p1.X, p1.Y, p2.X, p2.Y, out point);
        }

        for (int i = 0; i < _Edges.Count; i++)
        {
            var edge = _Edges[i];
            if (Vector3d.TryCross(p1, p2, edge.Point1, edge.Point2, out point))
            {
                return true;
            }
        }

        point = default;
        return false;
    }

    private static bool FirstCrossByEdge(in Corners c, double x1, double y1, double x2, double y2, out Vector3dStruct point)
    {
        var candidates = Vector256.IsHardwareAccelerated ? MayCrossEdges(in c, x1, y1, x2, y2) : 0xFu;
        if (candidates == 0)
        {
            point = default;
            return false;
        }

        return ((candidates & 1) != 0 && Vector3d.TryCross(x1, y1, x2, y2, c.X1, c.Y1, c.X2, c.Y2, out point))
            || ((candidates & 2) != 0 && Vector3d.TryCross(x1, y1, x2, y2, c.X2, c.Y2, c.X3, c.Y3, out point))
            || ((candidates & 4) != 0 && Vector3d.TryCross(x1, y1, x2, y2, c.X3, c.Y3, c.X4, c.Y4, out point))
            || ((candidates & 8) != 0 && Vector3d.TryCross(x1, y1, x2, y2, c.X4, c.Y4, c.X1, c.Y1, out point))
            || NoCross(out point);
    }

    private static bool NoCross(out Vector3dStruct point)
    {
        point = default;
        return false;
    }

    /// <summary>
    /// The corners' X and Y, read once for several crossing tests. Only while the quad has its four edges: they run
    /// from corner to corner (top 1-2, right 2-3, bottom 3-4, left 4-1) on the very corner objects.
    /// </summary>
    private Corners ReadCorners() =>
        new(_Point1.X, _Point1.Y, _Point2.X, _Point2.Y, _Point3.X, _Point3.Y, _Point4.X, _Point4.Y);

    /// <summary><see cref="CrossByEdge(Vector3d, Vector3d, List{Cross})"/> on corners read before.</summary>
    private static void CrossByEdge(in Corners c, Vector3d p1, Vector3d p2, List<Cross> result)
    {
        double x1 = p1.X, y1 = p1.Y, x2 = p2.X, y2 = p2.Y;

        // A segment of no length (the sweep of a detector end that did not move against the quad: a character
        // standing still) crosses nothing: its differences are zeros, so the test's denominator and numerators are
        // zeros or NaNs and it misses every edge.
        if (x1 == x2 && y1 == y2)
        {
            return;
        }

        if (Vector256.IsHardwareAccelerated)
        {
            var candidates = MayCrossEdges(in c, x1, y1, x2, y2);
            if (candidates == 0)
            {
                return;
            }

            // one point for the four edges, and the crossings added out of line: every inlined copy of this method
            // would otherwise bring its own stack slots for them, all cleared at each call of the method using it
            Vector3dStruct at;
            if ((candidates & 1) != 0 && Vector3d.TryCross(x1, y1, x2, y2, c.X1, c.Y1, c.X2, c.Y2, out at))
            {
                AddCross(result, in at, 0);
            }

            if ((candidates & 2) != 0 && Vector3d.TryCross(x1, y1, x2, y2, c.X2, c.Y2, c.X3, c.Y3, out at))
            {
                AddCross(result, in at, 1);
            }

            if ((candidates & 4) != 0 && Vector3d.TryCross(x1, y1, x2, y2, c.X3, c.Y3, c.X4, c.Y4, out at))
            {
                AddCross(result, in at, 2);
            }

            if ((candidates & 8) != 0 && Vector3d.TryCross(x1, y1, x2, y2, c.X4, c.Y4, c.X1, c.Y1, out at))
            {
                AddCross(result, in at, 3);
            }

            return;
        }

        if (Vector3d.TryCross(x1, y1, x2, y2, c.X1, c.Y1, c.X2, c.Y2, out var point))
        {
            result.Add(new Cross(point, 0));
        }

        if (Vector3d.TryCross(x1, y1, x2, y2, c.X2, c.Y2, c.X3, c.Y3, out point))
        {
            result.Add(new Cross(point, 1));
        }

        if (Vector3d.TryCross(x1, y1, x2, y2, c.X3, c.Y3, c.X4, c.Y4, out point))
        {
            result.Add(new Cross(point, 2));
        }

        if (Vector3d.TryCross(x1, y1, x2, y2, c.X4, c.Y4, c.X1, c.Y1, out point))
        {
            result.Add(new Cross(point, 3));
        }
    }

    /// <summary>
    /// Nearly every segment misses every edge: the four edges' miss test of the crossing (see Vector3d.TryCross) at
    /// once, lane k for edge k, with the very operations of the one-edge test (IEEE products and differences, so every
    /// lane is bit for bit the scalar value). Bit k is clear when edge k is sure to be missed.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private static uint MayCrossEdges(in Corners c, double x1, double y1, double x2, double y2)
    {
        var ax = Vector256.Create(c.X1, c.X2, c.X3, c.X4);
        var ay = Vector256.Create(c.Y1, c.Y2, c.Y3, c.Y4);
        var bx = Vector256.Create(c.X2, c.X3, c.X4, c.X1);
        var by = Vector256.Create(c.Y2, c.Y3, c.Y4, c.Y1);
        var dX = Vector256.Create(x2 - x1);
        var dY = Vector256.Create(y2 - y1);
        var eX = ax - bx;
        var eY = ay - by;
        var wX = ax - Vector256.Create(x1);
        var wY = ay - Vector256.Create(y1);
        return Vector3d.MayCross(dX, dY, eX, eY, wX, wY);
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void AddCross(List<Cross> result, in Vector3dStruct point, int index) => result.Add(new Cross(point, index));

    /// <summary>The foot of the perpendicular from the point on the infinite line through edge <paramref name="side"/>.</summary>
    public Vector3d Closest(Vector3d vector, int side)
    {
        ArgumentNullException.ThrowIfNull(vector);
        var edge = EdgeOf(side);
        Foot(vector, edge, out double x, out double y, out double z);
        return new Vector3d(x, y, z);
    }

    /// <summary>The index of the edge whose line is nearest to the point; ties go to the lower index.</summary>
    public int NearestEdge(Vector3d vector)
    {
        ArgumentNullException.ThrowIfNull(vector);
        return NearestEdge(vector.X, vector.Y, vector.Z);
    }

    /// <summary>The vector from the point to its foot on edge <paramref name="side"/>; a zero vector for side -1.</summary>
    public Vector3d DeltaEdge(Vector3d vector, int side)
    {
        ArgumentNullException.ThrowIfNull(vector);
        if (side == -1)
        {
            return new Vector3d();
        }

        DeltaEdge(vector, side, out var x, out var y, out var z);
        return new Vector3d(x, y, z);
    }

    /// <summary><see cref="DeltaEdge(Vector3d, int)"/> without the new vector.</summary>
    internal void DeltaEdge(Vector3d vector, int side, out double x, out double y, out double z)
    {
        ArgumentNullException.ThrowIfNull(vector);
        if (side == -1)
        {
            x = 0.0;
            y = 0.0;
            z = 0.0;
            return;
        }

        Foot(vector, EdgeOf(side), out double fx, out double fy, out double fz);
        x = fx - vector.X;
        y = fy - vector.Y;
        z = fz - vector.Z;
    }

    /// <summary>
    /// Pushes a node that has entered the quad back out: <paramref name="p_start"/> is its current position,
    /// <paramref name="p_end"/> its previous one. Returns null when the current position is outside; otherwise the
    /// segment (new current position, new previous position): the entry point, or the foot on the nearest edge
    /// moved toward the entry point by a fifth of the depth when the entry point is farther than that.
    /// <paramref name="crossList"/> is cleared and receives the crossings of the node's path.
    /// </summary>
    public Vector3dLine? Friction(Vector3d p_end, Vector3d p_start, List<Cross> crossList)
    {
        if (!TryFriction(p_end, p_start, crossList, out var start, out var end))
        {
            return null;
        }

        return new Vector3dLine { Start = new Vector3d(start.X, start.Y, start.Z), End = new Vector3d(end.X, end.Y, end.Z) };
    }

    /// <summary><see cref="Friction"/> without the new segment: false when it gives null, else the two points.</summary>
    internal bool TryFriction(Vector3d p_end, Vector3d p_start, List<Cross> crossList, out Vector3dStruct start, out Vector3dStruct end)
    {
        ArgumentNullException.ThrowIfNull(p_end);
        ArgumentNullException.ThrowIfNull(p_start);
        ArgumentNullException.ThrowIfNull(crossList);
        if (!Hit(p_start.X, p_start.Y, false))
        {
            start = default;
            end = default;
            return false;
        }

        // Current and previous positions with z 0; the arithmetic is that of the vector operations, without
        // the temporaries.
        double cx = p_start.X, cy = p_start.Y, cz = 0.0;
        double px = p_end.X, py = p_end.Y, pz = 0.0;
        crossList.Clear();
        CrossByEdge(p_end, p_start, crossList);
        int side = NearestEdge(px, py, pz);
        var edge = EdgeOf(side);
        double ex, ey, ez;
        if (crossList.Count > 0)
        {
            var entry = crossList[0].Value;
            (ex, ey, ez) = (entry.X, entry.Y, entry.Z);
        }
        else
        {
            Foot(px, py, pz, edge, out ex, out ey, out ez);
        }

        Foot(cx, cy, cz, edge, out double fx, out double fy, out double fz);
        double distance = Length(fx - ex, fy - ey, fz - ez);
        double depth = Length(fx - cx, fy - cy, fz - cz);
        double step = depth * FrictionFactor;
        double sx = ex, sy = ey, sz = ez;
        if (distance > step)
        {
            double dx = ex - fx, dy = ey - fy, dz = ez - fz;
            double length = Length(dx, dy, dz);
            double scale = length == 0.0 ? 0.0 : 1.0 / length;
            sx = fx + (dx * scale * step);
            sy = fy + (dy * scale * step);
            sz = fz + (dz * scale * step);
        }

        start = new Vector3dStruct(sx, sy, sz);
        end = new Vector3dStruct(ex, ey, ez);
        return true;
    }

    /// <summary>True when some crossing of the first list has the edge index of some crossing of the second.</summary>
    public static bool IsCrossIndex(List<Cross> crossList1, List<Cross> crossList2)
    {
        ArgumentNullException.ThrowIfNull(crossList1);
        ArgumentNullException.ThrowIfNull(crossList2);
        for (int i = 0; i < crossList1.Count; i++)
        {
            for (int j = 0; j < crossList2.Count; j++)
            {
                if (crossList1[i].Index == crossList2[j].Index)
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>The crossing nearest to the point; ties go to the later crossing. The list must not be empty.</summary>
    public static Cross MinCross(List<Cross> crossList, Vector3d point)
    {
        ArgumentNullException.ThrowIfNull(crossList);
        ArgumentNullException.ThrowIfNull(point);
        if (crossList.Count == 0)
        {
            throw new ArgumentException("MinCross needs at least one crossing.", nameof(crossList));
        }

        double best = double.MaxValue;
        var result = crossList[0];
        for (int i = 0; i < crossList.Count; i++)
        {
            var p = crossList[i].Value;
            double distance = Length(p.X - point.X, p.Y - point.Y, p.Z - point.Z);
            if (distance <= best)
            {
                best = distance;
                result = crossList[i];
            }
        }

        return result;
    }

    /// <summary>The signed distance of the point from the line a to b (positive on the side of its normal (b.Y - a.Y, a.X - b.X)).</summary>
    public static double Distance(Vector3d point, Vector3d a, Vector3d b)
    {
        ArgumentNullException.ThrowIfNull(point);
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        var normal = new Vector3d(b.Y - a.Y, a.X - b.X, 0.0).Normalized;
        return (point - a) * normal;
    }

    /// <summary>The distance of the point from the line of edge <paramref name="side"/>.</summary>
    public double Distance(Vector3d point, int side)
    {
        var edge = EdgeOf(side);
        return Math.Abs(Distance(point, edge.Point1, edge.Point2));
    }

    /// <summary>True when the point lies strictly between the two end points of edge <paramref name="side"/>, seen along the edge.</summary>
    public bool IsPointToLine(Vector3d vector, int side)
    {
        ArgumentNullException.ThrowIfNull(vector);
        var edge = EdgeOf(side);
        return (vector - edge.Point1) * (vector - edge.Point2) < 0.0;
    }

    /// <summary>A new vector: the point's X and Y minus the runner's position, Z kept.</summary>
    public Vector3d Subtract(Vector3d Point)
    {
        ArgumentNullException.ThrowIfNull(Point);
        var position = Position;
        return new Vector3d(Point.X - position.X, Point.Y - position.Y, Point.Z);
    }

    /// <summary>A new vector: the point's X and Y plus the runner's position, Z kept.</summary>
    public Vector3d Add(Vector3d point)
    {
        ArgumentNullException.ThrowIfNull(point);
        var position = Position;
        return new Vector3d(point.X + position.X, point.Y + position.Y, point.Z);
    }

    private Edge EdgeOf(int side)
    {
        if (side < 0 || side >= _Edges.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(side), side, $"A quad has edges 0 to 3 (quad \"{Name}\").");
        }

        return _Edges[side];
    }

    private int NearestEdge(double px, double py, double pz)
    {
        double best = double.MaxValue;
        int index = 0;
        for (int i = 0; i < _Edges.Count; i++)
        {
            Foot(px, py, pz, _Edges[i], out double x, out double y, out double z);
            double distance = Length(px - x, py - y, pz - z);
            if (distance < best)
            {
                best = distance;
                index = i;
            }
        }

        return index;
    }

    private readonly record struct Corners(double X1, double Y1, double X2, double Y2, double X3, double Y3, double X4, double Y4);

    private static double Length(double x, double y, double z) => Math.Sqrt((x * x) + (y * y) + (z * z));

    private static void Foot(Vector3d point, Edge edge, out double x, out double y, out double z) =>
        Foot(point.X, point.Y, point.Z, edge, out x, out y, out z);

    /// <summary>The foot of the perpendicular from the point on an edge's line, as the vector foot rule computes it, without allocating.</summary>
    private static void Foot(double px, double py, double pz, Edge edge, out double x, out double y, out double z)
    {
        var origin = edge.Point1;
        double dirX = edge.Point2.X - origin.X;
        double dirY = edge.Point2.Y - origin.Y;
        double dirZ = edge.Point2.Z - origin.Z;
        double dd = (dirX * dirX) + (dirY * dirY) + (dirZ * dirZ);
        double f = 0.0;
        if (dd != 0.0)
        {
            f = (((px - origin.X) * dirX) + ((py - origin.Y) * dirY) + ((pz - origin.Z) * dirZ)) / dd;
        }

        x = (dirX * f) + origin.X;
        y = (dirY * f) + origin.Y;
        z = (dirZ * f) + origin.Z;
    }
}
