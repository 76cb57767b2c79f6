using BenchmarkDotNet.Attributes;
using Rooftops.Engine;
using Rooftops.Engine.IO;
using Rooftops.Level;
using Rooftops.Triggers;

namespace Rooftops.Bench.LevelLoading;

/// <summary>
/// Building the first downtown track from its level file, as a run does when the level scene loads: the level and
/// set files read, the object tree and every runner made and placed, the triggers initialised, the grid filled.
/// Target: under 20 ms.
/// </summary>
[MemoryDiagnoser]
public class SampleLevelBuildBenchmark
{
    private const string LevelFile = "DOWNTOWN_STORY_01.xml";

    [GlobalSetup]
    public void Setup()
    {
        ContentStore.Current = new ContentStore(AppPaths.ContentRoot);
        LevelStatics.Reset();
    }

    [IterationCleanup]
    public void Cleanup() => LevelStatics.Reset();

    [Benchmark]
    [Arguments(false)]
    [Arguments(true)]
    public int BuildSampleLevel(bool hunterMode)
    {
        var location = new Location(Location.LevelFolder, LevelFile, Location.TemplateFolder, hunterMode);
        return location.Sets.AllRunners.Count;
    }
}
