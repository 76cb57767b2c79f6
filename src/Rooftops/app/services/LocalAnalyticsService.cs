using System.Text;
using System.Text.Json;

namespace Rooftops.App;

/// <summary>
/// The analytics service of the desktop: every event, crash-report key, log line and exception becomes one JSON
/// line in "analytics.jsonl" in the data folder. Its check succeeds when that file can be written. The messaging
/// token is a random one made for the process and never written anywhere.
/// </summary>
public sealed class LocalAnalyticsService : IAnalyticsService
{
    public const string FileName = "analytics.jsonl";
    public const string Success = "Available";

    private readonly object _sync = new();
    private readonly System.Buffers.ArrayBufferWriter<byte> _buffer = new(1024);
    private readonly Utf8JsonWriter _writer;
    private bool _broken;

    public LocalAnalyticsService(string? path = null)
    {
        FilePath = path ?? Path.Combine(Engine.Platform.Application.DataPath, FileName);
        _writer = new Utf8JsonWriter(_buffer);
    }

    public string FilePath { get; }

    public void CheckAndFixDependencies(Action<string> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        string status;
        try
        {
            using (new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite))
            {
            }

            status = Success;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Diagnostics.Log.Error("[Analytics] " + FileName + " cannot be written: " + e.Message);
            status = "UnavailableOther";
        }

        done(status);
    }

    public void Start()
    {
        lock (_sync)
        {
            Begin().WriteString("type", "start");
            End();
        }
    }

    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, string>> parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        lock (_sync)
        {
            var w = Begin();
            w.WriteString("type", "event");
            w.WriteString("name", name);
            w.WriteStartObject("params");
            for (var i = 0; i < parameters.Count; i++)
            {
                w.WriteString(parameters[i].Key, parameters[i].Value);
            }

            w.WriteEndObject();
            End();
        }
    }

    public void SetCustomKey(string key, string value)
    {
        lock (_sync)
        {
            var w = Begin();
            w.WriteString("type", "key");
            w.WriteString("key", key);
            w.WriteString("value", value);
            End();
        }
    }

    public void Log(string message) => Line("log", message);

    public void LogException(string message) => Line("exception", message);

    public void RequestToken(Action<string?> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        done(Convert.ToHexString(System.Security.Cryptography.RandomNumberGenerator.GetBytes(16)));
    }

    public void Release()
    {
        lock (_sync)
        {
            Begin().WriteString("type", "release");
            End();
        }
    }

    private void Line(string type, string message)
    {
        lock (_sync)
        {
            var w = Begin();
            w.WriteString("type", type);
            w.WriteString("message", message);
            End();
        }
    }

    /// <summary>
    /// Starts a line in the kept buffer, with its time: a run's end and a restart write events in the middle of the
    /// game, so a line is written without garbage.
    /// </summary>
    private Utf8JsonWriter Begin()
    {
        _buffer.ResetWrittenCount();
        _writer.Reset(_buffer);
        _writer.WriteStartObject();
        Span<char> time = stackalloc char[32];
        if (!ServiceClock.UtcNow.TryFormat(time, out var length, "yyyy-MM-dd'T'HH:mm:ss.fff'Z'", System.Globalization.CultureInfo.InvariantCulture))
        {
            length = 0;
        }

        _writer.WriteString("time", time[..length]);
        return _writer;
    }

    /// <summary>Ends the line and appends it; a write that fails is logged once and the later ones are skipped quietly.</summary>
    private void End()
    {
        _writer.WriteEndObject();
        _writer.Flush();
        _buffer.GetSpan(1)[0] = (byte)'\n';
        _buffer.Advance(1);
        try
        {
            Rooftops.Profile.NativeFileWrite.Append(FilePath, _buffer.WrittenSpan);
            _broken = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_broken)
            {
                Engine.Diagnostics.Log.Error("[Analytics] cannot append to " + FileName + ": " + e.Message);
            }

            _broken = true;
        }
    }

    /// <summary>The lines of the file as read back (diagnostics and tests).</summary>
    public static IReadOnlyList<JsonElement> ReadLines(string path)
    {
        var lines = new List<JsonElement>();
        if (!File.Exists(path))
        {
            return lines;
        }

        foreach (var line in File.ReadAllLines(path, Encoding.UTF8))
        {
            if (line.Length > 0)
            {
                lines.Add(JsonDocument.Parse(line).RootElement.Clone());
            }
        }

        return lines;
    }
}
