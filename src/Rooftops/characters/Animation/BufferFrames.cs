using Rooftops.Foundation;

namespace Rooftops.Characters.Animation;

/// <summary>
/// The in-between frames of one playback window, each a run of (X, Y, Z) per node in one flat array: the step
/// writes a frame into the nodes with no vector objects to chase. <see cref="Size"/> frames are in use from 0;
/// <see cref="ActiveFrame"/> is the next one to draw; the buffer is empty when both are equal. The array only grows.
/// </summary>
public sealed class BufferFrames
{
    /// <summary>The node count of a new buffer's frames (the main body of the character model).</summary>
    public const int DefaultNodesCount = KeyFrames.DefaultNodesCount;

    private double[] _data = [];
    private int _nodes = DefaultNodesCount;
    private int _poolCount;
    private int _size;
    private int _activeFrame;

    public bool IsBufferEmpty => _size == _activeFrame;

    public int Size => _size;

    public int ActiveFrame => _activeFrame;

    /// <summary>Nodes per frame.</summary>
    public int NodeCount => _nodes;

    /// <summary>The number of frames the array holds, in use or not.</summary>
    public int PoolCount => _poolCount;

    public void NextActiveFrame() => _activeFrame++;

    /// <summary>Empties the buffer: the frames in use end at the active frame.</summary>
    public void Reset() => _size = _activeFrame;

    /// <summary><paramref name="frames"/> frames of <paramref name="nodes"/> nodes in use from 0, the array grown when short.</summary>
    public void InitBuffer(int frames, int nodes = DefaultNodesCount)
    {
        _size = frames;
        _activeFrame = 0;
        _nodes = nodes;
        var need = frames * nodes * 3;
        if (_data.Length < need)
        {
            Array.Resize(ref _data, need);
        }

        _poolCount = Math.Max(_poolCount, frames);
    }

    /// <summary>Frame <paramref name="index"/> of the array (X, Y, Z per node), in use or not.</summary>
    public Span<double> Frame(int index) => _data.AsSpan(index * _nodes * 3, _nodes * 3);

    /// <summary>Frames 0 to <paramref name="count"/> - 1 of the array, one after the other.</summary>
    public Span<double> Frames(int count) => _data.AsSpan(0, count * _nodes * 3);

    /// <summary>The frame <see cref="ActiveFrame"/> + <paramref name="shift"/>, checked against the array only.</summary>
    public Span<double> GetActiveFrame(int shift) => Frame(_activeFrame + shift);

    /// <summary>Adds the point to every node of the frames still to be drawn.</summary>
    public void VelocityBuffer(Vector3d point)
    {
        ArgumentNullException.ThrowIfNull(point);
        if (_size <= _activeFrame)
        {
            return;
        }

        double x = point.X, y = point.Y, z = point.Z;
        var stride = _nodes * 3;
        var data = _data.AsSpan(_activeFrame * stride, (_size - _activeFrame) * stride);
        for (var k = 0; k < data.Length; k += 3)
        {
            data[k] += x;
            data[k + 1] += y;
            data[k + 2] += z;
        }
    }
}
