/*
 * Gives derived tests a clean start by resetting the engine, the resource store and the foundation
 * statics in the constructor and again in Dispose.
 */
using Rooftops.Engine;
using Rooftops.Engine.IO;
using Rooftops.Foundation;

namespace Rooftops.Tests.Foundation;

/// <summary>A fresh headless engine per test, with every foundation singleton forgotten.</summary>
public abstract class FoundationEngineTest : IDisposable
{
    protected FoundationEngineTest()
    {
        ResetAll();
        // Read after the reset, so that the test holds the new runtime and not the discarded one.
        Runtime = EngineRuntime.Current;
    }

    protected EngineRuntime Runtime { get; }

    public virtual void Dispose()
    {
        ResetAll();
        GC.SuppressFinalize(this);
    }

    protected void Frame(float dt = 1f / 60f) => Runtime.Tick(dt);

    private static void ResetAll()
    {
        EngineRuntime.Reset();
        ResourceStore.Reset();
        FoundationStatics.ResetAll();
    }
}
