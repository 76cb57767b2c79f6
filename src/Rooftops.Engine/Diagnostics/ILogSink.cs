namespace Rooftops.Engine.Diagnostics;

/// <summary>Receives every log line. Sinks must not throw; a throwing sink is skipped.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}
