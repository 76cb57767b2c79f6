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
/// profile). Idle: no keys on the track without its hints (which would hold the runner for ever), so the runner falls
/// at the first gap; winning: the committed keys win at the finish, every attempt played as a first one (the hints
/// show and hold the runner until their key). The level holds 1 or 32 copies of the track's content
/// (<see cref="BenchContent"/>). Measured after 200,000 steps of warm-up; the profile lives in memory when the
/// machine offers a memory-backed folder, so disk latency stays out. Every attempt must end as its run says (a death
/// idle, a win with the keys), or the benchmark stops: a content change cannot make it measure something else.
/// </summary>
[MemoryDiagnoser]
public class TrackStepBenchmark
{
    public const int StepsPerInvoke = 1000;

    private string _content = string.Empty;
    private string _data = string.Empty;
    private TrackSimulation _run = null!;
    private IReadOnlyList<(int Step, Key Key)> _keys = [];
    private RunEnd _expected;

    [Params(1, 32)]
    public int Copies { get; set; }

    [Params("idle", "winning")]
    public string Play { get; set; } = "idle";

    /// <summary>Steps run before the measurement, so the step code is compiled at its final tier.</summary>
    public int WarmUpSteps { get; set; } = 200_000;

    /// <summary>Attempts ended (and restarted) so far.</summary>
    public int Attempts { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        var winning = Play switch
        {
            "winning" => true,
            "idle" => false,
            _ => throw new InvalidOperationException("unknown play \"" + Play + "\""),
        };
        _content = BenchContent.Write(Copies, hints: winning);
        var memory = Directory.Exists("/dev/shm") ? "/dev/shm" : Path.GetTempPath();
        _data = Path.Combine(memory, "rooftops-bench-data-" + Environment.ProcessId);
        Directory.CreateDirectory(_data);
        AppPaths.OverrideContentRoot(_content);
        AppPaths.OverrideDataFolder(_data);
        _keys = winning ? KeyScript.Read(BenchContent.KeysFile()).Keys : [];
        _expected = winning ? RunEnd.Win : RunEnd.Death;
        _run = TrackSimulation.Start(BenchContent.Track, false, _keys);
        BenchContent.CheckCast(_run);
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
        BenchContent.ForgetContent();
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
            if (_run.End != _expected)
            {
                throw new InvalidOperationException($"the {Play} run should end in a {_expected}, it ended in a {_run.End} at step {_run.EndStep}");
            }

            Attempts++;
            _run.Restart(_keys);
        }

        _run.Step();
    }
}
