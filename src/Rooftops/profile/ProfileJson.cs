using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Rooftops.Profile;

/// <summary>
/// The compact JSON texts that three profile sections keep inside their objects, written and read
/// strictly: a text of the wrong shape raises <see cref="InvalidDataException"/> naming the section.
/// </summary>
internal static class ProfileJson
{
    /// <summary>The profile file's form: indented, quotes inside texts written as \" rather than \u0022.</summary>
    public static readonly JsonSerializerOptions Indented = new() { WriteIndented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private static readonly JsonWriterOptions Compact = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static string Write(Action<Utf8JsonWriter> body)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, Compact))
        {
            body(writer);
        }

        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>The invariant standard time text: [-][d.]hh:mm:ss[.fffffff].</summary>
    public static string TimeText(TimeSpan value) => value.ToString("c", CultureInfo.InvariantCulture);

    public static TimeSpan ParseTime(string text, string where) =>
        TimeSpan.TryParseExact(text, "c", CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new InvalidDataException($"{where}: \"{text}\" is not a time span");

    public static JsonNode ParseInner(JsonObject section, string key, string where)
    {
        var node = section[key];
        var text = node is JsonValue v && v.TryGetValue(out string? s)
            ? s
            : throw new InvalidDataException($"{where}: \"{key}\" must hold a JSON text");
        try
        {
            return JsonNode.Parse(text) ?? throw new InvalidDataException($"{where}: \"{key}\" holds null");
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{where}: \"{key}\" is not valid JSON: {e.Message}", e);
        }
    }

    public static T Member<T>(JsonObject obj, string key, string where)
    {
        if (obj[key] is JsonValue value && value.TryGetValue(out T? result) && result is not null)
        {
            return result;
        }

        throw new InvalidDataException($"{where}: \"{key}\" is missing or not a {typeof(T).Name}");
    }
}
