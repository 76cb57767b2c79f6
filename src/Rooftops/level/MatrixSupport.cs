using System.Globalization;
using System.Numerics;
using System.Xml;
using Rooftops.Engine;
using Rooftops.Foundation;

namespace Rooftops.Level;

/// <summary>
/// A runner placed, scaled, rotated and possibly skewed by the 2 × 2 linear part of a matrix from the level file
/// (row 0: A, B; row 1: C, D). Without a matrix the linear part is the identity. A rotation, scale or mirror goes on
/// the runner's object; a skew needs two nested transforms, so it makes an inner child "Support" that carries the
/// pictures, and <see cref="EngineObject"/> hands out that child.
/// </summary>
public abstract class MatrixSupport : Runner
{
    /// <summary>The name of the inner child made for a skewed matrix.</summary>
    public const string SupportName = "Support";

    private Matrix4 _Transformation = Matrix4.Identity;
    private EngineObject? _Support;

    protected MatrixSupport(float x, float y, XmlNode? node)
        : base(x, y)
    {
        ParseTransform(node);
    }

    public float A => _Transformation.M00;

    public float B => _Transformation.M01;

    public float C => _Transformation.M10;

    public float D => _Transformation.M11;

    /// <summary>True when the linear part is the identity.</summary>
    public bool IsIdentity => Matrix.IsIdentity(_Transformation);

    /// <summary>The matrix, [row, column].</summary>
    public Matrix4 Transformation => _Transformation;

    /// <summary>The inner child of a skewed matrix, or null.</summary>
    public EngineObject? Support => _Support;

    /// <summary>The inner child when there is one (components, enabling and disabling go to it), else the runner's object.</summary>
    public override EngineObject? EngineObject => _Support ?? base.EngineObject;

    /// <summary>Reads A, B, C and D of a matrix node; nothing for a missing node or one without attributes.</summary>
    public void ParseTransform(XmlNode? matrixNode)
    {
        if (matrixNode?.Attributes is null || matrixNode.Attributes.Count == 0)
        {
            return;
        }

        _Transformation[0, 0] = ReadRequired(matrixNode, "A");
        _Transformation[0, 1] = ReadRequired(matrixNode, "B");
        _Transformation[1, 0] = ReadRequired(matrixNode, "C");
        _Transformation[1, 1] = ReadRequired(matrixNode, "D");
        _Transformation[2, 2] = 1f;
        _Transformation[3, 3] = 1f;
    }

    /// <summary>
    /// The runner's object; then, for a matrix that is not the identity, either the "Support" child (a skew) or the
    /// matrix's rotation (mirrored matrices turn round the up axis) and scale on the object.
    /// </summary>
    public override void GenerateObject()
    {
        base.GenerateObject();
        ApplyMatrix();
    }

    /// <summary>Adopts a record's object, then applies the matrix to it as a new object gets it.</summary>
    public override void Generate(EngineObject engineObject)
    {
        base.Generate(engineObject);
        ApplyMatrix();
    }

    /// <summary>The matrix's rotation and scale, or the "Support" child of a skew; nothing while the converter runs (a record keeps the matrix as text).</summary>
    private void ApplyMatrix()
    {
        var own = OwnEngineObject;
        if (own is null || Xml2TemplateRoot.Serialize || _Support is not null || Matrix.IsIdentity(_Transformation))
        {
            return;
        }

        var qr = new QRDecomposition(_Transformation.Transposed);
        if (qr.ContainsSkew())
        {
            _Support = new EngineObject(SupportName);
            _Support.SetParent(own, worldPositionStays: false);
            _Support.LocalPosition = Vector3.Zero;
            return;
        }

        var q = qr.Rotation;
        var det = (q.M00 * q.M11) - (q.M01 * q.M10);
        var mirrored = det <= 0;
        // the rotation's x axis: Q's first column, turned back when the matrix mirrors
        var x = mirrored ? new Vector2(-q.M00, -q.M10) : new Vector2(q.M00, q.M10);
        var angle = MathF.Atan2(x.Y, x.X) * 180f / MathF.PI;
        own.LocalEulerAngles = new Vector3(0f, mirrored ? 180f : 0f, angle);
        own.LocalScale = new Vector3(qr.ScaleX, qr.ScaleY, 1f);
    }

    /// <summary>Divides the matrix's first row by the picture's width and its second by its height (skewed pictures).</summary>
    protected void ScaleTransformation(float width, float height)
    {
        _Transformation[0, 0] /= width;
        _Transformation[0, 1] /= width;
        _Transformation[1, 0] /= height;
        _Transformation[1, 1] /= height;
    }

    /// <summary>Applies a skewed matrix through the two nested transforms; nothing without "Support".</summary>
    public virtual void Transform()
    {
        var own = OwnEngineObject;
        if (_Support is null || own is null)
        {
            return;
        }

        var affine = new AffineDecomposition(_Transformation);
        _Support.LocalScale = new Vector3(affine.ScaleX1, affine.ScaleY1, 1f);
        _Support.LocalEulerAngles = new Vector3(0f, 0f, affine.Angle1);
        own.LocalScale = new Vector3(affine.ScaleX2, affine.ScaleY2, 1f);
        own.LocalEulerAngles = new Vector3(0f, 0f, affine.Angle2);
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
