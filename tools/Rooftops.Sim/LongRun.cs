using System.Diagnostics;
using System.Globalization;

namespace Rooftops.Sim;

/// <summary>
/// A long run of a track that restarts whenever the run ends, timed and weighed: steps per second and bytes allocated
/// per step, over the whole run and over the first and last tenths of the stretch after the first
/// <see cref="SettleSteps"/> steps (whether the step runs at its final speed early, or only after the runtime has
/// compiled it again and again), with the restarts (which write the profile) counted apart as well. Every attempt is
/// played as a first one (the hints show again).
/// <para>
/// Each attempt plays the same keys, so each does the same work; the machine this runs on can still take twice as long
/// for seconds at a time (a shared host), which moves the tenths' plain figures both ways. The fastest attempts of a
/// tenth only carry the step's own cost, so the same comparison is also made over them: a step that grows slower with
/// the run's length slows its fastest attempts as well.
/// </para>
/// </summary>
public sealed class LongRun
{
    /// <summary>The steps left out before the stretch whose tenths are compared: the first attempts, the first use of each path.</summary>
    public const long SettleSteps = 10_000;

    /// <summary>The share of a tenth's attempts, the fastest, whose cost per step weighs the step's own cost.</summary>
    public const double FastestShare = 0.10;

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

    /// <summary>Attempts that began and ended within the first tenth.</summary>
    public int FirstTenthAttempts { get; private set; }

    /// <summary>Attempts that began and ended within the last tenth.</summary>
    public int LastTenthAttempts { get; private set; }

    /// <summary>Steps per second of the first tenth's fastest attempts (<see cref="FastestShare"/>), 0 without a whole attempt.</summary>
    public double FirstTenthFastestStepsPerSecond { get; private set; }

    /// <summary>Steps per second of the last tenth's fastest attempts, 0 without a whole attempt.</summary>
    public double LastTenthFastestStepsPerSecond { get; private set; }

    /// <summary>How much faster (positive) or slower the last tenth's fastest attempts ran than the first's.</summary>
    public double FastestChange => FirstTenthFastestStepsPerSecond > 0 && LastTenthFastestStepsPerSecond > 0
        ? (LastTenthFastestStepsPerSecond / FirstTenthFastestStepsPerSecond) - 1
        : 0;

    /// <summary>Whether both tenths held whole attempts and their fastest ran within <see cref="FlatTolerance"/> of each other.</summary>
    public bool IsFastestFlat => FirstTenthFastestStepsPerSecond > 0 && LastTenthFastestStepsPerSecond > 0
        && Math.Abs(FastestChange) <= FlatTolerance;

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
        // seconds per step of each whole attempt in the two tenths, made before the clock starts
        var firstCosts = new double[length + 1];
        var lastCosts = new double[length + 1];
        int firstCount = 0, lastCount = 0;
        long attemptStep = 0;
        var attemptTime = TimeSpan.Zero;
        var clock = Stopwatch.StartNew();
        var startBytes = GC.GetAllocatedBytesForCurrentThread();
        long fromBytes = 0;
        var fromTime = TimeSpan.Zero;
        long firstEndBytes = 0;
        var firstEndTime = TimeSpan.Zero;
        long tenthBytes = 0;
        var tenthTime = TimeSpan.Zero;
        var restartTime = TimeSpan.Zero;
        long restartBytes = 0;
        for (long i = 0; i < steps; i++)
        {
            if (i == from)
            {
                fromBytes = GC.GetAllocatedBytesForCurrentThread();
                fromTime = clock.Elapsed;
            }

            if (i == firstEnd)
            {
                firstEndBytes = GC.GetAllocatedBytesForCurrentThread();
                firstEndTime = clock.Elapsed;
            }

            if (i == tenth)
            {
                tenthBytes = GC.GetAllocatedBytesForCurrentThread();
                tenthTime = clock.Elapsed;
            }

            if (run.End != RunEnd.Running)
            {
                var at = clock.Elapsed;
                var cost = (at - attemptTime).TotalSeconds / Math.Max(1, i - attemptStep);
                if (attemptStep >= from && i <= firstEnd)
                {
                    firstCosts[firstCount++] = cost;
                }
                else if (attemptStep >= tenth)
                {
                    lastCosts[lastCount++] = cost;
                }

                attemptStep = i;
                attemptTime = at;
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
        result.StretchStart = from;
        result.FirstTenthSteps = length;
        result.FirstTenthSeconds = (firstEndTime - fromTime).TotalSeconds;
        result.FirstTenthAllocatedBytes = firstEndBytes - fromBytes;
        result.LastTenthSteps = length;
        result.LastTenthSeconds = (endTime - tenthTime).TotalSeconds;
        result.LastTenthAllocatedBytes = endBytes - tenthBytes;
        result.FirstTenthAttempts = firstCount;
        result.LastTenthAttempts = lastCount;
        result.FirstTenthFastestStepsPerSecond = FastestStepsPerSecond(firstCosts.AsSpan(0, firstCount));
        result.LastTenthFastestStepsPerSecond = FastestStepsPerSecond(lastCosts.AsSpan(0, lastCount));
        return result;
    }

    /// <summary>Steps per second over the fastest <see cref="FastestShare"/> of the attempts' costs (at least one), 0 for none.</summary>
    public static double FastestStepsPerSecond(Span<double> secondsPerStep)
    {
        if (secondsPerStep.IsEmpty)
        {
            return 0;
        }

        secondsPerStep.Sort();
        var count = Math.Max(1, (int)(secondsPerStep.Length * FastestShare));
        double sum = 0;
        foreach (var cost in secondsPerStep[..count])
        {
            sum += cost;
        }

        return sum > 0 ? count / sum : 0;
    }

    /// <summary>
    /// Four lines of figures: the whole run, the steps alone with the restarts set apart, the first tenth of the
    /// stretch after the settling steps against its last tenth, and the same two tenths' fastest attempts.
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
            + DescribeFastest(culture);
    }

    private string DescribeFastest(CultureInfo culture)
    {
        if (FirstTenthFastestStepsPerSecond <= 0 || LastTenthFastestStepsPerSecond <= 0)
        {
            return "fastest attempts: a tenth holds no whole attempt, not compared";
        }

        var verdict = IsFastestFlat
            ? string.Create(culture, $"flat, within {FlatTolerance:0%}")
            : string.Create(culture, $"not flat, more than {FlatTolerance:0%} apart");
        return string.Create(culture, $"fastest {FastestShare:0%} of the attempts: first tenth {FirstTenthFastestStepsPerSecond:0} steps/s ({FirstTenthAttempts} attempts), last tenth {LastTenthFastestStepsPerSecond:0} steps/s ({LastTenthAttempts} attempts) ({FastestChange:+0%;-0%;0%}): {verdict}");
    }
}
