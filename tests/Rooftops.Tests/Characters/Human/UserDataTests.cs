/*
 * Checks how a level's entry becomes the descriptor a character is built from: the body files it
 * wears and the values it carries over. Gear comes from static services, which are reset before
 * and after each test and need the "Statics" collection.
 */
using Rooftops.Characters;
using Rooftops.Level;

namespace Rooftops.Tests.Characters.Human;

[Collection("Statics")]
public sealed class UserDataTests : IDisposable
{
    public UserDataTests() => UserData.ResetServices();

    public void Dispose() => UserData.ResetServices();

    /// <summary>
    /// The base body "0" comes first and gets no ".xml". "a||b|" splits into a, an empty item, b
    /// and another empty item, so two files remain.
    /// </summary>
    [Theory]
    [InlineData(null, null, "0|1.xml")]
    [InlineData("a|b", "s", "0|s.xml|a.xml|b.xml")]
    [InlineData("a||b|", "|s||t", "0|s.xml|t.xml|a.xml|b.xml")] // empty items are dropped
    [InlineData("", "", "0|1.xml")] // an empty skin list still means skin 1
    [InlineData("|", null, "0|1.xml")]
    public void The_model_files_are_the_base_body_then_stocks_then_skins(string? skins, string? stocks, string files)
    {
        var entry = new ModelEntry("Runner")
        {
            Skins = skins is null ? ["1"] : skins.Split('|'),
            Stocks = stocks is null ? [] : stocks.Split('|'),
        };
        Assert.Equal(files.Split('|'), UserData.FromEntry(entry).Skins);
    }

    /// <summary>
    /// Gear follows the skins in catalogue order. g1 is not equipped and drops out; with IsSelf
    /// false the gear is left out altogether.
    /// </summary>
    [Theory]
    [InlineData(true, "0|1.xml|g2.xml|g3.xml")]
    [InlineData(false, "0|1.xml")]
    public void Equipped_gear_is_worn_by_the_player_only(bool self, string files)
    {
        UserData.GearCatalogue = () => ["g1", "g2", "g3"];
        UserData.IsItemEquipped = id => id != "g1";
        var data = UserData.FromEntry(new ModelEntry("Runner") { IsSelf = self });
        Assert.Equal(files.Split('|'), data.Skins);
    }

    [Fact]
    public void Without_a_gear_list_no_gear_file_is_added()
    {
        // With no catalogue there is nothing to ask about, even though each item would count as
        // equipped.
        UserData.GearCatalogue = () => null;
        UserData.IsItemEquipped = _ => true;
        Assert.Equal(["0", "1.xml"], UserData.FromEntry(new ModelEntry("Runner") { IsSelf = true }).Skins);
    }

    [Fact]
    public void The_descriptor_keeps_the_entry_and_counts_life_in_steps()
    {
        var entry = new ModelEntry("Hunter")
        {
            BirthSpawn = "HunterStart",
            AI = 2,
            StartTime = 1.5f,
            LiveTime = 0.5f * 60f,
            Murders = ["Runner"],
            IsIcon = true,
            Color = new Rooftops.Engine.Color(1f, 0f, 0f),
        };
        var data = UserData.FromEntry(entry);
        Assert.True(data.IsBot);
        Assert.Equal(("HunterStart", 2, 1.5f, 30f), (data.BirthSpawn, data.AI, data.StartTime, data.LiveTime));
        Assert.Equal(["Runner"], data.Murders);
        Assert.True(data.isIcon);
        Assert.Equal(new Rooftops.Engine.Color(1f, 0f, 0f), data.Color);

        // The entry's 30 was already in steps and passed through unchanged, but this setter
        // multiplies by 60. Writing back a value just read would make it 60 times too long.
        data.LiveTime = 2f; // written in seconds
        Assert.Equal(120f, data.LiveTime);
    }
}
