/*
 * Times one Render call on a runner that Setup has loaded, spawned and set playing; successive
 * Step calls advance that same model, so its state carries over from call to call.
 */
using BenchmarkDotNet.Attributes;
using Rooftops.App;
using Rooftops.Characters;
using Rooftops.Characters.Animation;
using Rooftops.Engine.IO;
using Rooftops.Level;

namespace Rooftops.Bench.Characters;

/// <summary>One fixed step of the runner playing Run (playback, event checks, detector placement), in a loop of the move.</summary>
[MemoryDiagnoser]
public class PlaybackStepBench
{
    private ModelHuman _model = null!;

    [GlobalSetup]
    public void Setup()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        // Walks up to the folder holding the solution file; if no parent has it, dir ends up null
        // and the content path falls back to the working directory.
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Rooftops.sln")))
        {
            dir = dir.Parent;
        }

        ContentStore.Current = new ContentStore(Path.Combine(dir?.FullName ?? ".", "content"));
        AnimationLoader.Current.LoadAll();
        _model = CharactersInstaller.Create(new ModelEntry("Runner") { IsSelf = true }, new Rooftops.Engine.EngineObject("layer"));
        _model.Play(new SpawnRunner(0, 0, "start", null));
        _model.IsDelayEnd = true;
        _model.PlayAnimation("Run", false, -1);
    }

    [Benchmark]
    public void Step() => _model.Render();
}
