namespace Rooftops.Engine.Diagnostics;

/// <summary>
/// Appends log lines to a file; when the file grows past <see cref="MaxBytes"/> it is rotated
/// to "name.1" (one old generation is kept).
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly object _gate = new();
    private readonly string _path;
    private StreamWriter? _writer;

    public FileLogSink(string path, long maxBytes = 2 * 1024 * 1024)
    {
        _path = path;
        MaxBytes = maxBytes;
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        Rotate(force: false);
        Open();
    }

    public long MaxBytes { get; }

    public string FilePath => _path;

    public void Write(LogLevel level, string message)
    {
        lock (_gate)
        {
            if (_writer is null)
            {
                return;
            }

            _writer.WriteLine($"{DateTimeOffsetNow():yyyy-MM-dd HH:mm:ss.fff} [{level}] {message}");
            _writer.Flush();
            if (_writer.BaseStream.Length > MaxBytes)
            {
                _writer.Dispose();
                _writer = null;
                Rotate(force: true);
                Open();
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _writer?.Dispose();
            _writer = null;
        }
    }

    // The log file carries wall-clock stamps; this is the only place the logger reads the clock.
    private static DateTimeOffset DateTimeOffsetNow() => DateTimeOffset.Now;

    private void Open()
    {
        var stream = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        _writer = new StreamWriter(stream);
    }

    private void Rotate(bool force)
    {
        try
        {
            var info = new FileInfo(_path);
            if (info.Exists && (force || info.Length > MaxBytes))
            {
                File.Move(_path, _path + ".1", overwrite: true);
            }
        }
        catch (IOException)
        {
            // another process holds the old file: keep appending to it
        }
    }
}
