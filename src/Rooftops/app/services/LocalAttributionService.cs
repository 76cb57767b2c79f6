/*
 * Records attribution calls as JSON, one object to a line, by default in the file whose name the
 * analytics service defines. The public methods open nothing themselves: they pass Write a
 * callback that fills in their own fields, and Write adds the time and type, closes the object and
 * ends the line. No state but the path is kept between calls, so they may come in any order.
 */
using System.Text.Json;

namespace Rooftops.App;

/// <summary>
/// The attribution service of the desktop: what it is told goes to "analytics.jsonl" beside the analytics lines,
/// without the developer key or the token, of which only their presence is written.
/// </summary>
public sealed class LocalAttributionService : IAttributionService
{
    private readonly string _path;

    public LocalAttributionService(string? path = null) =>
        _path = path ?? Path.Combine(Engine.Platform.Application.DataPath, LocalAnalyticsService.FileName);

    public void Init(string developerKey, string appId) => Write(w =>
    {
        w.WriteString("what", "start");
        w.WriteBoolean("developerKeySet", !string.IsNullOrEmpty(developerKey));
        w.WriteBoolean("appIdSet", !string.IsNullOrEmpty(appId));
    });

    public void SetUninstallToken(string token) => Write(w =>
    {
        w.WriteString("what", "uninstallToken");
        w.WriteBoolean("tokenSet", !string.IsNullOrEmpty(token));
    });

    public void TrackEvent(string name, IReadOnlyDictionary<string, string> values) => Write(w =>
    {
        ArgumentNullException.ThrowIfNull(values);
        w.WriteString("what", "event");
        w.WriteString("name", name);
        w.WriteStartObject("values");
        foreach (var (key, value) in values)
        {
            w.WriteString(key, value);
        }

        w.WriteEndObject();
    });

    /// <summary>
    /// Opens the file anew for every record and shares it for reading and writing, so another open
    /// handle on the same file need not block it. An I/O error or refused access is logged and not
    /// passed on to the caller.
    /// </summary>
    private void Write(Action<Utf8JsonWriter> fill)
    {
        try
        {
            using var file = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            // The inner block must end before the newline is written: disposing the writer flushes
            // its buffered JSON into the file, which stays open because the writer does not own
            // the stream.
            using (var writer = new Utf8JsonWriter(file))
            {
                writer.WriteStartObject();
                writer.WriteString("time", ServiceClock.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", System.Globalization.CultureInfo.InvariantCulture));
                writer.WriteString("type", "attribution");
                fill(writer);
                writer.WriteEndObject();
            }

            file.WriteByte((byte)'\n');
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Diagnostics.Log.Error("[Attribution] cannot append to " + LocalAnalyticsService.FileName + ": " + e.Message);
        }
    }
}
