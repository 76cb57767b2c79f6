/*
 * Tells the player the price that the coins do not cover and offers a way to the free coins. Build
 * creates the controls with their fixed captions, Init connects them, and PreShow writes the price
 * from the payload. Cancel and the background run actions held by the BuyCoinsPopup model, while
 * the free-coins button calls the screen manager directly.
 */
using System.Globalization;
using System.Numerics;
using Rooftops.Engine;
using Rooftops.Engine.UI;
using EngineButton = Rooftops.Engine.UI.Button;

namespace Rooftops.App;

/// <summary>Not enough coins: the price, and the way to the free coins.</summary>
public sealed class BuyCoinsPopupView : ScreenView<BuyCoinsPopup, BuyCoinsPayloadData>
{
    public EngineButton CancelButton { get; private set; } = null!;

    public EngineButton BackgroundButton { get; private set; } = null!;

    public EngineButton GetFreeButton { get; private set; } = null!;

    public Text Price { get; private set; } = null!;

    public static EngineObject Build(EngineObject parent)
    {
        var root = Ui.Stretched("BuyCoinsPopupView", parent).EngineObject;
        var view = root.AddComponent<BuyCoinsPopupView>();
        // The dimmer is itself a button that covers the area behind the panel. It is created
        // before the panel, and Init gives it the model's background action.
        view.BackgroundButton = MenuStyle.Dimmer("BackgroundButton", root);
        var panel = MenuStyle.Panel("Panel", root, new Vector2(1000, 600));
        MenuStyle.Title("Title", panel.EngineObject, MenuText.Key("store_not_enough_coins", "Not enough coins"), 50f, 60f);
        var coin = Ui.Image("Coin", panel.EngineObject, UiKit.Sprite("coin"));
        coin.RectTransform.Place(Ui.Center, new Vector2(-100, -20), new Vector2(100, 100));
        view.Price = Ui.Text("Price", panel.EngineObject, "0", 72f, new Color(1f, 0.86f, 0.3f, 1f));
        view.Price.RectTransform.Place(Ui.Center, new Vector2(80, -20), new Vector2(260, 110));
        view.Price.Alignment = Engine.Rendering.TextAlignment.Left;
        view.GetFreeButton = MenuStyle.Button("GetFreeButton", panel.EngineObject, MenuText.Key("lobby_free", "Free coins"), new Vector2(380, 130));
        view.GetFreeButton.EngineObject.Rect().Place(Ui.Bottom, new Vector2(210, -50), new Vector2(380, 130), new Vector2(0.5f, 1f));
        view.CancelButton = MenuStyle.Button("CancelButton", panel.EngineObject, MenuText.Key("ctrl_cancel", "Cancel"), new Vector2(380, 130));
        view.CancelButton.EngineObject.Rect().Place(Ui.Bottom, new Vector2(-210, -50), new Vector2(380, 130), new Vector2(0.5f, 1f));
        return root;
    }

    public override void Init(BuyCoinsPopup screen)
    {
        // PressedAction is read at the click, so an action assigned to the model later still takes
        // effect. The model's cancel action closes the popup and plays a click, while its
        // background action only closes.
        CancelButton.OnClick.AddListener(() => screen.CancelButton.PressedAction?.Invoke());
        BackgroundButton.OnClick.AddListener(() => screen.BackgroundButton.PressedAction?.Invoke());
        // Goes around the model's buttons and asks the manager for GetFreeScreen, so this click
        // runs none of the model's PressedAction delegates.
        GetFreeButton.OnClick.AddListener(() => screen.ScreenManager.Show<GetFreeScreen>(true, true));
    }

    public override void PreShow(BuyCoinsPayloadData payload)
    {
        ArgumentNullException.ThrowIfNull(payload);
        // Replaces the "0" that Build puts in as a placeholder; the invariant culture keeps the
        // digits the same in every locale.
        Price.Value = payload.Price.ToString(CultureInfo.InvariantCulture);
        GetFreeButton.EngineObject.SetActive(true);
    }

    public override void PostShow(BuyCoinsPayloadData payload)
    {
    }

    /// <summary>
    /// Does nothing here; closing is left to the buttons.
    /// </summary>
    public override void Back()
    {
    }
}
