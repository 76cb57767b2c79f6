/*
 * Checks the life of the profile file under UserDataManager: first start, restart, unreadable or
 * partly broken content, failed saves, and the cases where nothing may be written. Tests prepare
 * the file or the settings, call Start or Restart on the sandbox, then look at the decrypted file,
 * the copy kept aside and the log. Start loads the file, takes the profile lock and saves
 * defaults, so anything that should affect loading has to be in place before it.
 * UserDataManager.Reset lets go of the lock.
 */
using System.Text.Json.Nodes;
using Rooftops.Profile;

namespace Rooftops.Tests.Profile;

[Collection("Statics")]
public sealed class UserDataManagerTests : IDisposable
{
    private readonly ProfileSandbox _box = new();

    public void Dispose() => _box.Dispose();

    [Fact]
    public void A_first_start_writes_version_six_sections_defaults_and_the_starting_tricks()
    {
        _box.Start();

        var root = _box.ReadProfile();
        // Compares the order too, as the sections are written in this fixed order on a first
        // start.
        Assert.Equal(new[] { "V", "MainData", "Stats", "Options", "GameStats", "ShopData", "OldData" }, root.Select(p => p.Key));
        Assert.Equal(1, (int)root["V"]!);
        Assert.Equal(0, (int)root["MainData"]!["Coins"]!);
        Assert.Equal(10, root["Stats"]!.AsObject().Count);
        Assert.All(root["Stats"]!.AsObject(), p => Assert.Equal(0d, (double)p.Value!));
        var options = root["Options"]!;
        Assert.Equal(1f, (float)options["SoundLevel"]!);
        Assert.True((bool)options["Music"]!);
        Assert.False((bool)options["GDPR"]!);
        // The indexer gives null both for a missing key and for a stored JSON null, so either form
        // passes.
        Assert.Null(options["Locale"]);
        // Items is a string holding a JSON array, so the comparison is on exact text, including
        // the order of tricks and properties.
        Assert.Equal(
            "[{\"id\":\"TRICK_JUMPTUMBLE\",\"count\":1,\"isEquip\":true},{\"id\":\"TRICK_SPINNINGVAULT\",\"count\":1,\"isEquip\":true}]",
            (string)root["ShopData"]!["Items"]!);
        Assert.Equal("{}", (string)root["GameStats"]!["TrackStats"]!);
        Assert.Contains("\"Items\": \"[{\\\"id\\\":\\\"TRICK_JUMPTUMBLE\\\"", FileUtils.ReadAllText(_box.ProfilePath, true), StringComparison.Ordinal);
    }

    [Fact]
    public void Later_starts_keep_one_of_each_starting_trick_and_the_players_equip_choice()
    {
        var first = _box.Start();
        // Unequipped before the restarts, so a start that granted the trick again with its equip
        // flag would be noticed.
        first.ShopData.Unequip(UserDataManager.StartTrickSpinningVault);

        var again = _box.Restart();
        // Two restarts in a row. Since ShopData.Add adds to the count, granting the tricks at
        // every start would make it 3 by now.
        again = _box.Restart();

        Assert.Equal(1, again.ShopData.GetCount(UserDataManager.StartTrickJumpTumble));
        Assert.Equal(1, again.ShopData.GetCount(UserDataManager.StartTrickSpinningVault));
        Assert.True(again.ShopData.IsEquipped(UserDataManager.StartTrickJumpTumble));
        Assert.False(again.ShopData.IsEquipped(UserDataManager.StartTrickSpinningVault));
    }

    [Fact]
    public void Values_survive_a_restart()
    {
        var profile = _box.Start();
        profile.MainData.AddCoins(75);
        profile.Stats.Add(new RunStats(12.5f, 3));
        profile.GameStats.TrackStatsAdd("DOWNTOWN_STORY_01", new Rooftops.Profile.Record(900, 2, TimeSpan.FromSeconds(83.456)));
        profile.Options.Locale = "frexx";
        profile.Options.SaveData();
        profile.OldData.SetOldData(new Dictionary<string, string?> { ["User"] = "Ana" });

        // Drops the instance and loads again, so the values below come from the file and not from
        // memory.
        var again = _box.Restart();

        Assert.Equal(75, again.MainData.GetCoins());
        Assert.Equal(12.5f, again.Stats.TotalRunningDistance);
        Assert.Equal(3, again.Stats.JumpsCount);
        var record = again.GameStats.GetTrackStats("DOWNTOWN_STORY_01")!;
        Assert.Equal((900, 2, TimeSpan.FromSeconds(83.456)), (record.Points, record.Stars, record.TimeSpan));
        Assert.Equal("frexx", again.Options.Locale);
        Assert.Equal("Ana", again.OldData.Data["User"]);
        // 83.456 seconds is 1 minute 23.456 seconds, stored with seven fraction digits so that
        // reading it back loses nothing.
        Assert.Contains("00:01:23.4560000", (string)_box.ReadProfile()["GameStats"]!["TrackStats"]!, StringComparison.Ordinal);
    }

    [Fact]
    public void Keys_the_game_does_not_know_and_the_stored_version_survive_every_save()
    {
        // Holds an unknown section, an unknown key in each of two known sections, and a version
        // other than the 1 a new profile gets. Loading and saving must leave them all as they are.
        _box.WriteProfile("{\"V\":7,\"Future\":{\"a\":[1,2]},\"MainData\":{\"Coins\":5,\"Gems\":9},\"Stats\":{\"Laps\":3}}");

        var profile = _box.Start();
        profile.MainData.AddCoins(1);

        var root = _box.ReadProfile();
        Assert.Equal(7, (int)root["V"]!);
        Assert.Equal("{\"a\":[1,2]}", root["Future"]!.ToJsonString());
        Assert.Equal(9, (int)root["MainData"]!["Gems"]!);
        Assert.Equal(6, (int)root["MainData"]!["Coins"]!);
        Assert.Equal(3, (int)root["Stats"]!["Laps"]!);
        // Stored keys keep their places, Future included, and the missing sections are added at
        // the end in their usual order.
        Assert.Equal(new[] { "V", "Future", "MainData", "Stats", "Options", "GameStats", "ShopData", "OldData" }, root.Select(p => p.Key));
    }

    // A fixed IV: the cases are built at discovery and again at the run, and must come out the same both times.
    private static readonly byte[] FixedIv = Enumerable.Range(1, 16).Select(i => (byte)i).ToArray();

    /// <summary>
    /// Four ways for loading to fail: the wrong key, a file cut to 20 bytes (the 16-byte IV and 4
    /// more), valid JSON whose root is an array, and JSON that ends too early.
    /// </summary>
    public static TheoryData<string, byte[]> UnreadableProfiles() => new()
    {
        { "written under another key", EncryptionUtil.Encrypt("{\"V\":1,\"MainData\":{\"Coins\":5}}", Enumerable.Repeat((byte)9, 16).ToArray(), FixedIv)! },
        { "cut short", EncryptionUtil.Encrypt("{\"V\":1,\"MainData\":{\"Coins\":5}}", ProfileSandbox.Mask, FixedIv)![..20] },
        { "not a JSON object", EncryptionUtil.Encrypt("[1,2,3]", ProfileSandbox.Mask, FixedIv)! },
        { "not JSON", EncryptionUtil.Encrypt("{\"V\":1,", ProfileSandbox.Mask, FixedIv)! },
    };

    [Theory]
    [MemberData(nameof(UnreadableProfiles))]
    public void An_unreadable_profile_is_kept_aside_and_a_fresh_one_starts(string what, byte[] bytes)
    {
        File.WriteAllBytes(_box.ProfilePath, bytes);

        var profile = _box.Start();

        // The copy must match byte for byte, so the old content is still there although the main
        // file has been replaced by a new profile.
        Assert.Equal(bytes, File.ReadAllBytes(_box.ProfilePath + UserDataManager.BadSuffix));
        Assert.Equal(0, profile.MainData.GetCoins());
        Assert.Equal(1, (int)_box.ReadProfile()["V"]!);
        // One failed load gives exactly one report to the platform, however many steps follow it.
        Assert.Single(_box.Exceptions, e => e.StartsWith("Error read data: ", StringComparison.Ordinal));
        // Uses Assert.True so that the name of the case can be given as the failure message.
        Assert.True(_box.Log.Errors.Any(e => e.Contains("Error read data", StringComparison.Ordinal)), what);
    }

    [Fact]
    public void An_empty_profile_file_counts_as_absent_without_an_error()
    {
        // Unlike the unreadable cases, a file of zero bytes has nothing worth keeping, so there is
        // no copy and no report.
        File.WriteAllBytes(_box.ProfilePath, Array.Empty<byte>());

        _box.Start();

        Assert.False(File.Exists(_box.ProfilePath + UserDataManager.BadSuffix));
        Assert.Empty(_box.Exceptions);
        Assert.Equal(1, (int)_box.ReadProfile()["V"]!);
    }

    /// <summary>
    /// In turn: a section that is not an object, inner text that is not JSON, the same id twice, a
    /// count given as text, a number where the inner JSON string belongs, and an inner array where
    /// an object is expected.
    /// </summary>
    [Theory]
    [InlineData("Stats", "5")]
    [InlineData("ShopData", "{\"Items\":\"not json\"}")]
    [InlineData("ShopData", "{\"Items\":\"[{\\\"id\\\":\\\"GEAR_CAP\\\",\\\"count\\\":1,\\\"isEquip\\\":true},{\\\"id\\\":\\\"GEAR_CAP\\\",\\\"count\\\":2,\\\"isEquip\\\":false}]\"}")]
    [InlineData("ShopData", "{\"Items\":\"[{\\\"id\\\":\\\"GEAR_CAP\\\",\\\"count\\\":\\\"one\\\",\\\"isEquip\\\":true}]\"}")]
    [InlineData("GameStats", "{\"TrackStats\":12}")]
    [InlineData("OldData", "{\"Data\":\"[1]\"}")]
    public void A_broken_section_starts_fresh_and_its_old_content_is_kept(string section, string content)
    {
        _box.WriteProfile("{\"V\":1,\"MainData\":{\"Coins\":321}," + "\"" + section + "\":" + content + "}");

        var profile = _box.Start();

        var root = _box.ReadProfile();
        // MainData is healthy and keeps its 321 coins, so one broken section does not reset the
        // others.
        Assert.Equal(321, profile.MainData.GetCoins());
        // The old content moves to a key with ".bad" added. Both sides pass through the
        // serializer, so a difference in escaping alone cannot fail the test.
        Assert.Equal(JsonNode.Parse(content)!.ToJsonString(), root[section + ".bad"]!.ToJsonString());
        Assert.IsType<JsonObject>(root[section]);
        // Matters most for the ShopData cases: the fresh section has to receive the starting
        // tricks, as on a first start.
        Assert.True(profile.ShopData.IsEquipped(UserDataManager.StartTrickJumpTumble));
        Assert.Contains(_box.Log.Errors, e => e.Contains("\"" + section + "\"", StringComparison.Ordinal));
    }

    [Fact]
    public void A_failing_save_is_logged_and_the_change_stays_in_memory()
    {
        var profile = _box.Start();
        // The file has to go first, because a folder cannot be created under a name that a file
        // already has.
        File.Delete(_box.ProfilePath);
        Directory.CreateDirectory(_box.ProfilePath); // a folder where the file should go: every write fails

        profile.MainData.AddCoins(10);

        // AddCoins must not throw when its save fails. The new balance stays and the failure only
        // shows in the log.
        Assert.Equal(10, profile.MainData.GetCoins());
        Assert.Contains(_box.Log.Errors, e => e.Contains("could not be saved", StringComparison.Ordinal));
    }

    [Fact]
    public void A_second_process_reads_the_profile_and_writes_nothing()
    {
        var profile = _box.Start();
        profile.MainData.AddCoins(40);
        // Releases the lock so that the test can take it below and play the part of the other
        // process.
        UserDataManager.Reset();
        var before = File.ReadAllBytes(_box.ProfilePath);

        using (var other = ProfileLock.TryAcquire(_box.DataFolder))
        {
            Assert.NotNull(other);
            var second = _box.Start();
            second.MainData.AddCoins(1000);

            Assert.True(second.IsReadOnly);
            // 40 from the file plus 1000 in memory. A read-only profile still accepts changes
            // during the session; they just never reach the disk.
            Assert.Equal(1040, second.MainData.GetCoins());
        }

        // Compares raw bytes: each save takes a new IV, so even a save of unchanged values would
        // be seen.
        Assert.Equal(before, File.ReadAllBytes(_box.ProfilePath));
        Assert.Contains(_box.Log.Lines, l => l.Message.Contains("another process holds the profile", StringComparison.Ordinal));
    }

    [Fact]
    public void The_lock_is_free_again_once_the_profile_is_released()
    {
        _box.Start();
        // The lock is refused even inside the process that holds it, and refusal is a null result,
        // not an exception.
        Assert.Null(ProfileLock.TryAcquire(_box.DataFolder));

        UserDataManager.Reset();

        using var free = ProfileLock.TryAcquire(_box.DataFolder);
        Assert.NotNull(free);
    }

    [Fact]
    public void Every_start_is_in_the_classic_mode_with_a_fresh_selection()
    {
        _box.Start();
        UserDataManager.SetHunterMode();
        // Both values differ from the defaults, so the checks after the restart fail if
        // RuntimeInfo is carried over.
        UserDataManager.RuntimeInfo.CurrentStory = 4;

        _box.Restart();

        Assert.Equal(LocationModeType.Classic, UserDataManager.RuntimeInfo.LocationModeType);
        Assert.Equal(0, UserDataManager.RuntimeInfo.CurrentStory);
    }

    [Fact]
    public void Without_a_key_mask_the_profile_is_neither_read_nor_replaced()
    {
        _box.WriteProfile("{\"V\":1,\"MainData\":{\"Coins\":77}}");
        var before = File.ReadAllBytes(_box.ProfilePath);
        // Replaces the sandbox's settings before Start, so the manager finds no key for a profile
        // that is itself intact.
        GameSettings.Current = GameSettings.Parse("{}", "empty settings");

        var profile = _box.Start();
        profile.MainData.AddCoins(1);

        Assert.True(profile.IsReadOnly);
        Assert.Equal(before, File.ReadAllBytes(_box.ProfilePath));
        // A missing key is not treated as damage: the profile must not be moved aside, as it can
        // be read again once the key is there.
        Assert.False(File.Exists(_box.ProfilePath + UserDataManager.BadSuffix));
    }

    /// <summary>
    /// Stands in for a finished run. Only distance and jumps vary, and the other counters add zero
    /// to the totals.
    /// </summary>
    private sealed class RunStats(float distance, int jumps) : IRunStatistics
    {
        public float RunDistance => distance;

        public int RunJumps => jumps;

        public int RunSlides => 0;

        public int RunBonusCollected => 0;

        public int RunCoinsCollected => 0;

        public int RunTrickCollected => 0;

        public int RunDeaths => 0;

        public int RunDeathsFromHunter => 0;

        public int RunKilledHunters => 0;

        public int RunBrokenGlass => 0;
    }
}
