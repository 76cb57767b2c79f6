namespace Rooftops.Profile;

/// <summary>One story (track) of a location.</summary>
public sealed class StoryInfo
{
    public StoryInfo(string name, StoryType type, IReadOnlyList<string> trickIds, UnlockInfo? unlockInfo, string rewardTemplate)
    {
        Name = name;
        Type = type;
        TrickIds = trickIds;
        UnlockInfo = unlockInfo;
        RewardTemplate = rewardTemplate;
    }

    /// <summary>The story id: the key of its track record and, after "item_", of its title.</summary>
    public string Name { get; }

    public StoryType Type { get; }

    public IReadOnlyList<string> TrickIds { get; }

    public UnlockInfo? UnlockInfo { get; }

    public string RewardTemplate { get; }
}
