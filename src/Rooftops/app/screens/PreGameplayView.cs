/*
 * Shows the selected track before a run and starts its level. Build creates the widgets, Init
 * attaches the handlers, PreShow fills them from the current track and profile, and PostShow may
 * offer a coin boost. OnPlay runs Load, which loads the level scene, waits for
 * LevelMainController.current, then swaps the loading screen for gameplay behind a fade; a failure
 * leads back to the story list. Loading blocks a second start, so each way out of Load has to
 * clear it.
 */
using System.Collections;
using System.Numerics;
using Rooftops.Engine;
using Rooftops.Engine.Diagnostics;
using Rooftops.Engine.UI;
using Rooftops.Foundation;
using Rooftops.Level.Run;
using Rooftops.Profile;
using EngineButton = Rooftops.Engine.UI.Button;

namespace Rooftops.App;

/// <summary>
/// The pre-game screen: the track's name and tricks, the gadget, the coin boost, and Play, which loads the level
/// beside the menus and hands over to the heads-up display behind a fade.
/// </summary>
public sealed class PreGameplayView : ScreenViewWithCommonPayload<PreGameplayScreen>
{
    /// <summary>The longest a level may take to report that it is built before the start gives up.</summary>
    public const float BuildTimeoutSeconds = 20f;

    private ScreenManager _manager = null!;
    /// <summary>
    /// Keeps the boost offer to one per visit: coming back from the gadget store does not repeat
    /// it, while Play and Back reset it.
    /// </summary>
    private bool _ShowBoostDialogRequestBeen;

    public EngineButton BackToSelectStoryButton { get; private set; } = null!;

    public EngineButton PlayButton { get; private set; } = null!;

    public EngineButton BoostButton { get; private set; } = null!;

    /// <summary>The boost button's look: grey while a boost is already active.</summary>
    public BoostCoinsButton BoostLook { get; private set; } = null!;

    public EngineButton SelectTrickButton { get; private set; } = null!;

    public EngineButton BuyGadgetsButton { get; private set; } = null!;

    public EngineObject ContentParent { get; private set; } = null!;

    public EngineObject GadgetIcon { get; private set; } = null!;

    public Text Caption { get; private set; } = null!;

    public Text Title { get; private set; } = null!;

    /// <summary>True while a level start runs (a second Play press is ignored).</summary>
    public bool Loading { get; private set; }

    public static EngineObject Build(EngineObject parent)
    {
        var root = Ui.Stretched("PreGameplayScreen", parent).EngineObject;
        MenuStyle.Backdrop("Backdrop", root);
        // Added before the other widgets, so that each can be stored on the view as it is built.
        var view = root.AddComponent<PreGameplayView>();
        view.Caption = Ui.Text("Caption", root, string.Empty, 30f, MenuStyle.Muted);
        view.Caption.RectTransform.Place(Ui.TopLeft, new Vector2(40, 30), new Vector2(700, 50), Ui.TopLeft);
        view.Caption.Alignment = Engine.Rendering.TextAlignment.Left;
        view.Title = MenuStyle.Title("Title", root, string.Empty, 110f, 84f);
        var panel = MenuStyle.Panel("TricksPanel", root, new Vector2(1500, 470));
        panel.RectTransform.AnchoredPosition = new Vector2(0, 40);
        var heading = Ui.Text("TricksHeading", panel.EngineObject, MenuText.Key("pregame_tricks", "Tricks on this track"), 40f, MenuStyle.Accent);
        heading.RectTransform.Place(Ui.Top, new Vector2(0, 30), new Vector2(1200, 60), new Vector2(0.5f, 0f));
        // Empty holder that PreShow passes to TrickStrip.Fill for the current track's tricks.
        view.ContentParent = Ui.Node("Content", panel.EngineObject).EngineObject;
        view.ContentParent.Rect().Place(Ui.Center, new Vector2(0, 30), new Vector2(1400, 320));
        view.BackToSelectStoryButton = MenuStyle.Button("BackToSelectStoryButton", root, MenuText.Key("ctrl_back", "Back"), new Vector2(340, 130));
        view.BackToSelectStoryButton.EngineObject.Rect().Place(Ui.BottomLeft, new Vector2(60, -50), new Vector2(340, 130), new Vector2(0f, 1f));
        view.PlayButton = MenuStyle.Button("PlayButton", root, MenuText.Key("ctrl_play", "Play"), new Vector2(480, 160), 60f);
        view.PlayButton.EngineObject.Rect().Place(Ui.Bottom, new Vector2(0, -40), new Vector2(480, 160), new Vector2(0.5f, 1f));
        view.BoostButton = MenuStyle.Button("BoostButton", root, MenuText.Key("pregame_boost", "Boost coins"), new Vector2(380, 130), 38f);
        view.BoostButton.EngineObject.Rect().Place(Ui.BottomRight, new Vector2(-60, -50), new Vector2(380, 130), new Vector2(1f, 1f));
        var boostCoin = Ui.Image("BoostCoin", view.BoostButton.EngineObject, UiKit.Sprite("coin"));
        boostCoin.RectTransform.Place(Ui.Left, new Vector2(-30, 0), new Vector2(90, 90), new Vector2(0f, 0.5f));
        boostCoin.PreserveAspect = true;
        // The coin lies on the button and must not take the presses meant for it.
        boostCoin.RaycastTarget = false;
        // The uneven insets, 60 and 10, keep the label clear of the coin at the left edge.
        view.BoostButton.EngineObject.FindChild("Label")?.Rect().Stretch(60, 0, 10, 0);
        view.BoostLook = view.BoostButton.EngineObject.AddComponent<BoostCoinsButton>();
        // The cast gives null if the button's target graphic is not an Image.
        view.BoostLook._bgImage = view.BoostButton.TargetGraphic as Image;
        view.BoostLook._topImage = boostCoin;
        // Comes after both images are assigned and before RefreshBoostButton can change the look.
        view.BoostLook.Remember();
        view.SelectTrickButton = MenuStyle.Button("SelectTrickButton", root, MenuText.Key("pregame_select_trick", "Choose trick"), new Vector2(360, 110), 34f);
        view.SelectTrickButton.EngineObject.Rect().Place(Ui.TopRight, new Vector2(-60, 40), new Vector2(360, 110), new Vector2(1f, 0f));
        view.BuyGadgetsButton = MenuStyle.Button("BuyGadgetsButton", root, MenuText.Key("pregame_gadgets", "Gadgets"), new Vector2(300, 110), 34f);
        // Placed from the right edge: the trick button covers 60 to 420, this one 440 to 740, and
        // the gadget icon starts at 780.
        view.BuyGadgetsButton.EngineObject.Rect().Place(Ui.TopRight, new Vector2(-440, 40), new Vector2(300, 110), new Vector2(1f, 0f));
        // The coin sprite stands in when the gadget's art is not found.
        var gadget = Ui.Image("GadgetIcon", root, MenuArt.Sprite("Icons/GADGET_FORCEBLASTER") ?? UiKit.Sprite("coin"));
        gadget.RectTransform.Place(Ui.TopRight, new Vector2(-780, 45), new Vector2(100, 100), new Vector2(1f, 0f));
        gadget.PreserveAspect = true;
        gadget.RaycastTarget = false;
        view.GadgetIcon = gadget.EngineObject;
        return root;
    }

    /// <summary>The level file of a selection; throws for a location that has none.</summary>
    public static string LevelFileName(LocationType location, StoryType storyType, int currentStory) =>
        CurrentTrackInfo.FileNameFor(location, storyType, currentStory);

    public override void Init(PreGameplayScreen screen)
    {
        _manager = screen.ScreenManager;
        PlayButton.OnClick.AddListener(OnPlay);
        BackToSelectStoryButton.OnClick.AddListener(OnBack);
        SelectTrickButton.OnClick.AddListener(() => _manager.CommingSoon());
        // Opens the store with BackToPrevious set, since it is entered from this screen.
        BuyGadgetsButton.OnClick.AddListener(() =>
            _manager.Show<StoreGadgetsScreen, GadgetScreenPayloadData>(new GadgetScreenPayloadData { BackToPrevious = true }, true, true));
        BoostButton.OnClick.AddListener(OnBoostButton);
    }

    public override void PreShow(CommonPayloadData payload)
    {
        var story = CurrentTrack.Story;
        Caption.Value = "Story " + CurrentTrack.TechnicalName;
        Title.Value = CurrentTrack.Title(story);
        // IsInited is tested first because Instance is used without a null check; with no profile
        // the icon is hidden.
        GadgetIcon.SetActive(UserDataManager.IsInited && UserDataManager.Instance!.ShopData.IsEquipped(StoreManager.GadgetForceBlaster));
        TrickStrip.Fill(ContentParent, CurrentTrack.Tricks(story));
        // Repeated on each showing, since the boost state may have changed while another screen
        // was up.
        RefreshBoostButton();
    }

    public override void PostShow(CommonPayloadData payload)
    {
        if (_ShowBoostDialogRequestBeen)
        {
            return;
        }

        // Set before the first-track test, so the first track uses up the offer as well, until
        // Play or Back resets it.
        _ShowBoostDialogRequestBeen = true;
        if (!IsFirstTrack())
        {
            // The callback redraws the boost button, whose state depends on the current boost.
            AdSystem.Instance.TryShowBoostDialog(RefreshBoostButton, false);
        }
    }

    public override void Back() => OnBack();

    /// <summary>Shows the boost button when a boost can be had, grey while one is already active.</summary>
    public void RefreshBoostButton()
    {
        var type = CoinsSystem.CurrentType;
        // The first-track test limits only the video offer. On the first track CST_DEFAULT hides
        // the button, but CST_AFTER_PUSH still shows it, greyed.
        var shown = (RewardedVideoHandler.Instance.CanShowCoinsBoost() && !IsFirstTrack()) || type == CoinsSystemType.CST_AFTER_PUSH;
        BoostButton.EngineObject.SetActive(shown);
        if (!shown)
        {
            return;
        }

        // a boost already active greys the button; a press then shows which boost it is
        if (type != CoinsSystemType.CST_DEFAULT)
        {
            BoostLook.ToGreyscale();
        }
        else
        {
            BoostLook.ToDefault();
        }
    }

    public void OnBoostButton()
    {
        var type = CoinsSystem.CurrentType;
        if (type != CoinsSystemType.CST_DEFAULT)
        {
            // Only CST_AFTER_VIDEO gets the AFTER_BOOST form; any other active type falls to
            // AFTER_PUSH.
            var form = type == CoinsSystemType.CST_AFTER_VIDEO ? BoostPayloadData.DialogType.AFTER_BOOST : BoostPayloadData.DialogType.AFTER_PUSH;
            _manager.Popup<BoostPopup, BoostPayloadData>(new BoostPayloadData(form, _ => _manager.ClosePopup()));
            return;
        }

        // No boost is active, so the press asks for one; the callback then updates the button's
        // look.
        AdSystem.Instance.TryShowBoostDialog(RefreshBoostButton, true);
    }

    /// <summary>The level start: loading screen, the level built beside the menus, the fade, the heads-up display.</summary>
    public IEnumerator Load()
    {
        // Runs when the routine takes its first step, not when Load() is called, because this is
        // an iterator.
        Loading = true;
        _manager.Show<UI.LoadingScreen>(false, false);
        var runtime = UserDataManager.RuntimeInfo;
        string file;
        // The name is declared outside and only assigned here, because C# allows no yield return
        // inside a try block that has a catch.
        try
        {
            file = LevelFileName(runtime.CurentLocationType, runtime.StoryType, runtime.CurrentStory);
        }
        catch (ArgumentOutOfRangeException e)
        {
            Log.Exception(e, "[PreGameplay] naming the level");
            // Without this reset OnPlay would ignore every later press.
            Loading = false;
            _manager.Show<SelectStoryScreen>(true, false);
            yield break;
        }

        // LoadBeside takes no argument, so the chosen file is stored in the shared track info
        // before the call.
        CurrentTrackInfo.Current.LocationFile = file;
        LevelScene.LoadBeside();
        yield return null;

        // wait until the level says it is built, or has gone again because its build failed
        var waited = 0f;
        // Ends when the controller appears, the scene is gone or 20 seconds have passed. Unscaled
        // time keeps the limit independent of the game's time scale; at 0.05 s a frame it is about
        // 400 frames.
        while (LevelMainController.current is null && LevelScene.IsLoaded && waited < BuildTimeoutSeconds)
        {
            waited += Engine.GameTime.UnscaledDeltaTime;
            yield return null;
        }

        var run = LevelMainController.current;
        // A timeout and a failed build both arrive here with no controller and are handled alike.
        if (run is null)
        {
            Loading = false;
            Log.Error("[PreGameplay] the track " + file + " could not be built");
            _manager.Show<SelectStoryScreen>(true, false);
            // Opened after the story list is shown, so the alert lies over the screen the player
            // returns to. It names the file without folder or extension.
            _manager.Popup<AlertPopup, AlertPayloadData>(new AlertPayloadData(
                MenuText.Get("msg_track_error_tit", "Track not available"),
                string.Format(System.Globalization.CultureInfo.InvariantCulture, MenuText.Get("msg_track_error", "The track {0} could not be loaded."), Path.GetFileNameWithoutExtension(file)),
                MenuText.Get("ctrl_ok", "OK"),
                string.Empty,
                _ => _manager.ClosePopup()));
            yield break;
        }

        // The level does not render while the menus fade; the flag is lifted once the fade out has
        // ended.
        run.pauseRender = true;
        var fadeIn = _manager.FadeInRoutine(null);
        // Steps the fade by hand and passes on its waits, so the next screen is shown only after
        // the fade in has finished.
        while (fadeIn.MoveNext())
        {
            yield return fadeIn.Current;
        }

        // Swapped between the two fades, so the change of screen is covered.
        _manager.Show<GameplayScreen>(false, false);
        var fadeOut = _manager.FadeOutRoutine(null);
        while (fadeOut.MoveNext())
        {
            yield return fadeOut.Current;
        }

        // Read again instead of using run, because the level may have gone during the fades.
        if (LevelMainController.current is { } started)
        {
            started.pauseRender = false;
        }

        // Cleared only after both fades, so Play stays blocked for the whole start.
        Loading = false;
        yield return null;
    }

    /// <summary>
    /// Goes by the story's name, not its index, so the first track of another location does not
    /// count.
    /// </summary>
    private static bool IsFirstTrack() => CurrentTrack.Story.Name == "DOWNTOWN_STORY_01";

    private void OnPlay()
    {
        // A second press during a start would run Load twice and load the level again.
        if (Loading)
        {
            return;
        }

        _ShowBoostDialogRequestBeen = false;
        // Runs on the shared runner and not on this view, because Load replaces this screen with
        // the loading screen in its first step.
        RoutineRunner.Instance.Run(Load());
        MenuSound.Click();
        // Silences the background music as the level start begins.
        SoundsManager.Instance.AudioSourceBackground.Stop();
    }

    /// <summary>
    /// Shared by the on-screen button and Back(), so both reset the boost offer before leaving.
    /// </summary>
    private void OnBack()
    {
        _ShowBoostDialogRequestBeen = false;
        _manager.Show<SelectStoryScreen>(true, false);
        MenuSound.Click();
    }
}
