/*
 * Builds the level catalogue in memory from one XML document and answers lookups by location,
 * story id and reward template. InitInternal opens the document and Load reads the templates, the
 * locations and then the coin settings. ReadLocations fills two indexes in one pass, locations by
 * type and mode and a flat story map, and both lead to the same StoryInfo objects. Locations and
 * stories share ReadCondition for their unlock rules. Duplicate definitions throw, which ends the
 * load partway.
 */
using System.Diagnostics.CodeAnalysis;
using System.Xml;
using Rooftops.Foundation;

namespace Rooftops.Profile;

/// <summary>
/// The level list "Commons/list_paid_mob.xml": reward templates, the locations in both modes with their
/// stories, unlock conditions and tricks, and the coin settings. Read once; never changed.
/// </summary>
public sealed class LocationManager : AbstractManager<LocationManager>
{
    public const string Folder = "Commons";

    /// <summary>
    /// Template name to a map from star count to coins.
    /// </summary>
    private readonly Dictionary<string, Dictionary<int, int>> _rewards = new(StringComparer.Ordinal);
    /// <summary>
    /// An inner map is created together with its first location, so a type listed here has at least
    /// one mode.
    /// </summary>
    private readonly OrderedDictionary<LocationType, OrderedDictionary<LocationModeType, LocationInfo>> _locationInfos = new();
    private readonly Dictionary<string, StoryInfo> _allStoryInfos = new(StringComparer.Ordinal);
    /// <summary>
    /// Set by the last step of Load; until then the coinsSystem getter throws.
    /// </summary>
    private CoinsSystem? _coinsSystem;

    public static string ListFilename => "list_paid_mob.xml";

    /// <summary>The locations in the order the file first names each type, then each mode of it.</summary>
    public IReadOnlyDictionary<LocationType, OrderedDictionary<LocationModeType, LocationInfo>> locations => _locationInfos;

    public CoinsSystem coinsSystem => _coinsSystem ?? throw new InvalidOperationException("the level list is not loaded");

    public IReadOnlyDictionary<string, StoryInfo> AllStoryInfos => _allStoryInfos;

    /// <summary>The location type and mode named by a location id (case-sensitive word tests, in this order).</summary>
    public static (LocationType Type, LocationModeType Mode) ParseLocationId(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        // "DOWNTOWN_HUNTER" gives Downtown and Hunter, and an id without "_HUNTER" is Classic.
        // Location elements and stars conditions both come through here, so they resolve an id
        // alike.
        var mode = id.Contains("_HUNTER", StringComparison.Ordinal) ? LocationModeType.Hunter : LocationModeType.Classic;
        LocationType type;
        if (id.Contains("DOWNTOWN", StringComparison.Ordinal))
        {
            type = LocationType.Downtown;
        }
        else if (id.Contains("CONSTRUCTION", StringComparison.Ordinal))
        {
            type = LocationType.Construction;
        }
        else if (id.Contains("TECHPARK", StringComparison.Ordinal))
        {
            type = LocationType.Techpark;
        }
        else
        {
            throw new NotImplementedException($"{ListFilename}: the location id \"{id}\" names no known location");
        }

        return (type, mode);
    }

    /// <summary>
    /// For callers that need the location to exist; TryGetLocationInfo is the variant that reports
    /// a missing one without throwing.
    /// </summary>
    public LocationInfo GetLocationInfo(LocationType type, LocationModeType mode) =>
        TryGetLocationInfo(type, mode, out var info)
            ? info
            : throw new KeyNotFoundException($"{ListFilename} defines no location {type} in the {mode} mode");

    public bool TryGetLocationInfo(LocationType type, LocationModeType mode, [NotNullWhen(true)] out LocationInfo? info)
    {
        // Assigned first because the && below skips the inner lookup when the type is missing, and
        // the out parameter must still have a value.
        info = null;
        return _locationInfos.TryGetValue(type, out var modes) && modes.TryGetValue(mode, out info);
    }

    /// <summary>The story ids of a location in one mode, both groups (note the argument order).</summary>
    public IReadOnlyList<string> GetLocationIds(LocationModeType mode, LocationType type) =>
        GetLocationInfo(type, mode).CurrentStoryInfos.Select(s => s.Name).ToList();

    public StoryInfo GetStoryInfo(string id) =>
        _allStoryInfos.TryGetValue(id, out var story) ? story : throw new KeyNotFoundException($"{ListFilename} defines no story \"{id}\"");

    /// <summary>
    /// An unknown template throws here, but a star count the template does not list is simply
    /// absent from the returned map, so callers must allow for that.
    /// </summary>
    public IReadOnlyDictionary<int, int> GetRewards(string template) =>
        _rewards.TryGetValue(template, out var map) ? map : throw new KeyNotFoundException($"{ListFilename} defines no reward template \"{template}\"");

    /// <summary>Reads a level list from its document (the manager's own load, and tests).</summary>
    internal void Load(XmlDocument? document)
    {
        // Expects an instance that has not been loaded yet: the maps are not cleared, so reading
        // the same templates again would throw at the first repeated name.
        var file = ListFilename;
        var root = ProfileXml.Root(document, "LocationList", file);
        ReadTemplates(ProfileXml.Child(root, "Templates", file), file);
        ReadLocations(ProfileXml.Child(root, "Locations", file), file);
        _coinsSystem = new CoinsSystem(ProfileXml.Child(root, "CoinSettings", file), file);
    }

    protected override void InitInternal() =>
        Load(XmlUtils.OpenXMLDocument(Folder, ListFilename, XmlUtils.OpenXmlType.Normal, true));

    /// <summary>
    /// Returns null when there is no condition. Stars wins over Payment if both are present. The
    /// price argument is used with Stars only: UnlockPrice 500 with Stars Required 10 gives ten
    /// stars and price 500, while Payment Required 300 gives price 300 and no stars part, whatever
    /// UnlockPrice says.
    /// </summary>
    private static UnlockInfo? ReadCondition(XmlElement? conditions, int price, string file)
    {
        if (conditions is null)
        {
            return null;
        }

        if (conditions["Stars"] is { } stars)
        {
            var required = ProfileXml.RequiredInt(stars, "Required", file);
            var storyId = string.Empty;
            LocationLocator? locator = null;
            // "Track" fills the story id and "Location" the locator; with another subject both
            // stay empty and only the star count remains. The story id is not checked here, so it
            // may name a story that comes later in the file.
            var subject = stars.Attributes["Subject"]?.Value;
            if (subject == "Track")
            {
                storyId = ProfileXml.Required(stars, "Name", file);
            }
            else if (subject == "Location")
            {
                var (type, mode) = ParseLocationId(ProfileXml.Required(stars, "Name", file));
                locator = new LocationLocator(type, mode);
            }

            return new UnlockInfo(new StarsLocationUnlockInfo(required, storyId, locator), price);
        }

        if (conditions["Payment"] is { } payment)
        {
            return new UnlockInfo(null, ProfileXml.RequiredInt(payment, "Required", file));
        }

        return null;
    }

    private void ReadTemplates(XmlElement templates, string file)
    {
        foreach (var reward in ProfileXml.Elements(templates).Where(e => e.Name == "Reward"))
        {
            var name = ProfileXml.Required(reward, "Name", file);
            var map = new Dictionary<int, int>();
            // The map is registered while still empty; the loop below fills the same object.
            if (!_rewards.TryAdd(name, map))
            {
                throw new InvalidDataException($"{file}: the reward template \"{name}\" is defined twice");
            }

            foreach (var star in ProfileXml.Elements(reward))
            {
                var count = ProfileXml.OptionalInt(star, "Count", file);
                var coins = ProfileXml.OptionalInt(star, "Coins", file);
                if (!map.TryAdd(count, coins))
                {
                    throw new InvalidDataException($"{file}: the reward template \"{name}\" lists star {count} twice");
                }
            }
        }
    }

    private void ReadLocations(XmlElement locations, string file)
    {
        // An element without attributes is passed over here instead of being asked for its Name.
        foreach (var element in ProfileXml.Elements(locations).Where(e => e.Attributes.Count > 0))
        {
            var id = ProfileXml.Required(element, "Name", file);
            var price = ProfileXml.OptionalInt(element, "UnlockPrice", file);
            var (type, mode) = ParseLocationId(id);
            // A price without a Conditions element reaches only the last argument: UnlockPrice 500
            // alone gives a null UnlockInfo but IsLocked true.
            var info = new LocationInfo(id, ReadCondition(element["Conditions"], price, file), mode, type, price > 0);
            foreach (var group in ProfileXml.Elements(ProfileXml.Child(element, "Groups", file)))
            {
                // A group with a name other than "BONUS" counts as Story, so two such groups in
                // one location clash and AddGroup throws.
                var groupType = ProfileXml.Required(group, "Name", file) == "BONUS" ? StoryType.Bonus : StoryType.Story;
                var stories = new List<StoryInfo>();
                foreach (var storyElement in ProfileXml.Elements(group))
                {
                    var story = ReadStory(storyElement, groupType, file);
                    // Story ids must be unique across the whole list, not just within a location,
                    // because GetStoryInfo finds a story by id alone.
                    if (!_allStoryInfos.TryAdd(story.Name, story))
                    {
                        throw new InvalidDataException($"{file}: the story id \"{story.Name}\" is used twice");
                    }

                    stories.Add(story);
                }

                info.AddGroup(groupType, stories);
            }

            if (!_locationInfos.TryGetValue(type, out var modes))
            {
                modes = new OrderedDictionary<LocationModeType, LocationInfo>();
                _locationInfos.Add(type, modes);
            }

            // Uniqueness is by parsed type and mode, not by id text: "DOWNTOWN" and "DOWNTOWN_2"
            // both mean Downtown Classic, so the second one throws.
            if (!modes.TryAdd(mode, info))
            {
                throw new InvalidDataException($"{file}: location {type} in the {mode} mode is defined twice (\"{id}\")");
            }
        }
    }

    private static StoryInfo ReadStory(XmlElement element, StoryType type, string file)
    {
        var id = ProfileXml.Required(element, "Name", file);
        var price = ProfileXml.OptionalInt(element, "UnlockPrice", file);
        var tricks = ProfileXml.Elements(ProfileXml.Child(element, "Tricks", file))
            .Select(t => ProfileXml.Required(t, "Name", file))
            .ToList();
        var condition = ReadCondition(element["Conditions"], price, file);
        // Only the template's name is kept and it is not checked against the templates read; an
        // unknown name surfaces when GetRewards is asked for it.
        var template = ProfileXml.Required(ProfileXml.Child(element, "Reward", file), "Template", file);
        return new StoryInfo(id, type, tricks, condition, template);
    }
}
