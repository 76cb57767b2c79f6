using Rooftops.Characters;
using Rooftops.Engine;
using Rooftops.Engine.Diagnostics;
using Rooftops.Engine.IO;

namespace Rooftops.Tests.Characters;

/// <summary>Gives each test a fresh headless engine and clean character statics, and records the log.</summary>
[Collection("Statics")]
public abstract class CharacterTestBase : IDisposable
{
    protected CharacterTestBase()
    {
        ResetStatics();
        Log.AddSink(LogSink);
    }

    protected MemoryLogSink LogSink { get; } = new();

    public void Dispose()
    {
        Log.RemoveSink(LogSink);
        ResetStatics();
        GC.SuppressFinalize(this);
    }

    private static void ResetStatics()
    {
        EngineRuntime.Reset();
        ContentStore.Reset();
        ControllerPhysics.ResetSlowMode();
        ModelPrimitive.ResetServices();
    }
}
