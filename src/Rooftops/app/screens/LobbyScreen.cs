using Rooftops.App.UI;
using Rooftops.Engine.Platform;
using Rooftops.Profile;

namespace Rooftops.App;

/// <summary>The main menu's commands: play, store, statistics, options, the social pages, free coins and the notices.</summary>
[View("LobbyScreenView")]
public sealed class LobbyScreen : Screen
{
    public LobbyScreen(ScreenManager screenManager)
        : base(screenManager)
    {
        PlayButton.PressedAction = () => Go<ChooseModeScreen>("ui_click");
        StoreButton.PressedAction = () => Go<StoreScreen>("ui_click", "ui_window_shop");
        StatsButton.PressedAction = () => Go<StatsScreen>("ui_click");
        OptionsButton.PressedAction = () => Go<OptionsScreen>("ui_click", "ui_window_options");
        FollowUsFacebookButton.PressedAction = () => OpenSocial(0);
        FollowUsTwitterButton.PressedAction = () => OpenSocial(1);
        FollowUsTikTokButton.PressedAction = () => OpenSocial(2);
        MoreGamesButton.PressedAction = screenManager.CommingSoon;
        CreditsButton.PressedAction = screenManager.CommingSoon;
    }

    public UI.Button PlayButton { get; } = new();

    public UI.Button StoreButton { get; } = new();

    public UI.Button StatsButton { get; } = new();

    public UI.Button FollowUsFacebookButton { get; } = new();

    public UI.Button FollowUsTwitterButton { get; } = new();

    public UI.Button FollowUsTikTokButton { get; } = new();

    public UI.Button GetFreeButton { get; } = new();

    public UI.Button MoreGamesButton { get; } = new();

    public UI.Button CreditsButton { get; } = new();

    public UI.Button OptionsButton { get; } = new();

    /// <summary>Whether the settings hold an address for that social page that would be opened.</summary>
    public static bool HasSocial(int index)
    {
        var links = GameSettings.Current.SocialUrls;
        return index >= 0 && index < links.Count && Application.IsSafeLink(links[index], out _);
    }

    /// <summary>Opens a social page from the settings; only absolute http or https addresses are opened.</summary>
    public static bool OpenSocial(int index)
    {
        var links = GameSettings.Current.SocialUrls;
        return index >= 0 && index < links.Count && Application.OpenUrl(links[index]);
    }

    private void Go<T>(params string[] sounds)
        where T : Screen
    {
        ScreenManager.Show<T>(true, false);
        MenuSound.Play(sounds);
    }
}
