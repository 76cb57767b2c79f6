using Rooftops.Engine.Diagnostics;
using Rooftops.Engine.IO;
using Rooftops.Engine.Rendering;

namespace Rooftops.Engine.UI;

/// <summary>
/// The interface pictures: frames of the atlas "UI/ui_kit" (panel, button, button_pressed, button_disabled,
/// card, lock, star_empty, star_full, coin, close, arrow_left, arrow_right, toggle_off, toggle_on,
/// slider_track, slider_fill, slider_handle, round_button, the white icons pause, replay, gadget, sound_on/off,
/// music_on/off, social_f/t/k, trick, check ...), drawn at reference size.
/// </summary>
public static class UiKit
{
    public const string AtlasPath = "UI/ui_kit";

    /// <summary>Nine-slice border, in picture pixels, of the panel, card and button frames.</summary>
    public const float PanelBorder = 40f;

    public const float ButtonBorder = 36f;

    private static readonly HashSet<string> Missing = new(StringComparer.Ordinal);

    /// <summary>A frame of the kit, or null (logged once per name) when the content lacks it.</summary>
    public static Sprite? Sprite(string name)
    {
        var s = ResourceStore.LoadAtlas(AtlasPath)?.GetSprite(name);
        if (s is null && Missing.Add(name))
        {
            Log.Error($"[UI] the interface kit has no picture \"{name}\"");
        }

        return s;
    }

    /// <summary>Forgets the names already reported (tests).</summary>
    public static void Reset() => Missing.Clear();
}
