using Rooftops.Foundation;

namespace Rooftops.Characters;

/// <summary>The point a camera follows: a model node, or nothing (then both positions read as zero).</summary>
public sealed class CameraNode
{
    public CameraNode(ModelNode? node)
    {
        Node = node;
        Redraw();
    }

    public ModelNode? Node { get; set; }

    /// <summary>The node's current position (its own vector), or a new zero vector without a node.</summary>
    public Vector3d Start => Node?.Start ?? new Vector3d();

    /// <summary>The node's previous position (its own vector), or a new zero vector without a node.</summary>
    public Vector3d End => Node?.End ?? new Vector3d();

    /// <summary>Marks the followed node with radius 8.</summary>
    public void Redraw()
    {
        if (Node is not null)
        {
            Node.Radius = 8;
        }
    }
}
