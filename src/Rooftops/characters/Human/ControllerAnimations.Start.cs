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
        var f0 = _Frames.GetFrame(0)!;
        var f1 = _Frames.GetFrame(1)!;
        var nodes = _ModelObject.NodesAll;
        var count = Math.Min(Math.Min(f0.Count, f1.Count), nodes.Count);
        for (var i = 0; i < count; i++)
        {
            PlaybackMath.TransitionFrame(nodes[i].Start, nodes[i].End, _PointFrame, f0[i], f1[i]);
        }
    }

    /// <summary>Mirrors the key frames for a left facing, then carries them so the first key frame's pivot sits on transition frame 1's.</summary>
    private void ShiftPoint()
    {
        if (Sign != 1)
        {
            ReverseFrames();
        }

        var f1 = _Frames.GetFrame(1)!;
        var f2 = _Frames.GetFrame(2)!;
        if (_CurrentNode < 0 || _CurrentNode >= f1.Count || _CurrentNode >= f2.Count)
        {
            return;
        }

        var a = f1[_CurrentNode];
        var b = f2[_CurrentNode];
        ShiftNodesPoint(a.X - b.X, a.Y - b.Y, a.Z - b.Z);
    }

    private void ReverseFrames()
    {
        for (var j = 2; j < _Frames.Size; j++)
        {
            foreach (var v in _Frames.GetFrame(j)!)
            {
                v.X = -v.X;
            }
        }
    }

    private void ShiftNodesPoint(double x, double y, double z)
    {
        for (var j = 2; j < _Frames.Size; j++)
        {
            foreach (var v in _Frames.GetFrame(j)!)
            {
                v.Add(x, y, z);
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
            t.Set(_Frames.GetFrame(2)![pivot]);
            v.Set((double)(move.Velocity.X * Sign), (double)move.Velocity.Y, 0.0);
        }

        _VelocityOld.Clear();
        _TargetPointOld.Clear();
        var gravity = move.Gravity;
        for (var j = 2; j < _Frames.Size; j++)
        {
            var frame = _Frames.GetFrame(j)!;
            t.Add(v);
            var at = frame[pivot];
            double dx = t.X - at.X, dy = t.Y - at.Y, dz = t.Z - at.Z;
            foreach (var p in frame)
            {
                p.Add(dx, dy, dz);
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
        var first = _Frames.GetFrame(2)!;
        if (a is null || b is null || a.Id >= first.Count || b.Id >= first.Count)
        {
            return;
        }

        if (move.Mirror)
        {
            _IsMirror = (a.Start.X >= b.Start.X) ^ (first[a.Id].X >= first[b.Id].X);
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
                SwapLimbs(_Frames.GetFrame(j)!);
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

        var f0 = _Frames.GetFrame(0)!;
        var f1 = _Frames.GetFrame(1)!;
        var f2 = _Frames.GetFrame(2)!;
        foreach (var name in _NodesNewPosition)
        {
            var id = _ModelObject.GetNodeIdByName(name);
            if (id >= 0 && id < f2.Count)
            {
                f0[id].Set(f2[id]);
                f1[id].Set(f2[id]);
            }
        }

        _NodesNewPosition = null;
    }
}
