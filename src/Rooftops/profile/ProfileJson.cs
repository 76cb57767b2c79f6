using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization.Metadata;

namespace Rooftops.Profile;

/// <summary>
/// The compact JSON texts that three profile sections keep inside their objects, written and read
/// strictly: a text of the wrong shape raises <see cref="InvalidDataException"/> naming the section.
/// </summary>
internal static class ProfileJson
{
    /// <summary>
    /// The profile file's form: indented, quotes inside texts written as \" rather than \u0022. The resolver is the
    /// default one, named so that the changing numbers' type info can be made from these options.
    /// </summary>
    public static readonly JsonSerializerOptions Indented = new()
    {
        WriteIndented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver(),
    };

    /// <summary>How profile texts are parsed: a member named twice is an error, never a silent pick of one.</summary>
    public static readonly JsonDocumentOptions Strict = new() { AllowDuplicateProperties = false };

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
    /// <summary>
    /// Stores the number under the key, leaving a value that already holds it in place (a save per run writes ten);
    /// a number that changes is kept as a <see cref="ProfileNumber"/>, changed in place from then on.
    /// </summary>
    public static void SetNumber(JsonObject section, string key, int value)
    {
        ArgumentNullException.ThrowIfNull(section);
        if (section.TryGetPropertyValue(key, out var node) && node is JsonValue held && !held.TryGetValue<ProfileNumber>(out _)
            && held.GetValueKind() == JsonValueKind.Number && held.TryGetValue<int>(out var old) && old == value)
        {
            return;
        }

        ProfileNumber.Set(section, key, value);
    }

    /// <summary>Stores the float under the key, changed in place once the key holds a changing number.</summary>
    public static void SetNumber(JsonObject section, string key, float value)
    {
        ArgumentNullException.ThrowIfNull(section);
        ProfileNumber.Set(section, key, value);
    }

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
            return JsonNode.Parse(text, documentOptions: Strict) ?? throw new InvalidDataException($"{where}: \"{key}\" holds null");
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{where}: \"{key}\" is not valid JSON: {e.Message}", e);
        }
    }

    /// <summary>The first of key, key.1, key.2, ... that the object does not hold, so nothing kept aside is overwritten.</summary>
    public static string FreeKey(JsonObject obj, string key)
    {
        if (!obj.ContainsKey(key))
        {
            return key;
        }

        for (var n = 1; ; n++)
        {
            var numbered = key + "." + n.ToString(CultureInfo.InvariantCulture);
            if (!obj.ContainsKey(numbered))
            {
                return numbered;
            }
        }
    }

    /// <summary>
    /// Keeps entries of a collection that could not be read under "key.bad" (numbered when taken) in the section, as
    /// compact JSON text of the same shape, so one bad entry costs that entry and never the rest of the section.
    /// </summary>
    public static void KeepBadEntries(JsonObject section, string key, JsonNode entries, string where)
    {
        var aside = FreeKey(section, key + UserDataManager.BadSuffix);
        section[aside] = entries.ToJsonString();
        Rooftops.Engine.Diagnostics.Log.Error($"[UserData] {where}: entries that cannot be read are kept as \"{aside}\" and left out");
    }

    /// <summary>
    /// A number of the profile that must be finite, optionally within a range: anything else is logged and gives the
    /// default (a value beyond the float range would read as infinity, and infinity cannot be saved again).
    /// </summary>
    public static float CheckedFloat(float value, float defValue, string where, float min = float.MinValue, float max = float.MaxValue)
    {
        if (float.IsFinite(value) && value >= min && value <= max)
        {
            return value;
        }

        Rooftops.Engine.Diagnostics.Log.Error($"[UserData] {where}: the value {value.ToString(CultureInfo.InvariantCulture)} is out of range; {defValue.ToString(CultureInfo.InvariantCulture)} is used");
        return defValue;
    }

    /// <summary>A float as it may be saved: a value that is not finite is written as the fallback.</summary>
    public static float Savable(float value, float fallback) => float.IsFinite(value) ? value : fallback;

    public static T Member<T>(JsonObject obj, string key, string where)
    {
        if (obj[key] is JsonValue value && value.TryGetValue(out T? result) && result is not null)
        {
            return result;
        }

        throw new InvalidDataException($"{where}: \"{key}\" is missing or not a {typeof(T).Name}");
    }
}
