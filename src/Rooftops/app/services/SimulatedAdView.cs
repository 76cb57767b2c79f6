/*
 * Shows the state of a SimulatedAdService and drives its clock. Create builds the tree once and
 * leaves it hidden; the service then calls Show when an ad opens and Hide when it closes. Each
 * frame Update ticks the service, which counts Remaining down and runs its queued callbacks, and
 * Refresh copies the result to the countdown, bar and close button. A press on that button goes to
 * the service's Close, which decides whether the ad may end.
 */
using System.Globalization;
using System.Numerics;
using Rooftops.Engine;
using Rooftops.Engine.UI;
using EngineButton = Rooftops.Engine.UI.Button;

namespace Rooftops.App;

/// <summary>
/// The full-screen placeholder advertisement of the simulated service, on a canvas above every screen and popup:
/// the "ADVERTISEMENT (simulated)" banner, the placement, a sample spot with a moving coin, the countdown with its
/// bar, and the close button that opens once the countdown is over. It also gives the service its frames.
/// </summary>
public sealed class SimulatedAdView : Behaviour
{
    public const string Banner = "ADVERTISEMENT (simulated)";

    private static readonly Color Night = new(0.05f, 0.06f, 0.14f, 1f);
    private static readonly Color BarBack = new(1f, 1f, 1f, 0.18f);

    private SimulatedAdService _service = null!;
    /// <summary>
    /// Child of the canvas that holds everything visible. Only this object is switched on and off,
    /// so the component on the canvas goes on ticking the service between ads.
    /// </summary>
    private EngineObject _screen = null!;
    private Text _placement = null!;
    private Text _countdown = null!;
    private Text _kind = null!;
    private RectTransform _bar = null!;
    private RectTransform _coin = null!;
    private CanvasGroup _closeLook = null!;
    private float _time;

    public EngineButton CloseButton { get; private set; } = null!;

    /// <summary>True while the advertisement is on screen.</summary>
    public bool IsShown => _screen.ActiveSelf;

    public string CountdownText => _countdown.Value;

    /// <summary>
    /// The view must be made here: AddComponent alone leaves the service and the parts null, and
    /// Update needs both.
    /// </summary>
    public static SimulatedAdView Create(SimulatedAdService service)
    {
        var canvas = Ui.Canvas("SimulatedAdCanvas", sortOrder: 1000);
        // The service reuses one view, and its queued callbacks run only from this view's Update.
        // If the canvas were destroyed, they would wait until the service next needs a view and
        // makes another.
        canvas.EngineObject.MarkPersistent();
        var view = canvas.EngineObject.AddComponent<SimulatedAdView>();
        view._service = service;
        view.Build(canvas.EngineObject);
        view._screen.SetActive(false);
        return view;
    }

    /// <summary>
    /// Expects Remaining to be set already, as the service's Open does, because Refresh reads it.
    /// Refreshing before activation keeps the previous ad's countdown from appearing.
    /// </summary>
    public void Show(string placement, bool interstitial)
    {
        _placement.Value = "placement: " + placement;
        _kind.Value = interstitial ? "Interstitial" : "Rewarded video";
        _time = 0f;
        Refresh();
        _screen.SetActive(true);
    }

    public void Hide() => _screen.SetActive(false);

    protected override void Update()
    {
        // Ticks even when no ad is on screen, because callbacks such as the reward after a close
        // are still due then. Unscaled time keeps the countdown independent of the game's time
        // scale. A callback may open or close an ad, so visibility is read afterwards.
        _service.Tick(GameTime.UnscaledDeltaTime);
        if (!_screen.ActiveSelf)
        {
            return;
        }

        _time += GameTime.UnscaledDeltaTime;
        Refresh();
    }

    private void Refresh()
    {
        // The floor avoids 0/0 when Seconds is 0: left is then 0 too, so the bar is full and the
        // button open at once.
        var total = Math.Max(0.001f, _service.Settings.Seconds);
        var left = _service.Remaining;
        // Rounded up, so 4.2 s left reads 5 and 0.1 s reads 1; zero is not displayed while the
        // button is locked.
        _countdown.Value = left > 0f
            ? string.Create(CultureInfo.InvariantCulture, $"Reward in {Math.Ceiling(left):0} s")
            : "You can close the ad now";
        // Fills as time runs out: with 5 s in total and 2 s left, the width is 1000 * (1 - 0.4) =
        // 600. The full size must match BarBack in Build.
        _bar.SizeDelta = new Vector2(1000f * (1f - (left / total)), 24f);
        CloseButton.Interactable = left <= 0f;
        _closeLook.Alpha = left <= 0f ? 1f : 0.35f;

        // the coin runs along the rooftops of the spot
        var x = -420f + (840f * ((_time * 0.35f) % 1f));
        // One hop lasts pi/5, about 0.63 s. Y grows downwards, so subtracting up to 70 lifts the
        // coin from 40 to -30.
        var hop = MathF.Abs(MathF.Sin(_time * 5f)) * 70f;
        _coin.AnchoredPosition = new Vector2(x, 40f - hop);
        _coin.EngineObject.LocalRotationZ = _time * 180f;
    }

    private void Build(EngineObject canvas)
    {
        _screen = Ui.Stretched("Advertisement", canvas).EngineObject;
        var back = Ui.Image("Background", _screen, UiKit.Sprite("white"), Night);
        back.RectTransform.Stretch();
        var skyline = Ui.Image("Skyline", _screen, UiKit.Sprite("skyline"), new Color(0.22f, 0.20f, 0.42f, 1f));
        skyline.RectTransform.Place(Ui.Bottom, Vector2.Zero, new Vector2(1920, 420), new Vector2(0.5f, 1f));
        skyline.RaycastTarget = false;

        // the banner across the top says what this is
        var strip = Ui.Image("BannerStrip", _screen, UiKit.Sprite("white"), MenuStyle.Accent);
        strip.RectTransform.Place(Ui.Top, Vector2.Zero, new Vector2(1920, 90), new Vector2(0.5f, 0f));
        strip.RaycastTarget = false;
        var banner = Ui.Text("Banner", strip.EngineObject, Banner, 46f, MenuStyle.Ink);
        banner.RectTransform.Stretch();

        _kind = Ui.Text("Kind", _screen, string.Empty, 40f, MenuStyle.Muted);
        _kind.RectTransform.Place(Ui.Top, new Vector2(0, 130), new Vector2(1200, 60), new Vector2(0.5f, 0f));
        _placement = Ui.Text("Placement", _screen, string.Empty, 36f, MenuStyle.Accent);
        _placement.RectTransform.Place(Ui.Top, new Vector2(0, 190), new Vector2(1200, 56), new Vector2(0.5f, 0f));

        // the spot: a card with a slogan and a coin hopping over the roofs
        var card = MenuStyle.Panel("Spot", _screen, new Vector2(1100, 440));
        card.RectTransform.AnchoredPosition = new Vector2(0, 40);
        var slogan = Ui.Text("Slogan", card.EngineObject, "Run the rooftops. Catch every coin.", 58f, MenuStyle.Paper);
        slogan.RectTransform.Place(Ui.Top, new Vector2(0, 50), new Vector2(1000, 80), new Vector2(0.5f, 0f));
        slogan.ShrinkToFit = true;
        var small = Ui.Text("Small", card.EngineObject, "This space shows where a real advertisement would play.", 30f, MenuStyle.Muted);
        small.RectTransform.Place(Ui.Bottom, new Vector2(0, -40), new Vector2(1000, 50), new Vector2(0.5f, 1f));
        var roofs = Ui.Image("Roofs", card.EngineObject, UiKit.Sprite("skyline"), new Color(0.45f, 0.40f, 0.75f, 1f));
        roofs.RectTransform.Place(Ui.Center, new Vector2(0, 110), new Vector2(1000, 150));
        roofs.RaycastTarget = false;
        var coin = Ui.Image("Coin", card.EngineObject, UiKit.Sprite("coin"));
        coin.RectTransform.Place(Ui.Center, new Vector2(0, 40), new Vector2(110, 110));
        coin.RaycastTarget = false;
        _coin = coin.RectTransform;

        // the countdown and its bar
        _countdown = Ui.Text("Countdown", _screen, string.Empty, 44f, MenuStyle.Paper);
        _countdown.RectTransform.Place(Ui.Bottom, new Vector2(0, -120), new Vector2(1200, 64), new Vector2(0.5f, 1f));
        var barBack = Ui.Image("BarBack", _screen, UiKit.Sprite("white"), BarBack);
        barBack.RectTransform.Place(Ui.Bottom, new Vector2(0, -70), new Vector2(1000, 24), new Vector2(0.5f, 1f));
        barBack.RaycastTarget = false;
        var bar = Ui.Image("Bar", barBack.EngineObject, UiKit.Sprite("white"), MenuStyle.Accent);
        // Pivoted at the left edge, so the width set in Refresh extends the bar to the right.
        bar.RectTransform.Place(Ui.Left, Vector2.Zero, new Vector2(0, 24), new Vector2(0f, 0.5f));
        bar.RaycastTarget = false;
        _bar = bar.RectTransform;

        // the close button in the top right corner, below the banner
        CloseButton = Ui.Button("CloseButton", _screen, null, UiKit.Sprite("round_button"));
        CloseButton.Rect().Place(Ui.TopRight, new Vector2(-40, 120), new Vector2(120, 120), new Vector2(1f, 0f));
        var cross = Ui.Image("Cross", CloseButton.EngineObject, UiKit.Sprite("close"));
        cross.RectTransform.Place(Ui.Center, Vector2.Zero, new Vector2(70, 70));
        cross.RaycastTarget = false;
        // Close itself returns false while Remaining is above zero, so the lock does not rest on
        // Interactable alone.
        CloseButton.OnClick.AddListener(() => _service.Close());
        _closeLook = CloseButton.EngineObject.AddComponent<CanvasGroup>();
    }
}
