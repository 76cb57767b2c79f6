/*
 * Keeps one record of points, stars and time per track in memory and mirrors it to the
 * "TrackStats" entry of the user's JSON. ParseData rebuilds the map from that entry, and SaveData
 * writes the map back before it saves the profile. TrackStatsAdd and Migrate save by themselves,
 * while SetTrackStats leaves that to the caller. The location and mode totals are computed on each
 * call from the ids LocationManager lists, so they store nothing that could go stale.
 */
using System.Text.Json.Nodes;
using Rooftops.Foundation;

namespace Rooftops.Profile;

/// <summary>The best result of every won track, keyed by story id.</summary>
public sealed class GameStats : BaseUserHolder<GameStats>
{
    public const string Name = "GameStats";

    /// <summary>
    /// Ids compare case-sensitively, and records are saved in the order the map holds them.
    /// </summary>
    private OrderedDictionary<string, Record> _trackStats = new(StringComparer.Ordinal);

    /// <summary>
    /// ParseData and SetTrackStats replace the map object, so a reference kept from before them
    /// shows the old records.
    /// </summary>
    public IReadOnlyDictionary<string, Record> TrackStats => _trackStats;

    public override string JSONName() => Name;

    public override void ParseData()
    {
        // Emptied before the entry is looked up, so a profile without "TrackStats" ends with no
        // records instead of the previous ones.
        _trackStats = new OrderedDictionary<string, Record>(StringComparer.Ordinal);
        if (JsonUtils.GetNode(_userjObject, "TrackStats") is null)
        {
            return;
        }

        const string where = "GameStats.TrackStats";
        if (ProfileJson.ParseInner(_userjObject, "TrackStats", where) is not JsonObject map)
        {
            // Thrown outside the per-record try: an unreadable map fails the whole parse, whereas
            // an unreadable record is only skipped.
            throw new InvalidDataException(where + ": the text is not a JSON object");
        }

        var bad = new JsonObject();
        foreach (var (id, node) in map)
        {
            var at = where + "[" + id + "]";
            try
            {
                if (node is not JsonObject record)
                {
                    throw new InvalidDataException(at + ": not an object");
                }

                _trackStats[id] = new Record(
                    ProfileJson.Member<int>(record, "Points", at),
                    ProfileJson.Member<int>(record, "Stars", at),
                    ProfileJson.ParseTime(ProfileJson.Member<string>(record, "TimeSpan", at), at));
            }
            catch (InvalidDataException e)
            {
                // one unreadable record costs that record, not the player's other tracks
                Rooftops.Engine.Diagnostics.Log.Error("[UserData] " + e.Message);
                // Cloned because a JSON node can have only one parent, and this one still belongs
                // to the parsed map.
                bad[id] = node?.DeepClone();
            }
        }

        if (bad.Count > 0)
        {
            // The skipped records are not in _trackStats, so the next SaveData writes the entry
            // without them; their raw nodes are handed over here first.
            ProfileJson.KeepBadEntries(_userjObject, "TrackStats", bad, where);
        }
    }

    public override void SaveData()
    {
        _userjObject["TrackStats"] = ProfileJson.Write(w =>
        {
            w.WriteStartObject();
            foreach (var (id, record) in _trackStats)
            {
                w.WriteStartObject(id);
                w.WriteNumber("Points", record.Points);
                w.WriteNumber("Stars", record.Stars);
                w.WriteString("TimeSpan", ProfileJson.TimeText(record.TimeSpan));
                w.WriteEndObject();
            }

            w.WriteEndObject();
        });
        SaveProfile();
    }

    /// <summary>Adds the first record of a track and saves; a track that has one already fails.</summary>
    public void TrackStatsAdd(string storyName, Record record)
    {
        ArgumentNullException.ThrowIfNull(storyName);
        ArgumentNullException.ThrowIfNull(record);
        if (!_trackStats.TryAdd(storyName, record))
        {
            throw new InvalidOperationException($"track \"{storyName}\" has a record already");
        }

        SaveData();
    }

    /// <summary>
    /// Null means the track has no record; the two counts below turn that into 0, the same as a
    /// record holding 0.
    /// </summary>
    public Record? GetTrackStats(string currentStoryName) =>
        _trackStats.TryGetValue(currentStoryName, out var record) ? record : null;

    public int GetStarsCount(string id) => GetTrackStats(id)?.Stars ?? 0;

    public int GetPointsCount(string id) => GetTrackStats(id)?.Points ?? 0;

    /// <summary>Replaces the whole map; does not save.</summary>
    public void SetTrackStats(IEnumerable<KeyValuePair<string, Record>> map)
    {
        ArgumentNullException.ThrowIfNull(map);
        // The pairs are copied, so later changes to the caller's collection do not show here. A
        // repeated id throws and leaves the old map in place.
        _trackStats = new OrderedDictionary<string, Record>(map, StringComparer.Ordinal);
    }

    public int GetLocationStars(LocationModeType locationModeType, LocationType locationType)
    {
        var sum = 0;
        foreach (var id in LocationIds(locationModeType, locationType))
        {
            sum += GetStarsCount(id);
        }

        return sum;
    }

    /// <summary>
    /// Counts tracks that have a record with at least the given stars. With records of 3 and 1
    /// stars and a third track without one, stars = 2 gives 1 and stars = 0 gives 2, not 3.
    /// </summary>
    public int GetLocationTrackCompleted(LocationModeType locationModeType, LocationType locationType, uint stars)
    {
        var count = 0;
        foreach (var id in LocationIds(locationModeType, locationType))
        {
            if (_trackStats.TryGetValue(id, out var record) && (long)record.Stars >= stars)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>
    /// The locations are listed by hand here and in GetLocationsStars, so another location counts
    /// in the totals only once added to both.
    /// </summary>
    public int GetLocationsTrackCompleted(LocationModeType locationModeType, uint stars) =>
        GetLocationTrackCompleted(locationModeType, LocationType.Downtown, stars)
        + GetLocationTrackCompleted(locationModeType, LocationType.Construction, stars)
        + GetLocationTrackCompleted(locationModeType, LocationType.Techpark, stars);

    public int GetAllTrackCompleted(uint stars) =>
        GetLocationsTrackCompleted(LocationModeType.Classic, stars) + GetLocationsTrackCompleted(LocationModeType.Hunter, stars);

    public int GetLocationsStars(LocationModeType locationModeType) =>
        GetLocationStars(locationModeType, LocationType.Downtown)
        + GetLocationStars(locationModeType, LocationType.Construction)
        + GetLocationStars(locationModeType, LocationType.Techpark);

    public int GetAllStars() => GetLocationsStars(LocationModeType.Classic) + GetLocationsStars(LocationModeType.Hunter);

    public override void Migrate(PlayerDataComponent component)
    {
        ArgumentNullException.ThrowIfNull(component);
        foreach (var (id, old) in component.User.GameStats.TrackStats)
        {
            if (old is not null)
            {
                // A migrated record replaces one already held under the same id; other ids stay.
                _trackStats[id] = new Record(old);
            }
        }

        SaveData();
    }

    /// <summary>
    /// Gives no ids while the manager is not initialised or does not know the location in this
    /// mode, so the totals come out as 0 instead of failing.
    /// </summary>
    private static IReadOnlyList<string> LocationIds(LocationModeType mode, LocationType type)
    {
        var manager = LocationManager.IsInited ? LocationManager.Instance : null;
        return manager is not null && manager.TryGetLocationInfo(type, mode, out _)
            ? manager.GetLocationIds(mode, type)
            : Array.Empty<string>();
    }
}
