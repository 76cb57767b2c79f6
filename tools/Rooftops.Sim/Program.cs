/*
 * Main turns the command line into options and a key script, checks that the track can be started,
 * points the game at a data folder and hands over to Run. Run starts the game, builds the track
 * and picks one mode: search, widening, leeway, long run, or a single played run. The folders are
 * overridden before the game starts, and the game is reset before a temporary data folder is
 * deleted. Results go to standard output; errors, traces and search totals go to standard error.
 * Exit code 2 means rejected input, 1 a run that threw or a missing win.
 */
using System.Diagnostics;
using System.Globalization;
using Rooftops.App;
using Rooftops.Engine;
using Rooftops.Engine.Diagnostics;
using Rooftops.Engine.IO;
using Rooftops.Foundation;
using Rooftops.Level.Run;

namespace Rooftops.Sim;

/// <summary>Runs a track headless with scripted keys and prints one line saying how the run ended.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // the game's code is compiled, fully optimised and once, while the start-up loads the profile and the moves
        HotCode.PrepareInBackground(typeof(GameStartUp).Assembly, typeof(EngineRuntime).Assembly, typeof(Program).Assembly);
        // Set before any argument or key file is read, so numbers parse and print with a dot
        // whatever the machine's regional settings.
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        HalcotThreadingUtil.RecordMainThread();
        GameIdentity.Install();

        var options = SimOptions.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine("Rooftops.Sim: " + error);
            Console.Error.Write(SimOptions.Usage);
            return 2;
        }

        // Parse returns for --help before it checks the required options, so Level may still be
        // empty here and the track check below must not be reached.
        if (options.ShowHelp)
        {
            Console.Write(SimOptions.Usage);
            return 0;
        }

        KeyScript keys;
        try
        {
            // Without --keys the script is parsed from no lines, so the run gets no input and
            // --solve starts from an empty list.
            keys = options.KeysFile is null ? KeyScript.Parse([], "no keys") : KeyScript.Read(options.KeysFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            Console.Error.WriteLine("Rooftops.Sim: keys: " + e.Message);
            return 2;
        }

        if (options.ContentFolder is not null)
        {
            AppPaths.OverrideContentRoot(Path.GetFullPath(options.ContentFolder));
        }

        // the track is checked as the game checks it, before anything is loaded
        var why = CurrentTrackInfo.WhyNotStartable(options.Level, ContentStore.Current);
        if (why is not null)
        {
            Console.Error.WriteLine("Rooftops.Sim: " + why);
            return 2;
        }

        // scratch is set only when --data is absent, and it alone decides what is deleted at the
        // end, so a folder named by the user stays.
        var scratch = options.DataFolder is null
            ? Path.Combine(Path.GetTempPath(), "rooftops-sim-" + Guid.NewGuid().ToString("N"))
            : null;
        AppPaths.OverrideDataFolder(Path.GetFullPath(options.DataFolder ?? scratch!));
        try
        {
            return Run(options, keys);
        }
        finally
        {
            // Run has disposed its simulation by now. The game is reset before its data folder
            // goes, and both happen even when Run throws.
            GameStartUp.ResetAll();
            if (scratch is not null && Directory.Exists(scratch))
            {
                Directory.Delete(scratch, recursive: true);
            }
        }
    }

    private static int Solve(SimOptions options, TrackSimulation run, KeyScript start)
    {
        var solver = new Solver(run, options.Hunter)
        {
            MaxSteps = options.Steps,
            Beam = options.Beam,
            TimeLimit = TimeSpan.FromSeconds(options.Seconds),
        };
        // The search returns its best list even when none won, so a key file is written either way
        // and the exit code below tells the two apart.
        var found = solver.Solve(start.Keys);
        var file = Solver.KeyFile(found, options.Level, options.Hunter);
        if (options.OutFile is null)
        {
            Console.Write(file);
        }
        else
        {
            File.WriteAllText(options.OutFile, file);
        }

        // Kept off standard output, so that a redirected key file holds nothing but the file's own
        // text.
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Rooftops.Sim: {solver.Trials} trials; {found.End.ToString().ToLowerInvariant()} at step {found.EndStep} with {found.Keys.Count} keys"));
        return found.End == RunEnd.Win ? 0 : 1;
    }

    private static int ReportLeeway(SimOptions options, TrackSimulation run, KeyScript keys)
    {
        var leeway = new Leeway(run, new Solver(run, options.Hunter) { MaxSteps = options.Steps });
        // Measure gives null for a list that does not win, since a window is defined by the run
        // staying won.
        var windows = leeway.Measure(keys.Keys);
        if (windows is null)
        {
            Console.Error.WriteLine("Rooftops.Sim: the key list does not win the track; no leeway to measure");
            return 1;
        }

        Console.Write(Leeway.Report(windows, leeway.Reach));
        return 0;
    }

    private static int Widen(SimOptions options, TrackSimulation run, KeyScript keys)
    {
        var solver = new Solver(run, options.Hunter) { MaxSteps = options.Steps };
        var leeway = new Leeway(run, solver);
        // A win must come within --steps: a list that wins at step 900 is still running when tried
        // with --steps 800, and is refused here.
        if (solver.Try(keys.Keys).End != RunEnd.Win)
        {
            Console.Error.WriteLine("Rooftops.Sim: the key list does not win the track; nothing to widen");
            return 1;
        }

        var wider = leeway.Widen(keys.Keys, 6, TimeSpan.FromSeconds(options.Seconds));
        // Played once more because KeyFile needs the end and the end step of the widened list, not
        // just its keys.
        var found = solver.Try(wider);
        var file = Solver.KeyFile(found, options.Level, options.Hunter);
        if (options.OutFile is null)
        {
            Console.Write(file);
        }
        else
        {
            File.WriteAllText(options.OutFile, file);
        }

        return 0;
    }

    private static int Run(SimOptions options, KeyScript keys)
    {
        try
        {
            var compiled = TimeSpan.Zero;
            if (options.RestartOnEnd)
            {
                // a long run measures the step itself: the other threads' compilation (well under a second) would
                // otherwise share the machine with its first stretch; with the code compiled, a rehearsal of each
                // location's first track takes the runtime's first use of the level code out of the build
                var waited = Stopwatch.StartNew();
                HotCode.Prepared.Wait();
                compiled = waited.Elapsed;
            }

            // Started here so that the rehearsal can be asked for; TrackSimulation.Start then
            // finds the game started and leaves it alone.
            GameStartUp.RunHeadless(rehearseLevels: options.RestartOnEnd);
            using var run = TrackSimulation.Start(options.Level, options.Hunter, keys.Keys);
            // The modes are tested in a fixed order and the first one set wins: with --solve and
            // --leeway together, only the search runs.
            if (options.Solve)
            {
                return Solve(options, run, keys);
            }

            if (options.Widen)
            {
                return Widen(options, run, keys);
            }

            if (options.Leeway)
            {
                return ReportLeeway(options, run, keys);
            }

            if (options.RestartOnEnd)
            {
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"background compilation waited for: {compiled.TotalMilliseconds:0} ms"));
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"level built in {run.BuildTime.TotalMilliseconds:0.0} ms"));
                Console.WriteLine(LongRun.Run(run, options.Steps).Describe());
                return 0;
            }

            if (options.Chase)
            {
                // This already plays past the run's end, and it throws when the track has no
                // "Finish" trigger, which ends in the catch below. Characters that fell are
                // reported without changing the exit code.
                var faults = run.FollowOthersToFinish(options.Steps);
                Console.WriteLine(faults.Count == 0 ? "chase: every other character reached the finish" : "chase: " + string.Join("; ", faults));
            }
            else if (options.Trace)
            {
                // Each line shows the state after its step, so the first is numbered 1.
                for (var i = 0; i < options.Steps && run.End == RunEnd.Running; i++)
                {
                    run.Step();
                    Console.Error.WriteLine(run.TraceLine());
                    if (options.Cast)
                    {
                        foreach (var other in run.Others)
                        {
                            Console.Error.WriteLine(run.TraceLine(other));
                        }
                    }
                }
            }
            else
            {
                run.Run(options.Steps);
            }

            for (var i = 0; i < options.After; i++)
            {
                // While the run has not ended this is an ordinary step: --steps 100 --after 50 can
                // report "still running after 150 steps". Once it has ended the step count stands
                // still, so these trace lines repeat one number.
                run.StepAfterEnd();
                if (options.Trace)
                {
                    foreach (var model in run.Others.Prepend(run.Player))
                    {
                        Console.Error.WriteLine(run.TraceLine(model));
                    }
                }
            }

            Console.WriteLine(run.Describe());
            if (options.Cast)
            {
                foreach (var line in run.DescribeCast())
                {
                    Console.WriteLine("  " + line);
                }
            }

            return 0;
        }
        catch (Exception e)
        {
            // The search, widening and leeway modes run inside this try too, so a failed write of
            // --out also ends here with exit code 1.
            Log.Exception(e, "[Sim] running " + options.Level);
            Console.Error.WriteLine($"Rooftops.Sim: the track \"{options.Level}\" could not be run: {e.Message}");
            return 1;
        }
    }
}
