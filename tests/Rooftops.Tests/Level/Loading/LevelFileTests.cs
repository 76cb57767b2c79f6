/*
 * Checks what a level document and its set files turn into: layers, library objects, choices and
 * character lists. Some tests load fixture files by name through LevelScope.Load, others pass XML
 * text to LevelScope.Build, and both give a Sets to examine. Faults that the builder survives are
 * checked through a LogCapture, which has to be opened before the load so that it sees the errors.
 * The tests open a LevelScope first because loading depends on the content it sets up.
 */
using Rooftops.Level;
using Rooftops.Tests.Foundation;

namespace Rooftops.Tests.Level.Loading;

/// <summary>Reading level documents and their set files: library, choices, character groups, layers.</summary>
[Collection("Statics")]
public sealed class LevelFileTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Small_level_builds_its_layers_library_choices_and_characters(bool hunterMode)
    {
        using var scope = LevelScope.Fixtures();
        var location = LevelScope.Load("MINI.xml", hunterMode);
        var sets = location.Sets;

        // Sorted by factor so that the test does not depend on dictionary order. A layer with a
        // larger factor gets a smaller Z.
        Assert.Equal(new[] { (0.5f, 40f), (1f, 30f), (2f, 10f) }, sets.Containers.Values.OrderBy(c => c.Factor).Select(c => (c.Factor, c.Z)));
        Assert.Equal("Wet", sets.Choises["Weather"]);
        // The play mode sets this choice, and content selected by AITriggers follows from it, such
        // as the HunterOnly trigger checked below.
        Assert.Equal(hunterMode ? "HunterMode" : "CommonMode", sets.Choises["AITriggers"]);
        Assert.Equal(3, sets.TotalCoins);
        Assert.Equal("fx_theme", sets.Music);
        // Hunter mode reverses the two characters, so an index into UserData means a different
        // character in each mode.
        Assert.Equal(hunterMode ? new[] { "Chaser", "Runner" } : new[] { "Runner", "Chaser" }, sets.UserData.Select(u => u.Name));

        // a later object file replaces an earlier one's definition; the building file's wins over both
        Assert.Equal(
            new[] { "ground", "crate_b", "tower_from_building", "nested" },
            sets.Platforms.Select(p => p.Name));
        // The Weather choice is Wet, so only the image selected for that variant is built.
        Assert.Contains(sets.Visuals, v => v.Name == "wet_only");
        Assert.DoesNotContain(sets.Visuals, v => v.Name == "dry_only");
        Assert.Equal(hunterMode, sets.Triggers.Any(t => t.Name == "HunterOnly"));
        var xml = Assert.IsType<Sets>(sets);
        Assert.Equal(new[] { "fx_buildings.xml" }, xml.BuildingFiles);
        Assert.Equal(new[] { "fx_objects_a.xml", "fx_objects_b.xml" }, xml.ObjectFiles);
    }

    [Fact]
    public void Character_entries_take_their_defaults_and_lists()
    {
        using var scope = LevelScope.Fixtures();
        var sets = LevelScope.Load("MINI.xml").Sets;

        // Index 0 is Runner because the level is loaded in common mode here.
        var runner = sets.UserData[0];
        Assert.Equal(("Runner", true, 1, "Start"), (runner.Name, runner.IsSelf, runner.AI, runner.BirthSpawn));
        Assert.Equal(new[] { "a", "b" }, runner.Skins);
        Assert.Equal(new[] { "s" }, runner.Stocks);
        Assert.Equal(120f, runner.LiveTime);
        // A character without a colour gets Clear, whereas an image without one is white.
        Assert.Equal(Rooftops.Engine.Color.Clear, runner.Color);

        var chaser = sets.UserData[1];
        Assert.Equal(new[] { "1" }, chaser.Skins);
        Assert.Equal(new[] { "Runner" }, chaser.Murders);
        Assert.Equal(30f, chaser.LiveTime);
        Assert.True(chaser.IsIcon);
        // Colour bytes are divided by 255, so 128 gives about 0.502 and not exactly 0.5.
        Assert.Equal(new Rooftops.Engine.Color(1f, 128f / 255f, 0f, 1f), chaser.Color);
    }

    /// <summary>
    /// In the first row A matches the mode and is taken, then B's group has no choice, so it is
    /// taken and ends the scan before C. In the third row the HunterMode group is skipped and the
    /// scan goes on to C and D. The last row relies on the template setting Weather to Dry.
    /// </summary>
    [Theory]
    [InlineData("<Models Choice=\"AITriggers\" Variant=\"CommonMode\"><Model Name=\"A\" Type=\"1\" /></Models><Models><Model Name=\"B\" /></Models><Models Choice=\"AITriggers\" Variant=\"CommonMode\"><Model Name=\"C\" /></Models>", "A,B")]
    [InlineData("<Models><Model Name=\"B\" Type=\"1\" /></Models><Models Choice=\"AITriggers\" Variant=\"CommonMode\"><Model Name=\"C\" /></Models>", "B")]
    [InlineData("<Models Choice=\"AITriggers\" Variant=\"HunterMode\"><Model Name=\"H\" /></Models><Models Choice=\"AITriggers\" Variant=\"CommonMode\"><Model Name=\"C\" Type=\"1\" /><Model Name=\"D\" /></Models>", "C,D")]
    [InlineData("<Models Choice=\"Weather\" Variant=\"Dry\"><Model Name=\"W\" Type=\"1\" /></Models>", "W")]
    public void Character_groups_are_scanned_in_order_and_a_group_without_choice_ends_the_scan(string groups, string expected)
    {
        using var scope = LevelScope.Fixtures();
        var sets = LevelScope.Build(LevelScope.Level("<Object Factor=\"1\" />").Replace("<Models><Model Name=\"Runner\" Type=\"1\" /></Models>", groups, StringComparison.Ordinal));

        Assert.Equal(expected.Split(','), sets.UserData.Select(u => u.Name));
    }

    [Fact]
    public void A_level_without_object_files_is_read_no_further_than_its_set_files()
    {
        using var scope = LevelScope.Fixtures();
        // The Sets element names a building file but no object file. Reading ends there, so the
        // choices, coins, characters, music and track that follow are present in the text yet
        // leave no trace.
        var sets = LevelScope.Build(
            "<Root><Sets><City FileName=\"fx_buildings_empty.xml\" /></Sets><Choises><Choise Name=\"X\" Variant=\"Y\" /></Choises>" +
            "<Coins Value=\"5\" /><Models><Model Name=\"R\" Type=\"1\" /></Models><Music Name=\"m\" /><Track><Object Factor=\"1\" /></Track></Root>");

        // Build returns normally with this flag false; it is LevelScope.Load that refuses such a
        // level, with the reason "no object file".
        Assert.False(sets.HasObjectFiles);
        Assert.Empty(sets.Choises);
        Assert.Empty(sets.UserData);
        Assert.Empty(sets.Objects);
        Assert.Null(sets.Music);
        Assert.Equal(0, sets.TotalCoins);
    }

    [Fact]
    public void An_object_file_that_cannot_be_opened_is_logged_and_skipped()
    {
        using var scope = LevelScope.Fixtures();
        using var log = new LogCapture();

        var sets = LevelScope.Load("MISSING_OBJECT_FILE.xml").Sets;

        Assert.Contains("Empty node from file \"fx_not_there.xml\"!", log.Errors);
        // The other object file is still read, so its definition can be used.
        Assert.Equal("crate_b", Assert.Single(sets.Platforms).Name);
    }

    [Fact]
    public void An_unknown_library_name_is_logged_and_the_object_built_from_its_own_element()
    {
        using var scope = LevelScope.Fixtures();
        using var log = new LogCapture();

        var sets = LevelScope.Build(LevelScope.Level(
            "<Object Factor=\"1\"><Content><Object Name=\"no_such_thing\" X=\"1\"><Content><Platform ClassName=\"own\" Width=\"1\" Height=\"1\" /></Content></Object></Content></Object>"));

        Assert.Contains("Object not find: no_such_thing", log.Errors);
        // The unknown name does not drop the object: its own Content is built as if no library
        // name had been given.
        Assert.Equal("own", Assert.Single(sets.Platforms).Name);
    }

    [Fact]
    public void Own_content_replaced_by_library_content_is_logged_and_its_runners_dropped()
    {
        using var scope = LevelScope.Fixtures();
        using var log = new LogCapture();

        var sets = LevelScope.Load("DOUBLE_CONTENT.xml").Sets;

        // The two dropped runners are own_platform and own_image, which were built before the
        // library content took their place.
        Assert.Contains(log.Errors, e => e.Contains("\"sign\"", StringComparison.Ordinal) && e.Contains("2 runner(s) are dropped", StringComparison.Ordinal));
        // Dropped runners must leave the level-wide lists too, not just their object, or the game
        // would still collide with or draw them.
        Assert.Empty(sets.Platforms);
        Assert.Equal("sign_from_library", Assert.Single(sets.Visuals).Name);
        Assert.Single(sets.Items);
        var sign = sets.Objects[0].Childs.Single();
        Assert.Equal(2, sign.LayerOrder.Count);
        Assert.DoesNotContain(sign.LayerOrder, m => m is Runner r && r.Name is "own_platform" or "own_image");
        // Children already destroyed or waiting to be are left out of the count, since a dropped
        // runner's engine object may still be attached until its destruction is carried out.
        Assert.Equal(2, sign.EngineObject!.Children.Count(c => !c.IsDestroyPending && !c.IsDestroyed));
    }
}
