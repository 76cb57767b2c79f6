/*
 * Builds the story carousel and keeps it in step with the profile and RuntimeInfo. Build creates
 * the widgets and Init wires them to the screen model; on a showing, PreShow sets the tabs and
 * calls Fill, and PostShow snaps to the remembered story. Fill puts story i on pooled card i, so a
 * story's index is its carousel index less Carousel.Dummies. A card press calls Play directly,
 * while the Play button and the carousel's Confirmed event go through OnPlay. Play then scrolls to
 * the card, offers the unlock or moves on.
 */
using System.Globalization;
using System.Numerics;
using Rooftops.Engine;
using Rooftops.Engine.Diagnostics;
using Rooftops.Engine.UI;
using Rooftops.Profile;
using EngineButton = Rooftops.Engine.UI.Button;
using EngineToggle = Rooftops.Engine.UI.Toggle;

namespace Rooftops.App;

/// <summary>
/// The story carousel of the chosen location and mode, on the Story and Bonus tabs. Cards are pooled and reused;
/// the centred story is remembered per location, mode and tab. Play (or a press on the centred card) opens the
/// pre-game screen; a closed story offers its unlock.
/// </summary>
public sealed class SelectStoryScreenView : ScreenViewWithCommonPayload<SelectStoryScreen>
{
    /// <summary>
    /// The pool only grows: its size is the largest story count filled so far, and cards past the
    /// current count stay in it, inactive.
    /// </summary>
    private readonly List<StoryItem> _storiesItem = new();
    /// <summary>
    /// Empty nodes kept behind the cards. Fill switches them all off and then takes them again from
    /// index 0, so they are reused like the cards.
    /// </summary>
    private readonly List<EngineObject> _trailing = new();
    private SelectStoryScreen _selectStoryScreen = null!;
    /// <summary>
    /// Story count of the last Fill, which can be smaller than the pool. It is 0 until the first
    /// Fill, and OnPlay does nothing while it is 0.
    /// </summary>
    private int _shown;

    public EngineButton BackToSelectLocationButton { get; private set; } = null!;

    public EngineButton PlayButton { get; private set; } = null!;

    public EngineToggle StoryButton { get; private set; } = null!;

    public EngineToggle BonusButton { get; private set; } = null!;

    public Text Title { get; private set; } = null!;

    public Carousel Carousel { get; private set; } = null!;

    /// <summary>The card pool in the order the cards were made (tests).</summary>
    public IReadOnlyList<StoryItem> Pool => _storiesItem;

    /// <summary>The stories shown now.</summary>
    public int Shown => _shown;

    public static EngineObject Build(EngineObject parent)
    {
        var root = Ui.Stretched("SelectStoryScreen", parent).EngineObject;
        MenuStyle.Backdrop("Backdrop", root);
        var view = root.AddComponent<SelectStoryScreenView>();
        view.Title = MenuStyle.Title("Title", root, string.Empty, 30f, 72f);
        view.StoryButton = Tab(root, "StoryButton", MenuText.Key("story_tab", "Story"), new Vector2(-170, 130));
        view.BonusButton = Tab(root, "BonusButton", MenuText.Key("bonus_tab", "Bonus"), new Vector2(170, 130));
        var group = root.AddComponent<ToggleGroup>();
        view.StoryButton.Group = group;
        view.BonusButton.Group = group;
        // between the tabs and the play button, three cards wide; the spacing keeps the enlarged centre card
        // clear of its neighbours
        var card = new Vector2(440, 540);
        const float spacing = 56f;
        view.Carousel = Carousel.Build(root, new Vector2(0, 20), new Vector2(Carousel.ThreeCardsWidth(card, spacing), Carousel.MinHeight(card)), card, spacing);
        view.BackToSelectLocationButton = MenuStyle.Button("BackToSelectLocationButton", root, MenuText.Key("ctrl_back", "Back"), new Vector2(340, 130));
        view.BackToSelectLocationButton.EngineObject.Rect().Place(Ui.BottomLeft, new Vector2(60, -40), new Vector2(340, 130), new Vector2(0f, 1f));
        view.PlayButton = MenuStyle.Button("PlayButton", root, MenuText.Key("ctrl_play", "Play"), new Vector2(440, 150), 60f);
        view.PlayButton.EngineObject.Rect().Place(Ui.Bottom, new Vector2(0, -36), new Vector2(440, 150), new Vector2(0.5f, 1f));
        return root;
    }

    /// <summary>
    /// Has to run before a press can reach Play, which uses the stored screen. The listeners are
    /// added without clearing earlier ones, so one call per view is expected.
    /// </summary>
    public override void Init(SelectStoryScreen screen)
    {
        _selectStoryScreen = screen;
        BackToSelectLocationButton.OnClick.AddListener(() => screen.BackToSelectLocationButton.PressedAction?.Invoke());
        StoryButton.OnValueChanged.AddListener(on =>
        {
            // The type check limits the refresh to a real change of tab; a toggle switched on for
            // the type already stored does nothing.
            if (on && UserDataManager.RuntimeInfo.StoryType != StoryType.Story)
            {
                UserDataManager.RuntimeInfo.StoryType = StoryType.Story;
                screen.ScreenManager.Refresh();
            }
        });
        BonusButton.OnValueChanged.AddListener(on =>
        {
            if (on && UserDataManager.RuntimeInfo.StoryType != StoryType.Bonus)
            {
                UserDataManager.RuntimeInfo.StoryType = StoryType.Bonus;
                screen.ScreenManager.Refresh();
            }
        });
        PlayButton.OnClick.AddListener(OnPlay);
        Carousel.Confirmed += OnPlay;
        // Snap indexes count the leading dummies and the remembered index does not. If Dummies
        // were 2, a snap to 5 would be stored as story 3; PostShow adds the same offset back.
        Carousel.ScrollSnap.SnapEvent += index => UserDataManager.RuntimeInfo.SetLastIndex(index - Carousel.Dummies);
    }

    public override void PreShow(CommonPayloadData payload)
    {
        var profile = UserDataManager.Instance;
        // Without a profile the title, tabs and cards keep what they had from before.
        if (profile is null)
        {
            return;
        }

        var location = profile.CurrentBalanceLocation;
        Title.Value = LockTexts.Item(LockTexts.Plain(location.Name));
        // Set without notifying, since the tabs only mirror the stored type here and the listeners
        // from Init are meant for the player's own presses.
        StoryButton.SetIsOnWithoutNotify(UserDataManager.RuntimeInfo.StoryType == StoryType.Story);
        BonusButton.SetIsOnWithoutNotify(UserDataManager.RuntimeInfo.StoryType == StoryType.Bonus);
        Fill(profile, location.CurrentStoryModeStoryInfos);
    }

    public override void PostShow(CommonPayloadData payload) => Carousel.SnapTo(UserDataManager.RuntimeInfo.GetLastIndex() + Carousel.Dummies);

    public override void Back() => BackToSelectLocationButton.Press();

    /// <summary>Fills the pooled cards with the stories; surplus cards are hidden and dummies keep the row's length.</summary>
    public void Fill(UserDataManager profile, IReadOnlyList<StoryInfo> stories)
    {
        ArgumentNullException.ThrowIfNull(profile);
        ArgumentNullException.ThrowIfNull(stories);
        // Begin is called only while the row is empty. On later showings the row already holds
        // pooled cards and dummies, which the steps below reuse.
        if (Carousel.Content.EngineObject.ChildCount == 0)
        {
            Carousel.Begin();
        }

        // All dummies are switched off first because the number needed depends on the new story
        // count; Trailing switches the needed ones back on.
        foreach (var dummy in _trailing)
        {
            dummy.SetActive(false);
        }

        var usedTrailing = 0;
        for (var i = 0; i < stories.Count; i++)
        {
            // A card is made only when the pool is too short. NewCard appends to the pool, so the
            // new card lands at index i as the later lookups expect.
            var card = i < _storiesItem.Count ? _storiesItem[i] : NewCard();
            card.EngineObject.SetActive(true);
            Set(card, profile, stories[i], i);
        }

        // Each hidden card is replaced by a dummy. With 5 pooled cards and 3 stories, 2 cards go
        // dark and 2 dummies stand in, so the count of active nodes stays the same.
        for (var i = stories.Count; i < _storiesItem.Count; i++)
        {
            _storiesItem[i].EngineObject.SetActive(false);
            Trailing(usedTrailing++);
        }

        for (var i = 0; i < Carousel.Dummies; i++)
        {
            Trailing(usedTrailing++);
        }

        _shown = stories.Count;
        // Limits the snap range to real stories: with Dummies at 2 and 3 stories, it runs from 2
        // to 4.
        Carousel.ScrollSnap.StartIndex = Carousel.Dummies;
        Carousel.ScrollSnap.EndIndex = Carousel.Dummies + stories.Count - 1;
    }

    /// <summary>A press on a story card, or Play for the remembered story.</summary>
    public void Play(StoryInfo story, StoryItem card, UserDataManager profile, int index)
    {
        ArgumentNullException.ThrowIfNull(story);
        ArgumentNullException.ThrowIfNull(card);
        ArgumentNullException.ThrowIfNull(profile);
        Log.Debug(story.Name);
        // A card away from the centre is only scrolled to, and a second press is needed to open
        // it. A null SnapItem does not match this pattern and so skips the step, which OnPlay
        // relies on.
        if (card.SnapItem is { IsSelected: false })
        {
            Carousel.ScrollSnap.Snap(index + Carousel.Dummies, instant: false);
            return;
        }

        if (SelectLocationScreenView.IsItemLocked(profile, story.UnlockInfo, story.Name))
        {
            var location = profile.CurrentBalanceLocation;
            // Missing unlock data is passed as 0 stars and a price of 0. The last argument is a
            // callback that adds the story to the shop data; Play returns without choosing the
            // story.
            _selectStoryScreen.ScreenManager.Popup<UnlockStoryPopup, UnlockStoryPopupPayloadData>(new UnlockStoryPopupPayloadData(
                story.UnlockInfo?.StarsLocationUnlockInfo?.Stars ?? 0,
                story.UnlockInfo?.Price ?? 0,
                LockTexts.Item(story.Name),
                LockTexts.Item(LockTexts.Plain(location.Name)) + " (" + LockTexts.Mode + ")",
                () => profile.ShopData.Add(story.Name, 1, false, true)));
            return;
        }

        // The index is stored before the action runs, because that action switches to the pre-game
        // screen at once.
        UserDataManager.RuntimeInfo.CurrentStory = index;
        _selectStoryScreen.SelectButton.PressedAction?.Invoke();
    }

    private static EngineToggle Tab(EngineObject root, string name, string label, Vector2 position)
    {
        var image = Ui.Sliced(name, root, UiKit.Sprite("tab"), 30f);
        image.RectTransform.Place(Ui.Top, position, new Vector2(320, 96), new Vector2(0.5f, 0f));
        var toggle = image.EngineObject.AddComponent<EngineToggle>();
        toggle.TargetGraphic = image;
        toggle.OffSprite = UiKit.Sprite("tab");
        toggle.OnSprite = UiKit.Sprite("tab_on");
        var text = Ui.Text("Label", image.EngineObject, label, 40f, MenuStyle.Ink);
        text.RectTransform.Stretch();
        var follow = image.EngineObject.AddComponent<TabLabel>();
        follow.Toggle = toggle;
        follow.Label = text;
        // Called once Toggle and Label are both assigned, as the label component works on those
        // two.
        follow.Show();
        return toggle;
    }

    /// <summary>
    /// Plays the remembered story rather than a given card. The index comes from RuntimeInfo and is
    /// checked against the cards shown and then the current list before Play gets it.
    /// </summary>
    private void OnPlay()
    {
        var profile = UserDataManager.Instance;
        if (profile is null || _shown == 0)
        {
            return;
        }

        // The remembered index may lie outside the row. With 4 stories shown, 7 becomes 3 and -1
        // becomes 0; the _shown check above keeps the upper bound from going below 0.
        var index = Math.Clamp(UserDataManager.RuntimeInfo.GetLastIndex(), 0, _shown - 1);
        var stories = profile.CurrentBalanceLocation.CurrentStoryModeStoryInfos;
        // The list is read afresh here and could be shorter than the one last filled in, so the
        // clamp against _shown alone is not enough.
        if (index >= stories.Count)
        {
            return;
        }

        var card = _storiesItem[index];
        var snap = card.SnapItem;
        // With SnapItem taken away, Play skips its centre test and goes straight to the lock
        // check, even if the card is not selected yet. The finally block puts it back even when
        // Play throws, so later presses on the card are tested again.
        card.SnapItem = null;
        try
        {
            Play(stories[index], card, profile, index);
        }
        finally
        {
            card.SnapItem = snap;
        }

        MenuSound.Click();
    }

    private void Trailing(int index)
    {
        // Makes nodes until the index exists, so callers may ask for the next index without sizing
        // the list first.
        while (_trailing.Count <= index)
        {
            var dummy = Ui.Node("Dummy", Carousel.Content.EngineObject).Place(Ui.TopLeft, Vector2.Zero, Carousel.CardSize, new Vector2(0, 0.5f)).EngineObject;
            _trailing.Add(dummy);
        }

        _trailing[index].SetActive(true);
        // Moving each used dummy to the end keeps the dummies behind cards added during the same
        // Fill, in the order they were asked for.
        _trailing[index].SetAsLastSibling();
    }

    private StoryItem NewCard()
    {
        var node = Carousel.Card("StoryHolder");
        // Places the card after the leading dummies and the cards already pooled, ahead of any
        // trailing dummies. The count is read before this card is added, so the first card gets
        // index Dummies, and sibling order follows pool order.
        node.EngineObject.SetSiblingIndex(Carousel.Dummies + _storiesItem.Count);
        var face = Ui.Sliced("Face", node.EngineObject, UiKit.Sprite("card"), UiKit.PanelBorder);
        face.RectTransform.Stretch();
        var snapItem = node.EngineObject.GetComponent<Widgets.ScrollSnapItem>()!;
        // The snap item works on the face and not on the holder node, so the holder keeps its
        // place in the row.
        snapItem.Content = face.RectTransform;
        var button = face.EngineObject.AddComponent<EngineButton>();
        button.TargetGraphic = face;
        var item = node.EngineObject.AddComponent<StoryItem>();
        item.SnapItem = snapItem;
        item.Button = button;
        item.Icon = Ui.Image("Icon", face.EngineObject, null);
        item.Icon.RectTransform.Stretch(26, 26, 26, 250);
        item.Icon.RaycastTarget = false;
        item.Caption = Ui.Text("Caption", face.EngineObject, string.Empty, 40f, MenuStyle.Ink);
        item.Caption.RectTransform.Place(Ui.Bottom, new Vector2(0, -170), new Vector2(390, 64), new Vector2(0.5f, 1f));
        item.Caption.ShrinkToFit = true;
        item.StarsView = StarsRow.Build(face.EngineObject, 64f);
        item.StarsView.EngineObject.Rect().Place(Ui.Bottom, new Vector2(0, -70), new Vector2(230, 100), new Vector2(0.5f, 1f));
        item.Points = Ui.Text("Points", face.EngineObject, string.Empty, 30f, new Color(0.3f, 0.32f, 0.42f, 1f));
        item.Points.RectTransform.Place(Ui.Bottom, new Vector2(0, -24), new Vector2(300, 44), new Vector2(0.5f, 1f));
        // over the card's picture, mostly a dark sky: a light red reads there
        var hunter = Ui.Text("HunterCaption", face.EngineObject, MenuText.Get("item_mode_hunter", "Hunter"), 30f, new Color(1f, 0.45f, 0.38f, 1f));
        hunter.RectTransform.Place(Ui.Top, new Vector2(0, 34), new Vector2(380, 44), new Vector2(0.5f, 0f));
        item.HunterCaption = hunter.EngineObject;
        var padlock = Ui.Image("Lock", face.EngineObject, UiKit.Sprite("lock"));
        padlock.RectTransform.Place(Ui.Center, new Vector2(0, -90), new Vector2(130, 130));
        padlock.RaycastTarget = false;
        item.Lock = padlock.EngineObject;
        _storiesItem.Add(item);
        return item;
    }

    private void Set(StoryItem card, UserDataManager profile, StoryInfo story, int index)
    {
        var plain = LockTexts.Plain(story.Name);
        // A story without a picture of its own falls back to the picture of the current location
        // type.
        card.Icon.Sprite = MenuArt.Sprite("Stories/" + plain, optional: true) ?? MenuArt.Sprite("loc_" + UserDataManager.RuntimeInfo.CurentLocationType.ToString().ToLowerInvariant());
        var points = profile.GameStats.GetPointsCount(story.Name);
        // The points line is hidden below 1 point, though its text is still set.
        card.Points.EngineObject.SetActive(points >= 1);
        card.Points.Value = string.Format(CultureInfo.InvariantCulture, MenuText.Get("story_points", "{0} points"), points);
        card.Lock.SetActive(SelectLocationScreenView.IsItemLocked(profile, story.UnlockInfo, story.Name));
        // A reused card still carries the listener of its previous story. Without this clearing,
        // one press would call Play for the old story as well as the new one, each with its own
        // captured index.
        card.Button.OnClick.RemoveAllListeners();
        card.Button.OnClick.AddListener(() => Play(story, card, profile, index));
        card.StarsView.Set(profile.GameStats.GetStarsCount(story.Name));
        card.Caption.Value = LockTexts.Item(plain);
        card.HunterCaption.SetActive(UserDataManager.RuntimeInfo.IsHunterMode);
        // The text is looked up again on every fill, since a pooled card would otherwise keep the
        // wording it was made with.
        card.HunterCaption.GetComponent<Text>()!.Value = MenuText.Get("item_mode_hunter", "Hunter");
    }
}
