/*
 * Shows the tricks on sale in a carousel and holds the static card and purchase steps that other
 * store code calls. PreShow rebuilds the cards through PutItemsIntoContent, and PostShow then
 * scrolls to the trick centred last. Carousel indexes count the leading dummies while list
 * positions do not, so Carousel.Dummies is added or subtracted wherever the two meet. A purchase
 * from a card or from the buy button ends in Buy, which only opens a popup; the selection itself
 * lives in UserDataManager.RuntimeInfo.
 */
using System.Numerics;
using Rooftops.Engine;
using Rooftops.Engine.UI;
using Rooftops.Foundation;
using Rooftops.Profile;
using EngineButton = Rooftops.Engine.UI.Button;

namespace Rooftops.App;

/// <summary>
/// The trick tab, and the card builder every store carousel shares (the pre-game and pause screens too): one
/// card per item between dummies, with the buy and equip steps.
/// </summary>
public sealed class StoreTricksScreenView : ScreenViewWithCommonPayload<StoreTricksScreen>
{
    /// <summary>
    /// The snap handler now attached to each carousel. It is a lambda, so it can be unsubscribed
    /// only through the same delegate, which is why it is kept.
    /// </summary>
    private static readonly Dictionary<Carousel, Action<int>> SnapHandlers = new();

    public EngineButton BackToLobbyButton { get; private set; } = null!;

    public EngineButton BuyButton { get; private set; } = null!;

    public Carousel Carousel { get; private set; } = null!;

    /// <summary>The cards of the last build, in list order (tests).</summary>
    public List<HolderItem> Cards { get; } = new();

    public static EngineObject Build(EngineObject parent) => StoreTab.Build<StoreTricksScreenView>(parent, "StoreTricksScreenView", MenuText.Key("store_tab_tricks", "Tricks"), (v, back, buy, carousel) =>
    {
        v.BackToLobbyButton = back;
        v.BuyButton = buy;
        v.Carousel = carousel;
    });

    /// <summary>Appends one card per item to the carousel's row; returns the cards in list order.</summary>
    public static List<HolderItem> PutItemsIntoContent(Carousel carousel, IReadOnlyList<Item> items, StoreItemType type, bool canEquip, bool buySeveralTimes)
    {
        ArgumentNullException.ThrowIfNull(carousel);
        ArgumentNullException.ThrowIfNull(items);

        // a rebuilt carousel keeps one snap handler, not one per build
        if (SnapHandlers.Remove(carousel, out var old))
        {
            carousel.ScrollSnap.SnapEvent -= old;
        }

        Action<int> handler = i =>
        {
            // The index includes the leading dummies: if there were 2 of them, snap index 5 would
            // store position 3. Types other than tricks and gear remember nothing.
            if (type == StoreItemType.Tricks)
            {
                UserDataManager.RuntimeInfo.LastSelectedTrick = i - Carousel.Dummies;
            }
            else if (type == StoreItemType.Gear)
            {
                UserDataManager.RuntimeInfo.LastSelectedGear = i - Carousel.Dummies;
            }
        };
        carousel.ScrollSnap.SnapEvent += handler;
        SnapHandlers[carousel] = handler;

        var cards = new List<HolderItem>();
        var shop = UserDataManager.Instance?.ShopData;
        for (var k = 0; k < items.Count; k++)
        {
            var item = items[k];
            // The click lambda below needs its own copy: the loop has a single k, which would
            // equal items.Count by the time of a click.
            var position = k;
            var card = HolderItem.Build(carousel);
            var icon = IconFor(item);
            card.Icon.Sprite = icon;
            card.ItemShopView.Icon.Sprite = icon;
            // Without a profile the card is still built, as not owned: count 0 and not bought.
            var count = shop?.GetCount(item.Id) ?? 0;
            var bought = shop?.IsBought(item.Id) ?? false;
            card.Set(LockTexts.Item(item.Id), false, count > 0, bought, item.Price, item.ItemType == StoreItemType.Gadgets);
            if (canEquip)
            {
                card.EquipButton.EngineObject.SetActive(count > 0);
                ShowEquipped(card, shop?.IsEquipped(item.Id) ?? false);
                card.EquipButton.OnClick.AddListener(() => ToggleEquip(card, item.Id));
                if (item.ItemType == StoreItemType.Gadgets && bought)
                {
                    // The clamp comes before the cast because a negative count would turn into a
                    // huge unsigned one: -1 would become 4294967295.
                    card.SetCount((uint)Math.Max(0, count));
                }
            }

            card.Button.OnClick.AddListener(() =>
            {
                // A click on a card off the centre only scrolls to it; a second click, once it is
                // selected, goes on to the purchase. A card without a SnapItem counts as selected.
                if (card.SnapItem is { IsSelected: false })
                {
                    carousel.ScrollSnap.Snap(position + Carousel.Dummies, instant: false);
                    return;
                }

                // Ownership is read again at the click, since the item may have been bought after
                // the cards were built.
                if (buySeveralTimes || !(UserDataManager.Instance?.ShopData.IsBought(item.Id) ?? false))
                {
                    Buy(item, canEquip, position);
                }
            });
            cards.Add(card);
        }

        return cards;
    }

    /// <summary>The purchase entry: too few coins opens the coins popup, else the buy popup.</summary>
    public static void Buy(Item item, bool canEquip, int position)
    {
        ArgumentNullException.ThrowIfNull(item);
        // With no screen manager or no profile the request is dropped silently.
        var manager = Game.Instance.ScreenManager;
        if (manager is null || UserDataManager.Instance is not { } profile)
        {
            return;
        }

        // Coins equal to the price are enough: 500 coins for a price of 500 lead to the buy popup.
        // No coins are taken here.
        if (profile.MainData.GetCoins() < item.Price)
        {
            manager.Popup<BuyCoinsPopup, BuyCoinsPayloadData>(new BuyCoinsPayloadData(item.Price));
            return;
        }

        var extra = item.ItemType == StoreItemType.Gadgets
            ? new BuyItemAdditionalPayloadData(MenuText.Get("store_blaster_des", "Knocks a hunter off the roof."), true)
            : null;
        manager.Popup<BuyItemPopup, BuyItemPayloadData>(new BuyItemPayloadData(IconFor(item), item.Id, item.ItemType, canEquip, extra, position));
    }

    /// <summary>The item's icon picture.</summary>
    public static Engine.Rendering.Sprite? IconFor(Item item)
    {
        ArgumentNullException.ThrowIfNull(item);
        // IconId wins and the item's own id is the fallback; the result is null when neither has a
        // picture, so callers must allow for that.
        return MenuArt.Sprite("Icons/" + item.IconId) ?? MenuArt.Sprite("Icons/" + item.Id);
    }

    public override void Init(StoreTricksScreen screen)
    {
        BackToLobbyButton.OnClick.AddListener(() => screen.BackToLobbyButton.PressedAction?.Invoke());
        BuyButton.OnClick.AddListener(() => StoreTab.BuyCurrent(Carousel, StoreItemType.Tricks, false, onlyWhenNotBought: true));
    }

    /// <summary>An owned card of this tab cannot be bought again: the buy button is greyed out while it is centred.</summary>
    protected override void Update() => StoreTab.FollowCurrent(BuyButton, Carousel, StoreItemType.Tricks, onlyWhenNotBought: true);

    public override void PreShow(CommonPayloadData payload)
    {
        // The list is empty until StoreManager is initialised. The cards have to go in between
        // Begin and End, and End needs their number.
        var items = StoreTab.Items(StoreItemType.Tricks);
        Carousel.Begin();
        Cards.Clear();
        Cards.AddRange(PutItemsIntoContent(Carousel, items, StoreItemType.Tricks, false, false));
        Carousel.End(items.Count);
    }

    /// <summary>
    /// Adds back the dummies that the snap handler subtracted, so the tab reopens on the same card.
    /// </summary>
    public override void PostShow(CommonPayloadData payload) => Carousel.SnapTo(UserDataManager.RuntimeInfo.LastSelectedTrick + Carousel.Dummies);

    public override void Back() => BackToLobbyButton.Press();

    private static void ShowEquipped(HolderItem card, bool equipped)
    {
        card.EquipButtonText.Value = equipped ? MenuText.Get("store_unequip_but", "Unequip") : MenuText.Get("store_equip_but", "Equip");
        card.ItemShopView.IconCheck.SetActive(equipped);
    }

    private static void ToggleEquip(HolderItem card, string id)
    {
        if (UserDataManager.Instance is not { } profile)
        {
            return;
        }

        var was = profile.ShopData.IsEquipped(id);
        if (was)
        {
            profile.ShopData.Unequip(id);
        }
        else
        {
            profile.ShopData.Equip(id);
        }

        // The state is read back from the shop data, so the label shows what was really stored.
        ShowEquipped(card, profile.ShopData.IsEquipped(id));
        profile.SaveUserDate();
        // The event carries the new state asked for: true for equip, false for unequip.
        EventUtil.DispatchEvent("equip_item", !was);
    }
}
