/*
 * Exercises the binary key-frame format from both ends: AnimationBinaryWriter makes the bytes, and
 * AnimationBinaryParser must read them back or refuse them. Valid files come back with Y negated,
 * while damaged ones must raise an AnimationDataException that carries the file name and the
 * reason. The damaged files are made by patching or cutting a valid one, with the helpers at the
 * end working out where the counts lie.
 */
using System.Buffers.Binary;
using System.Numerics;
using Rooftops.Characters.Animation;

namespace Rooftops.Tests.Characters.Animation;

public sealed class AnimationBinaryParserTests
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 3)]
    [InlineData(7, 22)]
    public void Bytes_round_trip_with_Y_negated(int frames, int nodes)
    {
        var source = AnimationContent.Frames(frames, nodes);
        var provider = AnimationBinaryParser.Parse(AnimationBinaryWriter.ToBytes(source), "t");

        Assert.Equal(frames, provider.Length);
        for (var f = 0; f < frames; f++)
        {
            Assert.Equal(nodes, provider[f].Length);
            for (var n = 0; n < nodes; n++)
            {
                // Only Y changes sign: point 1 of frame 1 is written as (1, 10, -1) and read as
                // (1, -10, -1).
                Assert.Equal(new Vector3(source[f][n].X, -source[f][n].Y, source[f][n].Z), provider[f][n]);
            }
        }
    }

    [Fact]
    public void The_byte_before_each_node_count_is_ignored_and_so_are_trailing_bytes()
    {
        var bytes = AnimationBinaryWriter.ToBytes(new[] { new[] { new Vector3(10, 10, 1) }, new[] { new Vector3(2, -3, 4) } });
        bytes[4] = 0xFF;
        // The second frame starts behind the 4-byte frame count and the first frame, which is 5
        // header bytes plus 12 for its one point, so its ignored byte is at 21.
        bytes[4 + 5 + 12] = 0x7F;
        var padded = bytes.Concat(new byte[] { 1, 2, 3 }).ToArray();

        var provider = AnimationBinaryParser.Parse(padded, "t");

        Assert.Equal(new Vector3(10, -10, 1), provider[0][0]);
        Assert.Equal(new Vector3(2, 3, 4), provider[1][0]);
    }

    public static TheoryData<string, byte[], string> RefusedFiles()
    {
        // Two frames of 3 nodes take 4 + 2 * (5 + 36) = 86 bytes. The header cut keeps 48 of them,
        // which leaves 3 of the second frame's 5 header bytes.
        var two = AnimationBinaryWriter.ToBytes(AnimationContent.Frames(2, 3));
        var data = new TheoryData<string, byte[], string>
        {
            { "no count", new byte[] { 1, 0 }, "no frame count" },
            { "negative count", Int32(-1), "negative frame count" },
            { "count beyond length", WithCount(two, 3), "does not fit" },
            { "huge count", WithCount(two, int.MaxValue), "does not fit" },
            { "cut in a point", two[..^1], "runs past the end" },
            { "cut in a header", two[..(4 + 5 + 36 + 3)], "does not fit" },
            { "negative node count", WithNodeCount(two, 0, -2), "negative node count" },
            { "node count beyond length", WithNodeCount(two, 0, 1000), "runs past the end" },
        };

        // A second frame of 2 nodes behind a first of 3, with the file length matching its counts.
        var mixed = AnimationBinaryWriter.ToBytes(AnimationContent.Frames(1, 3))
            .Concat(AnimationBinaryWriter.ToBytes(AnimationContent.Frames(1, 2))[4..])
            .ToArray();
        // The count must be raised from 1 to 2, or the second frame would pass as ignored trailing
        // bytes.
        data.Add("mixed node counts", WithCount(mixed, 2), "frame 1 has 2 nodes, frame 0 has 3");
        return data;
    }

    [Theory]
    [MemberData(nameof(RefusedFiles))]
    public void Files_whose_counts_do_not_fit_are_refused_naming_the_file(string name, byte[] bytes, string why)
    {
        var e = Assert.Throws<AnimationDataException>(() => AnimationBinaryParser.Parse(bytes, "Animations/Data/Broken.bin"));
        Assert.Contains("Animations/Data/Broken.bin", e.Message);
        Assert.Contains(why, e.Message);
        Assert.Equal("Animations/Data/Broken.bin", e.FileName);
        _ = name;
    }

    [Fact]
    public void The_writer_refuses_frames_of_different_node_counts()
    {
        var frames = new[] { new Vector3[2], new Vector3[3] };
        Assert.Throws<ArgumentException>(() => AnimationBinaryWriter.ToBytes(frames));
    }

    private static byte[] Int32(int value)
    {
        var bytes = new byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(bytes, value);
        return bytes;
    }

    /// <summary>
    /// Patches a clone, because several rows are made from the same source array.
    /// </summary>
    private static byte[] WithCount(byte[] bytes, int count)
    {
        var copy = (byte[])bytes.Clone();
        BinaryPrimitives.WriteInt32LittleEndian(copy, count);
        return copy;
    }

    /// <summary>
    /// Walks over the frames before the wanted one by their own node counts, so those must still be
    /// valid; the count sits one byte into each frame header.
    /// </summary>
    private static byte[] WithNodeCount(byte[] bytes, int frame, int nodes)
    {
        var copy = (byte[])bytes.Clone();
        var offset = 4;
        for (var f = 0; f < frame; f++)
        {
            offset += 5 + (12 * BinaryPrimitives.ReadInt32LittleEndian(copy.AsSpan(offset + 1)));
        }

        BinaryPrimitives.WriteInt32LittleEndian(copy.AsSpan(offset + 1), nodes);
        return copy;
    }
}
