using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Rooftops.Foundation;

/// <summary>
/// Typed getters over a JSON tree. A member that is missing, or holds JSON null, gives the caller's
/// default.
/// </summary>
public static class JsonUtils
{
    /// <summary>
    /// The member <paramref name="name"/> of an object; for an array the first match among its
    /// elements in order, depth first; null for anything else.
    /// </summary>
    public static JsonNode? GetNode(JsonNode? node, string name)
    {
        switch (node)
        {
            case JsonObject obj:
                return obj.TryGetPropertyValue(name, out var member) ? member : null;
            case JsonArray array:
                foreach (var child in array)
                {
                    var found = GetNode(child, name);
                    if (found is not null)
                    {
                        return found;
                    }
                }

                return null;
            default:
                return null;
        }
    }

    /// <summary>True when the member's text is "1" or, upper-cased, "TRUE"; false for any other text.</summary>
    public static bool GetBool(JsonNode? jsonClass, string name, bool defValue)
    {
        var node = GetNode(jsonClass, name);
        if (node is null)
        {
            return defValue;
        }

        var text = AsString(node);
        return text == "1" || text.ToUpperInvariant() == "TRUE";
    }

    public static int GetInt(JsonNode? jsonClass, string name, int defValue)
    {
        var node = GetNode(jsonClass, name);
        return node is null ? defValue : AsInt(node);
    }

    public static float GetFloat(JsonNode? jsonClass, string name, float defValue)
    {
        var node = GetNode(jsonClass, name);
        return node is null ? defValue : AsFloat(node);
    }

    public static string GetText(JsonNode? jsonClass, string name, string defValue)
    {
        var node = GetNode(jsonClass, name);
        return node is null ? defValue : AsString(node);
    }

    /// <summary>A string value as it stands, any other value as its JSON text ("true", "12", "{...}").</summary>
    public static string AsString(JsonNode token)
    {
        ArgumentNullException.ThrowIfNull(token);
        if (token is JsonValue value)
        {
            if (value.TryGetValue<string>(out var s))
            {
                return s;
            }

            if (value.TryGetValue<JsonElement>(out var element) && element.ValueKind == JsonValueKind.String)
            {
                return element.GetString() ?? string.Empty;
            }
        }

        return token.ToJsonString();
    }

    /// <summary>
    /// The value as an integer: numbers are truncated toward zero (and saturate at the int range),
    /// texts are read as numbers, true is 1 and false 0; anything else is 0.
    /// </summary>
    public static int AsInt(JsonNode token)
    {
        var d = AsDouble(token);
        if (double.IsNaN(d))
        {
            return 0;
        }

        return d >= int.MaxValue ? int.MaxValue : d <= int.MinValue ? int.MinValue : (int)d;
    }

    /// <summary>The value as a float, by the rules of <see cref="AsInt"/> without the truncation.</summary>
    public static float AsFloat(JsonNode token) => (float)AsDouble(token);

    private static double AsDouble(JsonNode token)
    {
        ArgumentNullException.ThrowIfNull(token);
        if (token is not JsonValue value)
        {
            return 0;
        }

        switch (value.GetValueKind())
        {
            case JsonValueKind.Number:
                return double.Parse(value.ToJsonString(), NumberStyles.Float, CultureInfo.InvariantCulture);
            case JsonValueKind.True:
                return 1;
            case JsonValueKind.False:
                return 0;
            case JsonValueKind.String:
                var text = AsString(value);
                return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed) ? parsed : 0;
            default:
                return 0;
        }
    }
}
