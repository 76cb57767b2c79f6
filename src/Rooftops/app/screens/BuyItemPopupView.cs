/*
 * Sells one store item at a time and keeps the popup, the store tab and a current run in step with
 * the profile. Build creates the controls, Init stores the model and connects the closing buttons,
 * and PreShow finds the item, fills the panel and binds the buy button to Purchase. Purchase
 * changes the profile and then either calls PreShow again for a further purchase or closes through
 * the model. Init must run before a purchase, because Purchase reaches the screen manager through
 * the model.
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
/// The purchase of a store item: pays, adds it equipped, saves, logs the purchase and redraws the tab; a gadget's
/// popup stays open with its new count; a run's trick areas learn of a trick bought at once.
/// </summary>
public sealed class BuyItemPopupView : ScreenView<BuyItemPopup, BuyItemPayloadData>
{
    /// <summary>
    /// Gives Purchase both the screen manager to refresh and the closing action of the model's
    /// BuyButton.
    /// </summary>
    private BuyItemPopup _model = null!;

    public EngineButton BuyButton { get; private set; } = null!;

    public EngineButton CancelButton { get; private set; } = null!;

    public EngineButton BackgroundButton { get; private set; } = null!;

    public Text Caption { get; private set; } = null!;

    public Image Icon { get; private set; } = null!;

    public Text Price { get; private set; } = null!;

    public Text Description { get; private set; } = null!;

    /// <summary>
    /// Groups the "Owned:" label with the number, so PreShow can show or hide both with one call.
    /// </summary>
    public EngineObject CounterHolder { get; private set; } = null!;

    public Text Counter { get; private set; } = null!;

    public static EngineObject Build(EngineObject parent)
    {
        var root = Ui.Stretched("BuyItemPopupView", parent).EngineObject;
        var view = root.AddComponent<BuyItemPopupView>();
        view.BackgroundButton = MenuStyle.Dimmer("BackgroundButton", root);
        var panel = MenuStyle.Panel("Panel", root, new Vector2(1100, 700));
        // The caption, icon and description start empty because they depend on the item; PreShow
        // fills them.
        view.Caption = MenuStyle.Title("Caption", panel.EngineObject, string.Empty, 40f, 60f);
        view.Icon = Ui.Image("Icon", panel.EngineObject, null);
        view.Icon.RectTransform.Place(Ui.Center, new Vector2(-300, -40), new Vector2(260, 260));
        view.Icon.PreserveAspect = true;
        var coin = Ui.Image("Coin", panel.EngineObject, UiKit.Sprite("coin"));
        coin.RectTransform.Place(Ui.Center, new Vector2(30, -120), new Vector2(80, 80));
        view.Price = Ui.Text("Price", panel.EngineObject, "0", 64f, new Color(1f, 0.86f, 0.3f, 1f));
        view.Price.RectTransform.Place(Ui.Center, new Vector2(200, -120), new Vector2(240, 90));
        view.Price.Alignment = Engine.Rendering.TextAlignment.Left;
        view.Description = MenuStyle.Body("Description", panel.EngineObject, string.Empty, new Vector2(150, 20), new Vector2(560, 150), 34f);
        var holder = Ui.Node("CounterHolder", panel.EngineObject);
        holder.Place(Ui.Center, new Vector2(150, 120), new Vector2(500, 70));
        view.CounterHolder = holder.EngineObject;
        // The label takes 260 from the left edge and the counter 200 from the right edge of a
        // holder 500 wide, which leaves 40 between them.
        Ui.Text("Owned", holder.EngineObject, MenuText.Key("store_owned", "Owned:"), 36f, MenuStyle.Muted).RectTransform.Place(Ui.Left, Vector2.Zero, new Vector2(260, 70), new Vector2(0f, 0.5f));
        view.Counter = Ui.Text("Counter", holder.EngineObject, "0", 44f, MenuStyle.Paper);
        view.Counter.RectTransform.Place(Ui.Right, Vector2.Zero, new Vector2(200, 70), new Vector2(1f, 0.5f));
        view.BuyButton = MenuStyle.Button("BuyButton", panel.EngineObject, MenuText.Key("store_buy_but", "Buy"), new Vector2(380, 130));
        // Offsets of 220 and -220 with widths of 380 leave a gap of 60 between the two buttons.
        view.BuyButton.EngineObject.Rect().Place(Ui.Bottom, new Vector2(220, -50), new Vector2(380, 130), new Vector2(0.5f, 1f));
        view.CancelButton = MenuStyle.Button("CancelButton", panel.EngineObject, MenuText.Key("ctrl_cancel", "Cancel"), new Vector2(380, 130));
        view.CancelButton.EngineObject.Rect().Place(Ui.Bottom, new Vector2(-220, -50), new Vector2(380, 130), new Vector2(0.5f, 1f));
        return root;
    }

    public override void Init(BuyItemPopup screen)
    {
        _model = screen;
        // These two actions do not depend on the item, so they are connected once here, unlike the
        // buy button, which PreShow binds anew.
        CancelButton.OnClick.AddListener(() => screen.CancelButton.PressedAction?.Invoke());
        BackgroundButton.OnClick.AddListener(() => screen.BackgroundButton.PressedAction?.Invoke());
    }

    public override void PreShow(BuyItemPayloadData payload)
    {
        ArgumentNullException.ThrowIfNull(payload);
        // Single throws an InvalidOperationException when no item of this type has the id, or when
        // several do, so the payload's type and id must belong together.
        var item = StoreTab.Items(payload.ItemType).Single(i => i.Id == payload.ItemId);
        Caption.Value = LockTexts.Item(payload.ItemId);
        Price.Value = item.Price.ToString(CultureInfo.InvariantCulture);
        Icon.Sprite = payload.Sprite;
        var extra = payload.BuyItemAdditionalPayloadData;
        // A payload without extra data hides the description and the counter; the switch is set on
        // every showing because the previous item may have left them in the other state.
        Description.EngineObject.SetActive(extra is not null);
        CounterHolder.SetActive(extra is not null);
        if (extra is not null)
        {
            Description.Value = extra.Description;
            // Read from the profile on each call, which is how the number rises after a repeated
            // purchase. Without a profile it shows 0.
            Counter.Value = (UserDataManager.Instance?.ShopData.GetCount(payload.ItemId) ?? 0).ToString(CultureInfo.InvariantCulture);
        }

        // The listener captures this item and payload, so the earlier one has to go first. Without
        // the removal, showing item A and then item B would make one click buy both.
        BuyButton.OnClick.RemoveAllListeners();
        BuyButton.OnClick.AddListener(() => Purchase(item, payload));
    }

    public override void PostShow(BuyItemPayloadData payload)
    {
    }

    public override void Back()
    {
    }

    /// <summary>Pays and adds the item; too few coins does nothing.</summary>
    public void Purchase(Item item, BuyItemPayloadData payload)
    {
        ArgumentNullException.ThrowIfNull(item);
        ArgumentNullException.ThrowIfNull(payload);
        // Also returns when there is no profile. The price may use up the last coin: at a price of
        // 500, 499 coins stop here with the popup still open, and 500 coins pass and leave 0.
        if (UserDataManager.Instance is not { } profile || profile.MainData.GetCoins() < item.Price)
        {
            return;
        }

        profile.MainData.AddCoins(-item.Price);
        profile.ShopData.Add(payload.ItemId, 1, true, true);
        // Saving comes after both the payment and the new item, so the saved profile holds the two
        // changes together.
        profile.SaveUserDate();
        // Gear and tricks also store the card's index as the last selection; gadgets only log the
        // event. An item type outside these three is still bought, but without an event or an
        // index.
        switch (payload.ItemType)
        {
            case StoreItemType.Gadgets:
                ProfileHooks.Analytics.AnalyticLogEvent("Buy", "Gadget", payload.ItemId);
                break;
            case StoreItemType.Gear:
                ProfileHooks.Analytics.AnalyticLogEvent("Buy", "Gear", payload.ItemId);
                UserDataManager.RuntimeInfo.LastSelectedGear = payload.Index;
                break;
            case StoreItemType.Tricks:
                ProfileHooks.Analytics.AnalyticLogEvent("Buy", "Trick", payload.ItemId);
                UserDataManager.RuntimeInfo.LastSelectedTrick = payload.Index;
                break;
        }

        MenuSound.Play("cash_register");
        // The refresh has to follow the profile changes, so that the redrawn screen reads the new
        // coins and ownership.
        _model.ScreenManager.Refresh();
        if (payload.BuyItemAdditionalPayloadData is { MultiplePurchase: true })
        {
            // Showing the same payload again updates the counter, say from 2 to 3, and binds the
            // buy button for the next charge.
            PreShow(payload);
        }
        else
        {
            // BuyItemPopup sets this action to the manager's ClosePopup, so a single purchase ends
            // by closing the popup.
            _model.BuyButton.PressedAction?.Invoke();
        }

        // Called after every completed purchase whatever the item type, and skipped when there is
        // no current level controller.
        LevelMainController.current?.RefreshTricks();
    }
}
