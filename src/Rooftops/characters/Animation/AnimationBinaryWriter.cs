using System.Buffers.Binary;
using System.Numerics;

namespace Rooftops.Characters.Animation;

/// <summary>Writes key-frame files in the layout <see cref="AnimationBinaryParser"/> reads.</summary>
public static class AnimationBinaryWriter
{
    /// <summary>
    /// The bytes of a key-frame file. The points are taken in the file's axes (Y up), as stored; the
    /// parser negates Y on reading. Every frame must have the same node count.
    /// </summary>
    public static byte[] ToBytes(IReadOnlyList<IReadOnlyList<Vector3>> frames)
    {
        ArgumentNullException.ThrowIfNull(frames);
        var size = 4L;
        for (var f = 0; f < frames.Count; f++)
        {
            if (frames[f].Count != frames[0].Count)
            {
                throw new ArgumentException($"frame {f} has {frames[f].Count} nodes, frame 0 has {frames[0].Count}", nameof(frames));
            }

            size += 5 + (12L * frames[f].Count);
        }

        var bytes = new byte[size];
        var span = bytes.AsSpan();
        BinaryPrimitives.WriteInt32LittleEndian(span, frames.Count);
        var offset = 4;
        foreach (var frame in frames)
        {
            span[offset] = 0;
            BinaryPrimitives.WriteInt32LittleEndian(span.Slice(offset + 1, 4), frame.Count);
            offset += 5;
            foreach (var p in frame)
            {
                BinaryPrimitives.WriteSingleLittleEndian(span.Slice(offset, 4), p.X);
                BinaryPrimitives.WriteSingleLittleEndian(span.Slice(offset + 4, 4), p.Y);
                BinaryPrimitives.WriteSingleLittleEndian(span.Slice(offset + 8, 4), p.Z);
                offset += 12;
            }
        }

        return bytes;
    }
}
