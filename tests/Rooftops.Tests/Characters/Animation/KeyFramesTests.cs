/*
 * Pins down how KeyFrames and BufferFrames manage their pooled frames. Size counts the frames in
 * use and PoolCount the frames allocated, so Reset can empty a store while its memory and old
 * values stay for the next fill. Frame exposes the raw doubles, three per node, while GetFrame and
 * GetActiveFrame are also read as points or numbers. Several tests compare references instead of
 * values, since a reallocated pool could hold the same numbers.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Rooftops.Characters.Animation;
using Rooftops.Engine.Diagnostics;
using Rooftops.Foundation;

namespace Rooftops.Tests.Characters.Animation;

public sealed class KeyFramesTests
{
    /// <summary>
    /// Every value tells where it came from: frame 2, node 1 is (2.5, 1, 0.1f). The expected Z is
    /// written as (double)0.1f because widening the float does not give the double 0.1.
    /// </summary>
    private static Vector3[][] Provider(int frames, int nodes) =>
        Enumerable.Range(0, frames)
            .Select(f => Enumerable.Range(0, nodes).Select(n => new Vector3(f + 0.5f, n, 0.1f)).ToArray())
            .ToArray();

    [Fact]
    public void A_new_store_holds_two_frames_of_46_zero_vectors_and_none_in_use()
    {
        var frames = new KeyFrames();

        Assert.Equal(0, frames.Size);
        Assert.Equal(2, frames.PoolCount);
        // GetFrame is bounded by Size, which is 0 here, while GetActiveFrame still reaches the two
        // pooled frames.
        Assert.Null(frames.GetFrame(0));
        Assert.Equal(46, frames.GetActiveFrame(1).Count);
        Assert.All(frames.GetActiveFrame(0), v => Assert.Equal((0.0, 0.0, 0.0), (v.X, v.Y, v.Z)));
    }

    [Fact]
    public void SetFrames_appends_behind_the_transition_frames_widening_and_trimming_to_the_node_count()
    {
        var frames = new KeyFrames();
        // Puts the two transition frames in use, so the copy below starts at index 2. Both ends of
        // the range 2 to 5 are included: four frames are added and Size becomes 6.
        frames.InterruptFramesSeted();
        var source = Provider(8, 3);

        frames.SetFrames(2, 5, source);

        Assert.Equal(6, frames.Size);
        Assert.Null(frames.GetFrame(6));
        // The transition frames at 0 and 1 are trimmed from 46 nodes to 3 as well, not just the
        // copied ones.
        Assert.All(Enumerable.Range(0, 6), i => Assert.Equal(3, frames.GetFrame(i)!.Count));
        var copied = frames.GetFrame(2)!;
        Assert.Equal((2.5, 1.0, (double)0.1f), (copied[1].X, copied[1].Y, copied[1].Z));
        Assert.Equal(5.5, frames.GetFrame(5)![0].X);
    }

    [Fact]
    public void GetFrame_of_Size_is_null_even_when_the_pool_holds_that_frame()
    {
        var frames = new KeyFrames();
        // Four frames fill the pool, Reset drops the use count to zero, and the transition call
        // raises it to 2. Index 2 is therefore allocated but out of use, and must read as null.
        frames.SetFrames(0, 3, Provider(4, 2));
        frames.Reset();
        frames.InterruptFramesSeted();

        Assert.Equal(4, frames.PoolCount);
        Assert.NotNull(frames.GetFrame(1));
        Assert.Null(frames.GetFrame(2));
    }

    [Fact]
    public void Copying_reuses_the_pooled_frames()
    {
        var frames = new KeyFrames();
        frames.SetFrames(0, 1, Provider(2, 2));
        // Index 3 is the X of node 1. The reference is kept because the second copy writes the
        // same numbers, so comparing values could not reveal a new array.
        ref var point = ref frames.Frame(1)[3];
        frames.Reset();

        frames.SetFrames(0, 1, Provider(2, 2));

        Assert.True(Unsafe.AreSame(ref point, ref frames.Frame(1)[3]));
        Assert.Equal(2, frames.PoolCount);
    }

    [Fact]
    public void A_reserved_pool_keeps_its_frames_and_takes_a_long_move_without_moving_them()
    {
        var frames = new KeyFrames();
        frames.InterruptFramesSeted();
        frames.SetFrames(2, 3, Provider(4, 3));
        // Copied out because Reserve may move the storage, and the values must survive that move.
        var before = frames.Frame(3).ToArray();

        frames.Reserve(20);
        Assert.Equal(before, frames.Frame(3).ToArray());
        // Taken after Reserve, as the rule is only that later fills stay in place. Four frames are
        // in use and 16 more are added, which fills the reserved 20 exactly.
        ref var point = ref frames.Frame(3)[4];
        frames.SetFrames(0, 15, Provider(16, 3));

        Assert.True(Unsafe.AreSame(ref point, ref frames.Frame(3)[4]), "the pool moved although it had room");
        Assert.Equal(20, frames.Size);
    }

    [Fact]
    public void Frames_trimmed_and_widened_again_keep_their_first_nodes_and_start_the_others_at_zero()
    {
        var frames = new KeyFrames();
        frames.SetFrames(0, 2, Provider(3, 46));
        // Nodes 2 to 45 held values before this trim. After widening to 60 they must read zero, so
        // old numbers may not show through again.
        frames.ResizeIfNeed(2);
        frames.ResizeIfNeed(60); // wider than the slots: every frame's points move

        Assert.Equal(3, frames.PoolCount);
        Assert.All(Enumerable.Range(0, 3), j => Assert.Equal(60, frames.NodeCount(j)));
        var frame = frames.GetFrame(2)!;
        Assert.Equal((2.5, 1.0, (double)0.1f), (frame[1].X, frame[1].Y, frame[1].Z));
        Assert.All(frame.Skip(2), v => Assert.Equal((0.0, 0.0, 0.0), (v.X, v.Y, v.Z)));

        frames.Reset();
        frames.SetFrames(0, 4, Provider(5, 60)); // the pool grows past its slots
        Assert.Equal(5, frames.PoolCount);
        Assert.Equal((4.5, 59.0), (frames.GetFrame(4)![59].X, frames.GetFrame(4)![59].Y));
        Assert.Equal(0.5, frames.Frame(0)[0]);
    }

    [Fact]
    public void A_frame_of_another_node_count_is_logged_and_keeps_its_stale_values()
    {
        var sink = new MemoryLogSink();
        // The log is shared by the whole process, so the sink is removed in the finally block even
        // when an assertion fails.
        Log.AddSink(sink);
        try
        {
            var frames = new KeyFrames();
            frames.SetFrames(0, 1, Provider(2, 3));
            // Slot 1 still holds X = 1.5 from the first fill. The one-node frame is not copied
            // into it, yet it takes the slot: Size goes to 2 and the old 1.5 remains readable.
            frames.Reset();
            frames.SetFrame(Provider(1, 3)[0]);
            frames.SetFrame(new[] { new Vector3(9, 9, 9) });

            Assert.Equal(2, frames.Size);
            Assert.Equal(1.5, frames.GetFrame(1)![0].X);
            Assert.True(sink.Contains("Input and data size don't match", LogLevel.Error));
        }
        finally
        {
            Log.RemoveSink(sink);
        }
    }

    [Fact]
    public void The_buffer_is_empty_when_its_size_reaches_the_active_frame()
    {
        var buffer = new BufferFrames();
        Assert.True(buffer.IsBufferEmpty);

        buffer.InitBuffer(5);
        Assert.Equal(5, buffer.PoolCount);
        Assert.Equal(46 * 3, buffer.Frame(4).Length);
        Assert.False(buffer.IsBufferEmpty);

        // Two steps make frame 2 the active one, and GetActiveFrame counts from there: -1 is frame
        // 1 and 2 is frame 4, the last. The velocity is added to the active frame and those after
        // it, to all nodes, and not to frames already passed.
        buffer.NextActiveFrame();
        buffer.NextActiveFrame();
        buffer.VelocityBuffer(new Vector3d(1, 2, 0));
        Assert.Equal((0.0, 0.0), (buffer.GetActiveFrame(-1)[0], buffer.GetActiveFrame(-1)[1]));
        Assert.Equal((1.0, 2.0), (buffer.GetActiveFrame(0)[45 * 3], buffer.GetActiveFrame(0)[(45 * 3) + 1]));
        Assert.Equal((1.0, 2.0), (buffer.GetActiveFrame(2)[0], buffer.GetActiveFrame(2)[1]));

        buffer.Reset();
        Assert.True(buffer.IsBufferEmpty);
        Assert.Equal(2, buffer.ActiveFrame);
        // Reset leaves ActiveFrame at 2 but the buffer counts as empty, so nothing is added: X
        // stays 1 and does not become 6.
        buffer.VelocityBuffer(new Vector3d(5, 5, 5));
        Assert.Equal(1.0, buffer.GetActiveFrame(0)[0]);
    }

    [Fact]
    public void A_buffer_of_fewer_nodes_lays_its_frames_one_after_the_other_and_keeps_its_array()
    {
        var buffer = new BufferFrames();
        buffer.InitBuffer(3, 4);
        buffer.Frame(1)[0] = 7;
        // A smaller request keeps the three pooled frames but packs them for two nodes, six
        // doubles each. Frame 1 then starts at index 6 of the joined span, which the write through
        // Frames below confirms.
        buffer.InitBuffer(2, 2);

        Assert.Equal(3, buffer.PoolCount);
        Assert.Equal(6, buffer.Frame(1).Length);
        Assert.Equal(12, buffer.Frames(2).Length);
        buffer.Frames(2)[6] = 9;
        Assert.Equal(9, buffer.Frame(1)[0]);
    }
}
