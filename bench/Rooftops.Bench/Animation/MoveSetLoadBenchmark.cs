using BenchmarkDotNet.Attributes;
using Rooftops.Characters.Animation;
using Rooftops.Engine;
using Rooftops.Engine.IO;

namespace Rooftops.Bench.Animation;

/// <summary>
/// The start-up load of the move library: the moves file and every key-frame file of the shipped move
/// set, read from disk through the content store. Target: under 150 ms.
/// </summary>
[MemoryDiagnoser]
public class MoveSetLoadBenchmark
{
    [GlobalSetup]
    public void Setup() => ContentStore.Current = new ContentStore(AppPaths.ContentRoot);

    [IterationSetup]
    public void Forget() => AnimationLoader.Reset();

    [Benchmark]
    public int LoadMovesAndKeyFrames() => AnimationLoader.Current.LoadAll();

    [GlobalCleanup]
    public void Cleanup()
    {
        AnimationLoader.Reset();
        ContentStore.Reset();
    }
}
