using System.Globalization;
using System.Xml;

namespace Rooftops.Level;

/// <summary>
/// A runner placed, scaled, rotated and possibly skewed by the 2 × 2 linear part of a matrix from the level file
/// (row 0: A, B; row 1: C, D). Without a matrix the linear part is the identity.
/// </summary>
public abstract class MatrixSupport : Runner
{
    private float _A = 1f;
    private float _B;
    private float _C;
    private float _D = 1f;

    protected MatrixSupport(float x, float y, XmlNode? node)
        : base(x, y)
    {
        ParseTransform(node);
    }

    public float A => _A;

    public float B => _B;

    public float C => _C;

    public float D => _D;

    /// <summary>True when the linear part is the identity.</summary>
    public bool IsIdentity => _A == 1f && _B == 0f && _C == 0f && _D == 1f;

    /// <summary>Reads A, B, C and D of a matrix node; nothing for a missing node or one without attributes.</summary>
    public void ParseTransform(XmlNode? matrixNode)
    {
        if (matrixNode?.Attributes is null || matrixNode.Attributes.Count == 0)
        {
            return;
        }

        _A = ReadRequired(matrixNode, "A");
        _B = ReadRequired(matrixNode, "B");
        _C = ReadRequired(matrixNode, "C");
        _D = ReadRequired(matrixNode, "D");
    }

    private static float ReadRequired(XmlNode node, string name)
    {
        var text = LevelXml.RequiredText(node, name);
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !float.IsFinite(value))
        {
            throw LevelXml.Fail(node, $"attribute \"{name}\" value \"{text}\" is not a number");
        }

        return value;
    }
}
