using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Rooftops.Fuzz;

/// <summary>
/// One fuzzing pass: for each format, <see cref="Count"/> inputs made from its seeds with the pass's seed, run by
/// <see cref="Jobs"/> worker children in parallel, each input with the time limit. Every input that is neither
/// accepted nor cleanly refused is written with its verdict as a reproducer. Input i of a format depends only on
/// the seed, the format and i, so a reproducer can always be made again.
/// </summary>
public sealed class Campaign
{
    // deep documents are built and written recursively by the XML library
    private const int MutatorStack = 256 * 1024 * 1024;

    public required string ContentRoot { get; init; }

    public required string SeedFolder { get; init; }

    public required IReadOnlyList<FuzzFormat> Formats { get; init; }

    public int Count { get; init; } = 300;

    public int Seed { get; init; } = 1;

    public int Jobs { get; init; } = Math.Clamp(Environment.ProcessorCount, 1, 8);

    public TimeSpan Limit { get; init; } = TimeSpan.FromSeconds(5);

    public string? OutFolder { get; init; }

    public TextWriter Report { get; init; } = Console.Out;

    /// <summary>The seed files of a format, as bytes, with their content-relative paths.</summary>
    public IReadOnlyList<(string Path, byte[] Bytes)> SeedsOf(FuzzFormat format)
    {
        ArgumentNullException.ThrowIfNull(format);
        return format.Seeds.Select(s =>
        {
            var file = s == FuzzFormat.ProfileSeed ? Path.Combine(SeedFolder, "UserData.json") : Path.Combine(ContentRoot, s);
            return (s, File.ReadAllBytes(file));
        }).ToList();
    }

    /// <summary>Input <paramref name="index"/> of a format: which seed it replaces and its bytes.</summary>
    public (string Seed, byte[] Bytes) Input(FuzzFormat format, IReadOnlyList<(string Path, byte[] Bytes)> seeds, int index)
    {
        ArgumentNullException.ThrowIfNull(seeds);
        var random = FuzzRandom.For(Seed, format!.Name, index);
        var (path, bytes) = seeds[random.Next(seeds.Count)];
        return (path, Mutator.Mutate(bytes, format.Kind, random));
    }

    /// <summary>Runs the pass; true when no input crashed, hung, escaped with another exception or broke a rule.</summary>
    public bool Run()
    {
        var scratch = Path.Combine(Path.GetTempPath(), "rooftops-fuzz-inputs-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        Directory.CreateDirectory(scratch);
        var clean = true;
        var clock = Stopwatch.StartNew();
        try
        {
            foreach (var format in Formats)
            {
                clean &= RunFormat(format, scratch);
            }
        }
        finally
        {
            Directory.Delete(scratch, recursive: true);
        }

        Report.WriteLine(string.Create(CultureInfo.InvariantCulture, $"fuzz: {(clean ? "clean" : "FAILURES")} in {clock.Elapsed.TotalSeconds:0.0} s"));
        return clean;
    }

    private bool RunFormat(FuzzFormat format, string scratch)
    {
        var seeds = SeedsOf(format);
        var counts = new ConcurrentDictionary<Verdict, int>();
        var slowest = 0.0;
        var gate = new object();
        var next = -1;
        var clock = Stopwatch.StartNew();
        var threads = Enumerable.Range(0, Jobs).Select(job => new Thread(() =>
        {
            using var worker = new WorkerProcess(ContentRoot);
            var file = Path.Combine(scratch, $"{format.Name}-{job}.input");
            int index;
            while ((index = Interlocked.Increment(ref next)) < Count)
            {
                string seed;
                byte[] bytes;
                try
                {
                    (seed, bytes) = Input(format, seeds, index);
                }
                catch (Exception e)
                {
                    // the fuzzer's own fault, not the game's: reported, and the pass goes on
                    lock (gate)
                    {
                        Report.WriteLine($"fuzz: {format.Name} #{index}: the mutator failed: {e.GetType().Name}: {e.Message}");
                    }

                    continue;
                }

                File.WriteAllBytes(file, bytes);
                var started = Stopwatch.GetTimestamp();
                var (verdict, detail) = worker.Run(format.Name, seed, file, FuzzTarget.InputLimit(Limit));
                var seconds = Stopwatch.GetElapsedTime(started).TotalSeconds;
                counts.AddOrUpdate(verdict, 1, (_, n) => n + 1);
                lock (gate)
                {
                    slowest = Math.Max(slowest, seconds);
                    if (verdict is not (Verdict.Accepted or Verdict.Rejected))
                    {
                        Report.WriteLine($"fuzz: {format.Name} #{index} ({seed}): {verdict}: {detail}");
                        WriteReproducer(format, index, seed, bytes, verdict, detail);
                    }
                }
            }
        }, MutatorStack)
        { IsBackground = true }).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        var failures = counts.Where(c => c.Key is not (Verdict.Accepted or Verdict.Rejected)).Sum(c => c.Value);
        var line = new StringBuilder(string.Create(CultureInfo.InvariantCulture, $"fuzz: {format.Name,-8} {Count} inputs in {clock.Elapsed.TotalSeconds:0.0} s (slowest {slowest:0.00} s):"));
        foreach (var verdict in Enum.GetValues<Verdict>())
        {
            line.Append(CultureInfo.InvariantCulture, $" {verdict.ToString().ToLowerInvariant()} {counts.GetValueOrDefault(verdict)}");
        }

        Report.WriteLine(line.ToString());
        Report.Flush();
        return failures == 0;
    }

    private void WriteReproducer(FuzzFormat format, int index, string seed, byte[] bytes, Verdict verdict, string detail)
    {
        if (OutFolder is null)
        {
            return;
        }

        var folder = Path.Combine(OutFolder, format.Name);
        Directory.CreateDirectory(folder);
        var name = string.Create(CultureInfo.InvariantCulture, $"{verdict.ToString().ToLowerInvariant()}-s{Seed}-{index}");
        File.WriteAllBytes(Path.Combine(folder, name + Path.GetExtension(seed)), bytes);
        File.WriteAllText(Path.Combine(folder, name + Path.GetExtension(seed) + ".txt"), $"format {format.Name}\nseed file {seed}\npass seed {Seed}, input {index}\n{verdict}: {detail}\n");
    }
}
