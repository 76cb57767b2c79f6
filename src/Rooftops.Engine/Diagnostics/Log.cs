namespace Rooftops.Engine.Diagnostics;

/// <summary>
/// The one logger of the process. Lines go to every registered sink; by default only standard error.
/// Safe to call from any thread.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static ILogSink[] _sinks = { new StderrLogSink() };
    private static FileLogSink? _fileSink;

    public static LogLevel MinimumLevel { get; set; } = LogLevel.Debug;

    public static void Debug(string message) => Write(LogLevel.Debug, message);

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Logs an exception as an error, with an optional context naming the culprit.</summary>
    public static void Exception(Exception exception, string? context = null)
    {
        var text = context is null ? exception.ToString() : context + ": " + exception;
        Write(LogLevel.Error, text);
    }

    public static void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel)
        {
            return;
        }

        var sinks = Volatile.Read(ref _sinks);
        foreach (var sink in sinks)
        {
            try
            {
                sink.Write(level, message);
            }
            catch
            {
                // a failing sink must never take the game down
            }
        }
    }

    public static void AddSink(ILogSink sink)
    {
        lock (Gate)
        {
            _sinks = _sinks.Append(sink).ToArray();
        }
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate)
        {
            _sinks = _sinks.Where(s => !ReferenceEquals(s, sink)).ToArray();
        }
    }

    /// <summary>Starts writing to the application's log file ("name.log") in the given folder (the data folder by default).</summary>
    public static void OpenFile(string? folder = null)
    {
        lock (Gate)
        {
            if (_fileSink is not null)
            {
                return;
            }

            try
            {
                folder ??= AppPaths.DataFolder;
                _fileSink = new FileLogSink(Path.Combine(folder, AppIdentity.Current.Name + ".log"));
                _sinks = _sinks.Append(_fileSink).ToArray();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine("[Warning] cannot open the log file: " + e.Message);
            }
        }
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            if (_fileSink is null)
            {
                return;
            }

            _sinks = _sinks.Where(s => !ReferenceEquals(s, _fileSink)).ToArray();
            _fileSink.Dispose();
            _fileSink = null;
        }
    }
}
