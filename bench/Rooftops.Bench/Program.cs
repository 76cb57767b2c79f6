using System.Globalization;
using BenchmarkDotNet.Running;
using Rooftops.Bench.Simulation;

namespace Rooftops.Bench;

public static class Program
{
    // dotnet run -c Release --project bench/Rooftops.Bench -- --filter '*'
    // add --job short for a quick smoke run
    // --stopwatch COPIES PLAY [STEPS] [WARM-UP]: the track step benchmark's steps timed alone, in seconds instead of
    //   BenchmarkDotNet's minutes, wall and processor time (one process, no statistics: run it a few times; also a
    //   steady target for a profiler)
    // --build TRACK [ROUNDS]: a warm template build of a track timed phase by phase (LevelBuildStopwatch)
    // --trace COPIES PLAY STEPS FILE: every character's trace line of the bench level over restarts (RestartTrace)
    public static void Main(string[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        if (args.Length >= 3 && args[0] == "--stopwatch")
        {
            Stopwatch(args[1..]);
            return;
        }

        if (args.Length >= 2 && args[0] == "--build")
        {
            LevelLoading.LevelBuildStopwatch.Run(args[1], args.Length > 2 ? Number(args[2]) : 30);
            return;
        }

        if (args.Length == 5 && args[0] == "--trace")
        {
            RestartTrace.Write(Number(args[1]), args[2], Number(args[3]), args[4]);
            return;
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }

    private static void Stopwatch(string[] args)
    {
        var copies = Number(args[0]);
        var steps = args.Length > 2 ? Number(args[2]) : 300_000;
        var bench = new TrackStepBenchmark { Copies = copies, Play = args[1] };
        if (args.Length > 3)
        {
            bench.WarmUpSteps = Number(args[3]);
        }

        bench.Setup();
        try
        {
            var attempts = bench.Attempts;
            var cpu = ThreadProcessorNanoseconds();
            var watch = System.Diagnostics.Stopwatch.StartNew();
            for (var i = 0; i < steps / TrackStepBenchmark.StepsPerInvoke; i++)
            {
                bench.FixedSteps();
            }

            watch.Stop();
            // the step thread's processor time is steadier than the wall time on a shared machine (it leaves out the
            // time others ran); -1 where the system does not give it
            var used = cpu < 0 ? -1000.0 : (ThreadProcessorNanoseconds() - cpu) / 1000.0;
            Console.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"{copies}x {args[1]}: {watch.Elapsed.TotalMicroseconds / steps:0.000} us/step ({used / steps:0.000} of processor time) over {steps} steps, {bench.Attempts - attempts} attempts"));
        }
        finally
        {
            bench.Cleanup();
        }
    }

    /// <summary>The processor time of the calling thread so far, in nanoseconds (Linux's scheduler statistics); -1 elsewhere.</summary>
    private static long ThreadProcessorNanoseconds()
    {
        try
        {
            var text = File.ReadAllText("/proc/thread-self/schedstat");
            return long.Parse(text.AsSpan(0, text.IndexOf(' ', StringComparison.Ordinal)), NumberStyles.Integer, CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or ArgumentOutOfRangeException)
        {
            return -1;
        }
    }

    private static int Number(string text) => int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);
}
