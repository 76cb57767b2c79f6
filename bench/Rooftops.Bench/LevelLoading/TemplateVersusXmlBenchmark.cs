using BenchmarkDotNet.Attributes;
using Rooftops.Engine;
using Rooftops.Engine.IO;
using Rooftops.Level;
using Rooftops.Triggers;

namespace Rooftops.Bench.LevelLoading;

/// <summary>
/// Building a classic-mode track from its pre-converted template against building it from its level file and set
/// files. Target: the template at least twice as fast, so the template path earns its place. Measured on a
/// machine under heavy load (load average about 50): 1.42 ms against 2.00 ms (DOWNTOWN_STORY_01) and 3.70 ms against
/// 6.28 ms (DOWNTOWN_BONUS_02), with wide deviations; a warm loop of builds on the same machine gave 2.2 to 2.5 times.
/// </summary>
[MemoryDiagnoser]
public class TemplateVersusXmlBenchmark
{
    [Params("DOWNTOWN_STORY_01.xml", "DOWNTOWN_BONUS_02.xml")]
    public string Track { get; set; } = string.Empty;

    [GlobalSetup]
    public void Setup()
    {
        ContentStore.Current = new ContentStore(AppPaths.ContentRoot);
        ResetLevelStatics();
    }

    [IterationCleanup]
    public void Cleanup() => ResetLevelStatics();

    [Benchmark(Baseline = true)]
    public int FromLevelFile()
    {
        Location.TemplateLoader = _ => null;
        var location = new Location(Location.LevelFolder, Track, Location.TemplateFolder, false);
        return location.Sets.AllRunners.Count;
    }

    [Benchmark]
    public int FromTemplate()
    {
        Location.ResetSeams();
        var location = new Location(Location.LevelFolder, Track, Location.TemplateFolder, false);
        return location.Sets is SerializedSets ? location.Sets.AllRunners.Count : throw new InvalidOperationException(Track + " has no usable template");
    }

    private static void ResetLevelStatics()
    {
        LevelStatics.Reset();
        Location.ResetSeams();
    }
}
