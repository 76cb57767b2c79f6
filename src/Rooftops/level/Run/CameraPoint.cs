using Rooftops.Foundation;

namespace Rooftops.Level.Run;

/// <summary>A point with a current and a previous position, as the level camera keeps and follows it.</summary>
public sealed class CameraPoint : ICameraTarget
{
    public CameraPoint(Vector3d position)
    {
        ArgumentNullException.ThrowIfNull(position);
        Start = new Vector3d(position);
        End = new Vector3d(position);
    }

    /// <summary>The current position.</summary>
    public Vector3d Start { get; }

    /// <summary>The previous step's position.</summary>
    public Vector3d End { get; }

    /// <summary>Stands still at the point, as a new camera point made there would (a restart reuses the camera's).</summary>
    public void Place(double x, double y, double z)
    {
        Start.Set(x, y, z);
        End.Set(x, y, z);
    }

    /// <summary>One step on its own velocity, without gravity.</summary>
    public void TimeStep()
    {
        var vx = Start.X - End.X;
        var vy = Start.Y - End.Y;
        var vz = Start.Z - End.Z;
        End.X = Start.X;
        End.Y = Start.Y;
        End.Z = Start.Z;
        Start.X += vx;
        Start.Y += vy;
        Start.Z += vz;
    }
}
