/*
 * Checks how coin settings are read from XML into a table keyed by mode and coin type, and how the
 * pending coin mode is handed over. Parse wraps a few Mode elements in a root and builds a
 * CoinsSystem from them, while the packaged settings are reached through LocationManager after the
 * sandbox has loaded its lists. CurrentType is static, so the class belongs to the "Statics"
 * collection.
 */
using Rooftops.Foundation;
using Rooftops.Profile;

namespace Rooftops.Tests.Profile;

[Collection("Statics")]
public sealed class CoinsSystemTests : IDisposable
{
    private readonly ProfileSandbox _box = new();

    public void Dispose() => _box.Dispose();

    /// <summary>
    /// Names are matched by case. "Ruby" is the name for CT_BRONZE, while "gold" and "Copper" fall
    /// to CT_DEFAULT and "coinsaftervideo" to CST_DEFAULT. Attributes left out read as 0, and
    /// asking for a pair that was not defined throws.
    /// </summary>
    [Fact]
    public void Mode_and_variant_names_map_exactly_and_everything_else_is_the_default()
    {
        var coins = Parse(
            "<Mode Name=\"CoinsAfterVideo\"><V Type=\"Gold\" Nominal=\"5\" Chance=\"0.25\" Count=\"4\"/><V Type=\"Ruby\" Nominal=\"10\"/><V Type=\"gold\" Nominal=\"1\"/></Mode>"
            + "<Mode Name=\"CoinsAfterPush\"><V Type=\"Gold\" Chance=\"1\" Count=\"2\"/></Mode>"
            + "<Mode Name=\"coinsaftervideo\"><V Type=\"Copper\" Nominal=\"2\"/></Mode>");

        var gold = coins.GetCoinsSettings(CoinsSystemType.CST_AFTER_VIDEO, CoinType.CT_GOLD);
        Assert.Equal((5, 0.25f, 4), (gold.nominal, gold.chance, gold.count));
        var ruby = coins.GetCoinsSettings(CoinsSystemType.CST_AFTER_VIDEO, CoinType.CT_BRONZE);
        Assert.Equal((10, 0f, 0), (ruby.nominal, ruby.chance, ruby.count));
        Assert.Equal(1, coins.GetCoinsSettings(CoinsSystemType.CST_AFTER_VIDEO, CoinType.CT_DEFAULT).nominal);
        Assert.Equal(1f, coins.GetCoinsSettings(CoinsSystemType.CST_AFTER_PUSH, CoinType.CT_GOLD).chance);
        Assert.Equal(2, coins.GetCoinsSettings(CoinsSystemType.CST_DEFAULT, CoinType.CT_DEFAULT).nominal);
        Assert.Throws<KeyNotFoundException>(() => coins.GetCoinsSettings(CoinsSystemType.CST_AFTER_PUSH, CoinType.CT_BRONZE));
    }

    /// <summary>
    /// In the first case "Default" and "Other" both fall to the default mode and so collide, though
    /// their names differ. A missing Name or Type is an error and does not count as the default.
    /// </summary>
    [Theory]
    [InlineData("<Mode Name=\"Default\"/><Mode Name=\"Other\"/>")]
    [InlineData("<Mode Name=\"CoinsAfterPush\"><V Type=\"Ruby\"/><V Type=\"Ruby\"/></Mode>")]
    [InlineData("<Mode><V Type=\"Gold\"/></Mode>")]
    [InlineData("<Mode Name=\"Default\"><V Nominal=\"3\"/></Mode>")]
    [InlineData("<Mode Name=\"Default\"><V Type=\"Gold\" Chance=\"often\"/></Mode>")]
    public void A_repeated_mode_or_variant_or_a_missing_name_stops_loading(string modes) =>
        Assert.Throws<InvalidDataException>(() => Parse(modes));

    /// <summary>
    /// TakeCurrentType returns the static mode and puts it back to the default, so a second
    /// placement gets no boost.
    /// </summary>
    [Fact]
    public void The_coin_mode_is_used_up_by_one_placement()
    {
        CoinsSystem.CurrentType = CoinsSystemType.CST_AFTER_VIDEO;

        Assert.Equal(CoinsSystemType.CST_AFTER_VIDEO, CoinsSystem.TakeCurrentType());
        Assert.Equal(CoinsSystemType.CST_DEFAULT, CoinsSystem.TakeCurrentType());
    }

    [Fact]
    public void The_packaged_coin_settings_define_all_nine_pairs()
    {
        _box.WithLists();
        var coins = LocationManager.Instance!.coinsSystem;

        foreach (var mode in Enum.GetValues<CoinsSystemType>())
        {
            foreach (var type in Enum.GetValues<CoinType>())
            {
                // The lookup throws for an undefined pair, so the two loops also prove that the
                // settings are complete.
                var s = coins.GetCoinsSettings(mode, type);
                Assert.InRange(s.chance, 0f, 1f);
                Assert.True(s.nominal > 0, $"{mode}/{type}");
            }

            // Bronze must be worth more than gold despite the enum names, because CT_BRONZE is
            // what the file calls "Ruby".
            Assert.True(coins.GetCoinsSettings(mode, CoinType.CT_BRONZE).nominal > coins.GetCoinsSettings(mode, CoinType.CT_GOLD).nominal);
        }

        // a boost is worth having: more tries for the special coins after a video than by default
        Assert.True(coins.GetCoinsSettings(CoinsSystemType.CST_AFTER_VIDEO, CoinType.CT_GOLD).count
            > coins.GetCoinsSettings(CoinsSystemType.CST_DEFAULT, CoinType.CT_GOLD).count);
    }

    private static CoinsSystem Parse(string modes) =>
        new(XmlUtils.OpenXMLDocumentFromString("<CoinSettings>" + modes + "</CoinSettings>", true)!.DocumentElement!);
}
