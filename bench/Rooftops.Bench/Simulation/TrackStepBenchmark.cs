using BenchmarkDotNet.Attributes;
using Rooftops.App;
using Rooftops.Engine;
using Rooftops.Level;
using Rooftops.Sim;

namespace Rooftops.Bench.Simulation;

/// <summary>
/// Fixed steps of the sample track with the runner and two hunters, through the game's own run controller: camera,
/// transformations, trigger actions, every character's step and collisions, props and the render list. The track is
/// restarted whenever the run ends, as a player would, so the figure covers whole attempts (a restart writes the
/// profile). Idle: no keys, the runner falls at the first gap; winning: the committed keys win at the finish. The
/// level holds 1 or 32 copies of the track's content (<see cref="BenchContent"/>). Measured after 200,000 steps of
/// warm-up; the profile lives in memory when the machine offers a memory-backed folder, so disk latency stays out.
/// </summary>
[MemoryDiagnoser]
public class TrackStepBenchmark
{
    public const int StepsPerInvoke = 1000;

    private const int WarmUpSteps = 200_000;

    private string _content = string.Empty;
    private string _data = string.Empty;
    private TrackSimulation _run = null!;

    [Params(1, 32)]
    public int Copies { get; set; }

    [Params("idle", "winning")]
    public string Play { get; set; } = "idle";

    [GlobalSetup]
    public void Setup()
    {
        _content = BenchContent.Write(Copies);
        var memory = Directory.Exists("/dev/shm") ? "/dev/shm" : Path.GetTempPath();
        _data = Path.Combine(memory, "rooftops-bench-data-" + Environment.ProcessId);
        Directory.CreateDirectory(_data);
        AppPaths.OverrideContentRoot(_content);
        AppPaths.OverrideDataFolder(_data);
        IReadOnlyList<(int Step, Key Key)> keys = Play == "winning"
            ? KeyScript.Read(BenchContent.KeysFile()).Keys
            : [];
        _run = TrackSimulation.Start(BenchContent.Track, false, keys);
        if (_run.Controller.Location.Models.Count != 3)
        {
            throw new InvalidOperationException("the benchmark track should have the runner and two hunters");
        }

        for (var i = 0; i < WarmUpSteps; i++)
        {
            Step();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _run.Dispose();
        GameStartUp.ResetAll();
        AppPaths.OverrideContentRoot(null);
        AppPaths.OverrideDataFolder(null);
        Directory.Delete(_content, true);
        Directory.Delete(_data, true);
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
}
