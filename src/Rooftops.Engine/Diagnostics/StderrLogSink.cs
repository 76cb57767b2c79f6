/*
 * Prints messages to standard error, each prefixed with its level.
 */
namespace Rooftops.Engine.Diagnostics;

public sealed class StderrLogSink : ILogSink
{
    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public void Write(LogLevel level, string message)
    {
        // A message exactly at the minimum level is still written.
        if (level < MinimumLevel)
        {
            return;
        }

        Console.Error.WriteLine($"[{level}] {message}");
    }
}
