namespace Rooftops.Profile;

/// <summary>The current selection of location, mode, story and store cards. Held in memory only.</summary>
public sealed class RuntimeInfo
{
    public LocationType CurentLocationType { get; set; } = LocationType.Downtown;

    /// <summary>Set through <see cref="UserDataManager.SetClassicMode"/> and <see cref="UserDataManager.SetHunterMode"/>.</summary>
    public LocationModeType LocationModeType { get; set; } = LocationModeType.Classic;

    public StoryType StoryType { get; set; } = StoryType.Story;

    /// <summary>0-based index of the track in the story list of the current location, mode and story type.</summary>
    public int CurrentStory { get; set; }

    public bool IsHunterMode { get; set; }

    public int LastSelectedGear { get; set; } = 1;

    public int LastSelectedTrick { get; set; }

    public Dictionary<LocationType, Dictionary<LocationModeType, Dictionary<StoryType, int>>> LastSelectedStories { get; } = new();

    /// <summary>The story position remembered for the current location, mode and tab; 0 when none.</summary>
    public int GetLastIndex()
    {
        if (LastSelectedStories.TryGetValue(CurentLocationType, out var modes)
            && modes.TryGetValue(LocationModeType, out var tabs)
            && tabs.TryGetValue(StoryType, out var index))
        {
            return index;
        }

        return 0;
    }

    public void SetLastIndex(int index)
    {
        if (!LastSelectedStories.TryGetValue(CurentLocationType, out var modes))
        {
            modes = new Dictionary<LocationModeType, Dictionary<StoryType, int>>();
            LastSelectedStories[CurentLocationType] = modes;
        }

        if (!modes.TryGetValue(LocationModeType, out var tabs))
        {
            tabs = new Dictionary<StoryType, int>();
            modes[LocationModeType] = tabs;
        }

        tabs[StoryType] = index;
    }
}
