/*
 * Shows the pause menu over a frozen run and routes each way out of it. Build creates the
 * controls, Init wires the listeners that stay for the view's life, and PreShow renews what
 * depends on the moment: the replay listener, the option events, the title and the trick cards.
 * PostShow then centres the first card, which needs the indices that PreShow set through
 * Carousel.End. Resuming only starts the countdown, whose view unfreezes the run, while replaying
 * asks the run to reload.
 */
using System.Numerics;
using Rooftops.Engine;
using Rooftops.Engine.UI;
using Rooftops.Level.Run;
using Rooftops.Profile;
using EngineButton = Rooftops.Engine.UI.Button;

namespace Rooftops.App;

/// <summary>
/// The pause screen over a frozen run: resume through the countdown, replay, quit the track, back to the lobby,
/// music and sound switches, and a carousel of the track's tricks (the store's cards, so a trick can be bought here).
/// </summary>
public sealed class GameplayPauseView : ScreenViewWithCommonPayload<GameplayPauseScreen>
{
    private ScreenManager _manager = null!;
    /// <summary>
    /// The options object whose toggle events this view is subscribed to, or null before the first
    /// PreShow that finds a profile. It is kept so the handlers can be taken off again when the
    /// profile brings a different one.
    /// </summary>
    private Options? _options;

    public EngineButton BackToLobbyButton { get; private set; } = null!;

    public EngineButton MusicButton { get; private set; } = null!;

    public EngineButton SoundButton { get; private set; } = null!;

    public EngineObject MusicEnabledIcon { get; private set; } = null!;

    public EngineObject MusicDisabledIcon { get; private set; } = null!;

    public EngineObject SoundEnabledIcon { get; private set; } = null!;

    public EngineObject SoundDisabledIcon { get; private set; } = null!;

    public EngineButton ResumeButton { get; private set; } = null!;

    public EngineButton ReplayButton { get; private set; } = null!;

    public EngineButton BackToSelectionButton { get; private set; } = null!;

    public EngineButton BuyGadgetsButton { get; private set; } = null!;

    public EngineObject GadgetIcon { get; private set; } = null!;

    public Text Title { get; private set; } = null!;

    /// <summary>The snapping row of the track's trick cards.</summary>
    public Carousel Carousel { get; private set; } = null!;

    public Widgets.ScrollSnap ScrollSnap => Carousel.ScrollSnap;

    /// <summary>Empty placeholder cards on each side of the trick cards.</summary>
    public int DummiesCount => Carousel.Dummies;

    /// <summary>Said over the carousel on a track without tricks.</summary>
    public Text NoTricks { get; private set; } = null!;

    /// <summary>The trick cards of the last showing, in catalogue order (tests).</summary>
    public List<HolderItem> Cards { get; } = new();

    public static EngineObject Build(EngineObject parent)
    {
        var root = Ui.Stretched("GameplayPauseScreenView", parent).EngineObject;
        var dim = Ui.Image("Dim", root, null, MenuStyle.Dim);
        dim.RectTransform.Stretch();
        var view = root.AddComponent<GameplayPauseView>();
        Ui.Text("Paused", root, MenuText.Key("pause_title", "Paused"), 44f, MenuStyle.Accent)
            .RectTransform.Place(Ui.Top, new Vector2(0, 40), new Vector2(800, 60), new Vector2(0.5f, 0f));
        view.Title = MenuStyle.Title("Title", root, string.Empty, 100f, 72f);
        // the store's cards, drawn smaller so the carousel fits between the title and the buttons
        var position = new Vector2(0, -10);
        var size = new Vector2(1500, 700);
        const float scale = 0.8f;
        view.Carousel = Carousel.Build(root, position, size, StoreTab.CardSize, StoreTab.Spacing);
        view.Carousel.EngineObject.LocalScale = new Vector3(scale, scale, 1);
        // The arrows are children of the root, not of the carousel, so the scale above does not
        // move them. Carousel.Build put them at 1500 / 2 + 70 = 820 from the centre; the drawn row
        // is only 1200 wide, so they move in to 1500 * 0.8 / 2 + 70 = 670.
        var arrow = (size.X * scale / 2) + 70;
        view.Carousel.LeftButton.EngineObject.Rect().Place(Ui.Center, position + new Vector2(-arrow, 0), new Vector2(110, 110));
        view.Carousel.RightButton.EngineObject.Rect().Place(Ui.Center, position + new Vector2(arrow, 0), new Vector2(110, 110));
        view.NoTricks = Ui.Text("NoTricks", root, MenuText.Key("pregame_no_tricks", "No tricks on this track"), 44f, MenuStyle.Muted);
        view.NoTricks.RectTransform.Place(Ui.Center, new Vector2(0, -10), new Vector2(1200, 120));
        view.ResumeButton = MenuStyle.Button("ResumeButton", root, MenuText.Key("pause_resume", "Resume"), new Vector2(440, 150), 54f);
        view.ResumeButton.EngineObject.Rect().Place(Ui.Bottom, new Vector2(0, -60), new Vector2(440, 150), new Vector2(0.5f, 1f));
        view.ReplayButton = MenuStyle.Button("ReplayButton", root, MenuText.Key("pause_replay", "Replay"), new Vector2(340, 130));
        view.ReplayButton.EngineObject.Rect().Place(Ui.Bottom, new Vector2(-430, -70), new Vector2(340, 130), new Vector2(0.5f, 1f));
        view.BackToSelectionButton = MenuStyle.Button("BackToSelectionButton", root, MenuText.Key("pause_quit", "Quit track"), new Vector2(340, 130));
        view.BackToSelectionButton.EngineObject.Rect().Place(Ui.Bottom, new Vector2(430, -70), new Vector2(340, 130), new Vector2(0.5f, 1f));
        view.BackToLobbyButton = MenuStyle.Button("BackToLobbyButton", root, MenuText.Key("pause_lobby", "Lobby"), new Vector2(260, 110), 38f);
        view.BackToLobbyButton.EngineObject.Rect().Place(Ui.TopLeft, new Vector2(40, 40), new Vector2(260, 110), Ui.TopLeft);
        view.BuyGadgetsButton = MenuStyle.Button("BuyGadgetsButton", root, MenuText.Key("pregame_gadgets", "Gadgets"), new Vector2(260, 110), 34f);
        view.BuyGadgetsButton.EngineObject.Rect().Place(Ui.BottomRight, new Vector2(-40, -220), new Vector2(260, 110), new Vector2(1f, 1f));
        // The coin stands in when the gadget's own picture is not found.
        var gadget = Ui.Image("GadgetIcon", root, MenuArt.Sprite("Icons/GADGET_FORCEBLASTER") ?? UiKit.Sprite("coin"));
        gadget.RectTransform.Place(Ui.BottomRight, new Vector2(-320, -225), new Vector2(100, 100), new Vector2(1f, 1f));
        gadget.RaycastTarget = false;
        gadget.PreserveAspect = true;
        view.GadgetIcon = gadget.EngineObject;
        (view.MusicButton, view.MusicEnabledIcon, view.MusicDisabledIcon) = Switch(root, "MusicButton", "music_on", "music_off", "Music", new Vector2(-190, 40));
        (view.SoundButton, view.SoundEnabledIcon, view.SoundDisabledIcon) = Switch(root, "SoundButton", "sound_on", "sound_off", "Sound", new Vector2(-40, 40));
        return root;
    }

    public override void Init(GameplayPauseScreen screen)
    {
        _manager = screen.ScreenManager;
        BackToLobbyButton.OnClick.AddListener(() => screen.BackToLobbyButton.PressedAction?.Invoke());
        ResumeButton.OnClick.AddListener(Resume);
        BackToSelectionButton.OnClick.AddListener(() =>
        {
            _manager.Popup<QuitStoryPopup>();
            MenuSound.Click();
        });
        // BackToPrevious makes the store's back button return to this pause screen, so the paused
        // run can still be resumed afterwards.
        BuyGadgetsButton.OnClick.AddListener(() =>
            _manager.Show<StoreGadgetsScreen, GadgetScreenPayloadData>(new GadgetScreenPayloadData { BackToPrevious = true }, true, true));
        // The click changes only the option. The icons follow through the toggle events that
        // PreShow subscribes to, so a change made elsewhere on the same options updates them too.
        // The profile is looked up at each click, and without one the click does nothing.
        MusicButton.OnClick.AddListener(() => UserDataManager.Instance?.Options.ToggleMusic());
        SoundButton.OnClick.AddListener(() => UserDataManager.Instance?.Options.ToggleSound());
    }

    public override void PreShow(CommonPayloadData payload)
    {
        // ReplayOnce takes its own listener off, so each showing has to put it back. Clearing
        // first keeps one listener however often the screen is shown without a replay in between.
        ReplayButton.OnClick.RemoveAllListeners();
        ReplayButton.OnClick.AddListener(ReplayOnce);
        var profile = UserDataManager.Instance;
        if (profile is not null)
        {
            // Compared by reference: with the same options object the handlers are already
            // attached, and adding them again would run them twice per toggle. With a new object
            // they are moved over, so the old one no longer drives these icons.
            if (!ReferenceEquals(_options, profile.Options))
            {
                if (_options is not null)
                {
                    _options.ToggleMusicEvent -= SetMusicIcons;
                    _options.ToggleSoundEvent -= SetSoundIcons;
                }

                _options = profile.Options;
                _options.ToggleMusicEvent += SetMusicIcons;
                _options.ToggleSoundEvent += SetSoundIcons;
            }

            // The events report only later toggles, so the present levels are applied by hand on
            // each showing.
            SetMusicIcons(profile.Options.MusicLevel);
            SetSoundIcons(profile.Options.SoundLevel);
            GadgetIcon.SetActive(profile.ShopData.IsEquipped(StoreManager.GadgetForceBlaster));
        }

        // Throws when the selected index is outside the location's story list, which ends PreShow
        // before the carousel is touched.
        var story = CurrentTrack.Story;
        Title.Value = CurrentTrack.Title(story);
        var tricks = CurrentTrack.Tricks(story);
        // The order matters: Begin destroys the old row and adds ten dummies, the cards follow,
        // and End adds ten more dummies and sets the index range. Three tricks give indices 10 to
        // 12. No tricks give a start of 10 and an end of 9, so at index 10 neither arrow shows and
        // PostShow centres an empty dummy under the notice.
        Carousel.Begin();
        // The listed cards went with the old row in Begin, so the list is emptied before the new
        // ones are added.
        Cards.Clear();
        Cards.AddRange(StoreTricksScreenView.PutItemsIntoContent(Carousel, tricks, StoreItemType.Tricks, false, false));
        Carousel.End(tricks.Count);
        NoTricks.Value = MenuText.Get("pregame_no_tricks", "No tricks on this track");
        NoTricks.EngineObject.SetActive(tricks.Count == 0);
    }

    /// <summary>Every showing starts on the first trick.</summary>
    public override void PostShow(CommonPayloadData payload) => Carousel.SnapTo(ScrollSnap.StartIndex);

    /// <summary>The back key resumes, through the countdown.</summary>
    public override void Back() => Resume();

    /// <summary>
    /// Handles the toggle event and is also called directly by PreShow. A level of 0 or less shows
    /// the disabled icon, and any level above 0, such as 0.1, the enabled one.
    /// </summary>
    public void SetMusicIcons(float level)
    {
        MusicDisabledIcon.SetActive(level <= 0);
        MusicEnabledIcon.SetActive(level > 0);
    }

    public void SetSoundIcons(float level)
    {
        SoundDisabledIcon.SetActive(level <= 0);
        SoundEnabledIcon.SetActive(level > 0);
    }

    /// <summary>
    /// Builds a round switch in the top right corner and returns it with both of its icons. They
    /// lie on top of each other and neither is hidden here; SetMusicIcons or SetSoundIcons picks
    /// the visible one.
    /// </summary>
    private static (EngineButton Button, EngineObject On, EngineObject Off) Switch(EngineObject root, string name, string on, string off, string fallback, Vector2 position)
    {
        var button = Ui.Button(name, root, null, UiKit.Sprite("round_button") ?? UiKit.Sprite("button"));
        button.EngineObject.Rect().Place(Ui.TopRight, position, new Vector2(130, 130), new Vector2(1f, 0f));
        // Makes one icon inside the button. If the sprite is missing, a text label takes its
        // place, such as "Music" or "Music off", so callers get an object to switch on and off in
        // either case.
        EngineObject Icon(string sprite, string label)
        {
            var picture = UiKit.Sprite(sprite);
            if (picture is not null)
            {
                var image = Ui.Image(sprite, button.EngineObject, picture);
                image.RectTransform.Stretch(24, 24, 24, 24);
                image.PreserveAspect = true;
                image.RaycastTarget = false;
                return image.EngineObject;
            }

            var text = Ui.Text(sprite, button.EngineObject, label, 30f, MenuStyle.Ink);
            text.RectTransform.Stretch();
            return text.EngineObject;
        }

        return (button, Icon(on, fallback), Icon(off, fallback + " off"));
    }

    /// <summary>
    /// Leaves the run frozen: the empty screen replaces the pause menu and the countdown opens over
    /// it. CountdownPopupView clears pauseRender after its last digit, so the player has three
    /// seconds to get ready.
    /// </summary>
    private void Resume()
    {
        _manager.Show<EmptyScreen>(false, false);
        _manager.Popup<CountdownPopup>();
        MenuSound.Click();
    }

    private void ReplayOnce()
    {
        // Taken off before anything else, so a second click while the screen changes cannot reload
        // the run twice. The next PreShow arms the button again.
        ReplayButton.OnClick.RemoveAllListeners();
        _manager.Show<GameplayScreen>(true, false);
        // The reload is requested after the gameplay screen is shown, and is skipped when there is
        // no current run.
        LevelMainController.current?.ReloadButton();
        MenuSound.Click();
    }
}
