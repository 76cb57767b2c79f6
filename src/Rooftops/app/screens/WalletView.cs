/*
 * Shows the star total and an animated coin balance in a corner panel. Build adds the component
 * and then assigns its texts, so Bind is tried from OnEnable and again on each Update until the
 * texts and the profile exist. Once bound, coin changes start a count through RunAnimation unless
 * the count is held, while the stars are simply rewritten on each update. OnPauseAnimation, also
 * raised through UiRoot, holds the count and later plays the whole change at once.
 */
using System.Globalization;
using System.Numerics;
using Rooftops.Engine;
using Rooftops.Engine.Tweening;
using Rooftops.Engine.UI;
using Rooftops.Profile;

namespace Rooftops.App;

/// <summary>
/// The coin balance and the total stars: the coins count up or down over a second when they change, and the
/// results screen can hold the count back while it pays and release it once.
/// </summary>
public sealed class WalletView : Behaviour
{
    private bool _pauseAnimation;
    /// <summary>
    /// The balance that a released count starts from, recorded at binding and at each hold.
    /// </summary>
    private int _lastValue;
    private bool _bound;

    public Text StarsText { get; private set; } = null!;

    public Text CoinsText { get; private set; } = null!;

    public static WalletView Build(EngineObject parent)
    {
        var panel = Ui.Sliced("WalletView", parent, UiKit.Sprite("panel"), UiKit.PanelBorder);
        panel.RectTransform.Place(Ui.TopRight, new Vector2(-30, 30), new Vector2(440, 110), new Vector2(1f, 0f));
        panel.RaycastTarget = false;
        var star = Ui.Image("Star", panel.EngineObject, UiKit.Sprite("star_full"));
        star.RectTransform.Place(Ui.Left, new Vector2(20, 0), new Vector2(64, 64), new Vector2(0f, 0.5f));
        star.RaycastTarget = false;
        var wallet = panel.EngineObject.AddComponent<WalletView>();
        wallet.StarsText = Ui.Text("StarsText", panel.EngineObject, "0", 42f, MenuStyle.Paper);
        wallet.StarsText.RectTransform.Place(Ui.Left, new Vector2(90, 0), new Vector2(110, 70), new Vector2(0f, 0.5f));
        wallet.StarsText.Alignment = Engine.Rendering.TextAlignment.Left;
        var coin = Ui.Image("Coin", panel.EngineObject, UiKit.Sprite("coin"));
        coin.RectTransform.Place(Ui.Left, new Vector2(205, 0), new Vector2(64, 64), new Vector2(0f, 0.5f));
        coin.RaycastTarget = false;
        wallet.CoinsText = Ui.Text("CoinsText", panel.EngineObject, "0", 42f, MenuStyle.Paper);
        wallet.CoinsText.RectTransform.Place(Ui.Left, new Vector2(275, 0), new Vector2(150, 70), new Vector2(0f, 0.5f));
        wallet.CoinsText.Alignment = Engine.Rendering.TextAlignment.Left;
        return wallet;
    }

    /// <summary>True while the count is held back.</summary>
    public bool IsHeld => _pauseAnimation;

    public void OnPauseAnimation(bool pause)
    {
        _pauseAnimation = pause;
        var coins = Coins();
        if (pause)
        {
            // Held at 100 coins, the wallet keeps 100 here. If 40 are then paid, the change event
            // is ignored, and the release counts from 100 to 140 in one run.
            _lastValue = coins;
        }
        else
        {
            RunAnimation(_lastValue, coins);
        }
    }

    /// <summary>Counts the shown coins from one balance to another over a second.</summary>
    public void RunAnimation(int from, int to)
    {
        var value = from;
        CoinsText.Value = from.ToString(CultureInfo.InvariantCulture);
        // The tween reads and writes the captured local, so each run has its own counter. The
        // quadratic ease starts slowly: from 100 to 140 it stands near 110 after half a second.
        Tweens.To(() => value, v =>
        {
            value = v;
            CoinsText.Value = v.ToString("0", CultureInfo.InvariantCulture);
        }, to, 1f).SetEase(Ease.InQuad);
    }

    protected override void Update()
    {
        // Retries until the profile is there; after a successful bind the call returns at once.
        Bind();
        if (StarsText is not null && UserDataManager.Instance is { } profile)
        {
            StarsText.Value = profile.GameStats.GetAllStars().ToString(CultureInfo.InvariantCulture);
        }
    }

    protected override void OnEnable() => Bind();

    /// <summary>
    /// Without a profile the balance counts as 0.
    /// </summary>
    private static int Coins() => UserDataManager.Instance?.MainData.GetCoins() ?? 0;

    private void Bind()
    {
        // OnEnable runs as the component is added, before its texts are assigned
        if (_bound || CoinsText is null || StarsText is null || UserDataManager.Instance is not { } profile)
        {
            return;
        }

        // Set once the checks pass, so the handlers below are attached a single time; a second
        // coin handler would start two counts for each change.
        _bound = true;
        profile.MainData.CoinsChangedEvent += (before, after) =>
        {
            if (!_pauseAnimation)
            {
                RunAnimation(before, after);
            }
        };
        if (UiRoot.Instance is { } root)
        {
            root.pauseAnimationWalletView += OnPauseAnimation;
        }

        // The first balance is written directly, without counting up from 0.
        _lastValue = Coins();
        CoinsText.Value = _lastValue.ToString(CultureInfo.InvariantCulture);
    }
}
