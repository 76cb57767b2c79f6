using Rooftops.Profile;

namespace Rooftops.App;

/// <summary>Menu texts by localization key, with the English text as the fallback when the table lacks the key.</summary>
public static class MenuText
{
    public static string Get(string key, string fallback)
    {
        var text = LocalizationManager.IsInited ? LocalizationManager.Instance!.GetTranslation(key) : null;
        return string.IsNullOrEmpty(text) || text.StartsWith('%') ? fallback : text;
    }
}
