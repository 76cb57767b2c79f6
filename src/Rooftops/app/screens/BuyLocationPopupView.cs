/*
 * Sells a location and updates the screen behind the popup. Build creates the panel and its
 * buttons, Init keeps the screen manager and connects Cancel, and PreShow writes the location's id
 * and price and binds Buy to that payload. A successful click takes the coins, records the
 * location as owned, closes the popup and refreshes. Init has to run before PreShow's listener can
 * fire, since the listener uses the stored manager.
 */
using System.Globalization;
using System.Numerics;
using Rooftops.Engine;
using Rooftops.Engine.UI;
using Rooftops.Profile;
using EngineButton = Rooftops.Engine.UI.Button;

namespace Rooftops.App;

/// <summary>Opens a location for coins: pays, adds the location to the owned items and redraws the carousel.</summary>
public sealed class BuyLocationPopupView : ScreenView<BuyLocationPopup, BuyLocationPayloadData>
{
    /// <summary>
    /// Assigned in Init and used by the purchase listener to close the popup and refresh.
    /// </summary>
    private ScreenManager _manager = null!;

    public Text Caption { get; private set; } = null!;

    public Text Price { get; private set; } = null!;

    public EngineButton Buy { get; private set; } = null!;

    public EngineButton Cancel { get; private set; } = null!;

    public static EngineObject Build(EngineObject parent)
    {
        var root = Ui.Stretched("BuyLocationPopupView", parent).EngineObject;
        var view = root.AddComponent<BuyLocationPopupView>();
        // A plain picture with no listener attached here, so a click beside the panel does not
        // close this popup as it does in the item and coin popups.
        var dim = Ui.Image("Dim", root, null, MenuStyle.Dim);
        dim.RectTransform.Stretch();
        var panel = MenuStyle.Panel("Panel", root, new Vector2(1000, 600));
        view.Caption = MenuStyle.Title("Caption", panel.EngineObject, string.Empty, 50f, 56f);
        var coin = Ui.Image("Coin", panel.EngineObject, UiKit.Sprite("coin"));
        coin.RectTransform.Place(Ui.Center, new Vector2(-100, -20), new Vector2(100, 100));
        view.Price = Ui.Text("Price", panel.EngineObject, "0", 72f, new Color(1f, 0.86f, 0.3f, 1f));
        view.Price.RectTransform.Place(Ui.Center, new Vector2(80, -20), new Vector2(260, 110));
        view.Price.Alignment = Engine.Rendering.TextAlignment.Left;
        view.Buy = MenuStyle.Button("Buy", panel.EngineObject, MenuText.Key("store_buy_but", "Buy"), new Vector2(380, 130));
        view.Buy.EngineObject.Rect().Place(Ui.Bottom, new Vector2(210, -50), new Vector2(380, 130), new Vector2(0.5f, 1f));
        view.Cancel = MenuStyle.Button("Cancel", panel.EngineObject, MenuText.Key("ctrl_cancel", "Cancel"), new Vector2(380, 130));
        view.Cancel.EngineObject.Rect().Place(Ui.Bottom, new Vector2(-210, -50), new Vector2(380, 130), new Vector2(0.5f, 1f));
        return root;
    }

    public override void Init(BuyLocationPopup screen)
    {
        _manager = screen.ScreenManager;
        // Bound straight to the manager, because this popup's model holds no button actions of its
        // own.
        Cancel.OnClick.AddListener(_manager.ClosePopup);
    }

    public override void PreShow(BuyLocationPayloadData payload)
    {
        ArgumentNullException.ThrowIfNull(payload);
        // The id itself is the caption; it is not looked up among the menu texts.
        Caption.Value = payload.LocationId;
        Price.Value = payload.Price.ToString(CultureInfo.InvariantCulture);
        // Each showing captures a different payload, so the old listener is removed first;
        // otherwise one click could also buy the location shown before.
        Buy.OnClick.RemoveAllListeners();
        Buy.OnClick.AddListener(() =>
        {
            // A missing profile or too few coins leaves the popup open and changes nothing. With a
            // price of 300, 299 coins return here, while exactly 300 pass and leave 0.
            if (UserDataManager.Instance is not { } profile || profile.MainData.GetCoins() < payload.Price)
            {
                return;
            }

            // The price is negated because AddCoins serves for paying as well as for earning.
            profile.MainData.AddCoins(-payload.Price);
            profile.ShopData.Add(payload.LocationId, 1, true, true);
            _manager.ClosePopup();
            // Runs after the location is recorded as owned and the popup has been told to close,
            // so the redraw reads the new ownership.
            _manager.Refresh();
        });
    }

    public override void PostShow(BuyLocationPayloadData payload)
    {
    }

    /// <summary>
    /// Does nothing, which leaves Cancel and a completed purchase as this view's ways to close.
    /// </summary>
    public override void Back()
    {
    }
}
