using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Rooftops.App;
using Rooftops.Engine;
using Rooftops.Level;
using Rooftops.Sim;

namespace Rooftops.Bench.Simulation;

/// <summary>
/// The steps of one attempt alone: the first 500 steps of the winning keys on the sample track with the runner and
/// two hunters (running, the hints, jumps, the lift, triggers), restarted as a first attempt before every iteration
/// so no end or restart falls inside the measurement. The level holds 1 or 32 copies of the track's content
/// (<see cref="BenchContent"/>). The warm-up plays whole attempts, each of which must be won.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, warmupCount: 20, iterationCount: 60)]
public class AttemptStepBenchmark
{
    public const int Steps = 500;

    private string _content = string.Empty;
    private string _data = string.Empty;
    private TrackSimulation _run = null!;
    private IReadOnlyList<(int Step, Key Key)> _keys = [];

    [Params(1, 32)]
    public int Copies { get; set; }

    /// <summary>Steps run before the measurement, so the step code is compiled at its final tier.</summary>
    public int WarmUpSteps { get; set; } = 200_000;

    [GlobalSetup]
    public void Setup()
    {
        _content = BenchContent.Write(Copies);
        var memory = Directory.Exists("/dev/shm") ? "/dev/shm" : Path.GetTempPath();
        _data = Path.Combine(memory, "rooftops-bench-data-" + Environment.ProcessId);
        Directory.CreateDirectory(_data);
        AppPaths.OverrideContentRoot(_content);
        AppPaths.OverrideDataFolder(_data);
        _keys = KeyScript.Read(BenchContent.KeysFile()).Keys;
        _run = TrackSimulation.Start(BenchContent.Track, false, _keys);
        BenchContent.CheckCast(_run);

        // whole attempts first, so the step code is compiled at its final tier (which takes long on a busy machine)
        for (var i = 0; i < WarmUpSteps; i++)
        {
            if (_run.End != RunEnd.Running)
            {
                if (_run.End != RunEnd.Win || _run.EndStep <= Steps)
                {
                    throw new InvalidOperationException($"the winning keys should win after step {Steps}, the attempt ended in a {_run.End} at step {_run.EndStep}");
                }

                _run.Restart(_keys);
            }

            _run.Step();
        }
    }

    [IterationSetup]
    public void Restart() => _run.Restart(_keys);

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

    [Benchmark(OperationsPerInvoke = Steps)]
    public void AttemptSteps()
    {
        for (var i = 0; i < Steps; i++)
        {
            _run.Step();
        }

        if (_run.End != RunEnd.Running)
        {
            throw new InvalidOperationException("the attempt ended inside the measurement at step " + _run.EndStep);
        }
    }
}
