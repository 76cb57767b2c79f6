/*
 * Checks the import of two older save formats, one XML and one encrypted JSON, when the profile
 * starts. Each test puts an old save in the sandbox's data folder, calls Start, and then reads the
 * profile, the files left behind and sometimes the written JSON. A finished import deletes the old
 * save, while a failed one leaves the profile's values as they were and renames the save with
 * BadSuffix. The profile manager and the file hook are static, so the class runs in the "Statics"
 * collection.
 */
using Rooftops.Profile;

namespace Rooftops.Tests.Profile;

[Collection("Statics")]
public sealed class MigrationTests : IDisposable
{
    private readonly ProfileSandbox _box = new();

    public void Dispose() => _box.Dispose();

    /// <summary>
    /// Both paths take their file name from the constants of the storage classes, so the tests put
    /// the saves under the names those classes declare.
    /// </summary>
    private string XmlSave => Path.Combine(_box.DataFolder, MarmaladeMigration._filename);

    private string JsonSave => Path.Combine(_box.DataFolder, PlayerDataStorage.FileNameOnly);

    [Fact]
    public void The_xml_save_is_imported_into_every_section()
    {
        File.Copy(ProfileSandbox.FixturePath("Records.dat"), XmlSave);

        var p = _box.Start();

        Assert.Equal(1234, p.MainData.GetCoins());
        Assert.Equal(123.45f, p.Stats.TotalRunningDistance);
        // The fixture gives each counter its own number, so two swapped fields show up as a
        // mismatch.
        Assert.Equal(
            new[] { 11, 12, 13, 14, 15, 16, 17, 18, 19 },
            new[] { p.Stats.JumpsCount, p.Stats.SlidesCount, p.Stats.BonusCollected, p.Stats.CoinsCollected, p.Stats.TricksPerformed, p.Stats.Death, p.Stats.DeathByHunter, p.Stats.HuntersKilled, p.Stats.GlassBroken });
        Assert.Equal((0.25f, 0.75f), (p.Options.MusicLevel, p.Options.SoundLevel));
        // The old save stores mute flags and the profile stores on flags, so the values are
        // inverted. Both spellings, words and digits, have to be understood.
        Assert.False(p.Options.Music); // MuteMusic "true"
        Assert.True(p.Options.Sound); // MuteSound "0"
        Assert.Equal(3, p.Options.CurrentLocaleIndex);
        Assert.False(p.Options.GDPR);
        Assert.Equal(1f, p.Options.LastUsedSetMusicValue);

        // 83456 milliseconds is 1 minute 23.456 seconds, so the fraction must survive the import.
        var first = p.GameStats.GetTrackStats("DOWNTOWN_STORY_01")!;
        Assert.Equal((900, 3, TimeSpan.FromMilliseconds(83456)), (first.Points, first.Stars, first.TimeSpan));
        Assert.Null(p.GameStats.GetTrackStats("DOWNTOWN_STORY_02")); // both values "0"
        Assert.Equal(TimeSpan.Zero, p.GameStats.GetTrackStats("DOWNTOWN_STORY_03")!.TimeSpan); // a time row always makes a record

        Assert.Equal(5, p.ShopData.GetCount("GADGET_FORCEBLASTER")); // listed in two categories
        Assert.True(p.ShopData.IsEquipped("GADGET_FORCEBLASTER"));
        Assert.True(p.ShopData.IsEquipped("GEAR_CAP"));
        Assert.False(p.ShopData.IsEquipped("TRICK_KONGVAULT"));
        Assert.False(p.ShopData.Contains("GEAR_NEVER_BOUGHT"));
        Assert.True(p.ShopData.IsEquipped(UserDataManager.StartTrickJumpTumble));

        // Values with no section of their own are kept as plain text in their old order. The two
        // arrays line up by position: Rating goes with 4.5 and SpendMoney with 500.
        Assert.Equal(
            new[] { "User", "Intro", "SteamLocal", "ShowRating", "showDialog", "Rating", "SpendMoney", "DeathBoneBreak" },
            p.OldData.Data.Keys);
        Assert.Equal(new[] { "Runner One", "1", "en", "0", "1", "4.5", "500", "2" }, p.OldData.Data.Values);
    }

    [Fact]
    public void After_the_xml_import_the_save_and_the_old_fonts_are_gone_and_nothing_is_imported_again()
    {
        File.Copy(ProfileSandbox.FixturePath("Records.dat"), XmlSave);
        var fonts = Path.Combine(_box.DataFolder, "Fonts");
        Directory.CreateDirectory(fonts);
        File.WriteAllText(Path.Combine(fonts, "old.ttf"), "x");

        _box.Start();
        // The restart reads the profile that the import saved. The count must still be 5, since a
        // second import would add to it.
        var again = _box.Restart();

        Assert.False(File.Exists(XmlSave));
        Assert.False(Directory.Exists(fonts));
        Assert.Equal(5, again.ShopData.GetCount("GADGET_FORCEBLASTER"));
    }

    [Fact]
    public void An_import_saved_before_its_file_was_deleted_is_not_counted_twice()
    {
        File.Copy(ProfileSandbox.FixturePath("Records.dat"), XmlSave);
        _box.Start();
        // Reset drops the static manager without touching the disk. Copying the save back then
        // gives the state after such a crash: a profile that already holds the import, next to the
        // save it came from.
        UserDataManager.Reset();
        // the process died after the import was written and before the older save was deleted
        File.Copy(ProfileSandbox.FixturePath("Records.dat"), XmlSave);

        var p = _box.Start();

        // Still 5 and 1, not 10 and 2: the save is recognised as already imported and is just
        // deleted.
        Assert.Equal(5, p.ShopData.GetCount("GADGET_FORCEBLASTER"));
        Assert.Equal(1, p.ShopData.GetCount("TRICK_KONGVAULT"));
        Assert.False(File.Exists(XmlSave));
    }

    [Fact]
    public void An_xml_save_that_cannot_be_imported_changes_nothing_and_is_kept_aside()
    {
        File.Copy(ProfileSandbox.FixturePath("Records_badcount.dat"), XmlSave);

        var p = _box.Start();

        // Coins and distance are read before the shop data that fails, so these zeros show that
        // the values already read were dropped again. The starting trick is there as in any new
        // profile.
        Assert.Equal(0, p.MainData.GetCoins());
        Assert.Equal(0f, p.Stats.TotalRunningDistance);
        Assert.False(p.ShopData.Contains("TRICK_KONGVAULT"));
        Assert.True(p.ShopData.IsEquipped(UserDataManager.StartTrickJumpTumble));
        Assert.Equal(0, (int)_box.ReadProfile()["MainData"]!["Coins"]!);
        Assert.False(File.Exists(XmlSave));
        Assert.True(File.Exists(XmlSave + UserDataManager.BadSuffix));
        // The report quotes the text that would not convert, which lets a maintainer find the bad
        // entry in the kept file.
        Assert.Contains(_box.Exceptions, e => e.Contains("Cant convert [lots] to int", StringComparison.Ordinal));
    }

    [Fact]
    public void An_import_that_fails_at_the_shop_data_never_writes_its_first_sections()
    {
        // The profile holds 7 coins before the import is tried, so a failure has to leave the
        // player's values alone and not fall back to an empty profile.
        _box.Start().MainData.AddCoins(7);
        UserDataManager.Reset();
        var before = _box.ReadProfile().ToJsonString();
        File.Copy(ProfileSandbox.FixturePath("Records_badcount.dat"), XmlSave); // its shop data holds Count="lots"
        var written = new List<string>();
        // The hook sees each temporary file just before it replaces the profile, so a
        // half-imported state is caught even if a later write covers it. It is set after the first
        // start, whose writes do not count here.
        FileUtils.BeforeReplace = temp => written.Add(FileUtils.ReadAllText(temp, true));

        var p = _box.Start();

        Assert.Equal(7, p.MainData.GetCoins());
        Assert.DoesNotContain(written, json => json.Contains("1234", StringComparison.Ordinal) || json.Contains(UserDataManager.MigrationsKey, StringComparison.Ordinal));
        Assert.Equal(before, _box.ReadProfile().ToJsonString()); // each write is encrypted anew: the contents compare
        // The migrations key must be absent after a failed import, or the import would be recorded
        // as done.
        Assert.Null(_box.ReadProfile()[UserDataManager.MigrationsKey]);
        Assert.True(File.Exists(XmlSave + UserDataManager.BadSuffix));
    }

    [Fact]
    public void An_xml_save_that_is_not_xml_is_kept_aside()
    {
        // The elements are never closed, so the parser itself fails, before any section is read.
        // The outcome must match that of a bad value.
        File.WriteAllText(XmlSave, "<Root><User>");

        var p = _box.Start();

        Assert.Equal(0, p.MainData.GetCoins());
        Assert.True(File.Exists(XmlSave + UserDataManager.BadSuffix));
    }

    [Fact]
    public void The_json_save_is_imported_into_every_section()
    {
        // This save is encrypted on disk, so the readable fixture is encrypted with the sandbox's
        // key first.
        File.WriteAllBytes(JsonSave, EncryptionUtil.Encrypt(File.ReadAllText(ProfileSandbox.FixturePath("playerData.json")), ProfileSandbox.Mask)!);

        var p = _box.Start();

        Assert.Equal(250, p.MainData.GetCoins());
        Assert.Equal(88.5f, p.Stats.TotalRunningDistance);
        Assert.Equal((21, 29), (p.Stats.JumpsCount, p.Stats.GlassBroken));
        // The current music level 0 and the last used level 0.6 are separate values, so the import
        // must not overwrite one with the other.
        Assert.Equal((0.5f, 0f, 0.6f), (p.Options.SoundLevel, p.Options.MusicLevel, p.Options.LastUsedSetMusicValue));
        Assert.False(p.Options.Music);
        Assert.True(p.Options.GDPR);
        Assert.Equal(("frexx", 2), (p.Options.Locale, p.Options.CurrentLocaleIndex));
        var record = p.GameStats.GetTrackStats("CONSTRUCTION_STORY_01")!;
        Assert.Equal((1500, 3, TimeSpan.FromSeconds(62.5)), (record.Points, record.Stars, record.TimeSpan));
        Assert.Equal(4, p.ShopData.GetCount("GADGET_FORCEBLASTER"));
        Assert.True(p.ShopData.IsEquipped("TRICK_BACKFLIP"));
        // the save's own unequipped starting trick keeps the player's choice
        Assert.Equal(1, p.ShopData.GetCount(UserDataManager.StartTrickJumpTumble));
        Assert.False(p.ShopData.IsEquipped(UserDataManager.StartTrickJumpTumble));
        Assert.True(p.ShopData.IsEquipped(UserDataManager.StartTrickSpinningVault));
        Assert.Equal("Runner Two", p.OldData.Data["User"]);
        Assert.False(File.Exists(JsonSave));
    }

    [Fact]
    public void A_json_save_missing_members_imports_the_defaults_for_them()
    {
        // Only the wallet is present. Absent sections take their defaults, sound level 1 and music
        // on, and the import still counts as finished, so the save is deleted.
        File.WriteAllBytes(JsonSave, EncryptionUtil.Encrypt("{\"playerDataWallet\":{\"Coins\":40}}", ProfileSandbox.Mask)!);

        var p = _box.Start();

        Assert.Equal(40, p.MainData.GetCoins());
        Assert.Equal(1f, p.Options.SoundLevel);
        Assert.True(p.Options.Music);
        Assert.False(File.Exists(JsonSave));
    }

    [Fact]
    public void An_unreadable_json_save_is_reported_kept_aside_and_not_imported()
    {
        // Encrypted under a key other than the sandbox's, so the start cannot read it. The kept
        // file must match byte for byte, since its contents were never understood.
        var bytes = EncryptionUtil.Encrypt("{\"playerDataWallet\":{\"Coins\":40}}", Enumerable.Repeat((byte)3, 16).ToArray(), new byte[16])!;
        File.WriteAllBytes(JsonSave, bytes);

        var p = _box.Start();

        Assert.Equal(0, p.MainData.GetCoins());
        Assert.Equal(bytes, File.ReadAllBytes(JsonSave + UserDataManager.BadSuffix));
        Assert.Contains(_box.Exceptions, e => e.StartsWith("Error read data: ", StringComparison.Ordinal));
    }

    [Fact]
    public void An_empty_json_save_is_not_imported_and_stays()
    {
        // An empty object can be read but holds nothing to import. It counts neither as finished
        // nor as failed, so the file is neither deleted nor renamed.
        File.WriteAllBytes(JsonSave, EncryptionUtil.Encrypt("{}", ProfileSandbox.Mask)!);

        var p = _box.Start();

        Assert.Equal(0, p.MainData.GetCoins());
        Assert.True(File.Exists(JsonSave));
    }
}
