using System.Numerics;
using Rooftops.Engine.Diagnostics;
using Rooftops.Foundation;

namespace Rooftops.Characters.Animation;

/// <summary>
/// A pool of frames of double-precision points, each frame a run of (X, Y, Z) per node in one flat array: the step
/// reads and fits key frames with no vector objects to chase. Every pool frame has a slot of the same width and its
/// own node count; the array only grows, and <see cref="ResizeIfNeed"/> gives every frame one node count (the nodes
/// it adds start at zero). <see cref="Size"/> frames are in use from index 0; <see cref="ActiveFrame"/> is the first
/// frame of the current playback window.
/// </summary>
public class KeyFrames
{
    /// <summary>The node count of a new store's frames (the main body of the character model).</summary>
    public const int DefaultNodesCount = 46;

    private double[] _data = [];
    private int[] _counts = [];
    private int _stride;
    private int _poolCount;
    private protected int _Size;
    private protected int _ActiveFrame;

    /// <summary>A new store: two frames of <see cref="DefaultNodesCount"/> zero vectors, nothing in use.</summary>
    public KeyFrames()
    {
        ResizeData(2, DefaultNodesCount);
    }

    public int Size => _Size;

    public int ActiveFrame => _ActiveFrame;

    public int SizeMinusActiveFrame => _Size - _ActiveFrame;

    /// <summary>The number of frames in the pool, in use or not.</summary>
    public int PoolCount => _poolCount;

    public void NextActiveFrame() => _ActiveFrame++;

    /// <summary>Frames 0 and 1 (the transition frames) in use; key frames are appended from index 2.</summary>
    public void InterruptFramesSeted() => _Size = 2;

    public void Reset()
    {
        _Size = 0;
        _ActiveFrame = 0;
    }

    /// <summary>The points of pool frame <paramref name="index"/>, (X, Y, Z) per node, in use or not; written in place.</summary>
    public Span<double> Frame(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, _poolCount);
        return _data.AsSpan(index * _stride, _counts[index] * 3);
    }

    /// <summary>The node count of pool frame <paramref name="index"/>.</summary>
    public int NodeCount(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, _poolCount);
        return _counts[index];
    }

    /// <summary>A copy of the points of the frame, or null when it is not in use (for inspection: it allocates).</summary>
    public List<Vector3d>? GetFrame(int index) => index >= 0 && index < _Size ? Copy(index) : null;

    /// <summary>A copy of the points of the pool frame at <see cref="ActiveFrame"/> + shift, checked against the pool only (for inspection).</summary>
    public List<Vector3d> GetActiveFrame(int shift) => Copy(_ActiveFrame + shift);

    /// <summary>Appends frames <paramref name="from"/> to <paramref name="to"/> (inclusive) after giving every frame the node count of the first.</summary>
    public void SetFrames(int from, int to, Vector3[][] frames)
    {
        ResizeIfNeed(frames[from].Length);
        for (var i = from; i <= to; i++)
        {
            SetFrame(frames[i]);
        }
    }

    /// <summary>
    /// Puts <paramref name="count"/> more frames in use after giving every pool frame <paramref name="nodes"/>
    /// nodes, the pool grown as <see cref="SetFrames"/> grows it; their values are left for the caller to fill.
    /// </summary>
    public void Reserve(int count, int nodes)
    {
        ResizeIfNeed(nodes);
        var missing = _Size + count - _poolCount;
        if (missing > 0)
        {
            ResizeData(missing, nodes);
        }

        _Size += count;
    }

    /// <summary>Appends one frame, widening its points into the pool; a frame of another node count is logged and keeps its stale values.</summary>
    public void SetFrame(Vector3[] frame)
    {
        _Size++;
        if (_poolCount < _Size)
        {
            ResizeData(1, frame.Length);
        }

        var index = _Size - 1;
        if (_counts[index] != frame.Length)
        {
            Log.Error("Input and data size don't match");
            return;
        }

        var target = _data.AsSpan(index * _stride, frame.Length * 3);
        for (var i = 0; i < frame.Length; i++)
        {
            var k = 3 * i;
            target[k] = frame[i].X;
            target[k + 1] = frame[i].Y;
            target[k + 2] = frame[i].Z;
        }
    }

    /// <summary>Gives every pool frame exactly <paramref name="size"/> nodes; the nodes a frame gains start at zero.</summary>
    public void ResizeIfNeed(int size)
    {
        EnsureCapacity(_poolCount, size);
        for (var j = 0; j < _poolCount; j++)
        {
            var count = _counts[j];
            if (count < size)
            {
                _data.AsSpan((j * _stride) + (count * 3), (size - count) * 3).Clear();
            }

            _counts[j] = size;
        }
    }

    /// <summary>Appends <paramref name="count"/> frames of <paramref name="size"/> zero vectors.</summary>
    public void ResizeData(int count, int size)
    {
        EnsureCapacity(_poolCount + count, size);
        for (var i = 0; i < count; i++)
        {
            var j = _poolCount++;
            _counts[j] = size;
            _data.AsSpan(j * _stride, size * 3).Clear();
        }
    }

    /// <summary>Makes room for <paramref name="frames"/> pool frames of the current slot width; what is in the pool stays.</summary>
    public void Reserve(int frames) => EnsureCapacity(frames, 0);

    /// <summary>Room for <paramref name="frames"/> pool frames of <paramref name="nodes"/> nodes; wider slots move every frame's points.</summary>
    private void EnsureCapacity(int frames, int nodes)
    {
        var stride = Math.Max(_stride, nodes * 3);
        var capacity = _stride > 0 ? _data.Length / _stride : 0;
        if (stride == _stride && frames <= capacity)
        {
            return;
        }

        var frameCapacity = Math.Max(frames, Math.Max(4, 2 * capacity));
        var data = new double[frameCapacity * stride];
        for (var j = 0; j < _poolCount; j++)
        {
            _data.AsSpan(j * _stride, _counts[j] * 3).CopyTo(data.AsSpan(j * stride));
        }

        _data = data;
        _stride = stride;
        if (_counts.Length < frameCapacity)
        {
            Array.Resize(ref _counts, frameCapacity);
        }
    }

    private List<Vector3d> Copy(int index)
    {
        var frame = Frame(index);
        var points = new List<Vector3d>(frame.Length / 3);
        for (var k = 0; k < frame.Length; k += 3)
        {
            points.Add(new Vector3d(frame[k], frame[k + 1], frame[k + 2]));
        }

        return points;
    }
}
