/*
 * Checks the sections of a started profile one by one: coins, owned items, options, track records,
 * and the selection held in RuntimeInfo. Most tests start a profile in the sandbox, change it
 * through a section, then compare the value in memory with the events raised or with the decrypted
 * file. Tests that need stored input or sound hooks set them up before Start, because loading
 * happens there.
 */
using Rooftops.Profile;

namespace Rooftops.Tests.Profile;

/// <summary>
/// The tests work on static singletons and hooks. xUnit runs classes of one collection one after
/// another, so sharing this name keeps them from changing each other's state.
/// </summary>
[Collection("Statics")]
public sealed class ProfileSectionTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each test gets its own sandbox,
    /// and Dispose tears it down afterwards.
    /// </summary>
    private readonly ProfileSandbox _box = new();

    public void Dispose() => _box.Dispose();

    [Fact]
    public void Coins_change_by_the_value_without_a_lower_bound_and_report_old_and_new()
    {
        var profile = _box.Start();
        // Set before the recorder subscribes, so the change to 300 is not among the recorded
        // pairs.
        profile.MainData.SetCoins(300);
        var seen = new List<(int Old, int New)>();
        profile.MainData.CoinsChangedEvent += (o, n) => seen.Add((o, n));
        // A subscriber that throws must neither escape AddCoins nor stop the save: the file is
        // still expected to hold 300 - 500 = -200.
        profile.MainData.CoinsChangedEvent += (_, _) => throw new InvalidOperationException("a broken wallet view");

        profile.MainData.AddCoins(-500);

        Assert.Equal(-200, profile.MainData.GetCoins());
        Assert.Equal(new[] { (300, -200) }, seen);
        Assert.Equal(-200, (int)_box.ReadProfile()["MainData"]!["Coins"]!);
    }

    [Fact]
    public void Adding_an_owned_id_adds_the_count_and_takes_the_new_equip_flag_and_always_saves()
    {
        var profile = _box.Start();
        var updates = 0;
        profile.ShopData.Updated += _ => updates++;

        // The last argument is false here, and the entry must be in the file all the same.
        profile.ShopData.Add("GEAR_CAP", 1, true, false);
        Assert.Contains("GEAR_CAP", (string)_box.ReadProfile()["ShopData"]!["Items"]!, StringComparison.Ordinal);
        Assert.True(profile.ShopData.IsEquipped("GEAR_CAP"));

        // The count is added to the stored one, 1 + 2 = 3, while the equip flag is replaced, so
        // the item ends up unequipped.
        profile.ShopData.Add("GEAR_CAP", 2, false, true);

        Assert.Equal(3, profile.ShopData.GetCount("GEAR_CAP"));
        Assert.False(profile.ShopData.IsEquipped("GEAR_CAP"));
        // One Updated event for each of the two Add calls, whether the entry is new or already
        // there.
        Assert.Equal(2, updates);
    }

    /// <summary>
    /// Bought means a count above zero, whatever the flag. Equipped needs both: count 1 without the
    /// flag is bought but not equipped, and the flag with count 0 or -1 gives neither.
    /// </summary>
    [Theory]
    [InlineData(0, true, false, false, false)]
    [InlineData(1, true, true, true, true)]
    [InlineData(1, false, true, false, false)]
    [InlineData(-1, true, false, false, false)]
    public void Owned_queries_follow_count_and_equip_flag(int count, bool equip, bool bought, bool equipped, bool notEmpty)
    {
        var profile = _box.Start();
        profile.ShopData.Add("GADGET_FORCEBLASTER", count, equip, true);

        // An entry exists even with count 0 or -1, so Contains is true where IsBought is false.
        Assert.True(profile.ShopData.Contains("GADGET_FORCEBLASTER"));
        Assert.Equal(bought, profile.ShopData.IsBought("GADGET_FORCEBLASTER"));
        Assert.Equal(equipped, profile.ShopData.IsEquippedGadget("GADGET_FORCEBLASTER"));
        Assert.Equal(notEmpty, profile.ShopData.IsEquippedGadgetNotEmpty("GADGET_FORCEBLASTER"));
        // Reading the count of an id without an entry gives 0 and does not throw.
        Assert.Equal(0, profile.ShopData.GetGadgetCount("GADGET_UNKNOWN"));
    }

    [Fact]
    public void Consuming_a_charge_has_no_lower_bound_and_saves()
    {
        var profile = _box.Start();
        profile.ShopData.Add("GADGET_FORCEBLASTER", 0, true, true);

        // Starts from count 0, so a single use has to give -1; a clamp at zero would fail here.
        profile.ShopData.Consume("GADGET_FORCEBLASTER");

        Assert.Equal(-1, profile.ShopData.GetCount("GADGET_FORCEBLASTER"));
        // Items is stored as a string that itself holds JSON, hence the search for a piece of text
        // instead of a node lookup.
        Assert.Contains("\"count\":-1", (string)_box.ReadProfile()["ShopData"]!["Items"]!, StringComparison.Ordinal);
    }

    [Fact]
    public void Equip_unequip_and_consume_of_an_id_without_entry_fail_and_write_nothing()
    {
        var profile = _box.Start();
        // Counting begins after Start, because a first start writes the profile itself.
        var writes = _box.CountWrites();

        Assert.Throws<KeyNotFoundException>(() => profile.ShopData.Equip("GEAR_NONE"));
        Assert.Throws<KeyNotFoundException>(() => profile.ShopData.Unequip("GEAR_NONE"));
        Assert.Throws<KeyNotFoundException>(() => profile.ShopData.Consume("GEAR_NONE"));

        Assert.Empty(writes);
        // A failed call must not leave an empty entry behind, as that would make the id count as
        // owned in later checks.
        Assert.False(profile.ShopData.Contains("GEAR_NONE"));
    }

    [Fact]
    public void Music_toggles_off_and_back_to_the_players_level()
    {
        var profile = _box.Start();
        var levels = new List<float>();
        var sound = new RecordingSoundSettings();
        // Holds the recorder's own list, not a snapshot, so it fills up as the toggles below run.
        var pauses = sound.MusicSwitches;
        ProfileHooks.Install(sound);
        profile.Options.ToggleMusicEvent += levels.Add;
        // This is the level that switching back on returns to. Without it the test could not tell
        // a restored 0.4 from a fixed default.
        profile.Options.LastUsedSetMusicValue = 0.4f;

        profile.Options.ToggleMusic();
        Assert.Equal((0f, false), (profile.Options.MusicLevel, profile.Options.Music));
        Assert.False((bool)_box.ReadProfile()["Options"]!["Music"]!);

        profile.Options.ToggleMusic();

        Assert.Equal((0.4f, true), (profile.Options.MusicLevel, profile.Options.Music));
        // The event carries the new level, 0 for off and the remembered 0.4 for on, while the
        // sound hook gets the matching false and true.
        Assert.Equal(new[] { 0f, 0.4f }, levels);
        Assert.Equal(new[] { false, true }, pauses);
    }

    [Fact]
    public void Sound_toggles_the_same_way_on_its_own_fields()
    {
        var profile = _box.Start();
        var levels = new List<float>();
        profile.Options.ToggleSoundEvent += levels.Add;
        profile.Options.LastUsedSetSoundValue = 0.7f;

        profile.Options.ToggleSound();
        profile.Options.ToggleSound();

        Assert.Equal(new[] { 0f, 0.7f }, levels);
        Assert.True(profile.Options.Sound);
        // Music was not touched and keeps its default, which shows that the two toggles do not
        // share a field.
        Assert.True(profile.Options.Music);
    }

    [Fact]
    public void Review_flags_save_only_when_they_change()
    {
        var profile = _box.Start();
        var writes = _box.CountWrites();

        // Both flags are false in a new profile, so assigning false changes nothing and must not
        // cause a write.
        profile.Options.GameRated = false;
        profile.Options.ShowRateGameNextTime = false;
        Assert.Empty(writes);

        profile.Options.GameRated = true;

        Assert.Single(writes);
        Assert.True((bool)_box.ReadProfile()["Options"]!["GameRated"]!);
    }

    [Fact]
    public void The_options_levels_reach_the_sound_player_at_start()
    {
        _box.WriteProfile("{\"V\":1,\"Options\":{\"SoundLevel\":0.3,\"MusicLevel\":0.6}}");
        var sound = new RecordingSoundSettings();
        // Installed before Start, because the stored levels are handed to the sound hook while the
        // profile loads; each is expected exactly once.
        ProfileHooks.Install(sound);

        _box.Start();

        Assert.Equal(new[] { 0.3f }, sound.SoundLevels);
        Assert.Equal(new[] { 0.6f }, sound.MusicLevels);
    }

    /// <summary>
    /// Accepts a JSON boolean, a number or a string, and ignores the case of the string. Other text
    /// such as "yes" reads as false instead of failing the section.
    /// </summary>
    [Theory]
    [InlineData("true", true)]
    [InlineData("1", true)]
    [InlineData("\"TRUE\"", true)]
    [InlineData("\"1\"", true)]
    [InlineData("false", false)]
    [InlineData("0", false)]
    [InlineData("\"yes\"", false)]
    public void Stored_switches_read_true_only_for_1_or_true(string stored, bool expected)
    {
        _box.WriteProfile("{\"V\":1,\"Options\":{\"Music\":" + stored + "}}");

        Assert.Equal(expected, _box.Start().Options.Music);
    }

    [Fact]
    public void A_time_with_days_and_fractions_reads_back_exactly()
    {
        // TrackStats is JSON inside a JSON string, so its quotes are escaped once for the profile
        // and again for C#. The time reads as days.hours:minutes:seconds.fraction, here 1 day,
        // 02:03:04 and half a second.
        _box.WriteProfile("{\"V\":1,\"GameStats\":{\"TrackStats\":\"{\\\"T\\\":{\\\"Points\\\":5,\\\"Stars\\\":1,\\\"TimeSpan\\\":\\\"1.02:03:04.5000000\\\"}}\"}}");

        var record = _box.Start().GameStats.GetTrackStats("T")!;

        Assert.Equal(new TimeSpan(1, 2, 3, 4, 500), record.TimeSpan);
    }

    [Fact]
    public void A_second_record_for_one_track_fails_and_keeps_the_first()
    {
        var profile = _box.Start();
        profile.GameStats.TrackStatsAdd("T", new Rooftops.Profile.Record(10, 1, TimeSpan.Zero));

        // TrackStatsAdd only inserts. The second record has more points and stars on purpose, so a
        // version that kept the better result would fail as well.
        Assert.Throws<InvalidOperationException>(() => profile.GameStats.TrackStatsAdd("T", new Rooftops.Profile.Record(99, 3, TimeSpan.Zero)));

        Assert.Equal(10, profile.GameStats.GetPointsCount("T"));
        // A track without a record counts as zero stars and does not throw.
        Assert.Equal(0, profile.GameStats.GetStarsCount("never won"));
    }

    [Fact]
    public void Star_sums_and_completion_counts_follow_the_level_list()
    {
        // The sums need the level list to know which location and mode a track belongs to, so the
        // lists are loaded first.
        _box.WithLists();
        var profile = _box.Start();
        var stats = profile.GameStats;
        Assert.Equal(0, stats.GetLocationStars(LocationModeType.Classic, LocationType.Construction));

        stats.TrackStatsAdd("DOWNTOWN_STORY_01", new Rooftops.Profile.Record(1, 3, TimeSpan.Zero));
        stats.TrackStatsAdd("DOWNTOWN_BONUS_01", new Rooftops.Profile.Record(1, 1, TimeSpan.Zero));
        stats.TrackStatsAdd("TECHPARK_STORY_11", new Rooftops.Profile.Record(1, 2, TimeSpan.Zero));
        stats.TrackStatsAdd("DOWNTOWN_HUNTER_STORY_01", new Rooftops.Profile.Record(1, 2, TimeSpan.Zero));
        // Its 3 stars must appear in no sum, because the id is missing from the level list.
        stats.TrackStatsAdd("NOT_IN_THE_LIST", new Rooftops.Profile.Record(1, 3, TimeSpan.Zero));

        // Classic Downtown has 3 + 1 = 4 stars. Techpark's 2 bring the Classic mode to 6, and the
        // 2 from the Hunter track bring the total to 8.
        Assert.Equal(4, stats.GetLocationStars(LocationModeType.Classic, LocationType.Downtown));
        Assert.Equal(6, stats.GetLocationsStars(LocationModeType.Classic));
        Assert.Equal(8, stats.GetAllStars());
        // The last argument is the least number of stars a track needs to count. With 2, Downtown
        // has one such track (3 stars, not the bonus with 1), and Classic has two, because
        // Techpark's 2 is enough.
        Assert.Equal(1, stats.GetLocationTrackCompleted(LocationModeType.Classic, LocationType.Downtown, 2));
        Assert.Equal(2, stats.GetLocationsTrackCompleted(LocationModeType.Classic, 2));
        // With 0 the four listed tracks count, although five records exist; with 3 only
        // DOWNTOWN_STORY_01 is left.
        Assert.Equal(4, stats.GetAllTrackCompleted(0));
        Assert.Equal(1, stats.GetAllTrackCompleted(3));
    }

    [Fact]
    public void The_remembered_story_position_belongs_to_one_location_mode_and_tab()
    {
        var info = new RuntimeInfo();
        Assert.Equal(0, info.GetLastIndex());

        info.CurentLocationType = LocationType.Construction;
        info.LocationModeType = LocationModeType.Hunter;
        info.StoryType = StoryType.Bonus;
        // Stored under the location, mode and tab selected at this moment, so those are set first.
        // Changing the tab or the mode below has to give 0 again.
        info.SetLastIndex(3);

        Assert.Equal(3, info.GetLastIndex());
        info.StoryType = StoryType.Story;
        Assert.Equal(0, info.GetLastIndex());
        info.LocationModeType = LocationModeType.Classic;
        info.StoryType = StoryType.Bonus;
        Assert.Equal(0, info.GetLastIndex());
    }

    [Fact]
    public void The_current_location_follows_the_selection()
    {
        _box.WithLists();
        var profile = _box.Start();
        UserDataManager.RuntimeInfo.CurentLocationType = LocationType.Techpark;
        UserDataManager.SetHunterMode();
        UserDataManager.RuntimeInfo.StoryType = StoryType.Bonus;

        // Found from the selection at the time of the call: Techpark and Hunter mode give the
        // location, and the Bonus tab then picks which of its stories are listed.
        var location = profile.CurrentBalanceLocation;

        Assert.Equal("TECHPARK_HUNTER", location.Name);
        Assert.Equal(new[] { "TECHPARK_HUNTER_BONUS_01" }, location.CurrentStoryModeStoryInfos.Select(s => s.Name));
    }
}
