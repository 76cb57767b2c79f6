/*
 * Runs the gadget tab of the store. Build gets the shared layout from StoreTab and adds the gadget
 * icon, and Init binds buying and listens for equip changes. PreShow rebinds the back button from
 * the payload, refills the carousel and sets the icon from the profile, after which PostShow snaps
 * to the first card. Init must come before PreShow's back handler is used, since it supplies the
 * screen manager.
 */
using Rooftops.Engine;
using Rooftops.Engine.UI;
using Rooftops.Foundation;
using Rooftops.Profile;
using EngineButton = Rooftops.Engine.UI.Button;

namespace Rooftops.App;

/// <summary>The gadget tab: the blaster bought by the charge; its back returns where it was opened from.</summary>
public sealed class StoreGadgetsScreenView : ScreenView<StoreGadgetsScreen, GadgetScreenPayloadData>
{
    private ScreenManager _manager = null!;

    public EngineButton BackToLobbyButton { get; private set; } = null!;

    public EngineButton BuyButton { get; private set; } = null!;

    public Carousel Carousel { get; private set; } = null!;

    public EngineObject GadgetIcon { get; private set; } = null!;

    public List<HolderItem> Cards { get; } = new();

    public static EngineObject Build(EngineObject parent)
    {
        var root = StoreTab.Build<StoreGadgetsScreenView>(parent, "StoreGadgetsScreenView", MenuText.Key("store_tab_gadgets", "Gadgets"), (v, back, buy, carousel) =>
        {
            v.BackToLobbyButton = back;
            v.BuyButton = buy;
            v.Carousel = carousel;
        });
        var view = root.GetComponent<StoreGadgetsScreenView>()!;
        var icon = Ui.Image("GadgetIcon", root, MenuArt.Sprite("Icons/GADGET_FORCEBLASTER"));
        icon.RectTransform.Place(Ui.TopLeft, new System.Numerics.Vector2(40, 40), new System.Numerics.Vector2(110, 110), Ui.TopLeft);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        view.GadgetIcon = icon.EngineObject;
        return root;
    }

    public override void Init(StoreGadgetsScreen screen)
    {
        _manager = screen.ScreenManager;
        // Passing false lets a gadget that is already owned be bought again, as it is sold by the
        // charge.
        BuyButton.OnClick.AddListener(() => StoreTab.BuyCurrent(Carousel, StoreItemType.Gadgets, true, onlyWhenNotBought: false));
        EventUtil.AddListener("equip_item", args =>
        {
            // The event may arrive after the icon is destroyed, so that is tested first. Arguments
            // that are null, empty or do not start with a bool are ignored.
            if (!GadgetIcon.IsDestroyed && args.args is { Length: > 0 } a && a[0] is bool shown)
            {
                GadgetIcon.SetActive(shown);
            }
        });
    }

    public override void PreShow(GadgetScreenPayloadData payload)
    {
        // The way back depends on this showing's payload. Without the clearing, a press would also
        // run the handlers bound at earlier showings.
        BackToLobbyButton.OnClick.RemoveAllListeners();
        // A null payload counts as false, so back leads to the store screen.
        var previous = payload?.BackToPrevious ?? false;
        BackToLobbyButton.OnClick.AddListener(() =>
        {
            if (previous)
            {
                _manager.ShowPrevious();
            }
            else
            {
                _manager.Show<StoreScreen>(true, false);
            }

            MenuSound.Click();
        });
        var items = StoreTab.Items(StoreItemType.Gadgets);
        // The cards are put in again at each showing, between Begin and End, and Cards is cleared
        // so that it lists only the current ones.
        Carousel.Begin();
        Cards.Clear();
        Cards.AddRange(StoreTricksScreenView.PutItemsIntoContent(Carousel, items, StoreItemType.Gadgets, true, true));
        Carousel.End(items.Count);
        // Set after End so that this value stands: the snap range stops at the first card, however
        // many items there are.
        Carousel.ScrollSnap.EndIndex = Carousel.Dummies;
        // Gives the icon its state at showing time, hidden when there is no profile; the
        // "equip_item" listener changes it afterwards.
        GadgetIcon.SetActive(UserDataManager.Instance?.ShopData.IsEquippedGadget(StoreManager.GadgetForceBlaster) ?? false);
    }

    public override void PostShow(GadgetScreenPayloadData payload) => Carousel.SnapTo(Carousel.Dummies);

    public override void Back() => BackToLobbyButton.Press();
}
