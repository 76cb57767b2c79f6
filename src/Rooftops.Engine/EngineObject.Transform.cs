using System.Numerics;

namespace Rooftops.Engine;

public sealed partial class EngineObject
{
    private Vector3 _localPosition;
    private Vector3 _localEuler;
    private Vector3 _localScale = Vector3.One;
    private Matrix4 _world = Matrix4.Identity;
    private bool _worldDirty = true;
    private Matrix4 _worldInverse;
    private bool _worldInverseKnown;
    private bool _worldInvertible;

    /// <summary>Position relative to the parent.</summary>
    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkWorldDirty();
        }
    }

    /// <summary>Rotation relative to the parent, Euler angles in degrees (X, then Y, then Z).</summary>
    public Vector3 LocalEulerAngles
    {
        get => _localEuler;
        set
        {
            _localEuler = value;
            MarkWorldDirty();
        }
    }

    /// <summary>The Z angle of the local rotation in degrees (the rotation that matters in 2D).</summary>
    public float LocalRotationZ
    {
        get => _localEuler.Z;
        set => LocalEulerAngles = _localEuler with { Z = value };
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkWorldDirty();
        }
    }

    /// <summary>Translation * rotation * scale of the local placement.</summary>
    public Matrix4 LocalMatrix => Matrix4.TRS(_localPosition, _localEuler, _localScale);

    /// <summary>Local-to-world matrix: the parent's world matrix times the local matrix.</summary>
    public Matrix4 WorldMatrix
    {
        get
        {
            if (_worldDirty)
            {
                _world = Parent is null ? LocalMatrix : Parent.WorldMatrix * LocalMatrix;
                _worldDirty = false;
                _worldInverseKnown = false;
            }

            return _world;
        }
    }

    /// <summary>World-to-local matrix.</summary>
    public Matrix4 WorldToLocalMatrix => WorldMatrix.Inverse;

    /// <summary>Position in the world; setting it moves the local position accordingly.</summary>
    public Vector3 Position
    {
        get => WorldMatrix.Translation;
        set
        {
            if (Parent is null)
            {
                LocalPosition = value;
                return;
            }

            ref readonly var inverse = ref Parent.WorldInverse(out var invertible);
            LocalPosition = invertible ? inverse.MultiplyPoint3x4(value) : value;
        }
    }

    /// <summary>
    /// The inverse of the world matrix, kept until the world matrix is made again (the camera places every layer by
    /// its world position each step, under a parent that rarely moves), handed out by reference so that it is not
    /// copied; <paramref name="invertible"/> is false when the matrix cannot be inverted.
    /// </summary>
    internal ref readonly Matrix4 WorldInverse(out bool invertible)
    {
        if (_worldDirty)
        {
            _ = WorldMatrix;
        }

        if (!_worldInverseKnown)
        {
            _worldInvertible = _world.TryInvert(out _worldInverse);
            _worldInverseKnown = true;
        }

        invertible = _worldInvertible;
        return ref _worldInverse;
    }

    /// <summary>The world scale as far as a matrix without skew shows it (X and Y column lengths, Z column length).</summary>
    public Vector3 LossyScale
    {
        get
        {
            var m = WorldMatrix;
            var sx = MathF.Sqrt(m.M00 * m.M00 + m.M10 * m.M10 + m.M20 * m.M20);
            var sy = MathF.Sqrt(m.M01 * m.M01 + m.M11 * m.M11 + m.M21 * m.M21);
            var sz = MathF.Sqrt(m.M02 * m.M02 + m.M12 * m.M12 + m.M22 * m.M22);
            if (m.M00 * m.M11 - m.M01 * m.M10 < 0)
            {
                sy = -sy;
            }

            return new Vector3(sx, sy, sz);
        }
    }

    public Vector3 TransformPoint(Vector3 local) => WorldMatrix.MultiplyPoint3x4(local);

    public Vector3 InverseTransformPoint(Vector3 world) => WorldToLocalMatrix.MultiplyPoint3x4(world);

    public void SetLocalPlacement(Vector3 position, Vector3 eulerDegrees, Vector3 scale)
    {
        _localPosition = position;
        _localEuler = eulerDegrees;
        _localScale = scale;
        MarkWorldDirty();
    }

    /// <summary>
    /// Sets the local placement from a matrix: translation from column 3, Z rotation and the X/Y scale
    /// from the upper 2x2 (a mirrored matrix gets a negative Y scale), Z scale from column 2.
    /// Skew cannot be expressed and is lost.
    /// </summary>
    public void SetLocalFromMatrix(in Matrix4 m)
    {
        var sx = MathF.Sqrt(m.M00 * m.M00 + m.M10 * m.M10);
        var sy = MathF.Sqrt(m.M01 * m.M01 + m.M11 * m.M11);
        var sz = MathF.Sqrt(m.M02 * m.M02 + m.M12 * m.M12 + m.M22 * m.M22);
        if (m.M00 * m.M11 - m.M01 * m.M10 < 0)
        {
            sy = -sy;
        }

        var angle = sx > 0 ? MathF.Atan2(m.M10, m.M00) * (180f / MathF.PI) : 0f;
        _localPosition = new Vector3(m.M03, m.M13, m.M23);
        _localEuler = new Vector3(0, 0, angle);
        _localScale = new Vector3(sx, sy, sz);
        MarkWorldDirty();
    }

    /// <summary>
    /// Marks the world matrix of the object and of its subtree stale. A stale object's descendants are stale already
    /// (a matrix is only made fresh through its parent's, and marking walks the whole subtree), so the walk stops there.
    /// </summary>
    internal void MarkWorldDirty()
    {
        if (_worldDirty)
        {
            return;
        }

        _worldDirty = true;
        foreach (var c in _children)
        {
            c.MarkWorldDirty();
        }
    }
}
