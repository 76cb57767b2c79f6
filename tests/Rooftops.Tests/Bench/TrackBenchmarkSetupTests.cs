using Rooftops.App;
using Rooftops.Bench.Simulation;
using Rooftops.Characters.Animation;
using Rooftops.Engine;

namespace Rooftops.Tests.Bench;

/// <summary>
/// The track benchmarks' setups built and a short stretch of each run, so a change to the sample track's content or
/// its key list shows here instead of breaking the benchmarks unseen: the cast, the ends every attempt must reach,
/// and the attempt that must not end inside the measured steps.
/// </summary>
[Collection("Statics")]
public sealed class TrackBenchmarkSetupTests : IDisposable
{
    public TrackBenchmarkSetupTests() => Reset();

    public void Dispose() => Reset();

    [Theory]
    [InlineData(1, "idle")]
    [InlineData(1, "winning")]
    [InlineData(32, "idle")]
    [InlineData(32, "winning")]
    public void The_track_step_benchmark_runs_whole_attempts_that_end_as_its_run_says(int copies, string play)
    {
        // idle deaths come every couple of hundred steps, wins every six hundred: two thousand steps hold both kinds
        var bench = new TrackStepBenchmark { Copies = copies, Play = play, WarmUpSteps = 1_500 };
        bench.Setup();
        try
        {
            bench.FixedSteps();
            Assert.True(bench.Attempts >= 2, $"{play} on {copies}x: only {bench.Attempts} attempts ended in {1_500 + TrackStepBenchmark.StepsPerInvoke} steps");
        }
        finally
        {
            bench.Cleanup();
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(32)]
    public void The_attempt_step_benchmark_measures_steps_of_one_winning_attempt(int copies)
    {
        var bench = new AttemptStepBenchmark { Copies = copies, WarmUpSteps = 1_500 };
        bench.Setup();
        try
        {
            for (var i = 0; i < 2; i++)
            {
                bench.Restart();
                bench.AttemptSteps();
            }
        }
        finally
        {
            bench.Cleanup();
        }
    }

    private static void Reset() => BenchStatics.Reset();
}
