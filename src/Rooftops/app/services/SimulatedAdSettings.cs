using System.Globalization;
using System.Text.Json.Nodes;
using Rooftops.Engine.Diagnostics;

namespace Rooftops.App;

/// <summary>
/// The switches of the simulated advertising service: per placement whether an ad is available and whether the
/// placement is capped, the outcomes of the next shows in order (the last one repeats), and how long an ad
/// plays before it can be closed. Read from "desktopServices.simulatedAds" of the settings; anything missing or
/// malformed is logged and keeps its default (every placement available, not capped, every show rewarded).
/// </summary>
public sealed class SimulatedAdSettings
{
    public const float DefaultSeconds = 5f;

    private readonly Dictionary<string, (bool Available, bool Capped)> _placements = new(StringComparer.Ordinal);

    public float Seconds { get; set; } = DefaultSeconds;

    public List<SimulatedAdOutcome> Outcomes { get; } = new();

    public bool IsAvailable(string? placement) => placement is null || !_placements.TryGetValue(placement, out var p) || p.Available;

    public bool IsCapped(string? placement) => placement is not null && _placements.TryGetValue(placement, out var p) && p.Capped;

    public void SetAvailable(string placement, bool available) =>
        _placements[placement] = (available, IsCapped(placement));

    public void SetCapped(string placement, bool capped) =>
        _placements[placement] = (IsAvailable(placement), capped);

    /// <summary>The outcome name as the settings write it ("reward", "rewardBeforeClose", ...), or null.</summary>
    public static SimulatedAdOutcome? ParseOutcome(string? text) =>
        Enum.TryParse<SimulatedAdOutcome>(text, ignoreCase: true, out var outcome) && Enum.IsDefined(outcome) && !int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out _)
            ? outcome
            : null;

    public static SimulatedAdSettings FromJson(JsonObject? section)
    {
        var settings = new SimulatedAdSettings();
        if (section is null)
        {
            return settings;
        }

        try
        {
            if (section["seconds"] is JsonValue secondsValue && secondsValue.TryGetValue(out double seconds) && double.IsFinite(seconds) && seconds >= 0 && seconds <= 60)
            {
                settings.Seconds = (float)seconds;
            }
            else if (section["seconds"] is not null)
            {
                Log.Error("[SimulatedAds] settings: \"seconds\" must be a number from 0 to 60, not " + section["seconds"]!.ToJsonString());
            }

            if (section["placements"] is JsonObject placements)
            {
                foreach (var (name, node) in placements)
                {
                    if (node is not JsonObject p)
                    {
                        Log.Error("[SimulatedAds] settings: placement \"" + name + "\" must be an object");
                        continue;
                    }

                    settings._placements[name] = (Flag(p, "available", true, name), Flag(p, "capped", false, name));
                }
            }

            if (section["outcomes"] is JsonArray outcomes)
            {
                foreach (var node in outcomes)
                {
                    var text = node is JsonValue v && v.TryGetValue(out string? s) ? s : null;
                    if (ParseOutcome(text) is { } outcome)
                    {
                        settings.Outcomes.Add(outcome);
                    }
                    else
                    {
                        Log.Error("[SimulatedAds] settings: unknown outcome " + (node?.ToJsonString() ?? "null") + " (reward, rewardBeforeClose, noReward, fail, neverOpens)");
                    }
                }
            }
        }
        catch (InvalidOperationException e)
        {
            Log.Error("[SimulatedAds] settings cannot be read: " + e.Message);
        }

        return settings;
    }

    private static bool Flag(JsonObject p, string key, bool fallback, string placement)
    {
        if (p[key] is null)
        {
            return fallback;
        }

        if (p[key] is JsonValue v && v.TryGetValue(out bool flag))
        {
            return flag;
        }

        Log.Error(string.Create(CultureInfo.InvariantCulture, $"[SimulatedAds] settings: \"{placement}.{key}\" must be true or false"));
        return fallback;
    }
}
