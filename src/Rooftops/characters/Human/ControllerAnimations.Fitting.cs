using System.Numerics;
using Rooftops.Characters.Animation;
using Rooftops.Foundation;

namespace Rooftops.Characters;

/// <summary>
/// Key frames fitted when they are first read. A move is often replaced long before its last key frame, and a ridden
/// platform moves every key frame every step: a key frame is copied from the move and fitted to the model (facing,
/// pivot shift, ballistic path, mirrored limbs) only when playback reaches it, and the platform's movements are kept
/// in order and added when it is read. Each coordinate still goes through the same operations in the same order as
/// when every key frame was fitted at the start and moved at every step.
/// </summary>
public sealed partial class ControllerAnimations
{
    /// <summary>Platform movements kept before they are added to every key frame at once.</summary>
    private const int MaxPendingCarries = 256;

    private readonly List<Vector3dStruct> _carries = new();

    // counts every platform movement kept for the key frames, also those already added to them
    private int _carriesAdded;
    private readonly List<Vector3dStruct> _bindSteps = new();
    private bool[] _fitted = [];
    private int[] _carried = [];
    private Vector3[][]? _source;
    private int _sourceShift;
    private bool _fitReverse;
    private bool _fitShift;
    private bool _fitBind;
    private bool _fitMirror;
    private double _shiftX;
    private double _shiftY;
    private double _shiftZ;

    /// <summary>
    /// Puts the move's key frames from <see cref="_FirstFrame"/> in use behind the transition frames. Frames of one
    /// node count (every parsed key-frame file) are left to be copied when read; otherwise they are copied now.
    /// </summary>
    /// <returns>True when the frames are left to be fitted when read.</returns>
    private bool PrepareFrames(AnimationInfo move)
    {
        var data = move.Frames!.Data;
        var first = _FirstFrame;
        var last = data.Length - 1;
        var end = move.EndFrame;
        if (end > 0 && end <= last)
        {
            last = end;
        }

        var nodes = data[first].Length;
        var uniform = true;
        for (var i = first + 1; i <= last; i++)
        {
            uniform &= data[i].Length == nodes;
        }

        _carries.Clear();
        _fitReverse = _fitShift = _fitBind = _fitMirror = false;
        if (uniform)
        {
            _Frames.Reserve(last - first + 1, nodes);
            _source = data;
            _sourceShift = first - 2;
        }
        else
        {
            move.CloneFrames(first, move.EndFrame, _Frames, _ModelObject.NodesAll.Count);
            _source = null;
        }

        var size = _Frames.Size;
        if (_fitted.Length < size)
        {
            _fitted = new bool[Math.Max(size, 2 * _fitted.Length)];
            _carried = new int[_fitted.Length];
        }

        for (var j = 0; j < size; j++)
        {
            // the transition frames are made in place; copied frames are fitted at once
            _fitted[j] = j < 2 || !uniform;
            _carried[j] = 0;
        }

        return uniform;
    }

    /// <summary>
    /// The fitting of frames left to be read: facing, pivot shift and ballistic path worked out from the pivot's
    /// coordinates alone, then the first key frame fitted in full for the mirror choice.
    /// </summary>
    private void FitLazily(AnimationInfo move)
    {
        _fitReverse = Sign != 1;
        var f1 = _Frames.Frame(1);
        var nodes = _Frames.NodeCount(2);
        if (_CurrentNode >= 0 && _CurrentNode < _Frames.NodeCount(1) && _CurrentNode < nodes)
        {
            // the first key frame's pivot, facing applied, onto transition frame 1's
            var a = 3 * _CurrentNode;
            var b = FittedPoint(2, _CurrentNode, false);
            _shiftX = f1[a] - b.X;
            _shiftY = f1[a + 1] - b.Y;
            _shiftZ = f1[a + 2] - b.Z;
            _fitShift = true;
        }

        if (move.Binding)
        {
            BindSteps(move);
        }

        Fit(2, false);
        MirrorNode(move);
    }

    /// <summary>
    /// The ballistic path of a binding move, as <see cref="VelocityPoint"/> lays it, kept as one correction per key
    /// frame for when the frame is fitted.
    /// </summary>
    private void BindSteps(AnimationInfo move)
    {
        var pivot = _CurrentNode;
        var k = Math.Max(0, _AnimationFrame - 1);
        var t = _pathPoint;
        var v = _pathVelocity;
        if (!CarryOldPath(move, k, t, v))
        {
            var start = FittedPoint(2, pivot, false);
            t.Set(start.X, start.Y, start.Z);
            v.Set((double)(move.Velocity.X * Sign), (double)move.Velocity.Y, 0.0);
        }

        _VelocityOld.Clear();
        _TargetPointOld.Clear();
        _bindSteps.Clear();
        var gravity = move.Gravity;
        for (var j = 2; j < _Frames.Size; j++)
        {
            t.Add(v);
            var at = FittedPoint(j, pivot, false);
            _bindSteps.Add(new Vector3dStruct(t.X - at.X, t.Y - at.Y, t.Z - at.Z));
            v.Add(gravity);
            _TargetPointOld.Add(t);
            _VelocityOld.Add(v);
        }

        _fitBind = true;
    }

    /// <summary>A node of key frame <paramref name="j"/> as fitting leaves it before (or with) the ballistic correction.</summary>
    private Vector3dStruct FittedPoint(int j, int node, bool bind)
    {
        var s = _source![j + _sourceShift][node];
        var p = new Vector3dStruct((double)s.X, s.Y, s.Z);
        if (_fitReverse)
        {
            p.X = -p.X;
        }

        if (_fitShift)
        {
            p.X += _shiftX;
            p.Y += _shiftY;
            p.Z += _shiftZ;
        }

        if (bind && _fitBind)
        {
            var d = _bindSteps[j - 2];
            p.X += d.X;
            p.Y += d.Y;
            p.Z += d.Z;
        }

        return p;
    }

    /// <summary>Copies and fits key frame <paramref name="j"/>; the limbs are exchanged when <paramref name="mirror"/> and the move mirrors.</summary>
    private void Fit(int j, bool mirror)
    {
        var frame = _Frames.Frame(j);
        var source = _source![j + _sourceShift];
        double dx = 0.0, dy = 0.0, dz = 0.0;
        if (_fitBind)
        {
            var d = _bindSteps[j - 2];
            dx = d.X;
            dy = d.Y;
            dz = d.Z;
        }

        // each coordinate worked out in a local and stored once: the same operations in the same order
        var reverse = _fitReverse;
        var shift = _fitShift;
        var bind = _fitBind;
        double sx = _shiftX, sy = _shiftY, sz = _shiftZ;
        var points = frame[..(3 * source.Length)];
        for (var i = 0; i < source.Length; i++)
        {
            var s = source[i];
            double x = s.X, y = s.Y, z = s.Z;
            if (reverse)
            {
                x = -x;
            }

            if (shift)
            {
                x += sx;
                y += sy;
                z += sz;
            }

            if (bind)
            {
                x += dx;
                y += dy;
                z += dz;
            }

            var k = 3 * i;
            points[k] = x;
            points[k + 1] = y;
            points[k + 2] = z;
        }

        if (mirror && _fitMirror)
        {
            SwapLimbs(frame);
        }

        _fitted[j] = true;
    }

    /// <summary>Exchanges the coordinates of every right-left pair of the frame.</summary>
    private void SwapLimbs(Span<double> frame)
    {
        var count = frame.Length / 3;
        foreach (var pair in _ModelObject.BothNodeList)
        {
            if (pair[0] < count && pair[1] < count)
            {
                var a = frame.Slice(3 * pair[0], 3);
                var b = frame.Slice(3 * pair[1], 3);
                var sx = a[0];
                var sy = a[1];
                var sz = a[2];
                a[0] = b[0];
                a[1] = b[1];
                a[2] = b[2];
                b[0] = sx;
                b[1] = sy;
                b[2] = sz;
            }
        }
    }

    /// <summary>Key frame <paramref name="j"/> (pool index) fitted and carried with the platform up to now.</summary>
    private Span<double> KeyFrame(int j)
    {
        if (!_fitted[j])
        {
            Fit(j, true);
        }

        var frame = _Frames.Frame(j);
        var done = _carried[j];
        var carries = _carries;
        if (done < carries.Count)
        {
            for (var c = done; c < carries.Count; c++)
            {
                var p = carries[c];
                for (var k = 0; k < frame.Length; k += 3)
                {
                    frame[k] += p.X;
                    frame[k + 1] += p.Y;
                    frame[k + 2] += p.Z;
                }
            }

            _carried[j] = carries.Count;
        }

        return frame;
    }

    /// <summary>Every key frame in use fitted and carried up to now.</summary>
    private void FitAllFrames()
    {
        for (var j = 0; j < _Frames.Size; j++)
        {
            KeyFrame(j);
        }
    }

    /// <summary>Keeps a platform movement for every key frame; a long run of them is added at once.</summary>
    private void CarryFrames(Vector3d p)
    {
        if (_carries.Count >= MaxPendingCarries)
        {
            FitAllFrames();
            _carries.Clear();
            Array.Clear(_carried);
        }

        _carries.Add(new Vector3dStruct(p.X, p.Y, p.Z));
        _carriesAdded++;
    }
}
