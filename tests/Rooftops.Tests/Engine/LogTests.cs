/*
 * Exercises the logging code against real files in a temporary folder. Some cases drive a
 * FileLogSink directly to check rotation, buffering and two writers on one file; the others go
 * through the static Log with in-memory and throwing sinks. Log is shared by the whole process, so
 * a case that adds sinks or changes the level undoes it in a finally block, and the class joins
 * the "Statics" collection, whose classes xUnit does not run in parallel with each other. Dispose
 * closes the log file before it removes the folder.
 */
using Rooftops.Engine.Diagnostics;

namespace Rooftops.Tests.Engine;

[Collection("Statics")]
public sealed class LogTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the GUID gives each test its own folder. The
    /// folder is not created here; the code that opens a log file has to do that.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "rooftops-log-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The file is closed first because an open handle would block the delete on Windows. The
        // existence check below covers tests that never write to disk.
        Log.CloseFile();
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, recursive: true);
        }
    }

    [Fact]
    public void The_file_sink_appends_lines_and_rotates_past_its_size()
    {
        var path = Path.Combine(_dir, "test.log");
        using (var sink = new FileLogSink(path, maxBytes: 200))
        {
            for (var i = 0; i < 10; i++)
            {
                sink.Write(LogLevel.Info, "line number " + i);
            }
        }

        // Ten lines exceed 200 bytes, so older ones must have moved to ".1". The newest line may
        // sit in either file, hence the joined text.
        Assert.True(File.Exists(path + ".1"));
        var all = File.ReadAllText(path + ".1") + File.ReadAllText(path);
        Assert.Contains("[Info] line number 9", all, StringComparison.Ordinal);
        // The extra 100 bytes leave room for one line that carries the file past its limit.
        Assert.True(new FileInfo(path).Length <= 200 + 100);
    }

    [Fact]
    public void The_file_sink_holds_notes_back_until_a_warning_or_its_close_and_loses_none()
    {
        var path = Path.Combine(_dir, "buffered.log");
        using (var sink = new FileLogSink(path))
        {
            sink.Write(LogLevel.Debug, "Death");
            sink.Write(LogLevel.Info, "Reload");
            // Two notes below Warning are accepted but not yet on disk, while the file itself
            // already exists and is empty.
            Assert.Equal(0, ReadShared(path).Length);

            sink.Write(LogLevel.Warning, "careful");
            var flushed = ReadShared(path);
            Assert.True(flushed.IndexOf("[Debug] Death", StringComparison.Ordinal) < flushed.IndexOf("[Warning] careful", StringComparison.Ordinal));
            Assert.Contains("[Info] Reload", flushed, StringComparison.Ordinal);

            // The warning emptied the buffer, so FlushEvery - 1 notes leave it one short of a
            // flush; the next note completes the count and brings them all out.
            for (var i = 0; i < FileLogSink.FlushEvery - 1; i++)
            {
                sink.Write(LogLevel.Info, "note " + i);
            }

            Assert.DoesNotContain("note 0", ReadShared(path), StringComparison.Ordinal);
            sink.Write(LogLevel.Info, "last of a buffer");
            Assert.Contains("last of a buffer", ReadShared(path), StringComparison.Ordinal);
            // A single note left in the buffer, which the end of the using block has to write.
            sink.Write(LogLevel.Info, "at the close");
        }

        Assert.Contains("at the close", File.ReadAllText(path), StringComparison.Ordinal);
    }

    [Fact]
    public void Two_writers_of_one_file_leave_only_whole_lines_each_naming_its_process()
    {
        var path = Path.Combine(_dir, "shared.log");
        // Messages this long would show interleaving if a line reached the file in several pieces.
        var long1 = new string('a', 6000);
        var long2 = new string('b', 6000);
        using (var first = new FileLogSink(path))
        using (var second = new FileLogSink(path))
        {
            Parallel.Invoke(
                () => Enumerable.Range(0, 150).ToList().ForEach(i => first.Write(LogLevel.Warning, "A " + long1)),
                () => Enumerable.Range(0, 150).ToList().ForEach(i => second.Write(LogLevel.Warning, "B " + long2)));
        }

        var lines = File.ReadAllLines(path);
        Assert.Equal(300, lines.Length);
        // Both sinks run in this process and share one tag; the leading "A " or "B " tells the
        // writers apart.
        var tag = " " + System.Reflection.Assembly.GetEntryAssembly()!.GetName().Name + "[" + Environment.ProcessId + "] [Warning] ";
        Assert.All(lines, line =>
        {
            Assert.Contains(tag, line, StringComparison.Ordinal);
            var message = line[(line.IndexOf(tag, StringComparison.Ordinal) + tag.Length)..];
            Assert.True(message == "A " + long1 || message == "B " + long2, "a cut line: " + message[..Math.Min(40, message.Length)]);
        });
    }

    [Fact]
    public void OpenFile_writes_into_the_folder_and_a_failing_sink_does_not_stop_the_others()
    {
        var memory = new MemoryLogSink();
        var broken = new ThrowingSink();
        // Added ahead of the memory sink, so an exception that escaped from it could keep the
        // message from the sink behind it.
        Log.AddSink(broken);
        Log.AddSink(memory);
        try
        {
            Log.OpenFile(_dir);
            Log.Warning("careful");
            Log.CloseFile();
            Assert.True(memory.Contains("careful", LogLevel.Warning));
            Assert.Contains("[Warning] careful", File.ReadAllText(Path.Combine(_dir, "rooftops.log")), StringComparison.Ordinal);
        }
        finally
        {
            Log.RemoveSink(broken);
            Log.RemoveSink(memory);
        }
    }

    [Fact]
    public void Lines_below_the_minimum_level_are_dropped()
    {
        var memory = new MemoryLogSink();
        Log.AddSink(memory);
        var before = Log.MinimumLevel;
        try
        {
            Log.MinimumLevel = LogLevel.Warning;
            Log.Info("quiet");
            Log.Error("loud");
            Assert.False(memory.Contains("quiet"));
            Assert.True(memory.Contains("loud", LogLevel.Error));
        }
        finally
        {
            Log.MinimumLevel = before;
            Log.RemoveSink(memory);
        }
    }

    private sealed class ThrowingSink : ILogSink
    {
        public void Write(LogLevel level, string message) => throw new IOException("disk full");
    }

    /// <summary>
    /// Reads a file that a sink still holds open for writing. File.ReadAllText shares the file for
    /// reading only, which conflicts with an open writer on Windows.
    /// </summary>
    private static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
