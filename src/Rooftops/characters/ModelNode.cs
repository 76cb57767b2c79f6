using System.Globalization;
using Rooftops.Foundation;

namespace Rooftops.Characters;

/// <summary>
/// A mass point of a soft body. <see cref="Vector3dLine.Start"/> is the current position and
/// <see cref="Vector3dLine.End"/> the previous one; the velocity is their difference per step and is
/// never stored. Both vectors are owned by the node and only ever changed in place, since lines,
/// detectors and cameras hold references to them.
/// </summary>
public class ModelNode : Vector3dLine
{
    private readonly Vector3d _defaultPosition;
    private readonly Vector3d _timeStepVector = new();
    private string _name = string.Empty;
    private string _type = string.Empty;
    private static int s_freedomVersion;
    private bool _isFixed;
    private bool _isPhysics;

    /// <summary>A node at <paramref name="position"/> (current, previous and file position are three copies).</summary>
    public ModelNode(Vector3d position, MacroNode? macroNode)
        : base(position, position)
    {
        ArgumentNullException.ThrowIfNull(position);
        _defaultPosition = new Vector3d(position);
        MacroNode = macroNode;
    }

    /// <summary>
    /// The node's name. Setting it splits it at every "_": <see cref="BothName"/> is the first part, and
    /// <see cref="BothIndex"/> the second when there are exactly two parts and the second is a decimal
    /// integer ("NToe_1" gives "NToe" and 1), else 0.
    /// </summary>
    public string Name
    {
        get => _name;
        set
        {
            _name = value ?? string.Empty;
            var parts = _name.Split('_');
            BothName = parts[0];
            BothIndex = parts.Length == 2 && int.TryParse(parts[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var index) ? index : 0;
        }
    }

    /// <summary>Index in the model's list of all nodes; key frames address nodes by it.</summary>
    public int Id { get; set; }

    /// <summary>A fixed node is never moved by the time step, line constraints or strikes.</summary>
    public bool IsFixed
    {
        get => _isFixed;
        set
        {
            _isFixed = value;
            Interlocked.Increment(ref s_freedomVersion);
        }
    }

    /// <summary>0; 8 on the node a camera follows.</summary>
    public int Radius { get; set; }

    /// <summary>Cloth node: moved by physics even while the model is animated, its inertia damped.</summary>
    public bool IsPhysics
    {
        get => _isPhysics;
        set
        {
            _isPhysics = value;
            Interlocked.Increment(ref s_freedomVersion);
        }
    }

    /// <summary>
    /// Changes whenever any node's <see cref="IsFixed"/> or <see cref="IsPhysics"/> is set, so a list of the nodes
    /// physics moves can be kept until a flag changes.
    /// </summary>
    public static int FreedomVersion => Volatile.Read(ref s_freedomVersion);

    /// <summary>Mass of the node.</summary>
    public double Weight { get; set; }

    /// <summary>Damping of a cloth node's inertia, 0 to 1.</summary>
    public double Attenuation { get; set; }

    /// <summary>"Node", "MacroNode" or "CenterOfMass"; other text gives the node no role.</summary>
    public string Type
    {
        get => _type;
        set
        {
            _type = value;
            // the constraint pass asks this of every line end every step
            IsType = value == NodeType.Node;
        }
    }

    /// <summary>How the node is derived from others; null for ordinary nodes.</summary>
    public MacroNode? MacroNode { get; set; }

    /// <summary>The node takes part in collisions with level quads.</summary>
    public bool IsCollisible { get; set; }

    /// <summary>Side index of a paired node ("_1" right, "_2" left); 0 when not paired.</summary>
    public int BothIndex { get; private set; }

    /// <summary>The name's part before the first "_".</summary>
    public string BothName { get; private set; } = string.Empty;

    /// <summary>Only nodes of type "Node" are moved by line constraints.</summary>
    public bool IsType { get; private set; }

    /// <summary>The position read from the model file (a copy; <see cref="Reset"/> restores it).</summary>
    public Vector3d DefaultPosition => _defaultPosition;

    /// <summary>Current and previous position back to the file position.</summary>
    public void Reset()
    {
        Start.Set(_defaultPosition);
        End.Set(_defaultPosition);
    }

    /// <summary>previous := end, current := start (values).</summary>
    public void Position(Vector3d end, Vector3d start)
    {
        End.Set(end);
        Start.Set(start);
    }

    public void PositionStart(double x, double y, double z) => Start.Set(x, y, z);

    public void PositionStart(Vector3d position) => Start.Set(position);

    public void PositionStart(System.Numerics.Vector3 position) => Start.Set(position.X, position.Y, position.Z);

    public void PositionStartNoRound(double x, double y, double z) => Start.Set(x, y, z);

    public void PositionEnd(double x, double y, double z) => End.Set(x, y, z);

    public void PositionEnd(Vector3d position) => End.Set(position);

    /// <summary>previous := current, so the node has no velocity.</summary>
    public void EndAssignStart()
    {
        End.X = Start.X;
        End.Y = Start.Y;
        End.Z = Start.Z;
    }

    /// <summary>
    /// One Verlet step: the node moves on by its velocity (damped by <see cref="Attenuation"/> for a
    /// cloth node) plus <paramref name="gravity"/> downwards. Allocates nothing.
    /// </summary>
    public void TimeStep(double gravity)
    {
        var d = _timeStepVector;
        d.Set(Start);
        d.Subtract(End);
        if (IsPhysics)
        {
            d.Multiply(1 - Attenuation);
        }

        End.Set(Start);
        Start.Add(d);
        Start.Y += gravity;
    }

    /// <summary>
    /// Places a macro node at the weighted sum of its children, in both positions; nothing for a node
    /// without a <see cref="MacroNode"/> record. A child without a weight counts with weight 0.
    /// </summary>
    public void MacroNodeCompute()
    {
        var macro = MacroNode;
        if (macro is null)
        {
            return;
        }

        Start.Set(0, 0, 0);
        End.Set(0, 0, 0);
        var children = macro.ChildNode;
        var weights = macro.LCC;
        for (var i = 0; i < children.Count; i++)
        {
            var w = i < weights.Count ? weights[i] : 0;
            Start.Add(children[i].Start, w);
            End.Add(children[i].End, w);
        }
    }

    public override string ToString() => $"{Name} #{Id} {Start}";
}
