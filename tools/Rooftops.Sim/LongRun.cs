using System.Diagnostics;
using System.Globalization;

namespace Rooftops.Sim;

/// <summary>
/// A long run of a track that restarts whenever the run ends, timed and weighed: steps per second and bytes allocated
/// per step, over the whole run and over its last tenth (which shows whether the step stays flat), with the restarts
/// (which write the profile) counted apart as well. Every attempt is played as a first one (the hints show again).
/// </summary>
public sealed class LongRun
{
    private LongRun()
    {
    }

    public long Steps { get; private set; }

    public int Restarts { get; private set; }

    public double Seconds { get; private set; }

    public long AllocatedBytes { get; private set; }

    /// <summary>The part of <see cref="Seconds"/> spent restarting.</summary>
    public double RestartSeconds { get; private set; }

    /// <summary>The part of <see cref="AllocatedBytes"/> allocated by restarts.</summary>
    public long RestartAllocatedBytes { get; private set; }

    public double LastTenthSeconds { get; private set; }

    public long LastTenthSteps { get; private set; }

    public long LastTenthAllocatedBytes { get; private set; }

    public double StepsPerSecond => Seconds > 0 ? Steps / Seconds : 0;

    public double BytesPerStep => Steps > 0 ? AllocatedBytes / (double)Steps : 0;

    public double StepOnlyStepsPerSecond => Seconds > RestartSeconds ? Steps / (Seconds - RestartSeconds) : 0;

    public double StepOnlyBytesPerStep => Steps > 0 ? (AllocatedBytes - RestartAllocatedBytes) / (double)Steps : 0;

    public double LastTenthStepsPerSecond => LastTenthSeconds > 0 ? LastTenthSteps / LastTenthSeconds : 0;

    public double LastTenthBytesPerStep => LastTenthSteps > 0 ? LastTenthAllocatedBytes / (double)LastTenthSteps : 0;

    /// <summary>Runs <paramref name="steps"/> steps, restarting the track whenever its run ends.</summary>
    public static LongRun Run(TrackSimulation run, long steps)
    {
        ArgumentNullException.ThrowIfNull(run);
        var result = new LongRun();
        var tenth = steps - (steps / 10);
        var clock = Stopwatch.StartNew();
        var startBytes = GC.GetAllocatedBytesForCurrentThread();
        long tenthBytes = 0;
        var tenthTime = TimeSpan.Zero;
        var restartTime = TimeSpan.Zero;
        long restartBytes = 0;
        for (long i = 0; i < steps; i++)
        {
            if (i == tenth)
            {
                tenthBytes = GC.GetAllocatedBytesForCurrentThread();
                tenthTime = clock.Elapsed;
            }

            if (run.End != RunEnd.Running)
            {
                var at = clock.Elapsed;
                var bytes = GC.GetAllocatedBytesForCurrentThread();
                // every attempt as a first one: the hints show and hold the runner again, so the keys win each time
                run.Restart(run.Keys);
                restartBytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
                restartTime += clock.Elapsed - at;
                result.Restarts++;
            }

            run.Step();
        }

        var endTime = clock.Elapsed;
        var endBytes = GC.GetAllocatedBytesForCurrentThread();
        result.Steps = steps;
        result.Seconds = endTime.TotalSeconds;
        result.AllocatedBytes = endBytes - startBytes;
        result.RestartSeconds = restartTime.TotalSeconds;
        result.RestartAllocatedBytes = restartBytes;
        result.LastTenthSteps = steps - tenth;
        result.LastTenthSeconds = (endTime - tenthTime).TotalSeconds;
        result.LastTenthAllocatedBytes = endBytes - tenthBytes;
        return result;
    }

    /// <summary>Two lines of figures: the whole run, and the steps alone with the restarts set apart.</summary>
    public string Describe() =>
        string.Create(
            CultureInfo.InvariantCulture,
            $"{Steps} steps, {Restarts} restarts in {Seconds:0.00} s: {StepsPerSecond:0} steps/s, {BytesPerStep:0.0} B/step allocated (last tenth: {LastTenthStepsPerSecond:0} steps/s, {LastTenthBytesPerStep:0.0} B/step)\n"
            + $"steps alone: {StepOnlyStepsPerSecond:0} steps/s, {StepOnlyBytesPerStep:0.0} B/step; restarts: {(Restarts > 0 ? RestartSeconds * 1000 / Restarts : 0):0.00} ms and {(Restarts > 0 ? RestartAllocatedBytes / Restarts : 0)} B each");
}
