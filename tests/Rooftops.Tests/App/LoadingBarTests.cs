/*
 * Checks the arithmetic of the loading bar on plain numbers, without starting a game: key frames
 * fill the range from 0.20 to 0.80, and the scene load fills the rest.
 */
using Rooftops.App;

namespace Rooftops.Tests.App;

public sealed class LoadingBarTests
{
    /// <summary>
    /// The step is 0.6 over the number of whole batches of 20: 100 moves give 0.6 / 5 = 0.12, and
    /// 45 give 0.6 / 2 = 0.30.
    /// </summary>
    [Theory]
    [InlineData(100, new[] { 0, 20, 40, 60, 80 }, new[] { 0.20f, 0.32f, 0.44f, 0.56f, 0.68f })]
    [InlineData(45, new[] { 0, 20, 40 }, new[] { 0.20f, 0.50f, 0.80f })]
    [InlineData(12, new[] { 0 }, new[] { 0.20f })]
    [InlineData(0, new int[0], new float[0])]
    public void Key_frame_batches_move_the_bar_by_the_batch_step(int moves, int[] indices, float[] expected)
    {
        for (var i = 0; i < indices.Length; i++)
        {
            Assert.Equal(expected[i], LoadingBar.KeyFrameValue(indices[i], moves), 3);
        }
    }

    /// <summary>
    /// Counts of 5 and 19 hold no whole batch, so a plain division by the batch count would give
    /// NaN or infinity.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(19)]
    [InlineData(45)]
    [InlineData(1000)]
    public void The_bar_never_leaves_the_key_frame_range_whatever_the_count(int moves)
    {
        for (var i = 0; i < moves; i += 20)
        {
            var value = LoadingBar.KeyFrameValue(i, moves);
            Assert.InRange(value, LoadingBar.AfterMoves, LoadingBar.AfterKeyFrames);
            Assert.False(float.IsNaN(value) || float.IsInfinity(value));
        }
    }

    /// <summary>
    /// Progress is held to 0..1 and mapped to 0.80 + 0.2 * progress, so 0.5 gives 0.90 and 3 stays
    /// at 1.00.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0.80f)]
    [InlineData(0f, 0.80f)]
    [InlineData(0.5f, 0.90f)]
    [InlineData(1f, 1.00f)]
    [InlineData(3f, 1.00f)]
    public void The_scene_load_fills_the_last_fifth(float progress, float expected) =>
        Assert.Equal(expected, LoadingBar.SceneValue(progress), 3);
}
