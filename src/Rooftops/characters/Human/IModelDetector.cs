using Rooftops.Level;

namespace Rooftops.Characters;

/// <summary>One detector segment of a character as its moves see it: the platform it belongs to, its safe flag and its extent.</summary>
public interface IModelDetector
{
    /// <summary>The detector node (owned by the model object).</summary>
    ModelNode Node { get; }

    /// <summary>The platform quad the detector currently belongs to, or null.</summary>
    QuadRunner? Platform { get; }

    /// <summary>While set, a wall hit on <see cref="Platform"/> does not kill the character.</summary>
    bool Safe { get; set; }

    /// <summary>Sets the half-extent of the segment (X for a horizontal detector, Y for a vertical one).</summary>
    void Delta(float value);
}
