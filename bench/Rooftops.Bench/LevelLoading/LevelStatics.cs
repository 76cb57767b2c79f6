using Rooftops.Engine;
using Rooftops.Level;
using Rooftops.Triggers;

namespace Rooftops.Bench.LevelLoading;

/// <summary>The process-wide state a level build fills, emptied between the builds of the level benchmarks.</summary>
internal static class LevelStatics
{
    public static void Reset()
    {
        EngineRuntime.Reset();
        BaseSets.Reset();
        Xml2TemplateRoot.Reset();
        LevelSeams.Reset();
        RunnerRender.Reset();
        TriggerActionsRenderer.FreeMemory();
    }
}
