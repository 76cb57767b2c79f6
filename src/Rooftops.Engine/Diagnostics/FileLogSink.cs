using System.Text;

namespace Rooftops.Engine.Diagnostics;

/// <summary>
/// Appends log lines to a file; when the file grows past <see cref="MaxBytes"/> it is rotated
/// to "name.1" (one old generation is kept). Lines are buffered: warnings and errors reach the file at once
/// (with everything before them), other lines every <see cref="FlushEvery"/> lines and when the sink is closed.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly object _gate = new();
    private readonly string _path;
    private StreamWriter? _writer;
    private int _unflushed;
    private long _unflushedBytes;

    public FileLogSink(string path, long maxBytes = 2 * 1024 * 1024)
    {
        _path = path;
        MaxBytes = maxBytes;
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        Rotate(force: false);
        Open();
    }

    /// <summary>How many debug and info lines may wait in the buffer.</summary>
    public const int FlushEvery = 64;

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

            var line = $"{DateTimeOffsetNow():yyyy-MM-dd HH:mm:ss.fff} [{level}] {message}";
            _writer.WriteLine(line);
            _unflushedBytes += Encoding.UTF8.GetByteCount(line) + Environment.NewLine.Length;
            var full = _writer.BaseStream.Length + _unflushedBytes > MaxBytes;
            if (level < LogLevel.Warning && ++_unflushed < FlushEvery && !full)
            {
                return;
            }

            _unflushed = 0;
            _unflushedBytes = 0;
            _writer.Flush();
            if (full)
            {
                _writer.Dispose();
                _writer = null;
                Rotate(force: true);
                Open();
            }
        }
    }

    /// <summary>Writes the buffered lines out.</summary>
    public void Flush()
    {
        lock (_gate)
        {
            _unflushed = 0;
            _unflushedBytes = 0;
            _writer?.Flush();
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
