/*
 * Feeds the level builder input that is too deep, too numerous, too large or not finite, and
 * checks that it fails with a LevelLoadException instead of hanging or overflowing the stack. Most
 * tests build XML text in memory, wrap it with LevelScope.Level and pass it to LevelScope.Build,
 * where errors in the level itself carry the file name INLINE.xml. Tests of set files swap file
 * names inside that wrapped text, and the size test writes a real file and goes through
 * LevelScope.Load. Limits are mostly taken from the production constants, so the generated input
 * follows them.
 */
using System.Text;
using Rooftops.Level;

namespace Rooftops.Tests.Level.Loading;

/// <summary>
/// Level and set files made to break the reader: too deep, too many, not numbers, too large. Each one stops the
/// build with one error naming the file at fault, and none of them takes the process down.
/// </summary>
[Collection("Statics")]
public sealed class HostileLevelTests
{
    /// <summary>
    /// The limit itself is still allowed and one more is refused. The depth of 8,000 checks that
    /// the refusal comes during descent, before recursion could exhaust the stack, which a test
    /// could not catch.
    /// </summary>
    [Theory]
    [InlineData(ObjectRunner.MaxObjectDepth - 1, false)]
    [InlineData(ObjectRunner.MaxObjectDepth, false)]
    [InlineData(ObjectRunner.MaxObjectDepth + 1, true)]
    [InlineData(8_000, true)]
    public void Objects_nested_past_the_limit_stop_the_build_instead_of_the_stack(int depth, bool refused)
    {
        using var scope = LevelScope.Fixtures();
        var track = new StringBuilder("<Object Name=\"Main\" Factor=\"1\"><Content>");
        // Main is the first level, so the loop starts at 1 and the track holds exactly depth
        // nested objects: a depth of 3 gives Main and two more.
        for (var i = 1; i < depth; i++)
        {
            track.Append("<Object X=\"1\"><Content>");
        }

        // The platform sits in the innermost object, so finding it later proves that the build
        // reached the bottom.
        track.Append("<Platform ClassName=\"deepest\" Width=\"5\" Height=\"5\" />");
        for (var i = 1; i < depth; i++)
        {
            track.Append("</Content></Object>");
        }

        // Closes Main, which the loop above leaves open.
        track.Append("</Content></Object>");

        if (!refused)
        {
            var sets = LevelScope.Build(LevelScope.Level(track.ToString()));
            Assert.Contains(sets.Platforms, p => p.Name == "deepest");
            return;
        }

        var error = Assert.Throws<LevelLoadException>(() => LevelScope.Build(LevelScope.Level(track.ToString())));
        Assert.Equal("INLINE.xml", error.FileName);
        Assert.Contains($"nest deeper than {ObjectRunner.MaxObjectDepth}", error.Reason, StringComparison.Ordinal);
    }

    [Fact]
    public void A_library_object_that_contains_itself_is_refused_naming_its_set_file()
    {
        using var scope = LevelScope.Fixtures();
        // The extra set file is added by replacing text, which does nothing if the wording from
        // LevelScope.Level differs. Keep this literal in step with that template, or the loop
        // object is never defined.
        var level = LevelScope.Level("<Object Name=\"Main\" Factor=\"1\"><Content><Object Name=\"loop\" /></Content></Object>")
            .Replace("<Objects FileName=\"fx_objects_a.xml\" />", "<Objects FileName=\"fx_objects_a.xml\" /><Objects FileName=\"fx_objects_loop.xml\" />", StringComparison.Ordinal);

        var error = Assert.Throws<LevelLoadException>(() => LevelScope.Build(level));

        // The level only uses the object once; the repetition lies in the library definition, so
        // that definition's file is blamed.
        Assert.Equal("fx_objects_loop.xml", error.FileName);
        Assert.Contains("nest deeper", error.Reason, StringComparison.Ordinal);
    }

    [Fact]
    public void A_bad_value_inside_a_library_definition_names_the_set_file_not_the_level()
    {
        using var scope = LevelScope.Fixtures();
        // Here the set file takes the place of fx_objects_a.xml instead of joining it, and bad_box
        // comes from it.
        var level = LevelScope.Level("<Object Name=\"Main\" Factor=\"1\"><Content><Object Name=\"bad_box\" /></Content></Object>")
            .Replace("<Objects FileName=\"fx_objects_a.xml\" />", "<Objects FileName=\"fx_objects_loop.xml\" />", StringComparison.Ordinal);

        var error = Assert.Throws<LevelLoadException>(() => LevelScope.Build(level));

        Assert.Equal("fx_objects_loop.xml", error.FileName);
        // The path runs from the library definition down to the faulty element, with each name in
        // brackets, so the place can be found inside the set file.
        Assert.Contains("Object[bad_box]/Content/Platform[bad_box_top]", error.Reason, StringComparison.Ordinal);
        Assert.Contains("\"X\" value \"NaN\"", error.Reason, StringComparison.Ordinal);
    }

    [Fact]
    public void A_building_file_the_level_names_but_that_does_not_exist_is_the_level_files_fault()
    {
        using var scope = LevelScope.Fixtures();
        // An absent building file stops the build, unlike an absent object file, which is logged
        // and skipped.
        var level = LevelScope.Level("<Object Factor=\"1\" />").Replace("fx_buildings.xml", "no_such_buildings.xml", StringComparison.Ordinal);

        var error = Assert.Throws<LevelLoadException>(() => LevelScope.Build(level));

        // The level is named because the wrong reference stands there. A building file that exists
        // but is broken is itself named as the file at fault.
        Assert.Equal("INLINE.xml", error.FileName);
        Assert.Contains("\"no_such_buildings.xml\", which does not exist", error.Reason, StringComparison.Ordinal);
    }

    /// <summary>
    /// Both spelled-out values and overflow are covered: 1e39 is a well-formed number but exceeds
    /// the float maximum of about 3.4e38. For paired values the whole text is quoted, so 1|1e40 is
    /// reported in full although only its second half is at fault.
    /// </summary>
    [Theory]
    [InlineData("<Platform ClassName=\"p\" X=\"NaN\" />", "\"X\" value \"NaN\"")]
    [InlineData("<Platform ClassName=\"p\" Width=\"Infinity\" />", "\"Width\" value \"Infinity\"")]
    [InlineData("<Platform ClassName=\"p\" Y=\"-Infinity\" />", "\"Y\" value \"-Infinity\"")]
    [InlineData("<Platform ClassName=\"p\" Height=\"1e39\" />", "\"Height\" value \"1e39\"")]
    [InlineData("<Platform ClassName=\"p\" Height=\"∞\" />", "\"Height\" value \"∞\"")]
    [InlineData("<Animation ClassName=\"a\" Type=\"1\" Direction=\"NaN|1\" />", "\"Direction\" value \"NaN|1\"")]
    [InlineData("<Animation ClassName=\"a\" Type=\"1\" Acceleration=\"1|1e40\" />", "\"Acceleration\" value \"1|1e40\"")]
    [InlineData("<Image ClassName=\"i\" TrMatrix=\"1\"><Properties><Static><Matrix Tx=\"1\" Ty=\"1\" A=\"NaN\" B=\"0\" C=\"0\" D=\"1\" /></Static></Properties></Image>", "\"A\" value \"NaN\"")]
    [InlineData("<Object X=\"Infinity\" />", "\"X\" value \"Infinity\"")]
    public void Numbers_that_are_not_finite_stop_the_build_where_they_are_read(string element, string detail)
    {
        using var scope = LevelScope.Fixtures();

        var error = Assert.Throws<LevelLoadException>(() =>
            LevelScope.Build(LevelScope.Level($"<Object Name=\"Main\" Factor=\"1\"><Content>{element}</Content></Object>")));

        Assert.Equal("INLINE.xml", error.FileName);
        Assert.Contains(detail, error.Reason, StringComparison.Ordinal);
    }

    [Fact]
    public void A_top_level_factor_that_is_not_finite_stops_the_build()
    {
        using var scope = LevelScope.Fixtures();

        // The first object is a valid layer of factor 1, so the failure can come only from the
        // second one's factor.
        var error = Assert.Throws<LevelLoadException>(() => LevelScope.Build(LevelScope.Level("<Object Factor=\"1\" /><Object Factor=\"NaN\" />")));

        Assert.Contains("\"Factor\" value \"NaN\"", error.Reason, StringComparison.Ordinal);
    }

    [Fact]
    public void A_thousand_characters_are_refused_at_the_first_past_the_limit()
    {
        using var scope = LevelScope.Fixtures();
        var models = string.Concat(Enumerable.Repeat("<Model Name=\"Runner\" Type=\"1\" />", 1000));
        // Replaces the template's single character group with one group of 1,000 entries. If the
        // literal no longer matched, the level would keep one character and nothing would be
        // thrown.
        var level = LevelScope.Level("<Object Factor=\"1\" />").Replace("<Models><Model Name=\"Runner\" Type=\"1\" /></Models>", $"<Models>{models}</Models>", StringComparison.Ordinal);

        var error = Assert.Throws<LevelLoadException>(() => LevelScope.Build(level));

        Assert.Contains($"more than {BaseSets.MaxCharacters} characters", error.Reason, StringComparison.Ordinal);
    }

    [Fact]
    public void Content_past_the_element_limit_is_refused_before_it_is_built()
    {
        using var scope = LevelScope.Fixtures();
        // 11 objects of 1,000 images each
        var platforms = string.Concat(Enumerable.Range(0, 1000).Select(i => $"<Image ClassName=\"i{i}\" Width=\"1\" Height=\"1\" />"));
        // Short placeholders are repeated first and then each is expanded to an object with its
        // own 1,000 images. The images are spread over sibling objects, about 11,000 in total, and
        // the test needs Elements.MaxElements to stay below that.
        var uses = string.Concat(Enumerable.Repeat("<Object />", 11));
        var track = $"<Object Name=\"Main\" Factor=\"1\"><Content>{uses.Replace("<Object />", $"<Object><Content>{platforms}</Content></Object>", StringComparison.Ordinal)}</Content></Object>";

        var error = Assert.Throws<LevelLoadException>(() => LevelScope.Build(LevelScope.Level(track)));

        Assert.Contains($"more than {Elements.MaxElements} content elements", error.Reason, StringComparison.Ordinal);
    }

    [Fact]
    public void Hundreds_of_triggers_are_refused_at_the_first_past_the_limit()
    {
        using var scope = LevelScope.Fixtures();
        // Each trigger has an empty Content because a trigger without one is refused for that
        // reason instead. Numbering starts at 0, so the trigger with index MaxTriggers is the
        // first one past the limit.
        var triggers = string.Concat(Enumerable.Range(0, Elements.MaxTriggers + 50).Select(i => $"<Trigger Name=\"t{i}\" Width=\"1\" Height=\"1\"><Content /></Trigger>"));

        var error = Assert.Throws<LevelLoadException>(() =>
            LevelScope.Build(LevelScope.Level($"<Object Name=\"Main\" Factor=\"1\"><Content>{triggers}</Content></Object>")));

        Assert.Equal("INLINE.xml", error.FileName);
        Assert.Contains($"more than {Elements.MaxTriggers} triggers", error.Reason, StringComparison.Ordinal);
        // Naming this trigger shows that the build stopped at the first excess one and did not
        // read the 49 after it.
        Assert.Contains($"Trigger[t{Elements.MaxTriggers}]", error.Reason, StringComparison.Ordinal);
    }

    /// <summary>
    /// Platforms and trapezoids report the same limit under the same wording. The elements carry
    /// the attributes they require, such as Name for an area and Height1 for a trapezoid, so that
    /// only their number can be refused.
    /// </summary>
    [Theory]
    [InlineData("<Area Type=\"Zone\" Name=\"a\" Width=\"1\" Height=\"1\" />", Elements.MaxAreas, "areas")]
    [InlineData("<Platform ClassName=\"p\" Width=\"1\" Height=\"1\" />", Elements.MaxPlatforms, "platforms and trapezoids")]
    [InlineData("<Trapezoid ClassName=\"t\" Width=\"1\" Height=\"1\" Height1=\"1\" />", Elements.MaxPlatforms, "platforms and trapezoids")]
    [InlineData("<Model ClassName=\"Crate\" />", Elements.MaxProps, "props")]
    public void Thousands_of_stacked_areas_or_platforms_are_refused_at_the_first_past_the_limit(string element, int max, string what)
    {
        using var scope = LevelScope.Fixtures();
        // One more than the maximum is the smallest count that must fail.
        var many = string.Concat(Enumerable.Repeat(element, max + 1));

        var error = Assert.Throws<LevelLoadException>(() =>
            LevelScope.Build(LevelScope.Level($"<Object Name=\"Main\" Factor=\"1\"><Content>{many}</Content></Object>")));

        Assert.Contains($"more than {max} {what}", error.Reason, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row exceeds one limit and keeps the other three values small, so the reason shows which
    /// check fired. The expected texts hold literal limits (64 moves, 1024 intervals, 36000 frames,
    /// 64 points), so changing a limit means changing its row too.
    /// </summary>
    [Theory]
    [InlineData(TransformSystem.MaxMoves + 1, 1, 10, 2, "more than 64 moves")]
    [InlineData(1, MoveTransform.MaxIntervals + 1, 10, 2, "more than 1024 intervals")]
    [InlineData(1, 1, int.MaxValue, 2, "FramesToMove 2147483647 is more than 36000")]
    [InlineData(1, 1, 10, 5000, "more than 64 points")]
    public void A_transformation_too_large_to_build_is_refused(int moves, int intervals, int frames, int points, string why)
    {
        using var scope = LevelScope.Fixtures();
        // The XML is assembled from the inside out: points form an interval, repeated intervals
        // form a move, and repeated moves form the transformation.
        var path = string.Concat(Enumerable.Range(0, points).Select(i => $"<Point X=\"{i}\" Y=\"0\" />"));
        var interval = $"<MoveInterval FramesToMove=\"{frames}\">{path}</MoveInterval>";
        var move = "<Move>" + string.Concat(Enumerable.Repeat(interval, intervals)) + "</Move>";
        var track = "<Object Name=\"Main\" Factor=\"1\"><Properties><Dynamic><Transformation Name=\"lift\">"
            + string.Concat(Enumerable.Repeat(move, moves)) + "</Transformation></Dynamic></Properties></Object>";

        var error = Assert.Throws<LevelLoadException>(() => LevelScope.Build(LevelScope.Level(track)));

        Assert.Contains(why, error.Reason, StringComparison.Ordinal);
    }

    [Fact]
    public void A_level_file_past_the_size_limit_is_refused_unread()
    {
        // A fresh GUID in the name keeps parallel or repeated runs from meeting each other's
        // files.
        var root = Path.Combine(Path.GetTempPath(), "rooftops-big-level-" + Guid.NewGuid().ToString("N"));
        var levels = Path.Combine(root, Location.LevelFolder);
        Directory.CreateDirectory(levels);
        try
        {
            // The inner block closes the file before the level is loaded; an open handle could
            // make the load fail for another reason.
            using (var file = File.Create(Path.Combine(levels, "HUGE.xml")))
            {
                // Setting the length gives a file one byte over the limit without writing any
                // data. It is not XML, so parsing it would give the reason "cannot be opened"; the
                // size message below shows that the length is checked first.
                file.SetLength(Location.MaxLevelFileBytes + 1);
            }

            // Declared inside the try, so the scope is disposed before the finally block deletes
            // the folder it points at.
            using var scope = LevelScope.Root(root);
            var error = Assert.Throws<LevelLoadException>(() => LevelScope.Load("HUGE.xml"));

            Assert.Equal("HUGE.xml", error.FileName);
            Assert.Contains($"more than the {Location.MaxLevelFileBytes}", error.Reason, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
