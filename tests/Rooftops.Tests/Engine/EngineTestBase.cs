using Rooftops.Engine;

namespace Rooftops.Tests.Engine;

/// <summary>Gives each test a fresh headless engine and a shared hook log.</summary>
public abstract class EngineTestBase : IDisposable
{
    protected EngineTestBase()
    {
        EngineRuntime.Reset();
        Probe.Journal.Clear();
        Runtime = EngineRuntime.Current;
    }

    protected EngineRuntime Runtime { get; }

    protected static List<string> Journal => Probe.Journal;

    public virtual void Dispose()
    {
        EngineRuntime.Reset();
        Probe.Journal.Clear();
        GC.SuppressFinalize(this);
    }

    protected void Frame(float dt = 1f / 60f) => Runtime.Tick(dt);
}
