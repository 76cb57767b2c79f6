using Rooftops.Profile;

namespace Rooftops.App;

/// <summary>Names shown by the lock and unlock popups.</summary>
public static class LockTexts
{
    /// <summary>An id without its hunter suffix.</summary>
    public static string Plain(string id) => id.Replace("_HUNTER", string.Empty, StringComparison.Ordinal);

    /// <summary>The translation of "item_" and the id, or a readable form of the id.</summary>
    public static string Item(string id)
    {
        var text = LocalizationManager.IsInited ? LocalizationManager.Instance!.GetTranslation("item_" + id) : null;
        if (!string.IsNullOrEmpty(text) && !text.StartsWith('%'))
        {
            return text;
        }

        var words = id.Replace('_', ' ').ToLowerInvariant();
        return words.Length == 0 ? id : char.ToUpperInvariant(words[0]) + words[1..];
    }

    public static string Mode => UserDataManager.RuntimeInfo.LocationModeType == LocationModeType.Hunter
        ? MenuText.Get("item_mode_hunter", "Hunter")
        : MenuText.Get("item_mode_story", "Story");
}
