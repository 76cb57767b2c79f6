namespace Rooftops.Profile;

/// <summary>One location in one mode, with its story and bonus groups.</summary>
public sealed class LocationInfo
{
    private readonly List<KeyValuePair<StoryType, IReadOnlyList<StoryInfo>>> _groups = new();

    public LocationInfo(string name, UnlockInfo? unlockInfo, LocationModeType locationModeType, LocationType locationType, bool isLocked)
    {
        Name = name;
        IconId = name;
        UnlockInfo = unlockInfo;
        LocationModeType = locationModeType;
        LocationType = locationType;
        IsLocked = isLocked;
    }

    public string Name { get; }

    public string IconId { get; }

    /// <summary>The unlock condition; null means always open.</summary>
    public UnlockInfo? UnlockInfo { get; }

    public LocationModeType LocationModeType { get; }

    public LocationType LocationType { get; }

    /// <summary>True when the location has an unlock price; the lock test does not read it.</summary>
    public bool IsLocked { get; }

    /// <summary>The groups in file order.</summary>
    public IReadOnlyList<KeyValuePair<StoryType, IReadOnlyList<StoryInfo>>> LocationInfos => _groups;

    /// <summary>Every story of every group, group after group.</summary>
    public List<StoryInfo> CurrentStoryInfos => _groups.SelectMany(g => g.Value).ToList();

    /// <summary>The group of the current selection's story type (<see cref="UserDataManager.RuntimeInfo"/>).</summary>
    public IReadOnlyList<StoryInfo> CurrentStoryModeStoryInfos => GetStories(UserDataManager.RuntimeInfo.StoryType);

    /// <summary>The group of one story type; a location without that group fails.</summary>
    public IReadOnlyList<StoryInfo> GetStories(StoryType type)
    {
        foreach (var group in _groups)
        {
            if (group.Key == type)
            {
                return group.Value;
            }
        }

        throw new KeyNotFoundException($"location \"{Name}\" has no {type} group");
    }

    internal void AddGroup(StoryType type, IReadOnlyList<StoryInfo> stories)
    {
        if (_groups.Any(g => g.Key == type))
        {
            throw new InvalidDataException($"{LocationManager.ListFilename}: location \"{Name}\" has a second {type} group");
        }

        _groups.Add(new KeyValuePair<StoryType, IReadOnlyList<StoryInfo>>(type, stories));
    }
}
