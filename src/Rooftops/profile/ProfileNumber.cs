using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Rooftops.Profile;

/// <summary>
/// A number of the profile's tree that changes in place: a coin or a run's end changes a counter in the middle of a
/// step, and a value node of its own per change would be garbage. The tree holds it as a value node whose JSON is
/// the number, written as the plain int or float node of the same value would be (with the profile file's options,
/// or any others, which find the converter on the type).
/// </summary>
[JsonConverter(typeof(Converter))]
internal sealed class ProfileNumber
{
    private static readonly JsonTypeInfo<ProfileNumber> TypeInfo =
        JsonMetadataServices.CreateValueInfo<ProfileNumber>(ProfileJson.Indented, new Converter());

    private ProfileNumber()
    {
    }

    private bool IsFloat { get; set; }

    private int Int { get; set; }

    private float Float { get; set; }

    /// <summary>Stores the int under the key: in place when the key holds a changing number already.</summary>
    public static void Set(JsonObject section, string key, int value)
    {
        if (Held(section, key) is { } number)
        {
            number.IsFloat = false;
            number.Int = value;
            return;
        }

        section[key] = JsonValue.Create(new ProfileNumber { Int = value }, TypeInfo);
    }

    /// <summary>Stores the float under the key: in place when the key holds a changing number already.</summary>
    public static void Set(JsonObject section, string key, float value)
    {
        if (Held(section, key) is { } number)
        {
            number.IsFloat = true;
            number.Float = value;
            return;
        }

        section[key] = JsonValue.Create(new ProfileNumber { IsFloat = true, Float = value }, TypeInfo);
    }

    private static ProfileNumber? Held(JsonObject section, string key) =>
        section.TryGetPropertyValue(key, out var node) && node is JsonValue value && value.TryGetValue<ProfileNumber>(out var number)
            ? number
            : null;

    private sealed class Converter : JsonConverter<ProfileNumber>
    {
        public override ProfileNumber Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            throw new NotSupportedException("a profile number is read as a plain number");

        public override void Write(Utf8JsonWriter writer, ProfileNumber value, JsonSerializerOptions options)
        {
            if (value.IsFloat)
            {
                writer.WriteNumberValue(value.Float);
            }
            else
            {
                writer.WriteNumberValue(value.Int);
            }
        }
    }
}
