using Rooftops.Characters.Animation;
using Rooftops.Engine;
using Rooftops.Foundation;
using Rooftops.Level;

namespace Rooftops.Characters;

/// <summary>
/// A short segment centred on a detector node, swept from step to step so the platform pass can tell when it enters
/// or leaves a platform and on which side. <see cref="Start"/> is this step's segment, <see cref="End"/> the previous
/// one, <see cref="Perpendicular"/> the feet of this step's end points on the previous segment's line.
/// </summary>
public class DetectorLine : IDetectorLine, IModelDetector
{
    private readonly Vector3d lineDirection = new();
    private readonly Vector3d _previousStart = new();
    private readonly Vector3d _previousEnd = new();
    private readonly Vector3dLine _perpendicular;
    private bool _perpendicularStale;
    private QuadRunner? _platform;
    private DetectorEvent? _spareEvent;

    public DetectorLine(ModelNode node, DetectorType type)
    {
        ArgumentNullException.ThrowIfNull(node);
        Node = node;
        Type = type;
        var p = node.Start;
        Start = new Vector3dLine(p, p);
        End = new Vector3dLine(p, p);
        _perpendicular = new Vector3dLine(p, p);
    }

    /// <summary>The model's container object.</summary>
    public EngineObject? Layer { get; set; }

    /// <summary>The detector node; it belongs to the model object.</summary>
    public ModelNode Node { get; }

    public DetectorType Type { get; }

    /// <summary>The half-extent of the segment: only X for a horizontal detector, only Y for a vertical one.</summary>
    public Vector3d DeltaValue { get; } = new();

    /// <summary>While set, a wall hit on this detector's platform does not kill the character.</summary>
    public bool Safe { get; set; }

    /// <summary>The segment of the previous step.</summary>
    public Vector3dLine End { get; }

    /// <summary>The segment of this step.</summary>
    public Vector3dLine Start { get; }

    /// <summary>The feet of the perpendiculars from this step's end points on the previous segment's line.</summary>
    /// <remarks>
    /// Worked out when first read after a step, from the previous segment as the step left it (the platform pass
    /// moves that segment by a moving platform's velocity before it asks); most steps never ask.
    /// </remarks>
    public Vector3dLine Perpendicular
    {
        get
        {
            if (_perpendicularStale)
            {
                _perpendicularStale = false;
                lineDirection.Set(_previousEnd);
                lineDirection.Subtract(_previousStart);
                Foot(Start.Start, _previousStart, lineDirection, _perpendicular.Start);

                lineDirection.Set(_previousStart);
                lineDirection.Subtract(_previousEnd);
                Foot(Start.End, _previousEnd, lineDirection, _perpendicular.End);
            }

            return _perpendicular;
        }
    }

    /// <summary>The platform the detector currently belongs to, or null.</summary>
    public QuadRunner? Platform
    {
        get => _platform;
        set => _platform = value;
    }

    /// <summary>The node's current position (the node's own vector).</summary>
    public Vector3d Position => Node.Start;

    public string Name => Node.Name;

    int IDetectorLine.DetectorTypeCode => (int)Type;

    /// <summary>Sets the half-extent along the detector's own axis; the other component keeps its value.</summary>
    public void Delta(float value)
    {
        if (Type == DetectorType.Horizontal)
        {
            DeltaValue.X = value;
        }
        else
        {
            DeltaValue.Y = value;
        }
    }

    /// <summary>One step: the present segment becomes the previous one and a new one is laid around the node. Allocates nothing.</summary>
    public void Update()
    {
        End.Start.Set(Start.Start);
        End.End.Set(Start.End);

        var p = Node.Start;
        Start.Start.Set(p.X - DeltaValue.X, p.Y - DeltaValue.Y, 0 - DeltaValue.Z);
        Start.End.Set(p.X + DeltaValue.X, p.Y + DeltaValue.Y, 0 + DeltaValue.Z);

        _previousStart.Set(End.Start);
        _previousEnd.Set(End.End);
        _perpendicularStale = true;
    }

    /// <summary>All three segments collapse onto the node.</summary>
    public void Reset()
    {
        var p = Node.Start;
        Start.Start.Set(p);
        Start.End.Set(p);
        End.Start.Set(p);
        End.End.Set(p);
        _perpendicular.Start.Set(p);
        _perpendicular.End.Set(p);
        _perpendicularStale = false;
    }

    /// <summary>The node's movement in the last step (a new vector).</summary>
    public Vector3d Subtract() => Node.Start - Node.End;

    /// <summary>Moves the node by <paramref name="delta"/> without giving it velocity.</summary>
    public void DeltaPosition(Vector3d delta)
    {
        ArgumentNullException.ThrowIfNull(delta);
        DeltaPosition(delta.X, delta.Y, delta.Z);
    }

    internal void DeltaPosition(double x, double y, double z)
    {
        Node.Start.Add(x, y, z);
        Node.End.Set(Node.Start);
    }

    public string GetStringType() => Type == DetectorType.Vertical ? "V" : "H";

    public override string ToString() => $"Detector {GetStringType()} {Name} {Start.Start} - {Start.End}";

    private static void Foot(Vector3d point, Vector3d linePoint, Vector3d direction, Vector3d result)
    {
        var dd = direction.X * direction.X + direction.Y * direction.Y + direction.Z * direction.Z;
        var f = dd == 0
            ? 0.0
            : ((point.X - linePoint.X) * direction.X + (point.Y - linePoint.Y) * direction.Y + (point.Z - linePoint.Z) * direction.Z) / dd;
        result.Set(direction.X * f + linePoint.X, direction.Y * f + linePoint.Y, direction.Z * f + linePoint.Z);
    }

    /// <summary>An event of this detector: the spare one when no other handling holds it, else a new one.</summary>
    internal DetectorEvent RentEvent(DetectorEventType type, int side)
    {
        var spare = _spareEvent;
        if (spare is null)
        {
            return new DetectorEvent(this, type, side);
        }

        _spareEvent = null;
        spare.Reuse(type, side);
        return spare;
    }

    /// <summary>The handling of the event is over: it serves the next contact.</summary>
    internal void ReturnEvent(DetectorEvent detectorEvent) => _spareEvent = detectorEvent;
}
