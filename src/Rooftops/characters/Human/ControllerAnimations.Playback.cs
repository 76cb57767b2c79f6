using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using Rooftops.Characters.Animation;
using Rooftops.Foundation;
using Rooftops.Level;

namespace Rooftops.Characters;

public sealed partial class ControllerAnimations
{
    /// <summary>
    /// One step of playback: the event checks, then the end of the move when its last span is drawn, or the next
    /// in-between frame (computing the next span first when the buffer is empty).
    /// </summary>
    public void Render()
    {
        if (!IsPlay || !_isRender)
        {
            return;
        }

        CheckEvent();
        if (!IsPlay || !_isRender)
        {
            return;
        }

        if (_Buffer.IsBufferEmpty && _Frames.SizeMinusActiveFrame <= 2)
        {
            IsPlay = false;
            return;
        }

        if (_Buffer.IsBufferEmpty)
        {
            SetBufferFrame();
        }

        if (!_Buffer.IsBufferEmpty)
        {
            DrawFrame();
        }
    }

    /// <summary>The in-between frames of the next span: the B-spline from the midpoint of the active frame and the next to the midpoint of the next two.</summary>
    /// <remarks>
    /// The two midpoints and the control point of every node are laid out once per span in three flat rows, and the
    /// weights once per frame; each frame is then one pass over the rows, several coordinates at a time. Every
    /// coordinate comes out of the same operations in the same order as a point of
    /// <see cref="PlaybackMath.SplinePoint"/>: (first midpoint * w1 + control * w2) + second midpoint * w3, each
    /// product and sum rounded on its own (vector lanes neither fuse nor reorder them).
    /// </remarks>
    private void SetBufferFrame()
    {
        var move = Animation!;
        _PointFrame = PlaybackMath.SpanPointFrame(ControllerPhysics.SlowModeFrames, move.MidFrames);
        var frames = _PointFrame + 1;
        var active = _Frames.ActiveFrame;
        ReadOnlySpan<double> a = KeyFrame(active);
        ReadOnlySpan<double> b = KeyFrame(active + 1);
        ReadOnlySpan<double> c = KeyFrame(active + 2);
        var nodes = c.Length / 3;
        _Buffer.InitBuffer(frames, nodes);
        var count = Math.Min(nodes, Math.Min(a.Length, b.Length) / 3);
        var n = 3 * count;
        if (_spanRows.Length < 2 * n)
        {
            _spanRows = new double[2 * n];
        }

        var firstMiddles = _spanRows.AsSpan(0, n);
        var secondMiddles = _spanRows.AsSpan(n, n);
        // the control points are the middle key frame itself
        var controls = b[..n];
        // the span before ended at the midpoint of these same two key frames, unmoved since: its second midpoints
        // are this span's first
        var sameStart = _rowsMove == _moveStarts && _rowsActive == active - 1 && _rowsCarries == _carriesAdded && _rowsCount == count;
        if (sameStart)
        {
            secondMiddles.CopyTo(firstMiddles);
        }
        else
        {
            MiddleRow(a[..n], controls, firstMiddles);
        }

        MiddleRow(controls, c[..n], secondMiddles);
        _rowsMove = _moveStarts;
        _rowsActive = active;
        _rowsCarries = _carriesAdded;
        _rowsCount = count;
        var stride = nodes * 3;
        var data = _Buffer.Frames(frames);
        for (var q = 0; q < frames; q++)
        {
            PlaybackMath.SplineWeights(PlaybackMath.SpanParameter(q, frames), out var w1, out var w2, out var w3);
            SplineRow(firstMiddles, controls, secondMiddles, w1, w2, w3, data.Slice(q * stride, n));
        }

        _Frames.NextActiveFrame();
    }

    /// <summary>
    /// target[k] = p[k] + (q[k] - p[k]) * 0.5 for every k, each operation rounded on its own: the coordinates of
    /// <see cref="Vector3dStruct.Middle"/>.
    /// </summary>
    private static void MiddleRow(ReadOnlySpan<double> p, ReadOnlySpan<double> q, Span<double> target)
    {
        var n = target.Length;
        var k = 0;
        if (Vector256.IsHardwareAccelerated && n >= Vector256<double>.Count)
        {
            var half = Vector256.Create(0.5);
            ref var rp = ref MemoryMarshal.GetReference(p);
            ref var rq = ref MemoryMarshal.GetReference(q);
            ref var rt = ref MemoryMarshal.GetReference(target);
            for (; k <= n - Vector256<double>.Count; k += Vector256<double>.Count)
            {
                var x = Vector256.LoadUnsafe(ref rp, (nuint)k);
                var y = Vector256.LoadUnsafe(ref rq, (nuint)k);
                (x + ((y - x) * half)).StoreUnsafe(ref rt, (nuint)k);
            }
        }

        for (; k < n; k++)
        {
            target[k] = p[k] + (q[k] - p[k]) * 0.5;
        }
    }

    // what the rows were laid for: the move start, the span's first key frame, the platform carries so far, the nodes
    private int _rowsMove = -1;
    private int _rowsActive = -1;
    private int _rowsCarries = -1;
    private int _rowsCount = -1;

    /// <summary>target[k] = m1[k] * w1 + b[k] * w2 + m2[k] * w3 for every k, each operation rounded on its own.</summary>
    private static void SplineRow(ReadOnlySpan<double> m1, ReadOnlySpan<double> b, ReadOnlySpan<double> m2, double w1, double w2, double w3, Span<double> target)
    {
        var n = target.Length;
        var k = 0;
        if (Vector256.IsHardwareAccelerated && n >= Vector256<double>.Count)
        {
            var v1 = Vector256.Create(w1);
            var v2 = Vector256.Create(w2);
            var v3 = Vector256.Create(w3);
            ref var rm1 = ref MemoryMarshal.GetReference(m1);
            ref var rb = ref MemoryMarshal.GetReference(b);
            ref var rm2 = ref MemoryMarshal.GetReference(m2);
            ref var rt = ref MemoryMarshal.GetReference(target);
            for (; k <= n - Vector256<double>.Count; k += Vector256<double>.Count)
            {
                var x = (Vector256.LoadUnsafe(ref rm1, (nuint)k) * v1) + (Vector256.LoadUnsafe(ref rb, (nuint)k) * v2);
                x += Vector256.LoadUnsafe(ref rm2, (nuint)k) * v3;
                x.StoreUnsafe(ref rt, (nuint)k);
            }
        }

        for (; k < n; k++)
        {
            target[k] = m1[k] * w1 + b[k] * w2 + m2[k] * w3;
        }
    }

    /// <summary>Writes the next in-between frame into the nodes; at the end of a span counts it and reports a new key frame.</summary>
    private void DrawFrame()
    {
        ReadOnlySpan<double> frame = _Buffer.GetActiveFrame(0);
        _Buffer.NextActiveFrame();
        var all = NodePoints();
        // sliced to the nodes drawn, so the loop reads the pairs and the frame without a check per coordinate
        var nodes = all.AsSpan(0, Math.Min(_Buffer.NodeCount, all.Length));
        for (var i = 0; i < nodes.Length; i++)
        {
            var start = nodes[i].Start;
            var end = nodes[i].End;
            end.X = start.X;
            end.Y = start.Y;
            end.Z = start.Z;
            var point = frame.Slice(3 * i, 3);
            start.X = point[0];
            start.Y = point[1];
            start.Z = point[2];
        }

        if (_Buffer.IsBufferEmpty)
        {
            _AnimationFrame++;
            var current = CurrentFrame;
            if (current != _OldFrame)
            {
                _OldFrame = current;
                _IsNewFrame = true;
            }
        }
    }

    /// <summary>The nodes' own current and previous position vectors, by node id (a node never replaces them).</summary>
    private NodePoint[] NodePoints()
    {
        var nodes = _ModelObject.NodesAll;
        if (_nodePoints.Length != nodes.Count)
        {
            _nodePoints = new NodePoint[nodes.Count];
            for (var i = 0; i < nodes.Count; i++)
            {
                _nodePoints[i] = new NodePoint(nodes[i].Start, nodes[i].End);
            }
        }

        return _nodePoints;
    }

    /// <summary>A node's current and previous position, side by side.</summary>
    private readonly record struct NodePoint(Vector3d Start, Vector3d End);

    /// <summary>
    /// Carries the model with the sticky platform it is bound to, once per step before the model's own step. An axis
    /// that the current interval freezes keeps the movement of the last step in which nothing was frozen.
    /// </summary>
    public void VelocityQuads()
    {
        if (_SpeedTween is null)
        {
            return;
        }

        var bound = PlatformBound;
        var p = _PlatformStep.Set(_SpeedTween.X, _SpeedTween.Y, 0.0);
        if (bound is null)
        {
            _SpeedTweenOld.Set(_SpeedTween.X, _SpeedTween.Y, _SpeedTween.Z);
        }
        else
        {
            if (bound.X > 0)
            {
                p.X = _SpeedTweenOld.X;
            }

            if (bound.Y > 0)
            {
                p.Y = _SpeedTweenOld.Y;
            }
        }

        if (p.X == 0 && p.Y == 0)
        {
            return;
        }

        for (var i = 0; i < _TargetPointOld.size; i++)
        {
            _TargetPointOld[i].Add(p);
        }

        CarryFrames(p);
        _Buffer.VelocityBuffer(p);
        foreach (var node in _ModelObject.NodesAll)
        {
            node.Start.Add(p);
            node.End.Add(p);
        }

        if (Human is { } human)
        {
            // the setter copies the components
            human.VelocityQuads = p;
        }
    }

    /// <summary>
    /// Binds the model to the sticky platform of a contact: when a reaction was chosen, or when a current interval
    /// binds without condition for this kind of contact. Leaving a platform never binds.
    /// </summary>
    private void SetVelocityQuads(IDetectorEvent? e, bool chosen, QuadRunner? platform)
    {
        if (!chosen && !IsConditionlessPlatformBound(e))
        {
            return;
        }

        if (e is not null && e.Type != DetectorEventType.On)
        {
            return;
        }

        var quad = platform ?? e?.Platform;
        if (quad is { Sticky: true })
        {
            _SpeedTween = quad.TweenPosition;
        }
    }

    private bool IsConditionlessPlatformBound(IDetectorEvent? e)
    {
        foreach (var interval in CurrentIntervals())
        {
            var binds = e is null ? interval.ConditionlessBoundC : e.IsVertical ? interval.ConditionlessBoundV : interval.ConditionlessBoundH;
            if (binds)
            {
                return true;
            }
        }

        return false;
    }
}
