using System.Globalization;
using System.Xml.Linq;

namespace Rooftops.ContentGen.Moves;

/// <summary>One authored move: its attributes in the moves file, its key poses and its intervals.</summary>
public sealed class MoveSpec
{
    private readonly List<(string Name, string Value)> _attributes = new();

    public MoveSpec(string name, string pivot)
    {
        Name = name;
        Set("FileName", name + ".bin");
        Set("PivotNode", pivot);
    }

    public string Name { get; }

    /// <summary>A line on what the move shows, written as a comment before it in the moves file.</summary>
    public string? Description { get; set; }

    public List<HumanPose> Frames { get; } = new();

    public List<XElement> Intervals { get; } = new();

    /// <summary>The intervals whose bounding boxes are worked out from the frames (<see cref="MoveBoxes"/>).</summary>
    public List<XElement> BoxedIntervals { get; } = new();

    public IReadOnlyList<(string Name, string Value)> Attributes => _attributes;

    public string FileName => _attributes.Single(a => a.Name == "FileName").Value;

    public MoveSpec Set(string attribute, object value)
    {
        var text = value switch
        {
            bool b => b ? "true" : "false",
            double d => d.ToString("0.###", CultureInfo.InvariantCulture),
            float f => f.ToString("0.###", CultureInfo.InvariantCulture),
            int i => i.ToString(CultureInfo.InvariantCulture),
            _ => Convert.ToString(value, CultureInfo.InvariantCulture) ?? string.Empty,
        };
        var index = _attributes.FindIndex(a => a.Name == attribute);
        if (index >= 0)
        {
            _attributes[index] = (attribute, text);
        }
        else
        {
            _attributes.Add((attribute, text));
        }

        return this;
    }

    public MoveSpec Poses(IEnumerable<HumanPose> poses)
    {
        Frames.AddRange(poses);
        return this;
    }

    public MoveSpec Interval(XElement interval)
    {
        Intervals.Add(interval);
        return this;
    }

    /// <summary>An interval whose box ("LT", "RB") is set from the move's frames and detectors once the move is built.</summary>
    public MoveSpec BoxedInterval(XElement interval)
    {
        Intervals.Add(interval);
        BoxedIntervals.Add(interval);
        return this;
    }

    public XElement ToXml()
    {
        var element = new XElement(Name, _attributes.Select(a => new XAttribute(a.Name, a.Value)));
        element.Add(Intervals);
        return element;
    }
}
