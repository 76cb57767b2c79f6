using System.Numerics;
using Rooftops.Engine.Diagnostics;
using Rooftops.Foundation;

namespace Rooftops.Characters.Animation;

/// <summary>
/// A pool of frames of double-precision points. Frames and their vectors are reused: the pool only grows,
/// except that <see cref="ResizeIfNeed"/> trims frames to a node count. <see cref="Size"/> frames are in use
/// from index 0; <see cref="ActiveFrame"/> is the first frame of the current playback window.
/// </summary>
public class KeyFrames
{
    /// <summary>The node count of a new store's frames (the main body of the character model).</summary>
    public const int DefaultNodesCount = 46;

    private protected readonly List<List<Vector3d>> _Data = new();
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
    public int PoolCount => _Data.Count;

    public void NextActiveFrame() => _ActiveFrame++;

    /// <summary>Frames 0 and 1 (the transition frames) in use; key frames are appended from index 2.</summary>
    public void InterruptFramesSeted() => _Size = 2;

    public void Reset()
    {
        _Size = 0;
        _ActiveFrame = 0;
    }

    /// <summary>The pool frame, or null when it is not in use.</summary>
    public List<Vector3d>? GetFrame(int index) => index >= 0 && index < _Size ? _Data[index] : null;

    /// <summary>The pool frame at <see cref="ActiveFrame"/> + shift, checked against the pool only.</summary>
    public List<Vector3d> GetActiveFrame(int shift) => _Data[_ActiveFrame + shift];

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
    /// vectors, the pool grown as <see cref="SetFrames"/> grows it; their values are left for the caller to fill.
    /// </summary>
    public void Reserve(int count, int nodes)
    {
        ResizeIfNeed(nodes);
        var missing = _Size + count - _Data.Count;
        if (missing > 0)
        {
            ResizeData(missing, nodes);
        }

        _Size += count;
    }

    /// <summary>Appends one frame, widening its points into the pooled vectors; a frame of another node count is logged and keeps its stale values.</summary>
    public void SetFrame(Vector3[] frame)
    {
        _Size++;
        if (_Data.Count < _Size)
        {
            ResizeData(1, frame.Length);
        }

        var target = _Data[_Size - 1];
        if (target.Count != frame.Length)
        {
            Log.Error("Input and data size don't match");
            return;
        }

        for (var i = 0; i < frame.Length; i++)
        {
            var v = target[i];
            v.X = frame[i].X;
            v.Y = frame[i].Y;
            v.Z = frame[i].Z;
        }
    }

    /// <summary>Gives every pool frame exactly <paramref name="size"/> vectors.</summary>
    public void ResizeIfNeed(int size)
    {
        foreach (var frame in _Data)
        {
            while (frame.Count < size)
            {
                frame.Add(new Vector3d());
            }

            if (frame.Count > size)
            {
                frame.RemoveRange(size, frame.Count - size);
            }
        }
    }

    /// <summary>Appends <paramref name="count"/> frames of <paramref name="size"/> zero vectors.</summary>
    public void ResizeData(int count, int size)
    {
        for (var i = 0; i < count; i++)
        {
            var frame = new List<Vector3d>(size);
            for (var j = 0; j < size; j++)
            {
                frame.Add(new Vector3d());
            }

            _Data.Add(frame);
        }
    }
}
