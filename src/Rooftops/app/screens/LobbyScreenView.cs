/*
 * Builds the main menu's object tree and connects it to a LobbyScreen model. Build comes first: it
 * creates the widgets and files the buttons by name, the social buttons by index and the star
 * counters by index. Init looks the buttons up under the same names and forwards their presses to
 * the model's commands, and PreShow refreshes the star counts and the social buttons from the
 * profile and the settings. Neither Init nor PreShow creates a missing entry, so both depend on
 * Build having filled these collections.
 */
using System.Globalization;
using System.Numerics;
using Rooftops.Engine;
using Rooftops.Engine.UI;
using Rooftops.Foundation;
using Rooftops.Profile;
using EngineButton = Rooftops.Engine.UI.Button;

namespace Rooftops.App;

/// <summary>
/// The main menu over the dusk skyline: Play, the store, statistics and options, free coins, the social pages,
/// and the stars won per location and mode. The back key asks before quitting.
/// </summary>
public sealed class LobbyScreenView : ScreenViewWithCommonPayload<LobbyScreen>
{
    /// <summary>
    /// The order is a contract: the index picks the row and column in Build, the slot in _counts
    /// and the value written by PreShow. Name becomes the name of the counter's object, not a text
    /// on screen.
    /// </summary>
    private static readonly (LocationModeType Mode, LocationType Location, string Name)[] Counters =
    {
        (LocationModeType.Classic, LocationType.Downtown, "DowntownClassic"),
        (LocationModeType.Classic, LocationType.Construction, "ConstructionYardClassic"),
        (LocationModeType.Classic, LocationType.Techpark, "TechnologyParkClassic"),
        (LocationModeType.Hunter, LocationType.Downtown, "DowntownHunter"),
        (LocationModeType.Hunter, LocationType.Construction, "ConstructionYardHunter"),
        (LocationModeType.Hunter, LocationType.Techpark, "TechnologyParkHunter"),
    };

    /// <summary>
    /// Filled by Add during Build. Reading a name that was not added throws KeyNotFoundException.
    /// </summary>
    private readonly Dictionary<string, EngineButton> _buttons = new(StringComparer.Ordinal);
    /// <summary>
    /// The position in this list is the index given to LobbyScreen.HasSocial, so it has to agree
    /// with the settings' addresses and with the numbers the model passes to OpenSocial.
    /// </summary>
    private readonly List<EngineButton> _socials = new();
    /// <summary>
    /// One slot per entry of Counters; the length has to change together with that table. The slots
    /// are null until Build fills them.
    /// </summary>
    private readonly Text[] _counts = new Text[6];
    /// <summary>
    /// Set by Init. Back and the free coins button use it, so neither works before Init has run.
    /// </summary>
    private ScreenManager _manager = null!;

    /// <summary>
    /// Looked up at each read, so it throws until Build has added the button.
    /// </summary>
    public EngineButton GetFreeButton => _buttons["GetFreeButton"];

    /// <summary>The social page buttons in the order of the settings' addresses.</summary>
    public IReadOnlyList<EngineButton> SocialButtons => _socials;

    /// <summary>The cross-promotion banner.</summary>
    public LobbyBanner Banner { get; private set; } = null!;

    /// <summary>The star counter texts, in the order classic Downtown, Construction, Techpark, then hunter.</summary>
    public IReadOnlyList<Text> StarCounts => _counts;

    /// <summary>
    /// Returns the root object with the view component already on it and its collections filled.
    /// Labels made with MenuText.Key may still be "%key%" markers at this point, which
    /// MenuText.Localize has to turn into text.
    /// </summary>
    public static EngineObject Build(EngineObject parent)
    {
        var root = Ui.Stretched("LobbyScreenView", parent).EngineObject;
        MenuStyle.Backdrop("Backdrop", root);
        // The component is added before the buttons are made because Add and the loops below store
        // their results in it.
        var view = root.AddComponent<LobbyScreenView>();
        var title = Ui.Text("Title", root, "ROOFTOPS", 150f, MenuStyle.Paper);
        // Positive y runs downwards from the top anchor, and the pivot (0.5, 0) is the middle of
        // the title's upper edge, so the title starts 40 below the top.
        title.RectTransform.Place(Ui.Top, new Vector2(0, 40), new Vector2(1400, 190), new Vector2(0.5f, 0f));
        var tagline = Ui.Text("Tagline", root, MenuText.Key("lobby_tagline", "run the city"), 44f, MenuStyle.Accent);
        tagline.RectTransform.Place(Ui.Top, new Vector2(0, 215), new Vector2(1000, 60), new Vector2(0.5f, 0f));

        view.Add("PlayButton", MenuStyle.Button("PlayButton", root, MenuText.Key("ctrl_play", "Play"), new Vector2(520, 170), 72f), Ui.Center, new Vector2(0, 20), new Vector2(520, 170));
        view.Add("StoreButton", MenuStyle.Button("StoreButton", root, MenuText.Key("lobby_store", "Store"), new Vector2(330, 120), 44f), Ui.Center, new Vector2(-360, 200), new Vector2(330, 120));
        view.Add("StatsButton", MenuStyle.Button("StatsButton", root, MenuText.Key("lobby_stats", "Statistics"), new Vector2(330, 120), 40f), Ui.Center, new Vector2(0, 200), new Vector2(330, 120));
        view.Add("OptionsButton", MenuStyle.Button("OptionsButton", root, MenuText.Key("lobby_options", "Options"), new Vector2(330, 120), 44f), Ui.Center, new Vector2(360, 200), new Vector2(330, 120));
        view.Add("GetFreeButton", MenuStyle.Button("GetFreeButton", root, MenuText.Key("lobby_free", "Free coins"), new Vector2(300, 110), 38f), Ui.TopRight, new Vector2(-40, 160), new Vector2(300, 110), new Vector2(1f, 0f));
        view.Add("CreditsButton", MenuStyle.Button("CreditsButton", root, MenuText.Key("lobby_credits", "Credits"), new Vector2(240, 90), 34f), Ui.BottomRight, new Vector2(-40, -40), new Vector2(240, 90), new Vector2(1f, 1f));
        // The pivot (1, 1) pins the lower right corner. Credits covers 40 to 280 from the right
        // edge, so an offset of 300 leaves a gap of 20 between the two buttons.
        view.Add("MoreGamesButton", MenuStyle.Button("MoreGamesButton", root, MenuText.Key("lobby_more", "More games"), new Vector2(280, 90), 34f), Ui.BottomRight, new Vector2(-300, -40), new Vector2(280, 90), new Vector2(1f, 1f));
        // The first string is both the object name and the key that Init binds; the second
        // completes the picture name, as in "social_f". Reordering the entries changes which
        // address each button is checked against.
        var socials = new[] { ("FollowUsFacebookButton", "f"), ("FollowUsTwitterButton", "t"), ("FollowUsTikTokButton", "k") };
        for (var i = 0; i < socials.Length; i++)
        {
            var b = GameplayView.IconButton(socials[i].Item1, root, "social_" + socials[i].Item2, socials[i].Item2);
            // A step of 120 with a width of 100 leaves gaps of 20: the left edges fall at 40, 160
            // and 280.
            view.Add(socials[i].Item1, b, Ui.BottomLeft, new Vector2(40 + (i * 120), -40), new Vector2(100, 100), new Vector2(0f, 1f));
            view._socials.Add(b);
        }

        WalletView.Build(root);
        var adsButton = Ui.Button("ADSButton", root, null, null);
        adsButton.EngineObject.Rect().Place(Ui.Bottom, new Vector2(0, -30), new Vector2(560, 140), new Vector2(0.5f, 1f));
        // Alpha 0 hides the button's own graphic, leaving the ADSImage child as the visible part
        // of the banner.
        adsButton.TargetGraphic!.Color = new Color(0, 0, 0, 0);
        var adsImage = Ui.Image("ADSImage", adsButton.EngineObject, null);
        adsImage.RectTransform.Stretch();
        // The picture covers the whole button, so it must let presses through to it.
        adsImage.RaycastTarget = false;
        // Hidden at first; the banner component receives the reference below and this class does
        // not show the image itself.
        adsImage.EngineObject.SetActive(false);
        var banner = root.AddComponent<LobbyBanner>();
        banner.ADSButton = adsButton;
        banner.ADSImage = adsImage;
        adsButton.OnClick.AddListener(banner.Press);
        view.Banner = banner;
        var stars = Ui.Sliced("StarsLobbyView", root, UiKit.Sprite("panel"), UiKit.PanelBorder);
        stars.RectTransform.Place(Ui.TopLeft, new Vector2(30, 30), new Vector2(470, 250), Ui.TopLeft);
        stars.RaycastTarget = false;
        // the mode names start where their row of stars starts, whatever their length in the language
        foreach (var (name, key, fallback, top) in new[] { ("Classic", "item_mode_story", "Classic", 18f), ("Hunter", "item_mode_hunter", "Hunter", 136f) })
        {
            var label = Ui.Text(name, stars.EngineObject, MenuText.Key(key, fallback), 30f, MenuStyle.Muted);
            label.RectTransform.Place(Ui.TopLeft, new Vector2(40, top), new Vector2(400, 44), Ui.TopLeft);
            label.Alignment = Engine.Rendering.TextAlignment.Left;
            label.ShrinkToFit = true;
        }

        for (var i = 0; i < Counters.Length; i++)
        {
            // Three columns, 140 apart, and two rows, 118 apart. Index 4, hunter Construction, is
            // column 1 of row 1: x = 40 + 140 = 180 and y = 70 + 118 = 188.
            var x = 40 + ((i % 3) * 140);
            var y = 70 + ((i / 3) * 118);
            var star = Ui.Image(Counters[i].Name + "Star", stars.EngineObject, UiKit.Sprite("star_full"));
            star.RectTransform.Place(Ui.TopLeft, new Vector2(x, y), new Vector2(56, 56), Ui.TopLeft);
            star.RaycastTarget = false;
            var count = Ui.Text(Counters[i].Name, stars.EngineObject, "0", 40f, MenuStyle.Paper);
            // The number starts 4 past the 56 wide star and its box ends at x + 140, exactly where
            // the next column begins.
            count.RectTransform.Place(Ui.TopLeft, new Vector2(x + 60, y + 4), new Vector2(80, 50), Ui.TopLeft);
            count.Alignment = Engine.Rendering.TextAlignment.Left;
            view._counts[i] = count;
        }

        return root;
    }

    /// <summary>
    /// Run this once for a view: each call adds listeners and removes none, so a second call would
    /// make every press act twice.
    /// </summary>
    public override void Init(LobbyScreen screen)
    {
        _manager = screen.ScreenManager;
        Bind("PlayButton", screen.PlayButton);
        Bind("StoreButton", screen.StoreButton);
        Bind("StatsButton", screen.StatsButton);
        Bind("OptionsButton", screen.OptionsButton);
        Bind("FollowUsFacebookButton", screen.FollowUsFacebookButton);
        Bind("FollowUsTwitterButton", screen.FollowUsTwitterButton);
        Bind("FollowUsTikTokButton", screen.FollowUsTikTokButton);
        Bind("MoreGamesButton", screen.MoreGamesButton);
        Bind("CreditsButton", screen.CreditsButton);
        // This button bypasses the model's GetFreeButton, which LobbyScreen gives no action, and
        // opens the screen through the manager.
        GetFreeButton.OnClick.AddListener(() => _manager.Show<GetFreeScreen>(true, true));
    }

    public override void PreShow(CommonPayloadData payload)
    {
        // Without user data this is null and each counter below shows 0.
        var stats = UserDataManager.Instance?.GameStats;
        for (var i = 0; i < Counters.Length; i++)
        {
            var count = stats?.GetLocationStars(Counters[i].Mode, Counters[i].Location) ?? 0;
            _counts[i].Value = count.ToString(CultureInfo.InvariantCulture);
        }

        GetFreeButton.EngineObject.SetActive(true);

        // a page without an address the game would open has no button: it would do nothing
        for (var i = 0; i < _socials.Count; i++)
        {
            _socials[i].EngineObject.SetActive(LobbyScreen.HasSocial(i));
        }
    }

    /// <summary>The back key asks before quitting; OK quits.</summary>
    public override void Back() =>
        _manager.Popup<AlertPopup, AlertPayloadData>(new AlertPayloadData(
            MenuText.Get("msg_quit_tit", "Quit"),
            MenuText.Get("msg_quit", "Do you really want to quit the game?"),
            MenuText.Get("ctrl_ok", "OK"),
            MenuText.Get("ctrl_cancel", "Cancel"),
            ok =>
            {
                // Closes the popup for either answer, and before the quit is requested.
                _manager.ClosePopup();
                if (ok)
                {
                    Utils.QuitGame();
                }
            }));

    /// <summary>
    /// Places the button and files it in one step. A name used twice would replace the earlier
    /// entry, leaving that button on screen but unbound.
    /// </summary>
    private void Add(string name, EngineButton button, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        button.EngineObject.Rect().Place(anchor, position, size, pivot);
        _buttons[name] = button;
    }

    /// <summary>
    /// PressedAction is read at the moment of the press, so an action assigned after Init still
    /// takes effect and a null one does nothing.
    /// </summary>
    private void Bind(string name, UI.Button command) => _buttons[name].OnClick.AddListener(() => command.PressedAction?.Invoke());
}
