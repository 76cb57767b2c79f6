using Rooftops.Foundation;

namespace Rooftops.Level;

/// <summary>One side of a quad: two of its corner vectors (the same objects), so the edge follows its corners when they move in place.</summary>
public sealed class Edge
{
    public Edge(Vector3d point1, Vector3d point2)
    {
        Point1 = point1;
        Point2 = point2;
    }

    public Vector3d Point1 { get; set; }

    public Vector3d Point2 { get; set; }
}
