using Rooftops.Sim;

namespace Rooftops.Tests.App;

/// <summary>
/// The simulator's long-run report: the first tenth of the stretch after the settling steps is weighed against the
/// last tenth, both of the same length, and a run too short to leave the settling steps out is weighed whole.
/// </summary>
[Collection("Statics")]
public sealed class SimLongRunTests : IDisposable
{
    private const string Track = "DOWNTOWN_STORY_01";

    private readonly GameFixture _game = new();

    public SimLongRunTests() => _game.Start();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(25_000, 10_000, 1_500)]
    [InlineData(20_000, 10_000, 1_000)]
    [InlineData(5_000, 0, 500)]
    public void The_first_and_last_tenths_cover_the_stretch_after_the_settling_steps(long steps, long stretchStart, long tenth)
    {
        var keys = KeyScript.Read(Path.Combine(AppContext.BaseDirectory, "Fixtures", "Sim", Track + ".keys")).Keys;
        using var run = TrackSimulation.Start(Track, false, keys);

        var result = LongRun.Run(run, steps);

        Assert.Equal(steps, result.Steps);
        Assert.Equal(stretchStart, result.StretchStart);
        Assert.Equal(tenth, result.FirstTenthSteps);
        Assert.Equal(tenth, result.LastTenthSteps);
        Assert.True(result.FirstTenthSeconds > 0 && result.LastTenthSeconds > 0);
        Assert.True(result.FirstTenthSeconds < result.Seconds && result.LastTenthSeconds < result.Seconds);

        // a winning attempt takes some 700 steps; every run end restarts the track
        Assert.True(result.Restarts >= steps / 1_000, "restarts " + result.Restarts);

        // every attempt but the ones cut by a tenth's edges is weighed
        Assert.InRange(result.FirstTenthAttempts, (tenth / 1_000) - 1, tenth / 600);
        Assert.InRange(result.LastTenthAttempts, (tenth / 1_000) - 1, tenth / 600);
        if (result.FirstTenthAttempts > 0)
        {
            Assert.True(result.FirstTenthFastestStepsPerSecond > 0);
        }
        else
        {
            Assert.Equal(0, result.FirstTenthFastestStepsPerSecond);
        }

        var lines = result.Describe().Split('\n');
        Assert.Equal(4, lines.Length);
        Assert.StartsWith($"from step {stretchStart}: first tenth ", lines[2], StringComparison.Ordinal);
        Assert.EndsWith(
            result.IsFlat ? "flat, the last tenth within 10% of the first" : "not flat, the last tenth more than 10% from the first",
            lines[2],
            StringComparison.Ordinal);
        Assert.Equal(Math.Abs(result.LastTenthChange) <= LongRun.FlatTolerance, result.IsFlat);
        Assert.StartsWith(
            result.FirstTenthAttempts > 0 && result.LastTenthAttempts > 0 ? "fastest 10% of the attempts: first tenth " : "fastest attempts: a tenth holds no whole attempt",
            lines[3],
            StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(new double[0], 0)]
    [InlineData(new[] { 0.004 }, 250)]
    // ten attempts: the fastest one alone; a slow spell of the machine does not move it
    [InlineData(new[] { 0.008, 0.004, 0.009, 0.008, 0.008, 0.009, 0.008, 0.008, 0.008, 0.008 }, 250)]
    // twenty: the mean cost of the two fastest
    [InlineData(new[] { 0.01, 0.01, 0.01, 0.01, 0.01, 0.01, 0.01, 0.01, 0.01, 0.01, 0.01, 0.01, 0.01, 0.01, 0.01, 0.01, 0.01, 0.01, 0.002, 0.003 }, 400)]
    public void The_fastest_attempts_weigh_the_steps_own_cost(double[] secondsPerStep, double stepsPerSecond)
    {
        Assert.Equal(stepsPerSecond, LongRun.FastestStepsPerSecond(secondsPerStep), 6);
    }
}
