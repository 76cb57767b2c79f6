using Rooftops.Characters.Animation;
using Rooftops.Foundation;
using Rooftops.Level;

namespace Rooftops.Characters;

/// <summary>What a detector found: a contact with a platform beginning (<see cref="DetectorEventType.On"/>) or its last contact ending (<see cref="DetectorEventType.Off"/>).</summary>
public class DetectorEvent : IDetectorEvent
{
    public DetectorEvent(DetectorLine detector, DetectorEventType type, int side)
    {
        ArgumentNullException.ThrowIfNull(detector);
        Detector = detector;
        Type = type;
        Side = side;
    }

    public DetectorLine Detector { get; }

    public DetectorEventType Type { get; private set; }

    /// <summary>The index (0 to 3) of the quad edge met, or -1.</summary>
    public int Side { get; private set; }

    /// <summary>Makes a spare event of the same detector the next one (contacts come every step).</summary>
    internal void Reuse(DetectorEventType type, int side)
    {
        Type = type;
        Side = side;
    }

    IModelDetector IDetectorEvent.Detector => Detector;

    public QuadRunner? Platform => Detector.Platform;

    public ModelNode Node => Detector.Node;

    public bool IsVertical => Detector.Type == DetectorType.Vertical;

    public bool IsHorizontal => Detector.Type == DetectorType.Horizontal;

    /// <summary>
    /// For a beginning contact, snaps the detector node onto the edge it met and moves it on by
    /// <paramref name="velocity"/>, without giving it velocity. Nothing for any other event.
    /// </summary>
    public void DeltaPosition(Vector3d velocity)
    {
        ArgumentNullException.ThrowIfNull(velocity);
        if (Type != DetectorEventType.On)
        {
            return;
        }

        double x = 0.0, y = 0.0, z = 0.0;
        Platform?.DeltaEdge(Detector.Position, Side, out x, out y, out z);
        x += velocity.X;
        y += velocity.Y;
        z += velocity.Z;
        Detector.DeltaPosition(x, y, z);
    }

    public override string ToString() => $"{Type} {Detector.GetStringType()} side {Side} on {Platform?.Name ?? "none"}";
}
