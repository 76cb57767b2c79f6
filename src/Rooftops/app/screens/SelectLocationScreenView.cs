/*
 * Shows the locations of the current mode as a carousel and turns a press on one into a screen
 * change or an unlock popup. Build makes the fixed controls, Init binds them once, and PreShow
 * makes the cards anew, after which PostShow snaps to the first. Continue and a carousel
 * confirmation press the button of the card at the current index, so they end in Press just as a
 * tap on that card does. Cards follows the carousel's order, shifted by Carousel.Dummies, so the
 * two must be filled together.
 */
using System.Globalization;
using System.Numerics;
using Rooftops.Engine;
using Rooftops.Engine.UI;
using Rooftops.Profile;
using EngineButton = Rooftops.Engine.UI.Button;

namespace Rooftops.App;

/// <summary>The location carousel: one card per location of the mode; open ones lead to the stories, closed ones offer the unlock.</summary>
public sealed class SelectLocationScreenView : ScreenViewWithCommonPayload<SelectLocationScreen>
{
    private SelectLocationScreen _selectLocationScreen = null!;

    public EngineButton BackToChooseModeButton { get; private set; } = null!;

    public EngineButton ContinueButton { get; private set; } = null!;

    public EngineButton SelectButton { get; private set; } = null!;

    public Carousel Carousel { get; private set; } = null!;

    public List<LocationItem> Cards { get; } = new();

    public static EngineObject Build(EngineObject parent)
    {
        var root = Ui.Stretched("SelectLocationScreen", parent).EngineObject;
        MenuStyle.Backdrop("Backdrop", root);
        var view = root.AddComponent<SelectLocationScreenView>();
        MenuStyle.Title("Title", root, MenuText.Key("location_title", "Choose a district"), 40f, 76f);
        // three cards wide; the enlarged centre card fits under the title, the neighbours end above the buttons
        // beside them
        var card = new Vector2(480, 580);
        const float spacing = 60f;
        view.Carousel = Carousel.Build(root, new Vector2(0, 16), new Vector2(Carousel.ThreeCardsWidth(card, spacing), Carousel.MinHeight(card)), card, spacing);
        view.BackToChooseModeButton = MenuStyle.Button("BackToChooseModeButton", root, MenuText.Key("ctrl_back", "Back"), new Vector2(340, 130));
        view.BackToChooseModeButton.EngineObject.Rect().Place(Ui.BottomLeft, new Vector2(60, -40), new Vector2(340, 130), new Vector2(0f, 1f));
        view.ContinueButton = MenuStyle.Button("ContinueButton", root, MenuText.Key("ctrl_continue", "Continue"), new Vector2(400, 140), 50f);
        view.ContinueButton.EngineObject.Rect().Place(Ui.BottomRight, new Vector2(-60, -40), new Vector2(400, 140), new Vector2(1f, 1f));
        // Both properties name the same control, so Init adds a listener through ContinueButton
        // only; a second one through SelectButton would make one press act twice.
        view.SelectButton = view.ContinueButton;
        return root;
    }

    /// <summary>Whether a location or story is closed for the profile (owned entries and met star conditions open it).</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0060:Remove unused parameter", Justification = "the screens pass the story they show; the unlock rules do not need it")]
    public static bool IsItemLocked(UserDataManager profile, UnlockInfo? unlockInfo, string itemId, StoryInfo? currentStory = null) =>
        UnlockRules.IsLocked(profile, unlockInfo, itemId);

    public override void Init(SelectLocationScreen screen)
    {
        _selectLocationScreen = screen;
        BackToChooseModeButton.OnClick.AddListener(() => screen.BackToChooseModeButton.PressedAction?.Invoke());
        // Continue goes to the current card rather than to the model's ContinueButton action,
        // because a locked location has to open a popup instead of the story list.
        ContinueButton.OnClick.AddListener(OnContinue);
        Carousel.Confirmed += OnContinue;
    }

    public override void PreShow(CommonPayloadData payload)
    {
        // PreShow also runs on Refresh and ShowPrevious, so the old entries must go before the
        // cards are rebuilt; locks and star counts are read from the profile again each time.
        Cards.Clear();
        var content = Carousel.Begin();
        var profile = UserDataManager.Instance;
        var mode = UserDataManager.RuntimeInfo.LocationModeType;
        var count = 0;
        if (profile is not null && LocationManager.Instance is { } list)
        {
            foreach (var (type, modes) in list.locations)
            {
                // A location without an entry for this mode gets no card and is not counted, which
                // keeps Cards free of gaps.
                if (!modes.TryGetValue(mode, out var info))
                {
                    continue;
                }

                Cards.Add(Card(profile, type, info));
                count++;
            }
        }

        // The count equals Cards.Count, and is 0 when the profile or the location manager is
        // missing.
        Carousel.End(count);
    }

    /// <summary>
    /// The first real card sits at snap index Carousel.Dummies, not 0; OnContinue subtracts the
    /// same offset.
    /// </summary>
    public override void PostShow(CommonPayloadData payload) => Carousel.SnapTo(Carousel.Dummies);

    /// <summary>
    /// Pressing the button sends the back key down the same path as a tap, through the model's
    /// action.
    /// </summary>
    public override void Back() => BackToChooseModeButton.Press();

    /// <summary>The press on a location card.</summary>
    public void Press(LocationType type, LocationInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        var profile = UserDataManager.Instance!;
        var manager = _selectLocationScreen.ScreenManager;
        // The lock is evaluated again at the press, not taken from the padlock drawn in PreShow,
        // so an unlock made since then counts.
        if (!IsItemLocked(profile, info.UnlockInfo, info.Name))
        {
            // Must be stored before the action runs: Show calls the next screen's PreShow at once,
            // ahead of the fade.
            UserDataManager.RuntimeInfo.CurentLocationType = type;
            _selectLocationScreen.SelectButton.PressedAction?.Invoke();
            return;
        }

        if (info.UnlockInfo?.StarsLocationUnlockInfo is { } stars)
        {
            // A star condition offers both ways in, the stars or the price. The callback adds the
            // location to the shop data under info.Name, the same id the lock check above uses.
            manager.Popup<UnlockStoryPopup, UnlockStoryPopupPayloadData>(new UnlockStoryPopupPayloadData(
                stars.Stars,
                info.UnlockInfo.Price,
                LockTexts.Item(LockTexts.Plain(info.Name)),
                LockTexts.Item(stars.StoryId) + " (" + LockTexts.Mode + ")",
                () => profile.ShopData.Add(info.Name, 1, false, true)));
            return;
        }

        // Without a star condition only buying is offered; missing unlock info gives a price of 0.
        manager.Popup<BuyLocationPopup, BuyLocationPayloadData>(new BuyLocationPayloadData(info.Name, info.UnlockInfo?.Price ?? 0));
    }

    private void OnContinue()
    {
        // Turns a snap index into a card index: if Dummies were 1, snap index 3 would mean
        // Cards[2].
        var index = Carousel.ScrollSnap.GetCurrentIndex() - Carousel.Dummies;
        // A dummy position or an empty carousel gives an index outside Cards, and the press is
        // ignored.
        if (index >= 0 && index < Cards.Count)
        {
            Cards[index].Button.Press();
        }
    }

    private LocationItem Card(UserDataManager profile, LocationType type, LocationInfo info)
    {
        var node = Carousel.Card("TownItem");
        var face = Ui.Sliced("Face", node.EngineObject, UiKit.Sprite("card"), UiKit.PanelBorder);
        face.RectTransform.Stretch();
        // Relies on Carousel.Card returning a node that already carries a ScrollSnapItem.
        node.EngineObject.GetComponent<Widgets.ScrollSnapItem>()!.Content = face.RectTransform;
        var button = face.EngineObject.AddComponent<EngineButton>();
        button.TargetGraphic = face;
        var item = node.EngineObject.AddComponent<LocationItem>();
        item.Button = button;
        item.IconLocation = Ui.Image("IconLocation", face.EngineObject, MenuArt.Sprite("loc_" + type.ToString().ToLowerInvariant()));
        item.IconLocation.RectTransform.Stretch(28, 28, 28, 230);
        item.IconLocation.RaycastTarget = false;
        item.Caption = Ui.Text("Caption", face.EngineObject, LockTexts.Item(LockTexts.Plain(info.Name)), 50f, MenuStyle.Ink);
        item.Caption.RectTransform.Place(Ui.Bottom, new Vector2(0, -130), new Vector2(440, 70), new Vector2(0.5f, 1f));
        item.Caption.ShrinkToFit = true;
        // over the card's picture, mostly a dark sky: a light red reads there
        var hunter = Ui.Text("HunterCaption", face.EngineObject, MenuText.Get("item_mode_hunter", "Hunter"), 34f, new Color(1f, 0.45f, 0.38f, 1f));
        hunter.RectTransform.Place(Ui.Top, new Vector2(0, 36), new Vector2(400, 50), new Vector2(0.5f, 0f));
        item.HunterCaption = hunter.EngineObject;
        item.HunterCaption.SetActive(UserDataManager.RuntimeInfo.IsHunterMode);
        var star = Ui.Image("Star", face.EngineObject, UiKit.Sprite("star_full"));
        star.RectTransform.Place(Ui.Bottom, new Vector2(-80, -40), new Vector2(70, 70), new Vector2(0.5f, 1f));
        star.RaycastTarget = false;
        // Three is the most RunReward.Stars gives one run (win, bonuses, tricks), so 5 stories and
        // 2 bonus stories make 21.
        var max = 3 * (info.GetStories(StoryType.Story).Count + info.GetStories(StoryType.Bonus).Count);
        var collected = profile.GameStats.GetLocationStars(UserDataManager.RuntimeInfo.LocationModeType, type);
        item.StarsCounter = Ui.Text("StarsCounter", face.EngineObject, collected.ToString(CultureInfo.InvariantCulture) + "/" + max.ToString(CultureInfo.InvariantCulture), 42f, MenuStyle.Ink);
        item.StarsCounter.RectTransform.Place(Ui.Bottom, new Vector2(40, -45), new Vector2(180, 60), new Vector2(0.5f, 1f));
        var padlock = Ui.Image("Lock", face.EngineObject, UiKit.Sprite("lock"));
        padlock.RectTransform.Place(Ui.Center, new Vector2(0, -90), new Vector2(150, 150));
        padlock.RaycastTarget = false;
        item.Lock = padlock.EngineObject;
        item.Lock.SetActive(IsItemLocked(profile, info.UnlockInfo, info.Name));
        // Captures the location but not the profile, which Press fetches anew.
        button.OnClick.AddListener(() => Press(type, info));
        return item;
    }
}
