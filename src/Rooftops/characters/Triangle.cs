using Rooftops.Engine;
using Rooftops.Foundation;

namespace Rooftops.Characters;

/// <summary>
/// A drawn triangle of three nodes. A corner is null when the file names an unknown node; such a
/// triangle is kept but not drawn.
/// </summary>
public sealed class Triangle
{
    public Triangle(ModelNode? node0, ModelNode? node1, ModelNode? node2)
    {
        Node0 = node0;
        Node1 = node1;
        Node2 = node2;
    }

    public ModelNode? Node0 { get; set; }

    public ModelNode? Node1 { get; set; }

    public ModelNode? Node2 { get; set; }

    /// <summary>Fill colour given by the file; null draws the mesh's colour.</summary>
    public Color? Color { get; set; }

    /// <summary>All three corners name nodes.</summary>
    public bool IsComplete => Node0 is not null && Node1 is not null && Node2 is not null;
}
