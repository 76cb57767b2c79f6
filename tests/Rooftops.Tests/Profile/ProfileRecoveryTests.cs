/*
 * Starts the profile over damaged files and blocked folders, then compares memory, disk and log.
 * Each test prepares the sandbox, calls Start, usually makes a change such as AddCoins to force a
 * save, and reads the file back with ReadProfile, so that the stored result is checked and not
 * just the loaded one. The manager is static, so a second start within a test goes through Restart
 * or UserDataManager.Reset.
 */
using System.Text.Json.Nodes;
using Rooftops.Engine;
using Rooftops.Profile;

namespace Rooftops.Tests.Profile;

/// <summary>
/// The profile under hostile files and folders: whatever goes wrong while it loads, start-up ends with a working
/// profile, the player's old file is kept (never over an earlier one), values that could not be saved again are
/// refused on load, and a save that fails is retried with the next change.
/// </summary>
[Collection("Statics")]
public sealed class ProfileRecoveryTests : IDisposable
{
    private readonly ProfileSandbox _box = new();

    public void Dispose() => _box.Dispose();

    /// <summary>
    /// The duplicates sit at the root and inside two different sections, because JsonNode can
    /// report one as late as the first read of that object's members. Equal values, as with V, are
    /// refused as well.
    /// </summary>
    [Theory]
    [InlineData("{\"V\":1,\"V\":1,\"MainData\":{\"Coins\":5}}")]
    [InlineData("{\"V\":1,\"MainData\":{\"Coins\":5},\"Stats\":{\"Death\":3,\"Death\":4}}")]
    [InlineData("{\"V\":1,\"MainData\":{\"Coins\":5,\"Coins\":6}}")]
    public void A_duplicate_key_ends_in_a_fresh_profile_with_the_file_kept(string json)
    {
        _box.WriteProfile(json);
        // Read before the start, which moves the file away and writes a new one in its place.
        var bytes = File.ReadAllBytes(_box.ProfilePath);

        var profile = _box.Start();

        Assert.Equal(0, profile.MainData.GetCoins());
        Assert.Equal(bytes, File.ReadAllBytes(_box.ProfilePath + UserDataManager.BadSuffix));
        Assert.Contains(_box.Log.Errors, e => e.Contains("Error read data", StringComparison.Ordinal));
        // The fresh profile must also be able to save under the old path, which the renamed file
        // no longer occupies.
        profile.MainData.AddCoins(3);
        Assert.Equal(3, (int)_box.ReadProfile()["MainData"]!["Coins"]!);
    }

    [Fact]
    public void A_second_unreadable_profile_is_kept_beside_the_first_never_over_it()
    {
        // The three contents differ in bytes and length, so the checks can tell which file ended
        // under which name.
        File.WriteAllBytes(_box.ProfilePath, new byte[] { 1, 2, 3 });
        _box.Start();
        File.WriteAllBytes(_box.ProfilePath, new byte[] { 4, 5, 6, 7 });
        _box.Restart();
        File.WriteAllBytes(_box.ProfilePath, new byte[] { 8 });
        _box.Restart();

        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(_box.ProfilePath + ".bad"));
        Assert.Equal(new byte[] { 4, 5, 6, 7 }, File.ReadAllBytes(_box.ProfilePath + ".bad.1"));
        Assert.Equal(new byte[] { 8 }, File.ReadAllBytes(_box.ProfilePath + ".bad.2"));
        // AsidePath returns the first free name. With .bad, .bad.1 and .bad.2 taken, that is
        // .bad.3.
        Assert.Equal(_box.ProfilePath + ".bad.3", UserDataManager.AsidePath(_box.ProfilePath));
    }

    [Fact]
    public void A_section_broken_twice_keeps_both_old_contents()
    {
        _box.WriteProfile("{\"V\":1,\"Stats\":5}");
        _box.Start();
        UserDataManager.Reset();
        // The root read back already holds Stats.bad from the first start. Only Stats is broken
        // again, so the second start finds that name taken and has to use Stats.bad.1.
        var root = _box.ReadProfile();
        root["Stats"] = "again";
        _box.WriteProfile(root.ToJsonString());

        _box.Start();

        var after = _box.ReadProfile();
        // A broken section is kept inside the profile under a new key, while the rest of the
        // profile stays in use. An unreadable file is moved aside as a whole instead.
        Assert.Equal(5, (int)after["Stats.bad"]!);
        Assert.Equal("again", (string)after["Stats.bad.1"]!);
    }

    [Fact]
    public void A_failure_inside_the_recovery_still_ends_in_a_fresh_profile()
    {
        File.WriteAllBytes(_box.ProfilePath, new byte[] { 9, 9, 9 });
        // Reporting the unreadable file now throws too. The old file must still be kept and a new
        // profile written with its version number.
        ProfileHooks.Install(platform: new ThrowingPlatform());

        var profile = _box.Start();

        Assert.NotNull(profile.MainData);
        Assert.Equal(new byte[] { 9, 9, 9 }, File.ReadAllBytes(_box.ProfilePath + UserDataManager.BadSuffix));
        Assert.Equal(1, (int)_box.ReadProfile()["V"]!);
    }

    /// <summary>
    /// 1e39 is beyond the largest float, about 3.4e38, and System.Text.Json by default refuses to
    /// write infinity or NaN as a number. Levels that are finite but out of range, such as 7.5 and
    /// -3, are refused as well. A refused value becomes the default, 1 for levels and 0 for the
    /// distance, while 0.25 and 1234.5 are kept.
    /// </summary>
    [Theory]
    [InlineData("Options", "SoundLevel", "1e39", 1f)]
    [InlineData("Options", "MusicLevel", "\"NaN\"", 1f)]
    [InlineData("Options", "LastUsedSetSoundValue", "\"Infinity\"", 1f)]
    [InlineData("Options", "LastUsedSetMusicValue", "-3", 1f)]
    [InlineData("Options", "SoundLevel", "7.5", 1f)]
    [InlineData("Options", "MusicLevel", "0.25", 0.25f)]
    [InlineData("Stats", "TotalRunningDistance", "1e39", 0f)]
    [InlineData("Stats", "TotalRunningDistance", "\"-Infinity\"", 0f)]
    [InlineData("Stats", "TotalRunningDistance", "1234.5", 1234.5f)]
    public void Values_out_of_range_are_refused_on_load_so_every_later_save_works(string section, string key, string stored, float expected)
    {
        // The stored text goes in unquoted, so 1e39 arrives as a JSON number while "NaN" brings
        // its own quotes and arrives as a string.
        _box.WriteProfile($"{{\"V\":1,\"MainData\":{{\"Coins\":40}},\"{section}\":{{\"{key}\":{stored}}}}}");

        var profile = _box.Start();
        // Forces a save after the load: 40 plus 2 gives 42 on disk. A value that cannot be written
        // would make this save fail and lose the coins with it.
        profile.MainData.AddCoins(2);

        var root = _box.ReadProfile();
        Assert.Equal(42, (int)root["MainData"]!["Coins"]!);
        Assert.Equal(expected, (float)root[section]![key]!);
        Assert.DoesNotContain(_box.Log.Errors, e => e.Contains("could not be saved", StringComparison.Ordinal));
        // The log must name the key exactly when the value was refused. For Options, 1 differs
        // from the accepted 0.25, so an error is expected; for 0.25 itself there must be none.
        Assert.Equal(expected != (section == "Stats" ? 1234.5f : 0.25f), _box.Log.Errors.Any(e => e.Contains(key, StringComparison.Ordinal)));
    }

    /// <summary>
    /// The four records fail in different ways: points too large, stars that are not a number, a
    /// time that cannot be parsed, and a value that is not an object.
    /// </summary>
    [Theory]
    [InlineData("{\\\"Points\\\":1e39,\\\"Stars\\\":1,\\\"TimeSpan\\\":\\\"00:00:10\\\"}")]
    [InlineData("{\\\"Points\\\":1,\\\"Stars\\\":\\\"x\\\",\\\"TimeSpan\\\":\\\"00:00:10\\\"}")]
    [InlineData("{\\\"Points\\\":1,\\\"Stars\\\":1,\\\"TimeSpan\\\":\\\"soon\\\"}")]
    [InlineData("7")]
    public void One_bad_track_record_costs_that_record_not_the_other_tracks(string badRecord)
    {
        // The track table is a JSON text stored inside a JSON string, hence the doubled escapes.
        // The bad record stands between two good ones, so a reader that gave up at the first
        // failure would lose GOOD_2.
        var tracks = "{\\\"GOOD_1\\\":{\\\"Points\\\":900,\\\"Stars\\\":2,\\\"TimeSpan\\\":\\\"00:01:23\\\"},\\\"BAD\\\":" + badRecord
            + ",\\\"GOOD_2\\\":{\\\"Points\\\":50,\\\"Stars\\\":3,\\\"TimeSpan\\\":\\\"00:00:41\\\"}}";
        _box.WriteProfile("{\"V\":1,\"GameStats\":{\"TrackStats\":\"" + tracks + "\"}}");

        var profile = _box.Start();

        Assert.Equal(2, profile.GameStats.GetStarsCount("GOOD_1"));
        Assert.Equal(3, profile.GameStats.GetStarsCount("GOOD_2"));
        Assert.Null(profile.GameStats.GetTrackStats("BAD"));
        var section = _box.ReadProfile()["GameStats"]!;
        // Only the bad record is set aside, under TrackStats.bad within the section, so the
        // section itself gets no .bad copy.
        Assert.Null(_box.ReadProfile()["GameStats.bad"]);
        var kept = JsonNode.Parse((string)section["TrackStats.bad"]!)!;
        // The escapes are removed and both sides go through the same serializer, so the comparison
        // is about content and not about spacing.
        Assert.Equal(JsonNode.Parse(badRecord.Replace("\\\"", "\"", StringComparison.Ordinal))!.ToJsonString(), kept["BAD"]!.ToJsonString());
        Assert.DoesNotContain("BAD", (string)section["TrackStats"]!, StringComparison.Ordinal);
    }

    [Fact]
    public void A_failed_save_is_reported_once_and_retried_by_the_next_change()
    {
        var profile = _box.Start();
        var failures = new List<string>();
        var recovered = 0;
        profile.SaveFailed += failures.Add;
        profile.SaveRecovered += () => recovered++;
        File.Delete(_box.ProfilePath);
        Directory.CreateDirectory(_box.ProfilePath); // a folder where the file should go: every write fails

        // Both changes fail to save but raise SaveFailed once, for the first. The coins stay in
        // memory and the save stays pending.
        profile.MainData.AddCoins(10);
        profile.MainData.AddCoins(5);

        Assert.Single(failures);
        Assert.True(profile.IsSavePending);
        Assert.NotNull(profile.LastSaveError);

        Directory.Delete(_box.ProfilePath);
        // A change in another section is enough, because a save writes the whole profile. The file
        // then holds the 15 coins from both failed saves, and SaveRecovered is raised once.
        profile.Options.ToggleSound();

        Assert.False(profile.IsSavePending);
        Assert.Equal(1, recovered);
        Assert.Equal(15, (int)_box.ReadProfile()["MainData"]!["Coins"]!);
    }

    [Fact]
    public void A_data_folder_that_went_away_is_made_again_by_the_next_save()
    {
        var profile = _box.Start();
        // Released before the delete, since a file still held open can keep a folder from being
        // removed on some systems.
        profile.ReleaseLock();
        Directory.Delete(_box.DataFolder, recursive: true);

        profile.MainData.AddCoins(4);

        Assert.Equal(4, (int)_box.ReadProfile()["MainData"]!["Coins"]!);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_created_gives_an_unsaved_profile_with_its_own_message()
    {
        // A plain file stands where a parent folder is needed, so the folder cannot be created
        // whatever rights the user has.
        var blocker = Path.Combine(_box.Root, "a-file");
        File.WriteAllText(blocker, "in the way");
        AppPaths.OverrideDataFolder(Path.Combine(blocker, "data"));

        var profile = _box.Start();
        profile.MainData.AddCoins(8);

        // Read-only concerns the disk alone: the coins still change in memory and the player can
        // go on. The reason must name the folder, because a message about another process would
        // point to the wrong cause.
        Assert.True(profile.IsReadOnly);
        Assert.Equal(8, profile.MainData.GetCoins());
        Assert.Contains("cannot be created", profile.ReadOnlyReason, StringComparison.Ordinal);
        Assert.Contains(_box.Log.Errors, e => e.Contains("cannot be created", StringComparison.Ordinal));
        Assert.DoesNotContain(_box.Log.Lines, l => l.Message.Contains("another process", StringComparison.Ordinal));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_written_is_not_mistaken_for_another_process()
    {
        // The profile exists before the folder is blocked, so the test can show that it is still
        // loaded, with its 77 coins, when nothing can be written.
        _box.WriteProfile("{\"V\":1,\"MainData\":{\"Coins\":77}}");
        // the folder's write probe is blocked (a real read-only folder does not stop the root user the tests may run as)
        Directory.CreateDirectory(Path.Combine(_box.DataFolder, ".write-test-" + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture)));

        var profile = _box.Start();

        Assert.True(profile.IsReadOnly);
        Assert.Equal(77, profile.MainData.GetCoins());
        Assert.Contains("cannot be written", profile.ReadOnlyReason, StringComparison.Ordinal);
        Assert.DoesNotContain(_box.Log.Lines, l => l.Message.Contains("another process", StringComparison.Ordinal));
    }

    [Fact]
    public void The_temporary_file_holds_the_whole_profile_before_it_replaces_the_old_one()
    {
        var profile = _box.Start();
        string? seen = null;
        // Set after the start, so it captures the write made by AddCoins. If the hook never ran,
        // seen would stay null and the parse below would fail.
        FileUtils.BeforeReplace = temp => seen = FileUtils.ReadAllText(temp, true);

        profile.MainData.AddCoins(12);

        Assert.Equal(12, (int)JsonNode.Parse(seen!)!["MainData"]!["Coins"]!);
    }

    /// <summary>
    /// Makes the crash report itself fail, which adds a second error while the first is being
    /// handled.
    /// </summary>
    private sealed class ThrowingPlatform : IProfilePlatform
    {
        public void LogException(string message) => throw new InvalidOperationException("crash service down");

        public string? SystemLanguage() => null;
    }
}
