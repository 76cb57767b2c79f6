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
    private bool _broken;

    public LocalAnalyticsService(string? path = null) => FilePath = path ?? Path.Combine(Engine.Platform.Application.DataPath, FileName);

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

    public void Start() => Write(w => w.WriteString("type", "start"));

    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, string>> parameters) => Write(w =>
    {
        ArgumentNullException.ThrowIfNull(parameters);
        w.WriteString("type", "event");
        w.WriteString("name", name);
        w.WriteStartObject("params");
        foreach (var (key, value) in parameters)
        {
            w.WriteString(key, value);
        }

        w.WriteEndObject();
    });

    public void SetCustomKey(string key, string value) => Write(w =>
    {
        w.WriteString("type", "key");
        w.WriteString("key", key);
        w.WriteString("value", value);
    });

    public void Log(string message) => Write(w =>
    {
        w.WriteString("type", "log");
        w.WriteString("message", message);
    });

    public void LogException(string message) => Write(w =>
    {
        w.WriteString("type", "exception");
        w.WriteString("message", message);
    });

    public void RequestToken(Action<string?> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        done(Convert.ToHexString(System.Security.Cryptography.RandomNumberGenerator.GetBytes(16)));
    }

    public void Release() => Write(w => w.WriteString("type", "release"));

    /// <summary>Appends one line; a write that fails is logged once and the later ones are skipped quietly.</summary>
    private void Write(Action<Utf8JsonWriter> fill)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("time", ServiceClock.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", System.Globalization.CultureInfo.InvariantCulture));
            fill(writer);
            writer.WriteEndObject();
        }

        buffer.WriteByte((byte)'\n');
        lock (_sync)
        {
            try
            {
                using var file = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
                buffer.Position = 0;
                buffer.CopyTo(file);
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
