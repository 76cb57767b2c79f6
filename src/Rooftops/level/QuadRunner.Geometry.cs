using Rooftops.Foundation;

namespace Rooftops.Level;

public abstract partial class QuadRunner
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
    public virtual bool Hit(double x, double y, bool equality) => _rectangle.Contains(x, y);

    /// <summary>Appends one crossing per edge (in edge order) that the segment crosses strictly inside both segments.</summary>
    public void CrossByEdge(Vector3d p1, Vector3d p2, List<Cross> result)
    {
        ArgumentNullException.ThrowIfNull(p1);
        ArgumentNullException.ThrowIfNull(p2);
        ArgumentNullException.ThrowIfNull(result);
        for (int i = 0; i < _Edges.Count; i++)
        {
            var edge = _Edges[i];
            var point = Vector3d.Cross(p1, p2, edge.Point1, edge.Point2);
            if (point != null)
            {
                result.Add(new Cross(point, i));
            }
        }
    }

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
        double best = double.MaxValue;
        int index = 0;
        for (int i = 0; i < _Edges.Count; i++)
        {
            Foot(vector, _Edges[i], out double x, out double y, out double z);
            double dx = vector.X - x;
            double dy = vector.Y - y;
            double dz = vector.Z - z;
            double distance = Math.Sqrt((dx * dx) + (dy * dy) + (dz * dz));
            if (distance < best)
            {
                best = distance;
                index = i;
            }
        }

        return index;
    }

    /// <summary>The vector from the point to its foot on edge <paramref name="side"/>; a zero vector for side -1.</summary>
    public Vector3d DeltaEdge(Vector3d vector, int side)
    {
        ArgumentNullException.ThrowIfNull(vector);
        if (side == -1)
        {
            return new Vector3d();
        }

        Foot(vector, EdgeOf(side), out double x, out double y, out double z);
        return new Vector3d(x - vector.X, y - vector.Y, z - vector.Z);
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
        ArgumentNullException.ThrowIfNull(p_end);
        ArgumentNullException.ThrowIfNull(p_start);
        ArgumentNullException.ThrowIfNull(crossList);
        if (!Hit(p_start.X, p_start.Y, false))
        {
            return null;
        }

        var current = new Vector3d(p_start.X, p_start.Y, 0.0);
        var previous = new Vector3d(p_end.X, p_end.Y, 0.0);
        crossList.Clear();
        CrossByEdge(p_end, p_start, crossList);
        int side = NearestEdge(previous);
        var entry = crossList.Count > 0 ? crossList[0].Point : Closest(previous, side);
        var foot = Closest(current, side);
        double distance = Vector3d.Distance(foot, entry);
        double depth = Vector3d.Distance(foot, current);
        double step = depth * FrictionFactor;
        Vector3d position;
        if (distance > step)
        {
            position = foot + ((entry - foot).Normalized * step);
        }
        else
        {
            position = entry;
        }

        return new Vector3dLine(position, entry);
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
            double distance = Vector3d.Distance(crossList[i].Point, point);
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

    /// <summary>The foot of the perpendicular from the point on an edge's line, as the vector foot rule computes it, without allocating.</summary>
    private static void Foot(Vector3d point, Edge edge, out double x, out double y, out double z)
    {
        var origin = edge.Point1;
        double dirX = edge.Point2.X - origin.X;
        double dirY = edge.Point2.Y - origin.Y;
        double dirZ = edge.Point2.Z - origin.Z;
        double dd = (dirX * dirX) + (dirY * dirY) + (dirZ * dirZ);
        double f = 0.0;
        if (dd != 0.0)
        {
            f = (((point.X - origin.X) * dirX) + ((point.Y - origin.Y) * dirY) + ((point.Z - origin.Z) * dirZ)) / dd;
        }

        x = (dirX * f) + origin.X;
        y = (dirY * f) + origin.Y;
        z = (dirZ * f) + origin.Z;
    }
}
