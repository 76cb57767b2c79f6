using BenchmarkDotNet.Attributes;
using Rooftops.Engine;
using Rooftops.Engine.IO;
using Rooftops.Level;
using Rooftops.Triggers;

namespace Rooftops.Bench.LevelLoading;

/// <summary>
/// Building every track from its level file in both modes, as a run does when the level scene loads (see
/// <see cref="SampleLevelBuildBenchmark"/>). Target: each under 20 ms once warm, the longest bonus track included.
/// </summary>
[MemoryDiagnoser]
public class LocationLevelBuildBenchmark
{
    [ParamsSource(nameof(Tracks))]
    public string Track { get; set; } = string.Empty;

    [Params(false, true)]
    public bool HunterMode { get; set; }

    public static IEnumerable<string> Tracks()
    {
        var folder = Path.Combine(AppPaths.ContentRoot, "XmlRoot", "Levels");
        return Directory.Exists(folder)
            ? Directory.GetFiles(folder, "*.xml").Select(Path.GetFileName).OfType<string>().Order(StringComparer.Ordinal)
            : [];
    }

    [GlobalSetup]
    public void Setup()
    {
        ContentStore.Current = new ContentStore(AppPaths.ContentRoot);
        LevelStatics.Reset();
    }

    [IterationCleanup]
    public void Cleanup() => LevelStatics.Reset();

    [Benchmark]
    public int BuildTrack()
    {
        var location = new Location(Location.LevelFolder, Track, Location.TemplateFolder, HunterMode);
        return location.Sets.AllRunners.Count;
    }
}
