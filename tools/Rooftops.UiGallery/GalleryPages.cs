/*
 * Builds the gallery's pages: five hand-made ones showing the interface kit, its controls, a
 * carousel, a popup and the in-level displays, then one for each name in ViewTemplates. All yields
 * the pages lazily, and each page carries a delegate that creates its objects under the given root
 * only when it is invoked. Layouts are written as fixed offsets and sizes from an anchor, with y
 * growing downwards, so elements anchored to the bottom use negative offsets to move up. The
 * carousel and popup also depend on what happens after the build: small behaviours attached last
 * start the snapping and the opening animation once the build method has set every reference.
 */
using System.Numerics;
using Rooftops.App.Widgets;
using Rooftops.Engine;
using Rooftops.Engine.Rendering;
using Rooftops.Engine.UI;

namespace Rooftops.UiGallery;

/// <summary>The widget pages, then every registered view template.</summary>
public static class GalleryPages
{
    private static readonly Color Backdrop = Color.FromBytes(0x1d, 0x27, 0x3a);

    /// <summary>
    /// Being an iterator, this reads ViewTemplates.Names only when the consumer has moved past the
    /// five fixed pages. Page names become picture names, so they must stay distinct; the "view_"
    /// prefix keeps a template called "popup", for example, apart from the popup page.
    /// </summary>
    public static IEnumerable<GalleryPage> All()
    {
        yield return new GalleryPage("widgets", Widgets);
        yield return new GalleryPage("controls", Controls);
        // Gets more than the default 30 frames because the layout is not final when the build
        // returns: SnapOnStart still corrects the position in Start and LateUpdate.
        yield return new GalleryPage("carousel", Carousel, Frames: 60);
        // The popup is only presented from Start, so the longer run leaves the animation frames to
        // play in.
        yield return new GalleryPage("popup", Popup, Frames: 90);
        yield return new GalleryPage("level_displays", LevelDisplays, Frames: 15);
        foreach (var name in ViewTemplates.Names)
        {
            // The lambda captures this iteration's own name, so a page built after the loop has
            // moved on still instantiates the right template.
            yield return new GalleryPage("view_" + name, root =>
            {
                Background(root);
                var view = ViewTemplates.Instantiate(name, root);
                // A template that yields no view leaves a page with only the backdrop instead of
                // stopping the run.
                if (view is not null)
                {
                    // the texts as the screen manager gives them: the "%key%" labels read from the table
                    Rooftops.App.MenuText.Localize(view);
                    view.SetActive(true);
                    // Sample data goes in after Localize, so texts written here are not passed
                    // through the label table.
                    ViewTemplates.ShowSample(name, view);
                }
            });
        }
    }

    /// <summary>The in-level displays over the dusk sky: a hint with the hand, a trigger message, a trick text and the hunter's arrow.</summary>
    private static void LevelDisplays(EngineObject root)
    {
        // Takes the place of the plain Background used by the other pages, and is likewise created
        // before anything that has to appear over it.
        var sky = Ui.Image("Sky", root, Rooftops.Level.LevelArt.LoadTexture("sky_dusk"), Color.White);
        sky.RectTransform.Stretch();
        sky.RaycastTarget = false;
        var hud = new Rooftops.Level.Run.LevelHud(root);
        hud.ShowTutorial(Rooftops.Level.Key.Up, "help_jump_txt");
        hud.MessageOnScreen("help_trick_txt", 600, new Color(1f, 0.85f, 0.3f, 1f), Rooftops.Triggers.TA_MessageOnScreen.Animation.Fade, Rooftops.Triggers.TA_MessageOnScreen.Animation.Fade);
        hud.ShowTrick("TRICK_SPINNINGVAULT", "200");
        hud.Bot.ShowSample(-1, 0.5f);
    }

    /// <summary>
    /// Call this first in a page: it fills the whole root, and later siblings are drawn over it. It
    /// takes no pointer hits, so it cannot catch input meant for the widgets.
    /// </summary>
    private static void Background(EngineObject root)
    {
        var bg = Ui.Image("Backdrop", root, color: Backdrop);
        bg.RectTransform.Stretch();
        bg.RaycastTarget = false;
    }

    private static void Widgets(EngineObject root)
    {
        Background(root);
        var title = Ui.Text("Title", root, "Interface kit", 64);
        title.RectTransform.Place(Ui.Top, new Vector2(0, 24), new Vector2(1200, 80));

        var panel = Ui.Sliced("Panel", root, UiKit.Sprite("panel"), UiKit.PanelBorder);
        panel.RectTransform.Place(Ui.TopLeft, new Vector2(60, 130), new Vector2(820, 560));
        var body = Ui.Text("Body", panel.EngineObject, "A panel with wrapped text: the quick brown fox jumps over the lazy dog on the rooftops at dusk. Ünïcødé: Привет, Grüße, ½ €.", 34);
        body.Wrap = true;
        body.Alignment = TextAlignment.Left;
        body.VerticalAlignment = VerticalAlignment.Top;
        // Insets the text by 48 on each side, so lines wrap at 820 - 96 = 724 units inside the
        // panel.
        body.RectTransform.Stretch(48, 48, 48, 48);

        var play = Ui.Button("Play", root, "PLAY", UiKit.Sprite("button"), UiKit.ButtonBorder, 48);
        play.GetComponent<RectTransform>()!.Place(Ui.TopLeft, new Vector2(960, 140), new Vector2(400, 130));
        // The pressed look comes purely from the sprite passed in; the button itself is in its
        // normal state.
        var pressed = Ui.Button("Pressed", root, "PRESSED", UiKit.Sprite("button_pressed"), UiKit.ButtonBorder, 44);
        pressed.GetComponent<RectTransform>()!.Place(Ui.TopLeft, new Vector2(960, 300), new Vector2(400, 130));
        var disabled = Ui.Button("Disabled", root, "DISABLED", UiKit.Sprite("button_disabled"), UiKit.ButtonBorder, 44);
        disabled.GetComponent<RectTransform>()!.Place(Ui.TopLeft, new Vector2(960, 460), new Vector2(400, 130));
        // The sprite gives the disabled look, while this flag is what stops the button from
        // reacting.
        disabled.Interactable = false;

        // Left edge of the next icon. The five icons land at 1420, 1520, 1620, 1720 and 1820, each
        // 90 wide with a gap of 10.
        var x = 1420f;
        foreach (var name in new[] { "coin", "star_full", "star_empty", "lock", "close" })
        {
            var icon = Ui.Image(name, root, UiKit.Sprite(name));
            icon.PreserveAspect = true;
            icon.RectTransform.Place(Ui.TopLeft, new Vector2(x, 150), new Vector2(90, 90));
            x += 100;
        }

        // Same sprite as the untinted full star in the row above, so the effect of the colour can
        // be compared directly.
        var tinted = Ui.Image("Tinted", root, UiKit.Sprite("star_full"), new Color(0.4f, 0.8f, 1f, 1f));
        tinted.RectTransform.Place(Ui.TopLeft, new Vector2(1420, 270), new Vector2(90, 90));
    }

    private static void Controls(EngineObject root)
    {
        Background(root);
        var title = Ui.Text("Title", root, "Toggles, tabs, sliders", 64);
        title.RectTransform.Place(Ui.Top, new Vector2(0, 24), new Vector2(1400, 80));

        // Top of the current row, shared by both caption loops: the toggles sit at 170, 290 and
        // 410, then it is reset for the sliders.
        var y = 170f;
        foreach (var (label, on) in new[] { ("Sound", true), ("Music", false), ("Vibration", true) })
        {
            var caption = Ui.Text(label + "Caption", root, label, 48);
            caption.Alignment = TextAlignment.Left;
            caption.RectTransform.Place(Ui.TopLeft, new Vector2(160, y), new Vector2(400, 90));
            var img = Ui.Image(label, root, UiKit.Sprite(on ? "toggle_on" : "toggle_off"));
            // The 5 centres the 80-high switch on its 90-high caption.
            img.RectTransform.Place(Ui.TopLeft, new Vector2(600, y + 5), new Vector2(160, 80));
            var toggle = img.EngineObject.AddComponent<Toggle>();
            toggle.OnSprite = UiKit.Sprite("toggle_on");
            toggle.OffSprite = UiKit.Sprite("toggle_off");
            // Set after both sprites are known, and without raising the change event, since this
            // is only the starting state.
            toggle.SetIsOnWithoutNotify(on);
            y += 120;
        }

        var tabs = root;
        // One group on the root serves both tabs, which makes them exclusive. The list below must
        // therefore start with a single tab on.
        var group = tabs.AddComponent<ToggleGroup>();
        var x = 1000f;
        foreach (var (label, on) in new[] { ("STORY", true), ("BONUS", false) })
        {
            var img = Ui.Sliced(label, tabs, UiKit.Sprite(on ? "tab_on" : "tab"), 30);
            img.RectTransform.Place(Ui.TopLeft, new Vector2(x, 170), new Vector2(340, 100));
            var text = Ui.Text("Label", img.EngineObject, label, 44);
            text.RectTransform.Stretch();
            var toggle = img.EngineObject.AddComponent<Toggle>();
            // With no transition effect, the swap between the tab sprites alone shows which tab is
            // selected.
            toggle.Transition = SelectionTransition.None;
            toggle.OnSprite = UiKit.Sprite("tab_on");
            toggle.OffSprite = UiKit.Sprite("tab");
            toggle.Group = group;
            toggle.SetIsOnWithoutNotify(on);
            // Attached last, when the toggle already has its sprites, group and starting state.
            ToggleHandler.AddTo(toggle);
            x += 360;
        }

        y = 580;
        foreach (var (label, value) in new[] { ("Effects", 0.8f), ("Music", 0.35f) })
        {
            var caption = Ui.Text(label + "Caption", root, label, 48);
            caption.Alignment = TextAlignment.Left;
            caption.RectTransform.Place(Ui.TopLeft, new Vector2(160, y), new Vector2(400, 90));
            // The 25 centres the 40-high track on the 90-high caption.
            BuildSlider(root, new Vector2(600, y + 25), value);
            y += 130;
        }

        var bar = Ui.Sliced("LoadingTrack", root, UiKit.Sprite("slider_track"), 18);
        bar.RectTransform.Place(Ui.Bottom, new Vector2(0, -80), new Vector2(1200, 48));
        var fill = Ui.Sliced("LoadingFill", bar.EngineObject, UiKit.Sprite("slider_fill"), 18);
        fill.RectTransform.Stretch();
        // Pulls the right anchor in to 60 % of the parent after Stretch has filled it, giving 720
        // of the 1200 units. The bar is a still picture: change this together with the percentage
        // in the text below.
        fill.RectTransform.AnchorMax = new Vector2(0.6f, 1);
        var pct = Ui.Text("Percent", root, "Loading... 60 %", 40);
        pct.RectTransform.Place(Ui.Bottom, new Vector2(0, -140), new Vector2(800, 60));
    }

    /// <summary>
    /// Puts the Slider on the track object, with the fill and handle as its children. Both
    /// rectangles must be assigned before the value is set, because the value is shown by moving
    /// them.
    /// </summary>
    private static void BuildSlider(EngineObject parent, Vector2 at, float value)
    {
        var track = Ui.Sliced("Slider", parent, UiKit.Sprite("slider_track"), 18);
        track.RectTransform.Place(Ui.TopLeft, at, new Vector2(700, 40));
        var fill = Ui.Sliced("Fill", track.EngineObject, UiKit.Sprite("slider_fill"), 18);
        fill.RectTransform.Stretch();
        // The fill lies over the track, so it lets pointer hits through to the object that carries
        // the Slider.
        fill.RaycastTarget = false;
        var handle = Ui.Image("Handle", track.EngineObject, UiKit.Sprite("slider_handle"));
        // Anchored to the middle of the track's left end by its own centre. At 72 high it stands
        // out 16 above and below the 40-high track.
        handle.RectTransform.Place(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(72, 72), Ui.Center);
        var slider = track.EngineObject.AddComponent<Slider>();
        slider.Transition = SelectionTransition.None;
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        slider.SetValueWithoutNotify(value);
    }

    /// <summary>
    /// Nests a masked view, a content row that widens with its children, and ten slots in that row:
    /// three blanks, four cards, three blanks. Scrolling and snapping live on the view and work on
    /// the row.
    /// </summary>
    private static void Carousel(EngineObject root)
    {
        Background(root);
        var title = Ui.Text("Title", root, "Choose a district", 64);
        title.RectTransform.Place(Ui.Top, new Vector2(0, 24), new Vector2(1400, 80));

        // Practically invisible, but still an image, so drags that start between the cards have
        // something to hit.
        var view = Ui.Image("Carousel", root, color: new Color(0, 0, 0, 0.001f));
        // Insets run left, top, right, bottom. The 140 clears the title, which ends at 104, and
        // the 160 clears the play button, which reaches 148 up from the bottom.
        view.RectTransform.Stretch(0, 140, 0, 160);
        view.EngineObject.AddComponent<RectMask>();
        var content = Ui.Node("Content", view.EngineObject);
        content.AnchorMin = Vector2.Zero;
        content.AnchorMax = Vector2.One;
        // With the pivot on the left edge, the row grows to the right as it fits its children.
        content.Pivot = new Vector2(0, 0.5f);
        content.SizeDelta = Vector2.Zero;
        var row = content.EngineObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 40;
        row.FitContentWidth = true;
        // Blank, card-sized slots at both ends leave room to bring the first and last cards to the
        // centre. They count as children, so every snap index is shifted by this number.
        const int dummies = 3;
        var names = new[] { ("Downtown", 3, false), ("Construction", 1, false), ("Tech Park", 0, true), ("Harbour", 0, true) };
        for (var i = 0; i < dummies; i++)
        {
            Ui.Node("Dummy", content.EngineObject).Place(Ui.TopLeft, Vector2.Zero, new Vector2(360, 520), new Vector2(0, 0.5f));
        }

        foreach (var (name, stars, locked) in names)
        {
            Card(content.EngineObject, name, stars, locked);
        }

        for (var i = 0; i < dummies; i++)
        {
            Ui.Node("Dummy", content.EngineObject).Place(Ui.TopLeft, Vector2.Zero, new Vector2(360, 520), new Vector2(0, 0.5f));
        }

        var scroll = view.EngineObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        var snap = view.EngineObject.AddComponent<ScrollSnap>();
        snap.StartIndex = dummies;
        // With three blanks and four cards the allowed range is 3 to 6, which leaves the blanks
        // out.
        snap.EndIndex = dummies + names.Length - 1;
        snap.Radius = 1;
        snap.Scale = 0.2f;
        snap.MinVelocity = 300;
        var starter = view.EngineObject.AddComponent<SnapOnStart>();
        // Index 4 is the second card, Construction.
        starter.Index = dummies + 1;

        var left = Ui.Button("Left", root, null, UiKit.Sprite("arrow_left"));
        left.GetComponent<RectTransform>()!.Place(Ui.Left, new Vector2(60, 0), new Vector2(110, 110));
        // The index is read at click time, and at StartIndex the click does nothing, so this arrow
        // cannot step onto the leading blanks. The right arrow mirrors this at EndIndex.
        left.OnClick.AddListener(() => { if (snap.CurrentIndex > snap.StartIndex) { snap.ScrollToLeft(); } });
        var right = Ui.Button("Right", root, null, UiKit.Sprite("arrow_right"));
        right.GetComponent<RectTransform>()!.Place(Ui.Right, new Vector2(-60, 0), new Vector2(110, 110));
        right.OnClick.AddListener(() => { if (snap.CurrentIndex < snap.EndIndex) { snap.ScrollToRight(); } });

        var play = Ui.Button("Play", root, "PLAY", UiKit.Sprite("button"), UiKit.ButtonBorder, 52);
        play.GetComponent<RectTransform>()!.Place(Ui.Bottom, new Vector2(0, -24), new Vector2(420, 124));
    }

    /// <summary>
    /// The outer node is the fixed 360 by 520 slot that the row lays out; everything visible hangs
    /// under the face, which is handed to the snap item as its content. Keep new card parts under
    /// the face so that they follow it.
    /// </summary>
    private static void Card(EngineObject parent, string name, int stars, bool locked)
    {
        var card = Ui.Node(name, parent).Place(Ui.TopLeft, Vector2.Zero, new Vector2(360, 520), new Vector2(0, 0.5f));
        var item = card.EngineObject.AddComponent<ScrollSnapItem>();
        var face = Ui.Sliced("Face", card.EngineObject, UiKit.Sprite("card"), UiKit.PanelBorder);
        face.RectTransform.Stretch();
        item.Content = face.RectTransform;
        var picture = Ui.Image("Picture", face.EngineObject, UiKit.Sprite("skyline"), locked ? new Color(0.45f, 0.48f, 0.55f, 1) : Color.White);
        // The bottom inset of 200 keeps the picture clear of the caption, which spans 110 to 170
        // from the bottom, and of the stars below it.
        picture.RectTransform.Stretch(28, 28, 28, 200);
        var caption = Ui.Text("Caption", face.EngineObject, name, 42, new Color(0.12f, 0.16f, 0.25f, 1));
        caption.ShrinkToFit = true;
        caption.RectTransform.Place(Ui.Bottom, new Vector2(0, -110), new Vector2(320, 60));
        item.SelectionText = caption;
        item.SelectionColor = new Color(0.85f, 0.35f, 0.05f, 1);
        // Matches the colour the caption was created with; change both together, or the card will
        // shift colour when the item first applies this one.
        item.RegularColor = new Color(0.12f, 0.16f, 0.25f, 1);
        for (var s = 0; s < 3; s++)
        {
            // Always three stars, the first ones full: with stars = 1, star 0 is full and stars 1
            // and 2 are empty. Their offsets are -80, 0 and 80.
            var star = Ui.Image("Star" + s, face.EngineObject, UiKit.Sprite(s < stars ? "star_full" : "star_empty"));
            star.RectTransform.Place(Ui.Bottom, new Vector2((s - 1) * 80, -30), new Vector2(72, 72));
        }

        if (locked)
        {
            var padlock = Ui.Image("Lock", face.EngineObject, UiKit.Sprite("lock"));
            padlock.RectTransform.Place(Ui.Center, new Vector2(0, -70), new Vector2(120, 120));
        }
    }

    /// <summary>
    /// Builds the finished popup first, then hands its parts to PopUPAnimation. The shade, plate
    /// and button holder are siblings under the root, so each can be animated without carrying the
    /// others along.
    /// </summary>
    private static void Popup(EngineObject root)
    {
        Background(root);
        var shade = Ui.Image("Shade", root, color: new Color(0, 0, 0, 0.6f));
        shade.RectTransform.Stretch();
        var shadeGroup = shade.EngineObject.AddComponent<CanvasGroup>();
        var plate = Ui.Sliced("Plate", root, UiKit.Sprite("panel"), UiKit.PanelBorder);
        plate.RectTransform.Place(Ui.Center, new Vector2(0, -30), new Vector2(1000, 560));
        var head = Ui.Text("Head", plate.EngineObject, "Unlock Tech Park?", 60);
        head.RectTransform.Place(Ui.Top, new Vector2(0, 40), new Vector2(900, 80));
        var headGroup = head.EngineObject.AddComponent<CanvasGroup>();
        var body = Ui.Text("Body", plate.EngineObject, "Collect 12 stars in Construction, or open the district now for coins.", 40);
        body.Wrap = true;
        body.RectTransform.Place(Ui.Top, new Vector2(0, 150), new Vector2(820, 150));
        var bodyGroup = body.EngineObject.AddComponent<CanvasGroup>();
        var coin = Ui.Image("Coin", plate.EngineObject, UiKit.Sprite("coin"));
        coin.RectTransform.Place(Ui.Center, new Vector2(-90, 60), new Vector2(80, 80));
        var price = Ui.Text("Price", plate.EngineObject, "2 500", 56, new Color(1f, 0.86f, 0.3f, 1));
        price.Alignment = TextAlignment.Left;
        price.RectTransform.Place(Ui.Center, new Vector2(70, 60), new Vector2(240, 80));
        // The plate's lower edge is 250 below the centre and the buttons start at 238, so they
        // overlap it by 12 and hang mostly beneath it.
        var holder = Ui.Node("Buttons", root).Place(Ui.Center, new Vector2(0, 300), new Vector2(1000, 140));
        var buy = Ui.Button("Buy", holder.EngineObject, "BUY", UiKit.Sprite("button"), UiKit.ButtonBorder, 48);
        buy.GetComponent<RectTransform>()!.Place(Ui.Center, new Vector2(-220, 0), new Vector2(380, 124));
        var cancel = Ui.Button("Cancel", holder.EngineObject, "CANCEL", UiKit.Sprite("button_blue"), UiKit.ButtonBorder, 48);
        cancel.GetComponent<RectTransform>()!.Place(Ui.Center, new Vector2(220, 0), new Vector2(380, 124));
        var close = Ui.Button("Close", plate.EngineObject, null, UiKit.Sprite("close"));
        // Pivoting on its centre, the button sits 20 right of and 20 above the plate's top right
        // corner, straddling it.
        close.GetComponent<RectTransform>()!.Place(Ui.TopRight, new Vector2(20, -20), new Vector2(96, 96), Ui.Center);

        var anim = root.AddComponent<PopUPAnimation>();
        anim.Shade = shadeGroup;
        anim.LblHead = headGroup;
        anim.Plate = plate.RectTransform;
        anim.HolderB = holder;
        anim.Text = new[] { bodyGroup };
        // Added after every animation reference is set, because its Start presents the popup.
        root.AddComponent<PresentOnStart>();
    }

    /// <summary>Centres a carousel card once the carousel has measured itself.</summary>
    private sealed class SnapOnStart : Behaviour
    {
        /// <summary>
        /// Child index within the row, blanks included, not the number of the card. It is assigned
        /// after AddComponent, so it relies on Start running later.
        /// </summary>
        public int Index { get; set; }

        protected override void Start() => EngineObject.GetComponent<ScrollSnap>()?.Snap(Index, instant: true);

        protected override void LateUpdate()
        {
            // the carousel measures itself in its own start; snap again once it has
            if (EngineObject.GetComponent<ScrollSnap>() is { } s && Math.Abs(s.GetCurrentIndex() - Index) > 0)
            {
                // Measures afresh before snapping, since a snap made from stale measurements would
                // land on the wrong place again.
                s.Recalculate();
                s.Snap(Index, instant: true);
            }
        }
    }

    /// <summary>
    /// Delays the presentation from build time to Start, when the page's objects are in place;
    /// without a PopUPAnimation on the same object it does nothing.
    /// </summary>
    private sealed class PresentOnStart : Behaviour
    {
        protected override void Start() => EngineObject.GetComponent<PopUPAnimation>()?.PresentPopUp();
    }
}
