using System.Buffers.Binary;
using System.Numerics;
using Rooftops.Foundation;

namespace Rooftops.Characters.Animation;

/// <summary>
/// Reads key-frame files: a little-endian int32 frame count F, then F records of one ignored byte, an
/// int32 node count N and N triples of float32 X, Y, Z. The file's Y points up, so every Y is negated.
/// Bytes after the last record are ignored. A file is checked whole before anything is allocated: a
/// negative or oversized count, a record running past the end, frames of different node counts or a coordinate
/// that is not a finite number refuse the file.
/// </summary>
public static class AnimationBinaryParser
{
    /// <summary>The largest key-frame file read (a move is a few kilobytes).</summary>
    public const long MaxFileBytes = 8 * 1024 * 1024;

    /// <summary>The most frames in one file, and the most nodes in one frame (the body has 46).</summary>
    public const int MaxFrames = 100_000;

    public const int MaxNodes = 1024;

    private const int FrameHeaderSize = 5;
    private const int PointSize = 12;

    private static readonly Dictionary<string, Provider> Cache = new(StringComparer.Ordinal);

    /// <summary>Parsed files by the exact path they were read under.</summary>
    public static IReadOnlyDictionary<string, Provider> CachedBinary => Cache;

    /// <summary>
    /// The parsed file: the cached one when <paramref name="useCache"/> is set and the path was parsed before;
    /// otherwise read from the packaged resources and, with <paramref name="useCache"/>, cached.
    /// </summary>
    public static Provider ParseFile(string fileName, bool useCache)
    {
        if (useCache && Cache.TryGetValue(fileName, out var cached))
        {
            return cached;
        }

        if (ResourceManager.SizeProblem(fileName, MaxFileBytes) is { } tooLarge)
        {
            throw Refuse(fileName, tooLarge);
        }

        var bytes = ResourceManager.GetBinary(fileName)
            ?? throw new AnimationDataException($"key-frame file \"{fileName}\" is missing") { FileName = fileName };
        var provider = Parse(bytes, fileName);
        if (useCache)
        {
            Cache[fileName] = provider;
        }

        return provider;
    }

    /// <summary>Parses the bytes of a key-frame file; <paramref name="fileName"/> names it in errors.</summary>
    public static Provider Parse(ReadOnlySpan<byte> bytes, string fileName)
    {
        var nodes = Validate(bytes, fileName, out var frames);
        var provider = new Provider(frames);
        var offset = 4;
        for (var f = 0; f < frames; f++)
        {
            offset += FrameHeaderSize;
            var frame = new Vector3[nodes];
            for (var i = 0; i < nodes; i++)
            {
                var x = BinaryPrimitives.ReadSingleLittleEndian(bytes.Slice(offset, 4));
                var y = BinaryPrimitives.ReadSingleLittleEndian(bytes.Slice(offset + 4, 4));
                var z = BinaryPrimitives.ReadSingleLittleEndian(bytes.Slice(offset + 8, 4));
                frame[i] = new Vector3(x, -y, z);
                offset += PointSize;
            }

            provider.Add(frame, f);
        }

        return provider;
    }

    /// <summary>Empties the cache; providers already handed to moves stay with them.</summary>
    public static void ClearCachedBinary() => Cache.Clear();

    /// <summary>Checks the counts against the length; returns the common node count.</summary>
    private static int Validate(ReadOnlySpan<byte> bytes, string fileName, out int frames)
    {
        if (bytes.Length < 4)
        {
            throw Refuse(fileName, $"{bytes.Length} bytes hold no frame count");
        }

        frames = BinaryPrimitives.ReadInt32LittleEndian(bytes);
        if (frames < 0)
        {
            throw Refuse(fileName, $"negative frame count {frames}");
        }

        long offset = 4;
        var nodes = 0;
        for (var f = 0; f < frames; f++)
        {
            if (offset + FrameHeaderSize > bytes.Length)
            {
                throw Refuse(fileName, $"frame count {frames} does not fit its {bytes.Length} bytes: frame {f} starts past the end");
            }

            var n = BinaryPrimitives.ReadInt32LittleEndian(bytes.Slice((int)offset + 1, 4));
            if (n < 0)
            {
                throw Refuse(fileName, $"frame {f} has a negative node count {n}");
            }

            if (n > MaxNodes)
            {
                throw Refuse(fileName, $"frame {f} has {n} nodes, more than the {MaxNodes} a frame may have");
            }

            if (f == 0)
            {
                nodes = n;
            }
            else if (n != nodes)
            {
                throw Refuse(fileName, $"frame {f} has {n} nodes, frame 0 has {nodes}");
            }

            offset += FrameHeaderSize + ((long)n * PointSize);
            if (offset > bytes.Length)
            {
                throw Refuse(fileName, $"frame {f} of {n} nodes runs past the end of its {bytes.Length} bytes");
            }

            var points = bytes.Slice((int)offset - (n * PointSize), n * PointSize);
            for (var i = 0; i < n * 3; i++)
            {
                if (!float.IsFinite(BinaryPrimitives.ReadSingleLittleEndian(points.Slice(i * 4, 4))))
                {
                    throw Refuse(fileName, $"frame {f} node {i / 3} has a coordinate that is not a finite number");
                }
            }
        }

        if (frames > MaxFrames)
        {
            throw Refuse(fileName, $"{frames} frames, more than the {MaxFrames} a file may have");
        }

        return nodes;
    }

    private static AnimationDataException Refuse(string fileName, string why) =>
        new($"key-frame file \"{fileName}\" refused: {why}") { FileName = fileName };
}
