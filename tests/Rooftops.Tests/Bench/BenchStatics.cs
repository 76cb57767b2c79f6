using Rooftops.Bench.Simulation;
using Rooftops.Characters.Animation;
using Rooftops.Engine;

namespace Rooftops.Tests.Bench;

/// <summary>What the tests of the track benchmarks put back before and after each test.</summary>
internal static class BenchStatics
{
    public static void Reset()
    {
        RunStatics.Reset();
        Animations.Clear();
        AnimationLoader.Reset();
        EngineRuntime.Reset();
        AppPaths.OverrideContentRoot(null);
        AppPaths.OverrideDataFolder(null);
        BenchContent.ForgetContent();
    }
}
