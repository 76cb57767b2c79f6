using System.Numerics;
using Rooftops.Engine;
using Rooftops.Engine.UI;
using Rooftops.Profile;
using EngineButton = Rooftops.Engine.UI.Button;

namespace Rooftops.App;

/// <summary>What the three store tabs share: their layout and the buy button's step.</summary>
public static class StoreTab
{
    public static readonly Vector2 CardSize = new(420, 560);

    /// <summary>The gap between cards: the enlarged centre card stays clear of its neighbours.</summary>
    public const float Spacing = 56f;

    public static EngineObject Build<TView>(EngineObject parent, string name, string title, Action<TView, EngineButton, EngineButton, Carousel> assign)
        where TView : Component, new()
    {
        ArgumentNullException.ThrowIfNull(assign);
        var root = Ui.Stretched(name, parent).EngineObject;
        MenuStyle.Backdrop("Backdrop", root);
        var view = root.AddComponent<TView>();
        MenuStyle.Title("Title", root, title, 36f, 76f);
        WalletView.Build(root);
        var carousel = Carousel.Build(root, new Vector2(0, -10), new Vector2(Carousel.ThreeCardsWidth(CardSize, Spacing), Carousel.MinHeight(CardSize)), CardSize, Spacing);
        var back = MenuStyle.Button("BackToLobbyButton", root, MenuText.Key("ctrl_back", "Back"), new Vector2(340, 130));
        back.EngineObject.Rect().Place(Ui.BottomLeft, new Vector2(60, -36), new Vector2(340, 130), new Vector2(0f, 1f));
        var buy = MenuStyle.Button("BuyButton", root, MenuText.Key("store_buy_but", "Buy"), new Vector2(420, 140), 54f);
        buy.EngineObject.Rect().Place(Ui.Bottom, new Vector2(0, -30), new Vector2(420, 140), new Vector2(0.5f, 1f));
        assign(view, back, buy, carousel);
        return root;
    }

    /// <summary>The catalogue items of a type.</summary>
    public static IReadOnlyList<Item> Items(StoreItemType type) =>
        (IReadOnlyList<Item>?)(StoreManager.IsInited ? StoreManager.Instance!.GetItems(type) : null) ?? Array.Empty<Item>();

    /// <summary>Buys the centred card; an owned item of a single-purchase tab is not bought again.</summary>
    public static void BuyCurrent(Carousel carousel, StoreItemType type, bool canEquip, bool onlyWhenNotBought)
    {
        if (Current(carousel, type, onlyWhenNotBought) is { } current)
        {
            StoreTricksScreenView.Buy(current.Item, canEquip, current.Position);
        }
    }

    /// <summary>Whether the buy button would buy the centred card: the tab greys the button out when it would not.</summary>
    public static bool CanBuyCurrent(Carousel carousel, StoreItemType type, bool onlyWhenNotBought) =>
        Current(carousel, type, onlyWhenNotBought) is not null;

    /// <summary>Greys the buy button out while it would not buy the centred card (a tab calls it each frame).</summary>
    public static void FollowCurrent(EngineButton buy, Carousel carousel, StoreItemType type, bool onlyWhenNotBought)
    {
        ArgumentNullException.ThrowIfNull(buy);
        var can = CanBuyCurrent(carousel, type, onlyWhenNotBought);
        if (buy.Interactable != can)
        {
            buy.Interactable = can;
        }
    }

    private static (Item Item, int Position)? Current(Carousel carousel, StoreItemType type, bool onlyWhenNotBought)
    {
        ArgumentNullException.ThrowIfNull(carousel);
        var items = Items(type);
        var position = carousel.ScrollSnap.GetCurrentIndex() - Carousel.Dummies;
        if (position < 0 || position >= items.Count)
        {
            return null;
        }

        var item = items[position];
        if (onlyWhenNotBought && (UserDataManager.Instance?.ShopData.IsBought(item.Id) ?? false))
        {
            return null;
        }

        return (item, position);
    }
}
