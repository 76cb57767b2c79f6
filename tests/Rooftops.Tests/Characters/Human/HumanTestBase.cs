using Rooftops.Engine.Diagnostics;

namespace Rooftops.Tests.Characters.Human;

/// <summary>Each test gets the small character content, a recorded log and clean statics.</summary>
[Collection("Statics")]
public abstract class HumanTestBase : IDisposable
{
    protected HumanTestBase(string? moves = null)
    {
        Content = new HumanContent(moves);
        Log.AddSink(LogSink);
    }

    private protected HumanContent Content { get; }

    protected MemoryLogSink LogSink { get; } = new();

    public void Dispose()
    {
        Log.RemoveSink(LogSink);
        Content.Dispose();
        GC.SuppressFinalize(this);
    }
}
