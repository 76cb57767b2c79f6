using System.Collections;
using Rooftops.Engine;
using Rooftops.Engine.Platform;
using Rooftops.Foundation;
using Rooftops.Profile;

namespace Rooftops.App;

/// <summary>
/// The application root: it builds the screen manager once the start-up is done, plays the intro and shows the
/// lobby; it answers the store questions of the level and the characters.
/// </summary>
public sealed class Game
{
    private static Game? _instance;

    public Game()
    {
    }

    /// <summary>The root, made on first use.</summary>
    public static Game Instance => _instance ??= new Game();

    /// <summary>The screen manager; null until the root's start routine has run its first step.</summary>
    public ScreenManager? ScreenManager { get; private set; }

    /// <summary>The package identifier of the paid edition (a setting).</summary>
    public static string PaidApplicationIDAndroid => GameSettings.Current.PaidApplicationId;

    /// <summary>True when this is the paid edition.</summary>
    public static bool IsPaidID =>
        !string.IsNullOrEmpty(PaidApplicationIDAndroid) && string.Equals(Application.Identifier, PaidApplicationIDAndroid, StringComparison.Ordinal);

    /// <summary>Whether the profile owns the trick (a count above zero); false without a profile.</summary>
    public static bool IsTrickBought(string trickId) => IsItemBought(trickId);

    public static bool IsItemBought(string itemId) =>
        UserDataManager.IsInited && UserDataManager.Instance!.ShopData.IsBought(itemId);

    /// <summary>Whether the profile owns the item and has it equipped; false without a profile.</summary>
    public static bool IsItemEquipped(string itemId) =>
        UserDataManager.IsInited && UserDataManager.Instance!.ShopData.IsEquipped(itemId);

    public static bool IsHunterMode() => UserDataManager.RuntimeInfo.IsHunterMode;

    /// <summary>Forgets the root and its screens (tests, teardown).</summary>
    public static void Reset()
    {
        _instance = null;
        UiRoot.Reset();
        UIBlocker.Reset();
        BackButtonManager.Reset();
        MenuViews.Reset();
        MenuArt.Reset();
    }

    /// <summary>
    /// The root's start routine: builds the interface root and the screen manager, plays the intro (whose end
    /// shows the lobby with the menu music) and takes the back key.
    /// </summary>
    public IEnumerator Start()
    {
        if (UiRoot.Instance is null)
        {
            UiRoot.Create();
        }

        ScreenManager = new ScreenManager();
        ScreenManager.Show<VideoScreen, VideoScreenPayloadData>(new VideoScreenPayloadData(VideoType.Intro, ShowLobby), true, false);
        BackButtonManager.Instance.OnBackButton += OnBackButton;
        WatchSaves();
        yield return null;
    }

    /// <summary>Runs the start routine on the persistent routine host.</summary>
    public void StartRoot() => RoutineRunner.Instance.Run(Start());

    /// <summary>Builds the screens without the intro (a track started from the command line).</summary>
    public ScreenManager EnsureScreens()
    {
        if (ScreenManager is null)
        {
            if (UiRoot.Instance is null)
            {
                UiRoot.Create();
            }

            ScreenManager = new ScreenManager();
            BackButtonManager.Instance.OnBackButton += OnBackButton;
            WatchSaves();
        }

        return ScreenManager;
    }

    public void OnBackButton()
    {
        // a full-screen advertisement blocks every input of the screens, the back key included
        if (UIBlocker.current is { } blocker && blocker.EngineObject.ActiveSelf)
        {
            return;
        }

        ScreenManager?.Back();
    }

    /// <summary>Tells the player once when the progress can no longer be saved (the next change tries again).</summary>
    private void WatchSaves()
    {
        if (UserDataManager.Instance is not { } profile)
        {
            return;
        }

        profile.SaveFailed += reason => ScreenManager?.Popup<AlertPopup, AlertPayloadData>(new AlertPayloadData(
            MenuText.Get("msg_save_failed_tit", "Progress not saved"),
            MenuText.Get("msg_save_failed", "Your progress could not be saved. The game will try again at the next change."),
            MenuText.Get("ctrl_ok", "OK"),
            string.Empty,
            _ => ScreenManager?.ClosePopup()));
    }

    private void ShowLobby()
    {
        ScreenManager?.Show<LobbyScreen>(true, false);
        Engine.Diagnostics.StartupTimings.Mark("lobby");
        SoundsManager.Instance.PlayBackground(MusicType.menu);
    }
}
