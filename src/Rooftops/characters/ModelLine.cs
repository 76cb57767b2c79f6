using Rooftops.Engine;
using Rooftops.Foundation;

namespace Rooftops.Characters;

/// <summary>
/// A line of a soft body between two nodes, with a rest length that the physics keeps; also the
/// geometry of a capsule figure (a copy of a line with a radius and two margins).
/// </summary>
public class ModelLine
{
    private string _name = string.Empty;

    /// <summary>A line from <paramref name="node1"/> to <paramref name="node2"/>; <see cref="Mass"/> = 1 / (w1 + w2).</summary>
    public ModelLine(ModelNode node1, ModelNode node2)
    {
        ArgumentNullException.ThrowIfNull(node1);
        ArgumentNullException.ThrowIfNull(node2);
        Start = node1;
        End = node2;
        Mass = 1 / (node1.Weight + node2.Weight);
    }

    /// <summary>
    /// A copy sharing the other line's nodes: name, ends, stroke, colour, length, sub-type, type and
    /// margins; <see cref="Mass"/> stays 0 and <see cref="Collisible"/> false.
    /// </summary>
    public ModelLine(ModelLine line)
    {
        ArgumentNullException.ThrowIfNull(line);
        _name = line.Name;
        Start = line.Start;
        End = line.End;
        Stroke = line.Stroke;
        Color = line.Color;
        Length = line.Length;
        SubType = line.SubType;
        Type = line.Type;
        Margin1 = line.Margin1;
        Margin2 = line.Margin2;
    }

    public ModelNode Start { get; set; }

    public ModelNode End { get; set; }

    public virtual string Name
    {
        get => _name;
        set => _name = value ?? string.Empty;
    }

    /// <summary>Drawing colour of a capsule; (0, 0, 0, 0) unless set.</summary>
    public Color Color { get; set; } = Color.Clear;

    /// <summary>Rest length.</summary>
    public double Length { get; set; }

    public int SubType { get; set; }

    /// <summary>"Edge", "Muscle" or "Capsule"; other text is kept and changes nothing.</summary>
    public string Type { get; set; } = string.Empty;

    /// <summary>1 / (sum of the end weights), set when the line is made from two nodes.</summary>
    public double Mass { get; set; }

    /// <summary>Capsule margins: the fractions of the segment cut off at its start and its end.</summary>
    public double Margin1 { get; set; }

    public double Margin2 { get; set; }

    /// <summary>The line takes part in collisions with level quads and props.</summary>
    public bool Collisible { get; set; }

    /// <summary>Capsule radius; 0 for other lines.</summary>
    public double Stroke { get; set; }

    /// <summary>Draw depth of a capsule inside its model: larger is farther, drawn first.</summary>
    public double Depth { get; set; }

    /// <summary>Distance between the current positions of the two ends.</summary>
    public double RealLength => Vector3d.Distance(Start.Start, End.Start);

    /// <summary>Rest length over present length.</summary>
    public double ScaleLength => Length / RealLength;

    /// <summary>A new vector, the midpoint of the two current positions.</summary>
    public Vector3d Center() => Vector3d.Middle(Start.Start, End.Start);

    /// <summary>
    /// The length constraint for one end: <paramref name="p"/> (the current position of one end)
    /// moved along the line through the weighted centre of the line so that its distance from that
    /// centre is scaled by rest length over present length. Allocates nothing.
    /// Degenerate lines never give non-numbers: with no positive total weight the centre is the
    /// midpoint, and a line whose ends coincide leaves <paramref name="p"/> where it is.
    /// </summary>
    public Vector3dStruct Iterative(Vector3d p)
    {
        ArgumentNullException.ThrowIfNull(p);
        var s = Start.Start;
        var e = End.Start;
        var w1 = Start.Weight;
        var w2 = End.Weight;
        Vector3dStruct c;
        if (w1 + w2 > 0 && double.IsFinite(Mass))
        {
            c = new Vector3dStruct(((s.X * w1) + (e.X * w2)) * Mass, ((s.Y * w1) + (e.Y * w2)) * Mass, ((s.Z * w1) + (e.Z * w2)) * Mass);
        }
        else
        {
            c = new Vector3dStruct((s.X + e.X) * 0.5, (s.Y + e.Y) * 0.5, (s.Z + e.Z) * 0.5);
        }

        var real = RealLength;
        if (!(real > 0) || !double.IsFinite(real))
        {
            return new Vector3dStruct(p);
        }

        var r = Length / real;
        return new Vector3dStruct(c.X + ((p.X - c.X) * r), c.Y + ((p.Y - c.Y) * r), c.Z + ((p.Z - c.Z) * r));
    }

    public override string ToString() => $"{Name} ({Start.Name} - {End.Name}) {Type} {Length}";
}
