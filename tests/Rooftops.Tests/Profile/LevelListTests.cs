/*
 * Checks how the level list is read from XML into locations, story groups, unlock conditions and
 * rewards. The small helpers at the end build XML fragments, and Load puts them into a complete
 * document with a shared reward template and coin settings and gives it to a new LocationManager.
 * The last test reads the packaged list instead, through the managers the sandbox has loaded, and
 * checks rules that the game's data must keep.
 */
using System.Xml;
using Rooftops.Foundation;
using Rooftops.Profile;

namespace Rooftops.Tests.Profile;

[Collection("Statics")]
public sealed class LevelListTests : IDisposable
{
    private const string Templates = "<Templates><Reward Name=\"R\"><Star Count=\"1\" Coins=\"10\"/><Star Count=\"2\" Coins=\"20\"/><Star Count=\"3\" Coins=\"30\"/></Reward></Templates>";
    /// <summary>
    /// The smallest coin section used here: one mode with one coin type. Load appends it to each
    /// list so that a failure comes from the locations under test.
    /// </summary>
    private const string Coins = "<CoinSettings><Mode Name=\"Default\"><Coin Type=\"Default\" Nominal=\"1\" Chance=\"1\" Count=\"0\"/></Mode></CoinSettings>";

    private readonly ProfileSandbox _box = new();

    public void Dispose() => _box.Dispose();

    /// <summary>
    /// The id is read word by word: HUNTER selects the hunter mode, and without it the mode is
    /// Classic. With two location words, DOWNTOWN wins over TECHPARK, and a word such as "2" is
    /// ignored.
    /// </summary>
    [Theory]
    [InlineData("DOWNTOWN_HUNTER", LocationType.Downtown, LocationModeType.Hunter)]
    [InlineData("CONSTRUCTION", LocationType.Construction, LocationModeType.Classic)]
    [InlineData("DOWNTOWN_TECHPARK", LocationType.Downtown, LocationModeType.Classic)]
    [InlineData("TECHPARK_HUNTER_2", LocationType.Techpark, LocationModeType.Hunter)]
    public void A_location_id_names_its_type_and_mode_by_its_words(string id, LocationType type, LocationModeType mode) =>
        Assert.Equal((type, mode), LocationManager.ParseLocationId(id));

    /// <summary>
    /// Words are matched by case, so "downtown" is as unknown as "UPTOWN".
    /// </summary>
    [Theory]
    [InlineData("downtown")]
    [InlineData("UPTOWN_HUNTER")]
    public void A_location_id_without_a_location_word_stops_loading(string id) =>
        Assert.Throws<NotImplementedException>(() => LocationManager.ParseLocationId(id));

    [Fact]
    public void Groups_conditions_and_prices_are_read_as_written()
    {
        // Both bonus stories have UnlockPrice 500. B1 has no condition and stays open, while B2's
        // Payment condition replaces the 500 with its own 300.
        var groups = Group("BONUS", Story("B1", "UnlockPrice=\"500\"", ""), Story("B2", "UnlockPrice=\"500\"", "<Conditions><Payment Required=\"300\"/></Conditions>"))
            + Group(
                "bonus",
                Story("S1", "", "<Conditions><Stars Required=\"2\" Subject=\"Track\" Name=\"B1\"/></Conditions>"),
                Story("S2", "UnlockPrice=\"500\"", "<Conditions><Stars Required=\"4\"/></Conditions>"),
                Story("S3", "", "<Conditions><Stars Required=\"4\" Subject=\"Galaxy\" Name=\"X\"/></Conditions>"));
        // A stars condition with the subject Location has its Name parsed like a location id, so
        // TECHPARK_HUNTER becomes the pair Techpark and Hunter.
        var manager = Load(Location("DOWNTOWN", "UnlockPrice=\"700\"", "<Conditions><Stars Required=\"9\" Subject=\"Location\" Name=\"TECHPARK_HUNTER\"/></Conditions>", groups));

        var downtown = manager.GetLocationInfo(LocationType.Downtown, LocationModeType.Classic);
        Assert.True(downtown.IsLocked);
        Assert.Equal(700, downtown.UnlockInfo!.Price);
        var locator = downtown.UnlockInfo.StarsLocationUnlockInfo!.LocationLocator!;
        Assert.Equal((LocationType.Techpark, LocationModeType.Hunter), (locator.LocationType, locator.LocationModeType));

        // the lower-case "bonus" group is a story group, and the file's bonus group comes first
        Assert.Equal(new[] { "B1", "B2", "S1", "S2", "S3" }, downtown.CurrentStoryInfos.Select(s => s.Name));
        Assert.Equal(new[] { StoryType.Bonus, StoryType.Story }, downtown.LocationInfos.Select(g => g.Key));
        Assert.Null(manager.GetStoryInfo("B1").UnlockInfo); // a price alone locks nothing
        var payment = manager.GetStoryInfo("B2").UnlockInfo!;
        Assert.Equal((300, true), (payment.Price, payment.StarsLocationUnlockInfo is null));
        // The subject Track ties the stars to a single story, named in StoryId, and leaves the
        // location empty.
        var track = manager.GetStoryInfo("S1").UnlockInfo!.StarsLocationUnlockInfo!;
        Assert.Equal(("B1", 2, true), (track.StoryId, track.Stars, track.LocationLocator is null));
        // Without a subject neither a story nor a location is set, and the price comes from
        // UnlockPrice.
        var all = manager.GetStoryInfo("S2").UnlockInfo!;
        Assert.Equal((500, 4, ""), (all.Price, all.StarsLocationUnlockInfo!.Stars, all.StarsLocationUnlockInfo.StoryId));
        // An unknown subject such as "Galaxy" is no error: it reads like a condition without a
        // subject, and its Name is dropped.
        var other = manager.GetStoryInfo("S3").UnlockInfo!.StarsLocationUnlockInfo!;
        Assert.Equal(("", true), (other.StoryId, other.LocationLocator is null));
        Assert.Equal(new[] { "TRICK_A", "TRICK_B" }, manager.GetStoryInfo("S1").TrickIds);
        Assert.Equal(new[] { "B1", "B2", "S1", "S2", "S3" }, manager.GetLocationIds(LocationModeType.Classic, LocationType.Downtown));
    }

    /// <summary>
    /// Some clashes are not visible in the names. DOWNTOWN and DOWNTOWN_X both parse to Downtown
    /// and Classic, and the groups S and T are both story groups because neither is called BONUS.
    /// Story ids must be unique across locations, not just inside one.
    /// </summary>
    public static TheoryData<string, string> BrokenLists() => new()
    {
        { "a story id used twice", Location("DOWNTOWN", "", "", Group("S", Story("A", "", ""))) + Location("TECHPARK", "", "", Group("S", Story("A", "", ""))) },
        { "a location defined twice", Location("DOWNTOWN", "", "", Group("S", Story("A", "", ""))) + Location("DOWNTOWN_X", "", "", Group("S", Story("B", "", ""))) },
        { "two story groups", Location("DOWNTOWN", "", "", Group("S", Story("A", "", "")) + Group("T", Story("B", "", ""))) },
        { "a price that is no number", Location("DOWNTOWN", "UnlockPrice=\"lots\"", "", Group("S", Story("A", "", ""))) },
        { "a stars condition without Required", Location("DOWNTOWN", "", "<Conditions><Stars/></Conditions>", Group("S", Story("A", "", ""))) },
        { "a location without groups", "<Location Name=\"DOWNTOWN\"/>" },
    };

    [Theory]
    [MemberData(nameof(BrokenLists))]
    public void A_broken_level_list_stops_loading_with_a_named_error(string what, string locations)
    {
        var error = Assert.ThrowsAny<Exception>(() => Load(locations));

        Assert.True(error is InvalidDataException or NotImplementedException, what + ": " + error);
        // The list is parsed from a string here, yet the message must still name the list file, so
        // that an author knows where to look.
        Assert.Contains("list_paid_mob.xml", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_location_element_without_attributes_is_skipped()
    {
        var manager = Load("<Spacer/>" + Location("CONSTRUCTION", "", "", Group("S", Story("A", "", ""))));

        Assert.Single(manager.locations);
    }

    /// <summary>
    /// The star already held is left out and the one reached is included: from 1 to 3 pays stars 2
    /// and 3, 20 + 30 = 50.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 60)]
    [InlineData(1, 3, 50)]
    [InlineData(2, 3, 30)]
    [InlineData(0, 1, 10)]
    public void A_reward_pays_the_stars_newly_reached(int from, int to, int coins) =>
        Assert.Equal(coins, Rewards().GetReward(from, to));

    /// <summary>
    /// No new star, four new stars, and a result below the old one are all errors rather than a
    /// reward of 0, so a caller must ask only after a real improvement.
    /// </summary>
    [Theory]
    [InlineData(2, 2)]
    [InlineData(0, 4)]
    [InlineData(3, 2)]
    public void A_reward_outside_zero_to_three_new_stars_fails(int from, int to) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => Rewards().GetReward(from, to));

    [Fact]
    public void The_packaged_level_list_holds_every_location_both_groups_and_known_tricks()
    {
        _box.WithLists();
        var manager = LocationManager.Instance!;
        var tricks = StoreManager.Instance!.GetItems(StoreItemType.Tricks)!.Select(i => i.Id).ToHashSet();

        // The order of the keys counts here as well as their presence.
        Assert.Equal(new[] { LocationType.Downtown, LocationType.Construction, LocationType.Techpark }, manager.locations.Keys);
        foreach (var (type, modes) in manager.locations)
        {
            Assert.Equal(new[] { LocationModeType.Classic, LocationModeType.Hunter }, modes.Keys);
            foreach (var info in modes.Values)
            {
                Assert.Contains(StoryType.Story, info.LocationInfos.Select(g => g.Key));
                Assert.Contains(StoryType.Bonus, info.LocationInfos.Select(g => g.Key));
                foreach (var story in info.CurrentStoryInfos)
                {
                    Assert.All(story.TrickIds, t => Assert.Contains(t, tricks));
                    // GetReward can add up stars 1 to 3, so a template needs an entry for each of
                    // them.
                    Assert.Equal(3, manager.GetRewards(story.RewardTemplate).Count);
                    var storyId = story.UnlockInfo?.StarsLocationUnlockInfo?.StoryId;
                    if (!string.IsNullOrEmpty(storyId))
                    {
                        // A story opened by another story must belong to the same series. Cutting
                        // the two digits from DOWNTOWN_STORY_01 leaves DOWNTOWN_STORY_, which has
                        // to be equal on both sides. The lookup also shows that the named story
                        // exists.
                        Assert.Equal(story.Name[..^2], manager.GetStoryInfo(storyId).Name[..^2]);
                    }
                }
            }
        }

        // the end video plays after the eleventh classic story of the tech park
        Assert.True(manager.GetLocationInfo(LocationType.Techpark, LocationModeType.Classic).GetStories(StoryType.Story).Count >= 11);
        // The first location must carry no lock, or a new player would have nowhere to start.
        Assert.Null(manager.GetLocationInfo(LocationType.Downtown, LocationModeType.Classic).UnlockInfo);
        Assert.True(manager.GetLocationInfo(LocationType.Downtown, LocationModeType.Hunter).UnlockInfo!.StarsLocationUnlockInfo!.Stars > 0);
        Assert.Equal("DOWNTOWN_STORY_01", manager.GetLocationInfo(LocationType.Downtown, LocationModeType.Classic).CurrentStoryInfos[0].Name);
    }

    private static IReadOnlyDictionary<int, int> Rewards() => new Dictionary<int, int> { [1] = 10, [2] = 20, [3] = 30 };

    private static string Location(string name, string attributes, string conditions, string groups) =>
        $"<Location Name=\"{name}\" {attributes}>{conditions}<Groups>{groups}</Groups></Location>";

    private static string Group(string name, params string[] stories) => $"<Group Name=\"{name}\">{string.Concat(stories)}</Group>";

    /// <summary>
    /// Each story gets the same two tricks and the template "R", which has to match the name in
    /// Templates.
    /// </summary>
    private static string Story(string name, string attributes, string conditions) =>
        $"<Story Name=\"{name}\" {attributes}><Tricks><Trick Name=\"TRICK_A\"/><Trick Name=\"TRICK_B\"/></Tricks>{conditions}<Reward Template=\"R\"/></Story>";

    /// <summary>
    /// Uses its own manager instead of LocationManager.Instance, so the lists built here stay apart
    /// from the packaged one.
    /// </summary>
    private static LocationManager Load(string locations)
    {
        var manager = new LocationManager();
        manager.Load(XmlUtils.OpenXMLDocumentFromString($"<LocationList>{Templates}<Locations>{locations}</Locations>{Coins}</LocationList>", true));
        return manager;
    }
}
