/*
 * Builds the in-run display in code and keeps its texts in step with the profile. Build creates
 * the objects and stores them in the view's properties, so it has to run before Init, which wires
 * the buttons, and before PreShow, which fills the texts. PreShow also subscribes to the shop and
 * coin records of the current profile; after that their events drive the gadget badge and the coin
 * total. Button presses act on LevelMainController.current as it is at that moment and do nothing
 * when there is no run.
 */
using System.Globalization;
using System.Numerics;
using Rooftops.Engine;
using Rooftops.Engine.UI;
using Rooftops.Level.Run;
using Rooftops.Profile;
using EngineButton = Rooftops.Engine.UI.Button;

namespace Rooftops.App;

/// <summary>
/// The heads-up display over a run: pause and replay, the coins of the profile, and the gadget with its charges
/// (outside the hunter mode). The back key pauses.
/// </summary>
public sealed class GameplayView : ScreenViewWithCommonPayload<GameplayScreen>
{
    /// <summary>
    /// Set in Init; Pause relies on it, so the back key must not arrive earlier.
    /// </summary>
    private ScreenManager _manager = null!;
    /// <summary>
    /// The record InventoryOnUpdated is subscribed to, kept so that the handler can be taken off
    /// when the profile holds a different one. Null until PreShow has met a profile.
    /// </summary>
    private ShopData? _shop;
    private MainData? _coinsSource;

    public Text Caption { get; private set; } = null!;

    public EngineButton ButtonPause { get; private set; } = null!;

    public EngineButton ButtonReplay { get; private set; } = null!;

    public EngineObject Gadgets { get; private set; } = null!;

    public EngineButton UseGadgetsButton { get; private set; } = null!;

    public Text GadgetsCount { get; private set; } = null!;

    public Text Coins { get; private set; } = null!;

    public static EngineObject Build(EngineObject parent)
    {
        var root = Ui.Stretched("GameplayScreenView", parent).EngineObject;
        var view = root.AddComponent<GameplayView>();
        view.Caption = Ui.Text("Caption", root, string.Empty, 30f, new Color(1f, 1f, 1f, 0.85f));
        view.Caption.RectTransform.Place(Ui.Top, new Vector2(0, 24), new Vector2(900, 50), new Vector2(0.5f, 0f));
        view.ButtonPause = IconButton("ButtonPause", root, "pause", "II");
        view.ButtonPause.EngineObject.Rect().Place(Ui.TopLeft, new Vector2(30, 24), new Vector2(120, 120), Ui.TopLeft);
        view.ButtonReplay = IconButton("ButtonReplay", root, "replay", "R");
        view.ButtonReplay.EngineObject.Rect().Place(Ui.TopLeft, new Vector2(170, 24), new Vector2(120, 120), Ui.TopLeft);
        // Without a panel sprite a dark, mostly opaque fill stands in, so the light coin text
        // stays readable.
        var wallet = Ui.Sliced("Wallet", root, UiKit.Sprite("panel"), UiKit.PanelBorder, UiKit.Sprite("panel") is null ? new Color(0.1f, 0.1f, 0.18f, 0.8f) : Color.White);
        wallet.RectTransform.Place(Ui.TopRight, new Vector2(-30, 24), new Vector2(300, 110), new Vector2(1f, 0f));
        // Decoration only: it is left out of pointer hits so that it takes no presses.
        wallet.RaycastTarget = false;
        var coin = Ui.Image("Coin", wallet.EngineObject, UiKit.Sprite("coin"));
        coin.RectTransform.Place(Ui.Left, new Vector2(24, 0), new Vector2(70, 70), new Vector2(0f, 0.5f));
        coin.RaycastTarget = false;
        view.Coins = Ui.Text("Count", wallet.EngineObject, "0", 52f, MenuStyle.Paper);
        view.Coins.RectTransform.Place(Ui.Right, new Vector2(-24, 0), new Vector2(180, 80), new Vector2(1f, 0.5f));
        view.Coins.Alignment = Engine.Rendering.TextAlignment.Right;
        // The button and the counter are both children of this node, so switching it off hides
        // them together.
        view.Gadgets = Ui.Node("Gadgets", root).EngineObject;
        view.Gadgets.Rect().Place(Ui.BottomRight, new Vector2(-40, -40), new Vector2(170, 170), new Vector2(1f, 1f));
        view.UseGadgetsButton = IconButton("UseGadgetsButton", view.Gadgets, "gadget", "G");
        view.UseGadgetsButton.EngineObject.Rect().Stretch();
        view.GadgetsCount = Ui.Text("GadgetsCount", view.Gadgets, "0", 44f, MenuStyle.Accent);
        view.GadgetsCount.RectTransform.Place(Ui.BottomRight, new Vector2(-8, -4), new Vector2(80, 60), new Vector2(1f, 1f));
        return root;
    }

    public override void Init(GameplayScreen screen)
    {
        _manager = screen.ScreenManager;
        ButtonPause.OnClick.AddListener(Pause);
        ButtonReplay.OnClick.AddListener(() =>
        {
            // The run is looked up at the press, not in Init, because the current run can change
            // while the view lives on. The pattern also fails on null.
            if (LevelMainController.current is { CanPauseOrReload: true } run)
            {
                run.ReloadButton();
            }
        });
        UseGadgetsButton.OnClick.AddListener(UseGadget);
    }

    public override void PreShow(CommonPayloadData payload)
    {
        Caption.Value = "You are playing " + CurrentTrack.TechnicalName;
        var profile = UserDataManager.Instance;
        if (profile is not null)
        {
            // The view can be shown repeatedly. Comparing references keeps one subscription per
            // record: without it a second PreShow would add the handler again, and a replaced
            // record would go on updating this view.
            if (!ReferenceEquals(_shop, profile.ShopData))
            {
                if (_shop is not null)
                {
                    _shop.Updated -= InventoryOnUpdated;
                }

                _shop = profile.ShopData;
                _shop.Updated += InventoryOnUpdated;
            }

            if (!ReferenceEquals(_coinsSource, profile.MainData))
            {
                if (_coinsSource is not null)
                {
                    _coinsSource.CoinsChangedEvent -= OnCoins;
                }

                _coinsSource = profile.MainData;
                _coinsSource.CoinsChangedEvent += OnCoins;
            }

            // The events report later changes only, so both values are filled by hand here.
            InventoryOnUpdated(profile.ShopData);
            Coins.Value = profile.MainData.GetCoins().ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The back key pauses the run; the one press is not passed on to the pause screen.</summary>
    public override void Back() => Pause();

    public void InventoryOnUpdated(ShopData shop)
    {
        ArgumentNullException.ThrowIfNull(shop);
        var count = shop.GetCount(StoreManager.GadgetForceBlaster);
        // Three conditions must hold together. Equipped with 3 charges outside the hunter mode
        // shows "3"; with 0 charges the whole node disappears, and the text keeps its old value
        // unseen.
        var shown = !Game.IsHunterMode() && shop.IsEquipped(StoreManager.GadgetForceBlaster) && count > 0;
        Gadgets.SetActive(shown);
        if (shown)
        {
            GadgetsCount.Value = count.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Shows the pause screen and freezes the run, when the run allows it.</summary>
    public void Pause()
    {
        // Covers both a missing run and one that refuses to pause; in either case no screen opens.
        if (LevelMainController.current is not { CanPauseOrReload: true } run)
        {
            return;
        }

        _manager.Show<GameplayPauseScreen>(false, false);
        // Set on the run that passed the check above, which was captured before the screen
        // changed.
        run.pauseRender = true;
    }

    /// <summary>
    /// Makes a button whose face is a picture or, when the kit lacks that sprite, a short text:
    /// "pause" without a sprite gives a button reading "II".
    /// </summary>
    internal static EngineButton IconButton(string name, EngineObject parent, string icon, string fallback)
    {
        var button = Ui.Button(name, parent, null, UiKit.Sprite("round_button") ?? UiKit.Sprite("button"), border: 0);
        var picture = UiKit.Sprite(icon);
        if (picture is not null)
        {
            var image = Ui.Image("Icon", button.EngineObject, picture);
            image.RectTransform.Stretch(22, 22, 22, 22);
            image.PreserveAspect = true;
            // The picture covers most of the button, so it is kept out of pointer hits and the
            // button beneath receives them.
            image.RaycastTarget = false;
        }
        else
        {
            var label = Ui.Text("Icon", button.EngineObject, fallback, 48f, MenuStyle.Ink);
            label.RectTransform.Stretch();
        }

        return button;
    }

    /// <summary>
    /// The event carries the new total, so the profile is not read again; the old total is not
    /// needed.
    /// </summary>
    private void OnCoins(int before, int after) => Coins.Value = after.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Repeats the badge's conditions at the press, and treats a view that has not yet met a
    /// profile as having no gadget. It lowers no count itself: the badge follows the shop's Updated
    /// event.
    /// </summary>
    private void UseGadget()
    {
        if (Game.IsHunterMode() || _shop is null || !_shop.IsEquippedGadgetNotEmpty(StoreManager.GadgetForceBlaster))
        {
            return;
        }

        LevelMainController.current?.controllerGadgets?.ActivateGadget(GadgetType.KillBot);
    }
}
