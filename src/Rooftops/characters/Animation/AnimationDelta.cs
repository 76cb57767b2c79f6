using System.Xml;
using Rooftops.Foundation;

namespace Rooftops.Characters.Animation;

/// <summary>One condition of a reaction: a range on a quantity measured against a platform.</summary>
public sealed class AnimationDelta
{
    private readonly int _corner;

    public AnimationDelta(AnimationDeltaName name, AnimationDeltaType type, float min = float.NaN, float max = float.NaN, int corner = -1)
    {
        Name = name;
        Type = type;
        Value = new Point(min, max);
        _corner = corner;
    }

    /// <summary>
    /// Reads a delta element: its name is the quantity, "Type" (required) the list it goes to. A distance
    /// ("DeltaX", "DeltaY") is measured from a platform corner, so one without a "Corner" of 0 to 3 is refused.
    /// </summary>
    internal AnimationDelta(XmlElement element)
    {
        Name = AnimationDeltas.GetDeltaNameByString(element.Name);
        Type = AnimationDeltas.GetDeltaTypeByString(MovesXml.Required(element, "Type"));
        Value = new Point(MovesXml.Float(element, "Min", float.NaN), MovesXml.Float(element, "Max", float.NaN));
        _corner = MovesXml.Int(element, "Corner", -1);
        if (Name is AnimationDeltaName.DeltaX or AnimationDeltaName.DeltaY && _corner is < 0 or > 3)
        {
            var found = MovesXml.Text(element, "Corner") is { } text ? $"\"{text}\"" : "none";
            throw MovesXml.Fail(element, $"{MovesXml.OwnerOf(element)}: a {element.Name} condition needs a \"Corner\" of 0 to 3 to measure from (found {found})");
        }
    }

    /// <summary>X is the lower bound and Y the upper bound; NaN means no bound on that side.</summary>
    public Point Value { get; }

    public AnimationDeltaName Name { get; }

    public AnimationDeltaType Type { get; }

    /// <summary>The platform corner (0 to 3) distances are measured from, as written for a right-facing model.</summary>
    public int Corner => _corner;

    /// <summary>The corner to measure from: facing left, corners 0 and 1 and corners 2 and 3 swap.</summary>
    public int GetCorner(int sign) => MirrorCorner(_corner, sign);

    /// <summary>True when the value lies within both bounds (a NaN bound is no bound); the bounds are floats.</summary>
    public bool IsInterval(double value) =>
        (float.IsNaN(Value.X) || value >= Value.X) && (float.IsNaN(Value.Y) || value <= Value.Y);

    /// <summary>target &gt;= value, or value NaN.</summary>
    public static bool More(double target, float value) => float.IsNaN(value) || target >= value;

    /// <summary>target &lt;= value, or value NaN.</summary>
    public static bool Less(double target, float value) => float.IsNaN(value) || target <= value;

    internal static int MirrorCorner(int corner, int sign)
    {
        if (sign != -1 || corner < 0 || corner > 3)
        {
            return corner;
        }

        return corner switch
        {
            0 => 1,
            1 => 0,
            2 => 3,
            _ => 2,
        };
    }
}
