using System.Diagnostics;
using System.Globalization;

namespace Rooftops.Sim;

/// <summary>
/// A long run of a track that restarts whenever the run ends, timed and weighed: steps per second and bytes allocated
/// per step, over the whole run and over the first and last tenths of the stretch after the first
/// <see cref="SettleSteps"/> steps (whether the step runs at its final speed early, or only after the runtime has
/// compiled it again and again), with the restarts (which write the profile) counted apart as well. Every attempt is
/// played as a first one (the hints show again).
/// </summary>
public sealed class LongRun
{
    /// <summary>The steps left out before the stretch whose tenths are compared: the first attempts, the first use of each path.</summary>
    public const long SettleSteps = 10_000;

    /// <summary>How far the last tenth may be from the first, as a share of the first, for the step to count as flat.</summary>
    public const double FlatTolerance = 0.10;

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

    /// <summary>The step the compared stretch starts at: <see cref="SettleSteps"/>, or 0 for a run too short to leave them out.</summary>
    public long StretchStart { get; private set; }

    public double FirstTenthSeconds { get; private set; }

    public long FirstTenthSteps { get; private set; }

    public long FirstTenthAllocatedBytes { get; private set; }

    public double LastTenthSeconds { get; private set; }

    public long LastTenthSteps { get; private set; }

    public long LastTenthAllocatedBytes { get; private set; }

    public double StepsPerSecond => Seconds > 0 ? Steps / Seconds : 0;

    public double BytesPerStep => Steps > 0 ? AllocatedBytes / (double)Steps : 0;

    public double StepOnlyStepsPerSecond => Seconds > RestartSeconds ? Steps / (Seconds - RestartSeconds) : 0;

    public double StepOnlyBytesPerStep => Steps > 0 ? (AllocatedBytes - RestartAllocatedBytes) / (double)Steps : 0;

    public double FirstTenthStepsPerSecond => FirstTenthSeconds > 0 ? FirstTenthSteps / FirstTenthSeconds : 0;

    public double LastTenthStepsPerSecond => LastTenthSeconds > 0 ? LastTenthSteps / LastTenthSeconds : 0;

    /// <summary>How much faster (positive) or slower the last tenth ran than the first, as a share of the first.</summary>
    public double LastTenthChange => FirstTenthStepsPerSecond > 0 ? (LastTenthStepsPerSecond / FirstTenthStepsPerSecond) - 1 : 0;

    /// <summary>Whether the last tenth ran within <see cref="FlatTolerance"/> of the first.</summary>
    public bool IsFlat => FirstTenthStepsPerSecond > 0 && Math.Abs(LastTenthChange) <= FlatTolerance;

    /// <summary>
    /// The machine's own speed around the first tenth: runs per second of a fixed reference loop, timed just before
    /// and just after the tenth (the mean of both). The speed of this virtual machine's cores changes with its
    /// neighbours' load, by as much as half, and it changes the step's figures with it.
    /// </summary>
    public double FirstTenthReference { get; private set; }

    /// <summary>The machine's own speed around the last tenth, as <see cref="FirstTenthReference"/>.</summary>
    public double LastTenthReference { get; private set; }

    /// <summary>How much the machine itself sped up (positive) or slowed down from the first tenth to the last.</summary>
    public double ReferenceChange => FirstTenthReference > 0 ? (LastTenthReference / FirstTenthReference) - 1 : 0;

    /// <summary>The last tenth's change with the machine's own change taken out.</summary>
    public double LastTenthChangeOnReference =>
        FirstTenthStepsPerSecond > 0 && FirstTenthReference > 0 && LastTenthReference > 0
            ? (LastTenthStepsPerSecond / LastTenthReference / (FirstTenthStepsPerSecond / FirstTenthReference)) - 1
            : 0;

    public double LastTenthBytesPerStep => LastTenthSteps > 0 ? LastTenthAllocatedBytes / (double)LastTenthSteps : 0;

    /// <summary>Runs <paramref name="steps"/> steps, restarting the track whenever its run ends.</summary>
    public static LongRun Run(TrackSimulation run, long steps)
    {
        ArgumentNullException.ThrowIfNull(run);
        var result = new LongRun();
        var from = steps >= 2 * SettleSteps ? SettleSteps : 0;
        var length = (steps - from) / 10;
        var firstEnd = from + length;
        var tenth = steps - length;
        var clock = Stopwatch.StartNew();
        // the reference loop's own time stays out of every figure
        var excluded = TimeSpan.Zero;
        TimeSpan Now() => clock.Elapsed - excluded;
        double Measure()
        {
            var at = clock.Elapsed;
            var runs = Reference.RunsPerSecond();
            excluded += clock.Elapsed - at;
            return runs;
        }

        var startBytes = GC.GetAllocatedBytesForCurrentThread();
        long fromBytes = 0;
        var fromTime = TimeSpan.Zero;
        long firstEndBytes = 0;
        var firstEndTime = TimeSpan.Zero;
        long tenthBytes = 0;
        var tenthTime = TimeSpan.Zero;
        var restartTime = TimeSpan.Zero;
        long restartBytes = 0;
        var reference = new double[4];
        for (long i = 0; i < steps; i++)
        {
            if (i == from)
            {
                reference[0] = Measure();
                fromBytes = GC.GetAllocatedBytesForCurrentThread();
                fromTime = Now();
            }

            if (i == firstEnd)
            {
                firstEndBytes = GC.GetAllocatedBytesForCurrentThread();
                firstEndTime = Now();
                reference[1] = Measure();
            }

            if (i == tenth)
            {
                reference[2] = Measure();
                tenthBytes = GC.GetAllocatedBytesForCurrentThread();
                tenthTime = Now();
            }

            if (run.End != RunEnd.Running)
            {
                var at = Now();
                var bytes = GC.GetAllocatedBytesForCurrentThread();
                // every attempt as a first one: the hints show and hold the runner again, so the keys win each time
                run.Restart(run.Keys);
                restartBytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
                restartTime += Now() - at;
                result.Restarts++;
            }

            run.Step();
        }

        var endTime = Now();
        var endBytes = GC.GetAllocatedBytesForCurrentThread();
        reference[3] = Measure();
        if (length > 0)
        {
            result.FirstTenthReference = (reference[0] + reference[1]) / 2;
            result.LastTenthReference = (reference[2] + reference[3]) / 2;
        }

        result.Steps = steps;
        result.Seconds = endTime.TotalSeconds;
        result.AllocatedBytes = endBytes - startBytes;
        result.RestartSeconds = restartTime.TotalSeconds;
        result.RestartAllocatedBytes = restartBytes;
        result.StretchStart = from;
        result.FirstTenthSteps = length;
        result.FirstTenthSeconds = (firstEndTime - fromTime).TotalSeconds;
        result.FirstTenthAllocatedBytes = firstEndBytes - fromBytes;
        result.LastTenthSteps = length;
        result.LastTenthSeconds = (endTime - tenthTime).TotalSeconds;
        result.LastTenthAllocatedBytes = endBytes - tenthBytes;
        return result;
    }

    /// <summary>
    /// Four lines of figures: the whole run, the steps alone with the restarts set apart, the first tenth of the
    /// stretch after the settling steps against its last tenth, and the same with the machine's own change taken out.
    /// </summary>
    public string Describe()
    {
        var culture = CultureInfo.InvariantCulture;
        var restartMs = Restarts > 0 ? RestartSeconds * 1000 / Restarts : 0;
        var restartBytes = Restarts > 0 ? RestartAllocatedBytes / Restarts : 0;
        var verdict = IsFlat
            ? string.Create(culture, $"flat, the last tenth within {FlatTolerance:0%} of the first")
            : string.Create(culture, $"not flat, the last tenth more than {FlatTolerance:0%} from the first");
        return string.Create(culture, $"{Steps} steps, {Restarts} restarts in {Seconds:0.00} s: {StepsPerSecond:0} steps/s, {BytesPerStep:0.0} B/step allocated (last tenth: {LastTenthStepsPerSecond:0} steps/s, {LastTenthBytesPerStep:0.0} B/step)\n")
            + string.Create(culture, $"steps alone: {StepOnlyStepsPerSecond:0} steps/s, {StepOnlyBytesPerStep:0.0} B/step; restarts: {restartMs:0.00} ms and {restartBytes} B each\n")
            + string.Create(culture, $"from step {StretchStart}: first tenth {FirstTenthStepsPerSecond:0} steps/s, last tenth {LastTenthStepsPerSecond:0} steps/s ({LastTenthChange:+0%;-0%;0%}): {verdict}\n")
            + string.Create(culture, $"the machine's own speed (a fixed reference loop timed around each tenth): {ReferenceChange:+0%;-0%;0%} from the first tenth to the last; the step against it: {LastTenthChangeOnReference:+0%;-0%;0%}");
    }

    /// <summary>
    /// A fixed piece of work that stands for the machine's speed: integer and floating-point arithmetic over a small
    /// table (it stays in the core's cache, as the step's hot data mostly does), about 20 ms, nothing allocated.
    /// </summary>
    internal static class Reference
    {
        private const int Rounds = 400;
        private static readonly double[] Table = new double[4096];

        /// <summary>How many times a second the work would run at the speed it ran just now.</summary>
        public static double RunsPerSecond()
        {
            var clock = Stopwatch.StartNew();
            var sum = Work();
            var seconds = clock.Elapsed.TotalSeconds;
            // the result is used, so the work cannot be left out
            Table[0] = sum * 1e-300;
            return seconds > 0 ? 1 / seconds : 0;
        }

        private static double Work()
        {
            var table = Table;
            uint state = 2463534242;
            var sum = 0.0;
            for (var round = 0; round < Rounds; round++)
            {
                for (var i = 0; i < table.Length; i++)
                {
                    state ^= state << 13;
                    state ^= state >> 17;
                    state ^= state << 5;
                    var value = table[(int)(state & (uint)(table.Length - 1))];
                    sum += (value * 0.5) + (state * 2.3283064365386963e-10);
                    table[i] = sum - Math.Floor(sum);
                }
            }

            return sum;
        }
    }
}
