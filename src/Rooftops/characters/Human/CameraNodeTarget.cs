using Rooftops.Foundation;
using Rooftops.Level;

namespace Rooftops.Characters;

/// <summary>A character's camera node as the level camera follows it: the node's own vectors.</summary>
internal sealed class CameraNodeTarget : ICameraTarget
{
    private readonly CameraNode _node;

    public CameraNodeTarget(CameraNode node)
    {
        _node = node;
    }

    public Vector3d Start => _node.Start;

    public Vector3d End => _node.End;
}
