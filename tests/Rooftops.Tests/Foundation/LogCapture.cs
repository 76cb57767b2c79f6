/*
 * Adds an in-memory sink to the shared log and removes it on Dispose, so tests hold it in a using
 * declaration.
 */
using Rooftops.Engine.Diagnostics;

namespace Rooftops.Tests.Foundation;

/// <summary>Collects the log lines written while it is alive.</summary>
internal sealed class LogCapture : IDisposable
{
    /// <summary>
    /// Sink already exists here, because property initializers run before the constructor body.
    /// </summary>
    public LogCapture() => Log.AddSink(Sink);

    public MemoryLogSink Sink { get; } = new();

    public IReadOnlyList<(LogLevel Level, string Message)> Lines => Sink.Lines;

    public IEnumerable<string> Errors => Sink.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    public void Dispose() => Log.RemoveSink(Sink);
}
