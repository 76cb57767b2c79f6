/*
 * Checks buying in the store against the real catalogue: gadgets by the charge, tricks once only,
 * and the coins popup when money is short. Tests set the coin balance, open a tab or call its Buy
 * step directly, press the popup's button and read the result from the profile and the screen
 * manager. Prices and positions are looked up in the catalogue, so the tests survive a change of
 * prices. Show and Frames tick the engine, because views such as the carousel and the buy button
 * catch up on a later frame.
 */
using Rooftops.App;
using Rooftops.Engine;
using Rooftops.Profile;

namespace Rooftops.Tests.App;

/// <summary>The store tabs and the buy popups on the game's own catalogue and a fresh profile.</summary>
[Collection("Statics")]
public sealed class StoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case starts its own
    /// game and leaves no purchases to the next.
    /// </summary>
    private readonly GameFixture _game = new();
    private readonly ScreenManager _screens;

    public StoreTests()
    {
        _game.Start();
        // The screens are created on the running game, so this has to follow Start.
        _screens = Game.Instance.EnsureScreens();
    }

    private static UserDataManager Profile => UserDataManager.Instance!;

    public void Dispose()
    {
        // The game root is reset while the fixture is still in place; the fixture itself goes
        // last.
        Game.Reset();
        _game.Dispose();
    }

    [Fact]
    public void A_gadget_is_bought_charge_by_charge_while_the_coins_last_and_the_popup_stays_open()
    {
        var gadget = StoreTab.Items(StoreItemType.Gadgets)[0];
        // Coins for exactly three charges against four presses below: the fourth finds a balance
        // of 0 and must change neither the count nor the coins.
        Profile.MainData.SetCoins(gadget.Price * 3);
        Show<StoreGadgetsScreen, GadgetScreenPayloadData>(new GadgetScreenPayloadData());
        var tab = _screens.GetView<StoreGadgetsScreenView>(typeof(StoreGadgetsScreen));
        tab.BuyButton.Press();
        var popup = _screens.GetView<BuyItemPopupView>(typeof(BuyItemPopup));
        Assert.Same(popup.EngineObject, _screens.PopupView);
        Assert.Equal("0", popup.Counter.Value);
        for (var i = 0; i < 4; i++)
        {
            popup.BuyButton.Press();
        }

        Assert.Equal(3, Profile.ShopData.GetCount(gadget.Id));
        Assert.Equal(0, Profile.MainData.GetCoins());
        Assert.Equal("3", popup.Counter.Value);
        Assert.True(popup.EngineObject.ActiveSelf);
    }

    [Fact]
    public void A_trick_bought_closes_the_popup_remembers_its_card_and_is_never_offered_again()
    {
        var tricks = StoreTab.Items(StoreItemType.Tricks);
        // Picks a trick that costs something and is not owned yet. The index is kept as well as
        // the item, because Buy remembers it as the last selected card and the carousel and Cards
        // are addressed by it.
        var position = tricks.ToList().FindIndex(t => t.Price > 0 && !Profile.ShopData.IsBought(t.Id));
        var trick = tricks[position];
        Profile.MainData.SetCoins(trick.Price);
        StoreTricksScreenView.Buy(trick, false, position);
        var popup = _screens.GetView<BuyItemPopupView>(typeof(BuyItemPopup));
        popup.BuyButton.Press();
        Assert.True(Profile.ShopData.IsBought(trick.Id));
        Assert.Null(_screens.PopupView);
        Assert.Equal(position, UserDataManager.RuntimeInfo.LastSelectedTrick);

        // the trick tab's buy does nothing for an owned trick
        Show<StoreTricksScreen, CommonPayloadData>(null!);
        var tab = _screens.GetView<StoreTricksScreenView>(typeof(StoreTricksScreen));
        // The carousel has Dummies extra slots before the first real card, so card number position
        // sits at position + Dummies.
        tab.Carousel.SnapTo(position + Carousel.Dummies);
        Frames(2);
        tab.BuyButton.Press();
        Assert.Null(_screens.PopupView);
        Assert.False(tab.Cards[position].ItemShopView.Header.ActiveSelf);
    }

    [Fact]
    public void Too_few_coins_opens_the_coins_popup_with_the_price_and_takes_nothing()
    {
        var trick = StoreTab.Items(StoreItemType.Tricks).First(t => t.Price > 0);
        // Ten coins short of the price, so the purchase must be refused and the balance left as it
        // was.
        Profile.MainData.SetCoins(trick.Price - 10);
        StoreTricksScreenView.Buy(trick, false, 0);
        var popup = _screens.GetView<BuyCoinsPopupView>(typeof(BuyCoinsPopup));
        Assert.Same(popup.EngineObject, _screens.PopupView);
        Assert.Equal(trick.Price.ToString(System.Globalization.CultureInfo.InvariantCulture), popup.Price.Value);
        Assert.Equal(trick.Price - 10, Profile.MainData.GetCoins());
    }

    [Theory]
    [InlineData(false, false, false, true, true, false)]
    [InlineData(true, true, false, false, false, true)]
    [InlineData(true, false, true, true, true, false)]
    public void A_card_shows_the_price_until_bought_then_the_check_or_for_gadgets_both(bool bought, bool equipped, bool alwaysShowPrice, bool header, bool price, bool check)
    {
        Show<StoreTricksScreen, CommonPayloadData>(null!);
        var card = _screens.GetView<StoreTricksScreenView>(typeof(StoreTricksScreen)).Cards[0];
        card.Set("Caption", false, bought, equipped, 250, alwaysShowPrice);
        Assert.Equal("Caption", card.Caption.Value);
        Assert.Equal(header, card.ItemShopView.Header.ActiveSelf);
        // The price sits under the header, so its own active flag is not enough: it counts as
        // shown only when the header is active too.
        Assert.Equal(price, card.ItemShopView.Price.EngineObject.ActiveSelf && card.ItemShopView.Header.ActiveSelf);
        Assert.Equal(check, card.ItemShopView.IconCheck.ActiveSelf);
        Assert.False(card.IconLock.EngineObject.ActiveSelf);
        // Only the lock flag differs from the first call, so the lock icon must follow that flag
        // whatever the bought and equipped states are.
        card.Set("Caption", true, bought, equipped, 250, alwaysShowPrice);
        Assert.True(card.IconLock.EngineObject.ActiveSelf);
    }

    [Fact]
    public void The_boost_button_greys_pure_red_to_0_299_and_restores_it()
    {
        var holder = new EngineObject("Boost");
        var image = Rooftops.Engine.UI.Ui.Image("Bg", Rooftops.Engine.UI.Ui.Canvas().EngineObject, null, new Color(1f, 0f, 0f, 1f));
        var boost = holder.AddComponent<BoostCoinsButton>();
        boost._bgImage = image;
        // Remember stores the colour that ToDefault brings back, so it has to run before
        // ToGreyscale overwrites it.
        boost.Remember();
        boost.ToGreyscale();
        // Grey is the weighted sum of the channels, with red weighted 0.299: pure red gives 0.299
        // × 1 + 0 + 0 = 0.299, and blue must equal red for the result to be grey.
        Assert.Equal(0.299f, image.Color.R, 3);
        Assert.Equal(image.Color.R, image.Color.B, 3);
        boost.ToDefault();
        Assert.Equal(new Color(1f, 0f, 0f, 1f), image.Color);
    }

    [Fact]
    public void The_buy_button_is_greyed_out_while_an_owned_trick_or_piece_of_gear_is_centred()
    {
        Show<StoreTricksScreen, CommonPayloadData>(null!);
        var tab = _screens.GetView<StoreTricksScreenView>(typeof(StoreTricksScreen));
        var tricks = StoreTab.Items(StoreItemType.Tricks);
        // First throws when nothing matches, so the test relies on a fresh profile owning at least
        // one trick and lacking at least one.
        var owned = tricks.Select((t, i) => (t, i)).First(x => Profile.ShopData.IsBought(x.t.Id)).i;
        var open = tricks.Select((t, i) => (t, i)).First(x => !Profile.ShopData.IsBought(x.t.Id)).i;
        foreach (var (index, buyable) in new[] { (owned, false), (open, true) })
        {
            tab.Carousel.SnapTo(index + Carousel.Dummies);
            Frames(3);
            Assert.Equal(buyable, tab.BuyButton.Interactable);
        }

        // Ownership changes behind the tab's back while the card stays centred; one frame later
        // the button must be off, without a new snap.
        Profile.ShopData.Add(tricks[open].Id, 1, false, true);
        Frames(1);
        Assert.False(tab.BuyButton.Interactable);

        Show<StoreGearScreen, CommonPayloadData>(null!);
        var gear = _screens.GetView<StoreGearScreenView>(typeof(StoreGearScreen));
        // The expected value is taken from the profile, so the check holds whether or not the
        // first piece of gear is already owned.
        Assert.Equal(!Profile.ShopData.IsBought(StoreTab.Items(StoreItemType.Gear)[0].Id), gear.BuyButton.Interactable);
    }

    private void Show<T, TPayload>(TPayload payload)
        where T : Rooftops.App.UI.Screen
    {
        _screens.Show<T, TPayload>(payload, false, false);
        // Two frames let the new view be laid out and updated before a test presses or reads
        // anything on it.
        Frames(2);
    }

    private static void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            EngineRuntime.Current.Tick(1f / 60f);
        }
    }
}
