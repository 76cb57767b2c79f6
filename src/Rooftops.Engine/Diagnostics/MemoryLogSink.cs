/*
 * Collects lines in one list that grows until cleared; a single lock guards each access, so
 * threads can log while another reads.
 */
namespace Rooftops.Engine.Diagnostics;

/// <summary>Keeps log lines in memory; used by tests and by in-game diagnostics.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> _lines = new();
    private readonly object _gate = new();

    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        get
        {
            lock (_gate)
            {
                // A copy, so callers can enumerate it while logging goes on; later lines don't
                // appear in it.
                return _lines.ToArray();
            }
        }
    }

    public void Write(LogLevel level, string message)
    {
        lock (_gate)
        {
            _lines.Add((level, message));
        }
    }

    public bool Contains(string fragment, LogLevel? level = null)
    {
        lock (_gate)
        {
            // Case-sensitive; a given level must match exactly, so Warning doesn't find an Error
            // line.
            return _lines.Exists(l => (level is null || l.Level == level) && l.Message.Contains(fragment, StringComparison.Ordinal));
        }
    }

    public void Clear()
    {
        lock (_gate)
        {
            _lines.Clear();
        }
    }
}
