using Rooftops.Characters.Animation;
using Rooftops.Foundation;

namespace Rooftops.Characters;

public sealed partial class ControllerAnimations
{
    private readonly Vector3d _pathPoint = new();
    private readonly Vector3d _pathVelocity = new();

    // counts the moves started: the key frames in use are laid anew at each
    private int _moveStarts;

    /// <summary>Starts a move that <see cref="CannotPlay"/> accepted.</summary>
    private void Init(AnimationInfo move, bool reverse, int firstFrame)
    {
        _moveStarts++;
        _Buffer.Reset();
        _Frames.Reset();
        Animation = move;
        Name = move.Name;
        _FirstFrame = firstFrame >= 0 ? firstFrame : move.FirstFrame;
        if (reverse)
        {
            Sign = -Sign;
        }

        _Frames.InterruptFramesSeted();
        var lazy = PrepareFrames(move);
        SetInterruptFrames();
        _CurrentNode = _ModelObject.GetNodeIdByName(move.PivotNode);
        if (lazy)
        {
            FitLazily(move);
        }
        else
        {
            ShiftPoint();
            if (move.Binding)
            {
                VelocityPoint(move);
            }

            MirrorNode(move);
        }

        SetNodesNewPosition();
        if (Human?.ControllerCollisions is { } collisions)
        {
            collisions.DetectorV?.Delta(move.DeltaDetectorV);
            collisions.DetectorH?.Delta(move.DeltaDetectorH);
        }

        _IsNewFrame = false;
        IsPlay = true;
        _isRender = true;
        _AnimationOld = move;
        _AnimationFrame = 0;
        _OldFrame = 0;
    }

    /// <summary>Frames 0 and 1: the current pose moved back and forward along each node's last step.</summary>
    private void SetInterruptFrames()
    {
        var f0 = _Frames.Frame(0);
        var f1 = _Frames.Frame(1);
        var nodes = _ModelObject.NodesAll;
        var count = Math.Min(Math.Min(f0.Length, f1.Length) / 3, nodes.Count);
        for (var i = 0; i < count; i++)
        {
            PlaybackMath.TransitionFrame(nodes[i].Start, nodes[i].End, _PointFrame, f0.Slice(3 * i, 3), f1.Slice(3 * i, 3));
        }
    }

    /// <summary>Mirrors the key frames for a left facing, then carries them so the first key frame's pivot sits on transition frame 1's.</summary>
    private void ShiftPoint()
    {
        if (Sign != 1)
        {
            ReverseFrames();
        }

        var f1 = _Frames.Frame(1);
        var f2 = _Frames.Frame(2);
        var k = 3 * _CurrentNode;
        if (_CurrentNode < 0 || k >= f1.Length || k >= f2.Length)
        {
            return;
        }

        ShiftNodesPoint(f1[k] - f2[k], f1[k + 1] - f2[k + 1], f1[k + 2] - f2[k + 2]);
    }

    private void ReverseFrames()
    {
        for (var j = 2; j < _Frames.Size; j++)
        {
            var frame = _Frames.Frame(j);
            for (var k = 0; k < frame.Length; k += 3)
            {
                frame[k] = -frame[k];
            }
        }
    }

    private void ShiftNodesPoint(double x, double y, double z)
    {
        for (var j = 2; j < _Frames.Size; j++)
        {
            var frame = _Frames.Frame(j);
            for (var k = 0; k < frame.Length; k += 3)
            {
                frame[k] += x;
                frame[k + 1] += y;
                frame[k + 2] += z;
            }
        }
    }

    /// <summary>
    /// A binding move of type 2 that replaces one of type 2 carries on the replaced move's path from key frame
    /// <paramref name="k"/>: its point and velocity there go into <paramref name="t"/> and <paramref name="v"/>. False
    /// (nothing set) when there is no such path or it is too short.
    /// </summary>
    private bool CarryOldPath(AnimationInfo move, int k, Vector3d t, Vector3d v)
    {
        if (_AnimationOld is null || _AnimationOld.Type != 2 || move.Type != 2 || k >= _TargetPointOld.size || k >= _VelocityOld.size)
        {
            return false;
        }

        t.Set(_TargetPointOld[k]);
        v.Set(_VelocityOld[k]);
        return true;
    }

    /// <summary>
    /// The pivot of a binding move follows a parabola, one velocity step per key frame. A binding move of type 2
    /// that replaces one of type 2 carries on the replaced move's path from the key frame it had reached; when that
    /// path is shorter than needed (it was an earlier move's), a fresh path starts.
    /// </summary>
    private void VelocityPoint(AnimationInfo move)
    {
        var pivot = _CurrentNode;
        var k = Math.Max(0, _AnimationFrame - 1);
        // the path's point and velocity are copied out before the kept lists are cleared and refilled
        var t = _pathPoint;
        var v = _pathVelocity;
        if (!CarryOldPath(move, k, t, v))
        {
            var f2 = _Frames.Frame(2).Slice(3 * pivot, 3);
            t.Set(f2[0], f2[1], f2[2]);
            v.Set((double)(move.Velocity.X * Sign), (double)move.Velocity.Y, 0.0);
        }

        _VelocityOld.Clear();
        _TargetPointOld.Clear();
        var gravity = move.Gravity;
        for (var j = 2; j < _Frames.Size; j++)
        {
            var frame = _Frames.Frame(j);
            t.Add(v);
            var at = frame.Slice(3 * pivot, 3);
            double dx = t.X - at[0], dy = t.Y - at[1], dz = t.Z - at[2];
            for (var i = 0; i < frame.Length; i += 3)
            {
                frame[i] += dx;
                frame[i + 1] += dy;
                frame[i + 2] += dz;
            }

            v.Add(gravity);
            _TargetPointOld.Add(t);
            _VelocityOld.Add(v);
        }
    }

    /// <summary>
    /// Exchanges the left and right limbs of the key frames when the heels stand in one order now and in the other in
    /// the first key frame (a move that does not mirror keeps the previous move's choice).
    /// </summary>
    private void MirrorNode(AnimationInfo move)
    {
        var a = _ModelObject.GetNode(Sign == -1 ? HeelLeft : HeelRight);
        var b = _ModelObject.GetNode(Sign == -1 ? HeelRight : HeelLeft);
        var first = _Frames.Frame(2);
        var count = first.Length / 3;
        if (a is null || b is null || a.Id >= count || b.Id >= count)
        {
            return;
        }

        if (move.Mirror)
        {
            _IsMirror = (a.Start.X >= b.Start.X) ^ (first[3 * a.Id] >= first[3 * b.Id]);
        }

        if (!_IsMirror)
        {
            return;
        }

        _CurrentNode = _ModelObject.GetNodeIdByName(PlaybackMath.BothNodeName(move.PivotNode));
        // the frames still to be fitted exchange their limbs when they are fitted
        _fitMirror = true;
        for (var j = 2; j < _Frames.Size; j++)
        {
            if (_fitted[j])
            {
                SwapLimbs(_Frames.Frame(j));
            }
        }
    }

    /// <summary>The nodes a reaction names go straight to their first-key-frame position.</summary>
    private void SetNodesNewPosition()
    {
        if (_NodesNewPosition is null)
        {
            return;
        }

        var f0 = _Frames.Frame(0);
        var f1 = _Frames.Frame(1);
        var f2 = _Frames.Frame(2);
        foreach (var name in _NodesNewPosition)
        {
            var id = _ModelObject.GetNodeIdByName(name);
            if (id >= 0 && 3 * id < f2.Length)
            {
                var point = f2.Slice(3 * id, 3);
                point.CopyTo(f0.Slice(3 * id, 3));
                point.CopyTo(f1.Slice(3 * id, 3));
            }
        }

        _NodesNewPosition = null;
    }
}
