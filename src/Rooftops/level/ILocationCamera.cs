using Rooftops.Foundation;

namespace Rooftops.Level;

/// <summary>What the location needs of the level camera when a run starts or restarts.</summary>
public interface ILocationCamera
{
    /// <summary>Puts the camera at the level's start point.</summary>
    void StartPosition(Vector3d point);

    /// <summary>One camera step from there.</summary>
    void UpdatePosition();
}
