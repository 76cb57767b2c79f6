using System.Globalization;
using Rooftops.Profile;

namespace Rooftops.App;

/// <summary>The track of the current selection: the story at the current index of the location's list.</summary>
public static class CurrentTrack
{
    public static IReadOnlyList<StoryInfo> Stories => UserDataManager.Instance!.CurrentBalanceLocation.CurrentStoryModeStoryInfos;

    /// <summary>The selected story; an index outside the list is an error.</summary>
    public static StoryInfo Story
    {
        get
        {
            var list = Stories;
            var index = UserDataManager.RuntimeInfo.CurrentStory;
            if (index < 0 || index >= list.Count)
            {
                throw new ArgumentOutOfRangeException(nameof(RuntimeInfo.CurrentStory), index, "no story " + index + " in this list of " + list.Count);
            }

            return list[index];
        }
    }

    /// <summary>Such as "Downtown-0".</summary>
    public static string TechnicalName =>
        string.Format(CultureInfo.InvariantCulture, "{0}-", UserDataManager.RuntimeInfo.CurentLocationType)
        + UserDataManager.RuntimeInfo.CurrentStory.ToString(CultureInfo.InvariantCulture);

    /// <summary>The track's name in the current language.</summary>
    public static string Title(StoryInfo story)
    {
        var text = LocalizationManager.IsInited ? LocalizationManager.Instance!.GetTranslationByID(story.Name) : null;
        return string.IsNullOrEmpty(text) || text.StartsWith('%') ? story.Name.Replace('_', ' ') : text;
    }

    /// <summary>The catalogue tricks the story offers, in catalogue order.</summary>
    public static IReadOnlyList<Item> Tricks(StoryInfo story)
    {
        if (!StoreManager.IsInited)
        {
            return Array.Empty<Item>();
        }

        return (StoreManager.Instance!.GetItems(StoreItemType.Tricks) ?? new List<Item>()).Where(i => story.TrickIds.Contains(i.Id)).ToList();
    }
}
