using Rooftops.Engine;

namespace Rooftops.Foundation;

/// <summary>
/// The QR decomposition of a transform by Gram-Schmidt: tells whether the 2x2 block is skewed and,
/// when it is not, gives its rotation and scales. A block with fewer than two significant elements, or
/// with linearly dependent columns, takes the failure path: the matrix's own scales and no rotation.
/// </summary>
public sealed class QRDecomposition
{
    /// <summary>The threshold of every test.</summary>
    public const float Delta = 0.001f;

    /// <summary>A column shorter than this counts as dependent on the ones before it.</summary>
    private const float MinColumnLength = 1e-6f;

    private float _scaleX;
    private float _scaleY;

    public QRDecomposition(Matrix4 a)
    {
        A = a;
        Decompose();
    }

    public bool DecomposedSuccessfully { get; private set; }

    public Matrix4 A { get; }

    public Matrix4 Q { get; private set; } = Matrix4.Identity;

    public Matrix4 R { get; private set; } = Matrix4.Zero;

    public float ScaleX => DecomposedSuccessfully ? R.M00 : _scaleX;

    public float ScaleY => DecomposedSuccessfully ? R.M11 : _scaleY;

    public Matrix4 Rotation => Q;

    /// <summary>True when R has an off-diagonal element in its 2x2 block above <see cref="Delta"/>.</summary>
    public bool ContainsSkew() =>
        DecomposedSuccessfully && (MathF.Abs(R.M10) > Delta || MathF.Abs(R.M01) > Delta);

    private void Decompose()
    {
        var significant = 0;
        foreach (var e in new[] { A.M00, A.M01, A.M10, A.M11 })
        {
            if (MathF.Abs(e) > Delta && ++significant == 2)
            {
                break;
            }
        }

        if (significant < 2 || !GramSchmidt(out var q))
        {
            Fail();
            return;
        }

        Q = q;
        R = q.Transposed * A;
        DecomposedSuccessfully = true;
    }

    private bool GramSchmidt(out Matrix4 q)
    {
        q = default;
        var u = new float[4][];
        for (var k = 0; k < 4; k++)
        {
            var v = Column(A, k);
            var uk = (float[])v.Clone();
            for (var j = 0; j < k; j++)
            {
                var uu = Dot(u[j], u[j]);
                var f = Dot(v, u[j]) / uu;
                for (var i = 0; i < 4; i++)
                {
                    uk[i] -= u[j][i] * f;
                }
            }

            var length = MathF.Sqrt(Dot(uk, uk));
            if (!(length >= MinColumnLength) || !float.IsFinite(length))
            {
                return false;
            }

            u[k] = uk;
            for (var i = 0; i < 4; i++)
            {
                q[i, k] = uk[i] / length;
            }
        }

        return true;
    }

    private void Fail()
    {
        DecomposedSuccessfully = false;
        _scaleX = MathF.Abs(A.M00) > Delta ? A.M00 : MathF.Abs(A.M01) > Delta ? A.M01 : 0f;
        _scaleY = MathF.Abs(A.M11) > Delta ? A.M11 : MathF.Abs(A.M10) > Delta ? A.M10 : 0f;
        Q = Matrix4.Identity;
        R = Matrix4.Zero;
    }

    private static float[] Column(Matrix4 m, int k) => new[] { m[0, k], m[1, k], m[2, k], m[3, k] };

    private static float Dot(float[] a, float[] b) => a[0] * b[0] + a[1] * b[1] + a[2] * b[2] + a[3] * b[3];
}
