using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Rooftops.Engine.Diagnostics;
using Rooftops.Engine.IO;

namespace Rooftops.Profile;

/// <summary>
/// The game's settings from the packaged "settings.json": the save-file key mask, service keys and store
/// identifiers of both editions, the remote configuration host, outbound links and the desktop service
/// switches. A missing or malformed file, or a malformed value, is logged and leaves that value unset.
/// </summary>
public sealed class GameSettings
{
    public const string ResourcePath = "settings";

    private static GameSettings? _current;

    /// <summary>The settings read from the current content store, on first use.</summary>
    public static GameSettings Current
    {
        get => _current ??= Load(ContentStore.Current);
        set => _current = value;
    }

    /// <summary>The 16-byte save-file key mask, or null when the settings hold none or a malformed one.</summary>
    public byte[]? SaveFileKeyMask { get; private init; }

    public string AdAppKeyFree { get; private init; } = string.Empty;

    public string AdAppKeyPaid { get; private init; } = string.Empty;

    public string AttributionDeveloperKey { get; private init; } = string.Empty;

    public string StoreAppIdFree { get; private init; } = string.Empty;

    public string StoreAppIdPaid { get; private init; } = string.Empty;

    /// <summary>The package identifier of the paid edition.</summary>
    public string PaidApplicationId { get; private init; } = string.Empty;

    /// <summary>The remote configuration host; empty means nothing is downloaded.</summary>
    public string RemoteConfigHost { get; private init; } = string.Empty;

    public string PrivacyUrl { get; private init; } = string.Empty;

    public IReadOnlyList<string> SocialUrls { get; private init; } = Array.Empty<string>();

    /// <summary>The simulated advertisements; off unless the settings turn them on.</summary>
    public bool DesktopAdvertising { get; private init; }

    public bool DesktopAnalytics { get; private init; } = true;

    public bool DesktopAttribution { get; private init; } = true;

    public bool DesktopNotifications { get; private init; } = true;

    public bool DesktopReviewPrompt { get; private init; } = true;

    /// <summary>Whether the platform services the analytics need count as present on this machine.</summary>
    public bool DesktopPlayServices { get; private init; } = true;

    /// <summary>The store page the review prompt opens; empty means none.</summary>
    public string StoreUrl { get; private init; } = string.Empty;

    /// <summary>The switches of the simulated advertisements ("desktopServices.simulatedAds"), or null.</summary>
    public JsonObject? SimulatedAds { get; private init; }

    /// <summary>Forgets the loaded settings, so the next use reads the file again (tests).</summary>
    public static void Reset() => _current = null;

    public static GameSettings Load(ContentStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        string? text;
        try
        {
            text = store.ReadText(ResourcePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[Settings] cannot read {ResourcePath}.json: {e.Message}");
            return new GameSettings();
        }

        if (text is null)
        {
            Log.Error($"[Settings] {ResourcePath}.json not found in {store.Root}");
            return new GameSettings();
        }

        return Parse(text, ResourcePath + ".json");
    }

    /// <summary>Reads settings from JSON text; source names the file in log lines.</summary>
    public static GameSettings Parse(string json, string source)
    {
        JsonObject root;
        try
        {
            root = JsonNode.Parse(json, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }) as JsonObject
                ?? throw new JsonException("the root is not a JSON object");
        }
        catch (JsonException e)
        {
            Log.Error($"[Settings] {source} is not valid JSON: {e.Message}");
            return new GameSettings();
        }

        var reader = new Reader(root, source);
        return new GameSettings
        {
            SaveFileKeyMask = reader.KeyMask("saveFileKeyMask"),
            AdAppKeyFree = reader.Text("advertising", "appKeyFree"),
            AdAppKeyPaid = reader.Text("advertising", "appKeyPaid"),
            AttributionDeveloperKey = reader.Text("attribution", "developerKey"),
            StoreAppIdFree = reader.Text("attribution", "storeAppIdFree"),
            StoreAppIdPaid = reader.Text("attribution", "storeAppIdPaid"),
            PaidApplicationId = reader.Text(null, "paidApplicationId"),
            RemoteConfigHost = reader.Text(null, "remoteConfigHost"),
            PrivacyUrl = reader.Text("links", "privacy"),
            SocialUrls = reader.TextList("links", "social"),
            DesktopAdvertising = reader.Flag("desktopServices", "advertising", false),
            DesktopAnalytics = reader.Flag("desktopServices", "analytics"),
            DesktopAttribution = reader.Flag("desktopServices", "attribution"),
            DesktopNotifications = reader.Flag("desktopServices", "notifications"),
            DesktopReviewPrompt = reader.Flag("desktopServices", "reviewPrompt"),
            DesktopPlayServices = reader.Flag("desktopServices", "playServices"),
            StoreUrl = reader.Text("links", "store"),
            SimulatedAds = (root["desktopServices"] as JsonObject)?["simulatedAds"] as JsonObject,
        };
    }

    private sealed class Reader(JsonObject root, string source)
    {
        public byte[]? KeyMask(string key)
        {
            var hex = Text(null, key);
            if (hex.Length == 0)
            {
                Log.Error($"[Settings] {source}: \"{key}\" is missing; the profile cannot be read or written");
                return null;
            }

            if (hex.Length != EncryptUtil.KeyLength * 2 || !hex.All(Uri.IsHexDigit))
            {
                Log.Error($"[Settings] {source}: \"{key}\" must be {EncryptUtil.KeyLength * 2} hexadecimal digits (found {hex.Length} characters)");
                return null;
            }

            var bytes = new byte[EncryptUtil.KeyLength];
            for (var i = 0; i < bytes.Length; i++)
            {
                bytes[i] = byte.Parse(hex.AsSpan(i * 2, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            }

            return bytes;
        }

        public string Text(string? section, string key)
        {
            var node = Node(section, key);
            if (node is null)
            {
                return string.Empty;
            }

            if (node is JsonValue value && value.TryGetValue(out string? text))
            {
                return text;
            }

            Log.Error($"[Settings] {source}: \"{Name(section, key)}\" must be a text, not {node.ToJsonString()}");
            return string.Empty;
        }

        public IReadOnlyList<string> TextList(string? section, string key)
        {
            var node = Node(section, key);
            if (node is null)
            {
                return Array.Empty<string>();
            }

            if (node is JsonArray array && array.All(n => n is JsonValue v && v.TryGetValue(out string? _)))
            {
                return array.Select(n => n!.GetValue<string>()).ToArray();
            }

            Log.Error($"[Settings] {source}: \"{Name(section, key)}\" must be a list of texts");
            return Array.Empty<string>();
        }

        public bool Flag(string? section, string key, bool fallback = true)
        {
            var node = Node(section, key);
            if (node is null)
            {
                return fallback;
            }

            if (node is JsonValue value && value.TryGetValue(out bool flag))
            {
                return flag;
            }

            Log.Error($"[Settings] {source}: \"{Name(section, key)}\" must be true or false, not {node.ToJsonString()}");
            return fallback;
        }

        private static string Name(string? section, string key) => section is null ? key : section + "." + key;

        private JsonNode? Node(string? section, string key)
        {
            JsonObject? holder = root;
            if (section is not null)
            {
                holder = root[section] as JsonObject;
            }

            return holder?[key];
        }
    }
}
