/*
 * Gives the menu code one short way to start interface sounds and menu music, passing each request
 * straight to SoundsManager.Instance.
 */
using Rooftops.Foundation;

namespace Rooftops.App;

/// <summary>The interface sounds the screens play.</summary>
public static class MenuSound
{
    public static void Click() => SoundsManager.Instance.PlaySounds("ui_click");

    public static void Play(params string[] names) => SoundsManager.Instance.PlaySounds(names);

    public static void MenuMusic() => SoundsManager.Instance.PlayBackground(MusicType.menu);
}
