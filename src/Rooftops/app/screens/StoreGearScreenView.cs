using Rooftops.Engine;
using Rooftops.Engine.UI;
using Rooftops.Profile;
using EngineButton = Rooftops.Engine.UI.Button;

namespace Rooftops.App;

/// <summary>The gear tab: clothes that show on the runner, bought once and equipped or taken off.</summary>
public sealed class StoreGearScreenView : ScreenViewWithCommonPayload<StoreGearScreen>
{
    public EngineButton BackToLobbyButton { get; private set; } = null!;

    public EngineButton BuyButton { get; private set; } = null!;

    public Carousel Carousel { get; private set; } = null!;

    public List<HolderItem> Cards { get; } = new();

    public static EngineObject Build(EngineObject parent) => StoreTab.Build<StoreGearScreenView>(parent, "StoreGearScreenView", MenuText.Key("store_tab_gear", "Gear"), (v, back, buy, carousel) =>
    {
        v.BackToLobbyButton = back;
        v.BuyButton = buy;
        v.Carousel = carousel;
    });

    public override void Init(StoreGearScreen screen)
    {
        BackToLobbyButton.OnClick.AddListener(() => screen.BackToLobbyButton.PressedAction?.Invoke());
        BuyButton.OnClick.AddListener(() => StoreTab.BuyCurrent(Carousel, StoreItemType.Gear, true, onlyWhenNotBought: true));
    }

    /// <summary>An owned card of this tab cannot be bought again: the buy button is greyed out while it is centred.</summary>
    protected override void Update() => StoreTab.FollowCurrent(BuyButton, Carousel, StoreItemType.Gear, onlyWhenNotBought: true);

    public override void PreShow(CommonPayloadData payload)
    {
        var items = StoreTab.Items(StoreItemType.Gear);
        Carousel.Begin();
        Cards.Clear();
        Cards.AddRange(StoreTricksScreenView.PutItemsIntoContent(Carousel, items, StoreItemType.Gear, true, false));
        Carousel.End(items.Count);
    }

    public override void PostShow(CommonPayloadData payload) => Carousel.SnapTo(UserDataManager.RuntimeInfo.LastSelectedGear + Carousel.Dummies);

    public override void Back() => BackToLobbyButton.Press();
}
