using BenchmarkDotNet.Attributes;
using Rooftops.Engine;
using Rooftops.Sim;

namespace Rooftops.Bench.Simulation;

/// <summary>
/// Fixed steps of the sample track with the runner and two hunters, through the game's own run controller: camera,
/// transformations, trigger actions, every character's step and collisions, props and the render list. The track is
/// restarted whenever the run ends, as a player would, so the figure covers whole attempts.
/// </summary>
[MemoryDiagnoser]
public class TrackStepBenchmark
{
    public const int StepsPerInvoke = 1000;

    private const string Track = "DOWNTOWN_STORY_01";

    private string _content = string.Empty;
    private TrackSimulation _run = null!;

    [GlobalSetup]
    public void Setup()
    {
        _content = CopyContentWithSecondHunter();
        AppPaths.OverrideContentRoot(_content);
        _run = TrackSimulation.Start(Track, false, []);
        if (_run.Controller.Location.Models.Count != 3)
        {
            throw new InvalidOperationException("the benchmark track should have the runner and two hunters");
        }

        // past the start-up steps and several whole attempts, so the step code is compiled at its final tier
        for (var i = 0; i < 5000; i++)
        {
            Step();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _run.Dispose();
        AppPaths.OverrideContentRoot(null);
        Directory.Delete(_content, true);
    }

    [Benchmark(OperationsPerInvoke = StepsPerInvoke)]
    public void FixedSteps()
    {
        for (var i = 0; i < StepsPerInvoke; i++)
        {
            Step();
        }
    }

    private void Step()
    {
        if (_run.End != RunEnd.Running)
        {
            _run.Restart();
        }

        _run.Step();
    }

    /// <summary>The game's content in a temporary folder, the sample track's classic mode given a second hunter.</summary>
    private static string CopyContentWithSecondHunter()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Rooftops.sln")))
        {
            dir = dir.Parent;
        }

        var source = Path.Combine(dir?.FullName ?? throw new InvalidOperationException("repository root not found"), "content");
        var target = Path.Combine(Path.GetTempPath(), "rooftops-bench-" + Environment.ProcessId);
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(target, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy, true);
        }

        var level = Path.Combine(target, "XmlRoot", "Levels", Track + ".xml");
        var text = File.ReadAllText(level);
        const string hunter = "<Model Name=\"Hunter\" BirthSpawn=\"HunterStart\"";
        var at = text.IndexOf(hunter, StringComparison.Ordinal);
        if (at < 0)
        {
            throw new InvalidOperationException("the sample track's hunter entry was not found");
        }

        text = text.Insert(at, "<Model Name=\"Hunter2\" BirthSpawn=\"HunterStart\" Skins=\"2\" Murders=\"Runner\" AI=\"2\" Time=\"2.5\" LifeTime=\"2\" Color=\"D64545\" />\n    ");
        File.WriteAllText(level, text);
        return target;
    }
}
