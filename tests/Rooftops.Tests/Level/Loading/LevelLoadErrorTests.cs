/*
 * Checks that a level which cannot be built or played raises a LevelLoadException whose FileName
 * and Reason lead to the fault. Whole-level faults use fixture files through LevelScope.Load,
 * while faults in one element are placed in the text from LevelScope.Level and passed to
 * LevelScope.Build. Inline levels are reported as INLINE.xml. The tests compare parts of the
 * reason, so the element paths, attribute names and quoted values in it are relied on, but not the
 * full wording.
 */
using Rooftops.Level;
using Rooftops.Tests.Foundation;

namespace Rooftops.Tests.Level.Loading;

/// <summary>Levels that cannot be built raise one error that names the file and the reason.</summary>
[Collection("Statics")]
public sealed class LevelLoadErrorTests
{
    /// <summary>
    /// A missing file and a malformed one give the same reason. NO_PLAYER.xml fails in both modes
    /// but with a different reason in each. The last row expects the building file's name and not
    /// the level's, because the fault lies inside that file.
    /// </summary>
    [Theory]
    [InlineData("NOPE.xml", false, "NOPE.xml", "cannot be opened")]
    [InlineData("MALFORMED.xml", false, "MALFORMED.xml", "cannot be opened")]
    [InlineData("NO_OBJECT_FILE.xml", false, "NO_OBJECT_FILE.xml", "no object file")]
    [InlineData("NO_MAIN_LAYER.xml", false, "NO_MAIN_LAYER.xml", "no layer of factor 1")]
    [InlineData("NO_PLAYER.xml", false, "NO_PLAYER.xml", "no player's character")]
    [InlineData("NO_PLAYER.xml", true, "NO_PLAYER.xml", "hunter mode")]
    [InlineData("BROKEN_BUILDING.xml", false, "fx_buildings_broken.xml", "building file")]
    public void A_level_that_cannot_be_played_raises_one_error_naming_file_and_reason(string level, bool hunterMode, string file, string reason)
    {
        using var scope = LevelScope.Fixtures();

        var error = Assert.Throws<LevelLoadException>(() => LevelScope.Load(level, hunterMode));

        Assert.Equal(file, error.FileName);
        Assert.Contains(reason, error.Reason, StringComparison.Ordinal);
        // Message starts with the quoted file name and a colon, so a log line that shows only the
        // message still identifies the file.
        Assert.StartsWith($"\"{file}\": ", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_level_file_that_cannot_be_opened_is_logged_by_name()
    {
        using var scope = LevelScope.Fixtures();
        using var log = new LogCapture();

        // The exception is expected but not examined; this test is about the log entry written as
        // well.
        Assert.Throws<LevelLoadException>(() => LevelScope.Load("NOPE.xml"));

        Assert.Contains("Can't open location file NOPE.xml", log.Errors);
    }

    /// <summary>
    /// A path step shows the element's name in brackets, taken from ClassName or Name, and stands
    /// bare when there is none, as for the Item and Object rows. Numbers must parse as a whole, so
    /// 1.5f is refused, and Sticky takes a number, so the word false is refused too. A Selection
    /// fails both when its choice is not defined in the level and when its Variant is absent.
    /// </summary>
    [Theory]
    [InlineData("<Platform ClassName=\"p\" X=\"1.5f\" />", "Platform[p]", "\"X\" value \"1.5f\"")]
    [InlineData("<Platform ClassName=\"p\" Sticky=\"false\" />", "Platform[p]", "\"Sticky\" value \"false\"")]
    [InlineData("<Trapezoid ClassName=\"t\" Width=\"5\" />", "Trapezoid[t]", "\"Height1\" is missing")]
    [InlineData("<Image ClassName=\"i\"><Properties><Static><Selection Choice=\"Season\" Variant=\"Winter\" /></Static></Properties></Image>", "Image[i]/Properties/Static/Selection", "\"Season\"")]
    [InlineData("<Image ClassName=\"i\"><Properties><Static><Selection Choice=\"Weather\" /></Static></Properties></Image>", "Image[i]/Properties/Static/Selection", "\"Variant\" is missing")]
    [InlineData("<Image ClassName=\"i\" TrMatrix=\"1\"><Properties><Static><Matrix Tx=\"1\" Ty=\"1\" A=\"1\" B=\"0\" C=\"0\" /></Static></Properties></Image>", "Image[i]/Properties/Static/Matrix", "\"D\" is missing")]
    [InlineData("<Area Type=\"Zone\" />", "Area", "\"Name\" is missing")]
    [InlineData("<Area Type=\"Catch\" Name=\"c\" />", "Area[c]", "\"Distance\" is missing")]
    [InlineData("<Area Type=\"Help\" Name=\"h\" />", "Area[h]", "\"Key\" is missing")]
    [InlineData("<Trigger Name=\"t\" />", "Trigger[t]", "\"Content\"")]
    [InlineData("<Animation ClassName=\"a\" Type=\"1\" Direction=\"1\" />", "Animation[a]", "\"Direction\" value \"1\"")]
    [InlineData("<Item Type=\"one\" />", "Item", "\"Type\" value \"one\"")]
    [InlineData("<Object X=\"a\" />", "Object", "\"X\" value \"a\"")]
    public void A_bad_element_stops_the_build_naming_element_attribute_and_value(string element, string path, string detail)
    {
        using var scope = LevelScope.Fixtures();

        var error = Assert.Throws<LevelLoadException>(() =>
            LevelScope.Build(LevelScope.Level($"<Object Name=\"Main\" Factor=\"1\"><Content>{element}</Content></Object>")));

        Assert.Equal("INLINE.xml", error.FileName);
        // The path is given from the document root, so a nested fault such as a bad Matrix can be
        // found without searching the level.
        Assert.Contains("Root/Track/Object[Main]/Content/" + path, error.Reason, StringComparison.Ordinal);
        Assert.Contains(detail, error.Reason, StringComparison.Ordinal);
    }

    /// <summary>
    /// The rows cover a group whose choice the level does not define, an entry without a name, and
    /// values that do not parse: GG0000 has the length of a colour but G is not a hexadecimal
    /// digit.
    /// </summary>
    [Theory]
    [InlineData("<Models Choice=\"Nope\" Variant=\"x\"><Model Name=\"R\" Type=\"1\" /></Models>", "\"Nope\"")]
    [InlineData("<Models><Model Type=\"1\" /></Models>", "\"Name\" is missing")]
    [InlineData("<Models><Model Name=\"R\" AI=\"x\" /></Models>", "\"AI\" value \"x\"")]
    [InlineData("<Models><Model Name=\"R\" Type=\"yes\" /></Models>", "\"Type\" value \"yes\"")]
    [InlineData("<Models><Model Name=\"R\" Color=\"GG0000\" /></Models>", "\"Color\" value \"GG0000\"")]
    public void A_bad_character_entry_stops_the_build(string models, string detail)
    {
        using var scope = LevelScope.Fixtures();
        // The template's whole character group is swapped for the faulty one, so no valid
        // character remains beside it.
        var level = LevelScope.Level("<Object Factor=\"1\" />").Replace("<Models><Model Name=\"Runner\" Type=\"1\" /></Models>", models, StringComparison.Ordinal);

        var error = Assert.Throws<LevelLoadException>(() => LevelScope.Build(level));

        Assert.Contains(detail, error.Reason, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row is the exact text of one element in the LevelScope.Level template. The Track row
    /// must also match the object passed in below, since that object is part of the text to remove.
    /// </summary>
    [Theory]
    [InlineData("<Coins Value=\"0\" />", "\"Coins\"")]
    [InlineData("<Music Name=\"m\" />", "\"Music\"")]
    [InlineData("<Track><Object Factor=\"1\" /></Track>", "\"Track\"")]
    public void A_missing_required_element_stops_the_build(string removed, string detail)
    {
        using var scope = LevelScope.Fixtures();
        // If a row stopped matching the template, nothing would be removed, the level would build
        // and Assert.Throws would fail.
        var level = LevelScope.Level("<Object Factor=\"1\" />").Replace(removed, string.Empty, StringComparison.Ordinal);

        var error = Assert.Throws<LevelLoadException>(() => LevelScope.Build(level));

        Assert.Contains(detail + " is missing", error.Reason, StringComparison.Ordinal);
    }

    [Fact]
    public void A_transformation_that_does_not_parse_stops_the_build_of_the_level()
    {
        using var scope = LevelScope.Fixtures();
        // FramesToMove is not a number here. Transformations are parsed while the level is built,
        // so the fault shows at load and not when the movement is first played.
        var level = LevelScope.Level(
            "<Object Factor=\"1\"><Properties><Dynamic><Transformation Name=\"t\"><Move><MoveInterval FramesToMove=\"x\"><P /></MoveInterval></Move></Transformation></Dynamic></Properties></Object>");

        var error = Assert.Throws<LevelLoadException>(() => LevelScope.Build(level));

        // The transformation is written in the level itself and not in a set file, so the level is
        // named.
        Assert.Equal("INLINE.xml", error.FileName);
        Assert.Contains("FramesToMove", error.Reason, StringComparison.Ordinal);
    }
}
