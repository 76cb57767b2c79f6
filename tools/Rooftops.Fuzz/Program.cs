/*
 * Parses the command line and runs one of five modes. The two child modes, --worker and --saver,
 * start as soon as their option is read and serve the parent process that launched them. Otherwise
 * parsing finishes first, and then the save killer, a single replay or the full campaign runs, in
 * that order of precedence. The mode's outcome becomes the exit code, which scripts can rely on: 0
 * for success, 1 for failures, 2 for bad options.
 */
using System.Globalization;
using Rooftops.Foundation;

namespace Rooftops.Fuzz;

/// <summary>
/// Our mutation fuzzer over the game's file formats. A pass runs every input in a worker child with a time limit
/// and fails on any crash, hang, escaped exception or broken rule; --kill-saves kills a saving game repeatedly.
/// </summary>
public static class Program
{
    public const string Usage =
        """
        usage: Rooftops.Fuzz [options]
          --formats a,b,...   formats to fuzz (level, set, model, moves, keyframe, trigger, profile, template; default all)
          --count N           inputs per format (default 300)
          --seed N            the pass's seed (default 1)
          --jobs N            worker children in parallel (default: processors, at most 8)
          --timeout SEC       time a level may take to build (default 5); its 600 steps must keep up with real time
          --out DIR           write reproducers of failing inputs there
          --content DIR       the content folder (default: the game's)
          --replay FORMAT FILE [SEED]  run one input (SEED: the content file it replaces) and print its verdict
          --kill-saves N      kill a saving game N times and check that no profile is lost
        exit code 0 when nothing failed, 1 on failures, 2 on bad options
        """;

    public static int Main(string[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        // Set before parsing and before other threads start, so numbers are read and written the
        // same way on any machine, in threads created later too.
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        HalcotThreadingUtil.RecordMainThread();
        string? content = null;
        string? outFolder = null;
        var formats = FuzzFormat.All;
        int count = 300, seed = 1, jobs = Math.Clamp(Environment.ProcessorCount, 1, 8), kills = 0;
        var timeout = 5.0;
        (string Format, string File, string? Seed)? replay = null;
        try
        {
            for (var i = 0; i < args.Length; i++)
            {
                // Advancing i here makes the loop skip the value. When the value is missing i has
                // not moved, so the message names the option itself.
                string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
                switch (args[i])
                {
                    case "--worker":
                        // the content option follows
                        return Worker.Serve(Path.GetFullPath(args[i + 2]));
                    case "--saver":
                        return SaveKiller.Saver(Next());
                    case "--formats":
                        // ToList runs the lookups now, inside the try, and not later when the
                        // formats are used. Empty entries are skipped, so "level,,set" gives two
                        // formats.
                        formats = Next().Split(',', StringSplitOptions.RemoveEmptyEntries).Select(FuzzFormat.Get).ToList();
                        break;
                    case "--count":
                        count = int.Parse(Next(), CultureInfo.InvariantCulture);
                        break;
                    case "--seed":
                        seed = int.Parse(Next(), CultureInfo.InvariantCulture);
                        break;
                    case "--jobs":
                        jobs = Math.Max(1, int.Parse(Next(), CultureInfo.InvariantCulture));
                        break;
                    case "--timeout":
                        timeout = double.Parse(Next(), CultureInfo.InvariantCulture);
                        break;
                    case "--out":
                        outFolder = Path.GetFullPath(Next());
                        break;
                    case "--content":
                        content = Path.GetFullPath(Next());
                        break;
                    case "--kill-saves":
                        kills = int.Parse(Next(), CultureInfo.InvariantCulture);
                        break;
                    case "--replay":
                        var format = Next();
                        var file = Next();
                        // The third value is optional and is taken unless it starts with two
                        // dashes: in --replay level a.xml --seed 4 it stays null and --seed is
                        // parsed as an option.
                        var replaced = i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : null;
                        replay = (format, file, replaced);
                        break;
                    case "--help":
                        // Returns at once, so options after --help are not checked.
                        Console.Write(Usage);
                        return 0;
                    default:
                        throw new ArgumentException("unknown option " + args[i]);
                }
            }
        }
        catch (Exception e) when (e is ArgumentException or FormatException or OverflowException)
        {
            // Worker.Serve and SaveKiller.Saver are called inside the try as well, so one of these
            // exception types escaping from a child also ends here with code 2.
            Console.Error.WriteLine("Rooftops.Fuzz: " + e.Message);
            Console.Error.Write(Usage);
            return 2;
        }

        content ??= Rooftops.Engine.AppPaths.ContentRoot;
        if (kills > 0)
        {
            // The formats, count, timeout, content and output options have no effect in this mode.
            return SaveKiller.Run(kills, jobs, seed, Console.Out) ? 0 : 1;
        }

        var seeds = Path.Combine(AppContext.BaseDirectory, "Seeds");
        if (replay is { } r)
        {
            var format = FuzzFormat.Get(r.Format);
            using var worker = new WorkerProcess(content);
            // Without a seed argument the first seed of the format stands in. The path is made
            // absolute because the worker process opens the file itself.
            var (verdict, detail) = worker.Run(format.Name, r.Seed ?? format.Seeds[0], Path.GetFullPath(r.File), FuzzTarget.InputLimit(TimeSpan.FromSeconds(timeout)));
            Console.WriteLine($"{verdict}: {detail}");
            // A refusal that names the file counts as correct behaviour; Misnamed and the
            // remaining verdicts give exit code 1.
            return verdict is Verdict.Accepted or Verdict.Rejected ? 0 : 1;
        }

        var campaign = new Campaign
        {
            ContentRoot = content,
            SeedFolder = seeds,
            Formats = formats,
            Count = count,
            Seed = seed,
            Jobs = jobs,
            Limit = TimeSpan.FromSeconds(timeout),
            OutFolder = outFolder,
        };
        return campaign.Run() ? 0 : 1;
    }
}
