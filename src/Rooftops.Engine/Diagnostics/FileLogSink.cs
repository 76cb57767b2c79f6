using System.Text;

namespace Rooftops.Engine.Diagnostics;

/// <summary>
/// Appends log lines to a file; when the file grows past <see cref="MaxBytes"/> it is rotated
/// to "name.1" (one old generation is kept). Lines are buffered: warnings and errors reach the file at once
/// (with everything before them), other lines every <see cref="FlushEvery"/> lines and when the sink is closed.
/// Every line names the process that wrote it, and the buffered lines go out in one append of whole lines, so
/// two processes writing one file never cut into each other's lines.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>One append at a time in this process; other processes are held off by a lock on the file.</summary>
    private static readonly object AppendGate = new();

    private readonly object _gate = new();
    private readonly string _path;
    private readonly StringBuilder _pending = new();
    private readonly string _process;
    private FileStream? _stream;
    private int _unflushed;
    private long _unflushedBytes;

    public FileLogSink(string path, long maxBytes = 2 * 1024 * 1024)
    {
        _path = path;
        MaxBytes = maxBytes;
        _process = ProcessTag();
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
            if (_stream is null)
            {
                return;
            }

            var line = $"{DateTimeOffsetNow():yyyy-MM-dd HH:mm:ss.fff} {_process} [{level}] {message}\n";
            _pending.Append(line);
            _unflushedBytes += Encoding.UTF8.GetByteCount(line);
            var full = _stream.Length + _unflushedBytes > MaxBytes;
            if (level < LogLevel.Warning && ++_unflushed < FlushEvery && !full)
            {
                return;
            }

            WritePending();
            if (full)
            {
                _stream.Dispose();
                _stream = null;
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
            WritePending();
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            WritePending();
            _stream?.Dispose();
            _stream = null;
        }
    }

    // The log file carries wall-clock stamps; this is the only place the logger reads the clock.
    private static DateTimeOffset DateTimeOffsetNow() => DateTimeOffset.Now;

    /// <summary>The entry program's name and the process id, as each line shows them ("Rooftops.Desktop[4242]").</summary>
    private static string ProcessTag()
    {
        var name = System.Reflection.Assembly.GetEntryAssembly()?.GetName().Name
            ?? Path.GetFileNameWithoutExtension(Environment.ProcessPath)
            ?? "process";
        return name + "[" + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture) + "]";
    }

    /// <summary>The buffered whole lines in one append; the stream itself buffers nothing.</summary>
    private void WritePending()
    {
        _unflushed = 0;
        _unflushedBytes = 0;
        if (_stream is null || _pending.Length == 0)
        {
            return;
        }

        var bytes = Encoding.UTF8.GetBytes(_pending.ToString());
        _pending.Clear();
        lock (AppendGate)
        {
            var locked = LockFile();
            try
            {
                // the end as it is now: another writer may have appended since our last write
                _stream.Seek(0, SeekOrigin.End);
                _stream.Write(bytes);
            }
            catch (IOException)
            {
                // a full disk or a lost file must not take the game down; the lines are dropped
            }
            finally
            {
                if (locked)
                {
                    UnlockFile();
                }
            }
        }
    }

    /// <summary>Takes the file's first byte as the writers' lock, waiting a little for another process to let go.</summary>
    private bool LockFile()
    {
        if (OperatingSystem.IsMacOS())
        {
            return false;
        }

        for (var attempt = 0; attempt < 200; attempt++)
        {
            try
            {
                _stream!.Lock(0, 1);
                return true;
            }
            catch (IOException)
            {
                Thread.Sleep(1);
            }
            catch (PlatformNotSupportedException)
            {
                return false;
            }
        }

        // a writer that never lets go: append anyway rather than lose the lines
        return false;
    }

    private void UnlockFile()
    {
        if (OperatingSystem.IsMacOS())
        {
            return;
        }

        try
        {
            _stream!.Unlock(0, 1);
        }
        catch (IOException)
        {
        }
    }

    private void Open() =>
        _stream = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 1);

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
