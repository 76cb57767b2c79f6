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
    /// Node by node: the two midpoints are taken once per node and used for every in-between frame, and the weights
    /// once per frame; each coordinate comes out of the same operations in the same order as a point of
    /// <see cref="PlaybackMath.SplinePoint"/>.
    /// </remarks>
    private void SetBufferFrame()
    {
        var move = Animation!;
        _PointFrame = PlaybackMath.SpanPointFrame(ControllerPhysics.SlowModeFrames, move.MidFrames);
        var frames = _PointFrame + 1;
        var active = _Frames.ActiveFrame;
        var a = KeyFrame(active);
        var b = KeyFrame(active + 1);
        var c = KeyFrame(active + 2);
        _Buffer.InitBuffer(frames, c.Count);
        if (_spanWeights.Length < frames * 3)
        {
            _spanWeights = new double[frames * 3];
        }

        var weights = _spanWeights;
        for (var q = 0; q < frames; q++)
        {
            PlaybackMath.SplineWeights(PlaybackMath.SpanParameter(q, frames), out weights[3 * q], out weights[(3 * q) + 1], out weights[(3 * q) + 2]);
        }

        var count = Math.Min(c.Count, Math.Min(a.Count, b.Count));
        var stride = c.Count * 3;
        var data = _Buffer.Frames(frames);
        for (var i = 0; i < count; i++)
        {
            var m1 = Vector3dStruct.Middle(a[i], b[i]);
            var bi = b[i];
            var m2 = Vector3dStruct.Middle(bi, c[i]);
            double bx = bi.X, by = bi.Y, bz = bi.Z;
            for (var q = 0; q < frames; q++)
            {
                double w1 = weights[3 * q], w2 = weights[(3 * q) + 1], w3 = weights[(3 * q) + 2];
                var k = (q * stride) + (3 * i);
                data[k] = m1.X * w1 + bx * w2 + m2.X * w3;
                data[k + 1] = m1.Y * w1 + by * w2 + m2.Y * w3;
                data[k + 2] = m1.Z * w1 + bz * w2 + m2.Z * w3;
            }
        }

        _Frames.NextActiveFrame();
    }

    /// <summary>Writes the next in-between frame into the nodes; at the end of a span counts it and reports a new key frame.</summary>
    private void DrawFrame()
    {
        ReadOnlySpan<double> frame = _Buffer.GetActiveFrame(0);
        _Buffer.NextActiveFrame();
        var starts = NodeStarts(out var ends);
        var count = Math.Min(_Buffer.NodeCount, starts.Length);
        for (var i = 0; i < count; i++)
        {
            var start = starts[i];
            var end = ends[i];
            end.X = start.X;
            end.Y = start.Y;
            end.Z = start.Z;
            var k = 3 * i;
            start.X = frame[k];
            start.Y = frame[k + 1];
            start.Z = frame[k + 2];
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
    private Vector3d[] NodeStarts(out Vector3d[] ends)
    {
        var nodes = _ModelObject.NodesAll;
        if (_nodeStarts.Length != nodes.Count)
        {
            _nodeStarts = new Vector3d[nodes.Count];
            _nodeEnds = new Vector3d[nodes.Count];
            for (var i = 0; i < nodes.Count; i++)
            {
                _nodeStarts[i] = nodes[i].Start;
                _nodeEnds[i] = nodes[i].End;
            }
        }

        ends = _nodeEnds;
        return _nodeStarts;
    }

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
