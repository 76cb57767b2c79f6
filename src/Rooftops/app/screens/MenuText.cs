using Rooftops.Engine;
using Rooftops.Engine.UI;
using Rooftops.Profile;

namespace Rooftops.App;

/// <summary>
/// Menu texts by localization key. <see cref="Get"/> gives the text in the current language (English when the
/// table lacks the key); <see cref="Key"/> gives a label that follows language changes once <see cref="Localize"/>
/// has run over the view.
/// </summary>
public static class MenuText
{
    public static string Get(string key, string fallback)
    {
        var text = LocalizationManager.IsInited ? LocalizationManager.Instance!.GetTranslation(key) : null;
        return string.IsNullOrEmpty(text) || text.StartsWith('%') ? fallback : text;
    }

    /// <summary>A label marker for a key the table has ("%key%"), else the fallback text as it stands.</summary>
    public static string Key(string key, string fallback)
    {
        var text = LocalizationManager.IsInited ? LocalizationManager.Instance!.GetTranslation(key) : null;
        return string.IsNullOrEmpty(text) || text.StartsWith('%') ? fallback : "%" + key + "%";
    }

    /// <summary>Makes every label of the subtree that holds a key marker follow the current language.</summary>
    public static void Localize(EngineObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var text = root.GetComponent<Text>();
        if (text is not null && text.Value.Contains('%', StringComparison.Ordinal) && root.GetComponent<LocalizationText>() is null)
        {
            LocalizationText.AddTo(text);
        }

        for (var i = 0; i < root.ChildCount; i++)
        {
            Localize(root.GetChild(i));
        }
    }
}
