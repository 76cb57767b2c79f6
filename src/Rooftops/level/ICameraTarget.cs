using Rooftops.Foundation;

namespace Rooftops.Level;

/// <summary>
/// A point the level camera follows: its current (<see cref="Start"/>) and previous-step (<see cref="End"/>)
/// positions. A character's camera node gives its node's own vectors (the camera changes their Z in place); a
/// camera node without a node gives zero vectors.
/// </summary>
public interface ICameraTarget
{
    Vector3d Start { get; }

    Vector3d End { get; }
}
