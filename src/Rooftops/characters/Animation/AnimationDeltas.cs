using System.Xml;
using Rooftops.Foundation;

namespace Rooftops.Characters.Animation;

/// <summary>The conditions of one measurement (horizontal, vertical or collision) of one reaction, in file order.</summary>
public sealed class AnimationDeltas
{
    private readonly List<AnimationDelta> _deltas;

    public AnimationDeltas(IEnumerable<AnimationDelta> deltas)
    {
        _deltas = new List<AnimationDelta>(deltas);
    }

    /// <summary>Keeps, in order, the reaction element's child conditions whose "Type" names this type.</summary>
    internal AnimationDeltas(XmlElement reaction, AnimationDeltaType type)
    {
        _deltas = new List<AnimationDelta>();
        foreach (var child in MovesXml.Elements(reaction))
        {
            var delta = new AnimationDelta(child);
            if (delta.Type == type)
            {
                _deltas.Add(delta);
            }
        }
    }

    public IReadOnlyList<AnimationDelta> Deltas => _deltas;

    public static AnimationDeltaType GetDeltaTypeByString(string text) => text switch
    {
        "H" => AnimationDeltaType.Horizontal,
        "V" => AnimationDeltaType.Vertical,
        "C" => AnimationDeltaType.Collision,
        _ => AnimationDeltaType.Max,
    };

    /// <summary>The measured quantity of a delta element name; the velocities are spelled "VelosityX" and "VelosityY".</summary>
    public static AnimationDeltaName GetDeltaNameByString(string text) => text switch
    {
        "Width" => AnimationDeltaName.Width,
        "Height" => AnimationDeltaName.Height,
        "DeltaX" => AnimationDeltaName.DeltaX,
        "DeltaY" => AnimationDeltaName.DeltaY,
        "VelosityX" => AnimationDeltaName.VelocityX,
        "VelosityY" => AnimationDeltaName.VelocityY,
        _ => AnimationDeltaName.Max,
    };

    /// <summary>
    /// No conditions: true. No data (no platform): false. Otherwise true only when every condition holds,
    /// measured from its corner mirrored for the facing.
    /// </summary>
    public bool IsCheck(AnimationDeltaData? data, int sign, Vector3d velocity)
    {
        if (_deltas.Count == 0)
        {
            return true;
        }

        if (data is null)
        {
            return false;
        }

        foreach (var delta in _deltas)
        {
            if (!IsDeltaName(delta, data, sign, velocity))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>One condition against one measurement.</summary>
    public static bool IsDeltaName(AnimationDelta delta, AnimationDeltaData data, int sign, Vector3d velocity) =>
        delta.IsInterval(data.GetDeltaValue(delta.Name, delta.GetCorner(sign), sign, velocity));
}
