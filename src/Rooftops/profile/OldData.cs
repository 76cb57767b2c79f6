/*
 * Keeps an ordered map of nullable texts, stored in the section under "Data" as one compact JSON
 * text rather than a nested object. ParseData rebuilds the map from that text and SaveData writes
 * it back. SetOldData, which Migrate also goes through, swaps the whole map and then saves.
 */
using System.Text.Json.Nodes;
using Rooftops.Foundation;

namespace Rooftops.Profile;

/// <summary>Named texts carried over from older saves; nothing reads them.</summary>
public sealed class OldData : BaseUserHolder<OldData>
{
    public const string Name = "OldData";

    private OrderedDictionary<string, string?> _oldData = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, string?> Data => _oldData;

    public override string JSONName() => Name;

    public override void ParseData()
    {
        _oldData = new OrderedDictionary<string, string?>(StringComparer.Ordinal);
        if (JsonUtils.GetNode(_userjObject, "Data") is null)
        {
            return;
        }

        const string where = "OldData.Data";
        // Text such as [1] parses but is no object, so it throws below; a key named twice already
        // fails inside ParseInner.
        if (ProfileJson.ParseInner(_userjObject, "Data", where) is not JsonObject map)
        {
            throw new InvalidDataException(where + ": the text is not a JSON object");
        }

        foreach (var (key, value) in map)
        {
            // A JSON null stays null here and is written back as null, distinct from an empty
            // text.
            _oldData[key] = value is null ? null : JsonUtils.AsString(value);
        }
    }

    public override void SaveData()
    {
        _userjObject["Data"] = ProfileJson.Write(w =>
        {
            w.WriteStartObject();
            foreach (var (key, value) in _oldData)
            {
                w.WriteString(key, value);
            }

            w.WriteEndObject();
        });
        SaveProfile();
    }

    /// <summary>Replaces the carried-over texts and saves.</summary>
    public void SetOldData(IEnumerable<KeyValuePair<string, string?>> oldData)
    {
        ArgumentNullException.ThrowIfNull(oldData);
        // Copies the pairs; a repeated key throws before the assignment, leaving the current map
        // unchanged and unsaved.
        _oldData = new OrderedDictionary<string, string?>(oldData, StringComparer.Ordinal);
        SaveData();
    }

    public override void Migrate(PlayerDataComponent component)
    {
        ArgumentNullException.ThrowIfNull(component);
        SetOldData(component.User.MiscOldData.Select(p => new KeyValuePair<string, string?>(p.Key, p.Value)));
    }
}
