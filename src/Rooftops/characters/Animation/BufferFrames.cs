using Rooftops.Foundation;

namespace Rooftops.Characters.Animation;

/// <summary>The in-between frames of one playback window; empty when <see cref="KeyFrames.Size"/> equals <see cref="KeyFrames.ActiveFrame"/>.</summary>
public sealed class BufferFrames : KeyFrames
{
    public bool IsBufferEmpty => _Size == _ActiveFrame;

    /// <summary>Empties the buffer: the frames in use end at the active frame.</summary>
    public new void Reset() => _Size = _ActiveFrame;

    /// <summary><paramref name="frames"/> frames in use from 0, the pool grown with frames of the default node count when short.</summary>
    public void InitBuffer(int frames)
    {
        _Size = frames;
        _ActiveFrame = 0;
        if (_Data.Count < frames)
        {
            ResizeData(frames - _Data.Count, DefaultNodesCount);
        }
    }

    /// <summary>Adds the point to every vector of the frames still to be drawn.</summary>
    public void VelocityBuffer(Vector3d point)
    {
        for (var f = _ActiveFrame; f < _Size; f++)
        {
            foreach (var v in _Data[f])
            {
                v.X += point.X;
                v.Y += point.Y;
                v.Z += point.Z;
            }
        }
    }
}
