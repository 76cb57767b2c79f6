/*
 * Checks how StoreManager turns the shop catalogue into lists of items by type. The first two
 * tests pass small XML texts to an instance of their own through Load, so no singleton or packaged
 * file is involved. The other two load the packaged lists through the sandbox and check the rules
 * that the profile depends on, such as the starting tricks being present and ids being unique
 * within a type.
 */
using Rooftops.Foundation;
using Rooftops.Profile;

namespace Rooftops.Tests.Profile;

[Collection("Statics")]
public sealed class StoreManagerTests : IDisposable
{
    private readonly ProfileSandbox _box = new();

    public void Dispose() => _box.Dispose();

    [Fact]
    public void Categories_map_by_name_append_in_file_order_and_unknown_names_are_tricks()
    {
        // TRICK appears twice with another category between. CLOTHES is not a known name, so T2
        // falls under tricks and stands between T1 and T3, in file order.
        var store = Load(
            "<C Name=\"TRICK\"><I Name=\"T1\" Price=\"10\" ShopImage=\"i1\"/></C>"
            + "<C Name=\"CLOTHES\"><I Name=\"T2\" Price=\"20\" ShopImage=\"i2\"/></C>"
            + "<C Name=\"GADGETS\"><I Name=\"G1\" Price=\"5\" ShopImage=\"g\"/></C>"
            + "<C Name=\"TRICK\"><I Name=\"T3\" Price=\"30\" ShopImage=\"i3\"/></C>");

        Assert.Equal(new[] { "T1", "T2", "T3" }, store.GetItems(StoreItemType.Tricks)!.Select(i => i.Id));
        Assert.Equal(new[] { "G1" }, store.GetItems(StoreItemType.Gadgets)!.Select(i => i.Id));
        // A type without entries in the catalogue gives an empty list, not null.
        Assert.Empty(store.GetItems(StoreItemType.Gear)!);
        var item = store.FindItem(StoreItemType.Tricks, "T2")!;
        Assert.Equal((20, "i2", StoreItemType.Tricks), (item.Price, item.IconId, item.ItemType));
        // The XML has no description, and the expected text starts with the icon id, i2.
        Assert.Equal("i2 description\ndesc line 2 \n desc line3", item.Description);
    }

    /// <summary>
    /// In turn: no Price, a Price that is not a number, an item without Name, and a category
    /// without Name. The last differs from an unknown category name, which loads as tricks.
    /// </summary>
    [Theory]
    [InlineData("<C Name=\"TRICK\"><I Name=\"T1\" ShopImage=\"i\"/></C>")]
    [InlineData("<C Name=\"TRICK\"><I Name=\"T1\" Price=\"ten\" ShopImage=\"i\"/></C>")]
    [InlineData("<C Name=\"TRICK\"><I Price=\"1\" ShopImage=\"i\"/></C>")]
    [InlineData("<C><I Name=\"T1\" Price=\"1\" ShopImage=\"i\"/></C>")]
    public void A_catalogue_entry_missing_a_required_value_stops_loading_naming_the_file(string categories)
    {
        var error = Assert.Throws<InvalidDataException>(() => Load(categories));

        // The message has to name the catalogue file even though this XML came from a string.
        Assert.Contains("Shop_payed.xml", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_packaged_catalogue_holds_the_gadget_the_starting_tricks_and_unique_ids()
    {
        _box.WithLists();
        var store = StoreManager.Instance!;

        // The full list is compared, so adding a second gadget to the catalogue means changing
        // this test.
        Assert.Equal(new[] { StoreManager.GadgetForceBlaster }, store.GetItems(StoreItemType.Gadgets)!.Select(i => i.Id));
        var tricks = store.GetItems(StoreItemType.Tricks)!.Select(i => i.Id).ToList();
        Assert.Contains(UserDataManager.StartTrickJumpTumble, tricks);
        Assert.Contains(UserDataManager.StartTrickSpinningVault, tricks);
        Assert.All(tricks, t => Assert.StartsWith("TRICK_", t, StringComparison.Ordinal));
        Assert.NotEmpty(store.GetItems(StoreItemType.Gear)!);
        // Ids are compared within one type only; the same id under two types would pass. Calling
        // GetItems for each enum value also requires that none of them gives null.
        foreach (var type in Enum.GetValues<StoreItemType>())
        {
            var ids = store.GetItems(type)!.Select(i => i.Id).ToList();
            Assert.Equal(ids.Count, ids.Distinct(StringComparer.Ordinal).Count());
            Assert.All(store.GetItems(type)!, i => Assert.True(i.Price >= 0));
        }
    }

    [Fact]
    public void Owned_store_items_are_keyed_by_catalogue_ids()
    {
        _box.WithLists();
        var profile = _box.Start();
        var cap = StoreManager.Instance!.FindItem(StoreItemType.Gear, "GEAR_CAP")!;

        // Adds the price and takes it off again, so the balance is 0 whatever the catalogue asks.
        // It is still 0 after the Add below, which shows that ShopData.Add does not charge coins.
        profile.MainData.AddCoins(cap.Price);
        profile.MainData.AddCoins(-cap.Price);
        profile.ShopData.Add(cap.Id, 1, true, true);

        Assert.True(profile.ShopData.IsEquipped(cap.Id));
        Assert.Equal(0, profile.MainData.GetCoins());
        // Restart loads the profile from disk, so this proves that the purchase was saved.
        Assert.True(_box.Restart().ShopData.IsBought("GEAR_CAP"));
    }

    /// <summary>
    /// Wraps the categories in a root element and loads them into a new instance, leaving
    /// StoreManager.Instance alone.
    /// </summary>
    private static StoreManager Load(string categories)
    {
        var store = new StoreManager();
        store.Load(XmlUtils.OpenXMLDocumentFromString("<Shop>" + categories + "</Shop>", true));
        return store;
    }
}
