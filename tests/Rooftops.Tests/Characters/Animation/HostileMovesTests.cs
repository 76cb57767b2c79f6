/*
 * Feeds broken moves XML and key-frame bytes to the animation readers and checks the
 * AnimationDataException that comes back. Tests of the moves file place their text through
 * AnimationContent and then call Init, or LoadAll where the fault shows only once key-frame files
 * are opened. Tests of the binary format hand bytes straight to AnimationBinaryParser.Parse. The
 * loader is reached through a static, so the class sits in the "Statics" collection, whose classes
 * xUnit does not run in parallel with each other.
 */
using System.Numerics;
using System.Text;
using Rooftops.Characters.Animation;

namespace Rooftops.Tests.Characters.Animation;

/// <summary>
/// Moves and key-frame files made to break the readers: numbers that are not finite, too many moves, too large
/// files, a key-frame file the moves file names but that is not there. Each is refused by the move library's own
/// error, naming the file at fault.
/// </summary>
[Collection("Statics")]
public sealed class HostileMovesTests : IDisposable
{
    /// <summary>
    /// Leaves the root element open, and WithMoves closes it. The event group "E" declared here is
    /// the one that the interval test names again and again.
    /// </summary>
    private const string Head = "<root><Config><Camera/><Taser/></Config><EventGroups><EG Name=\"E\"><OnArea/></EG></EventGroups><ReactionGroups><RG Name=\"R\"><Jump/></RG></ReactionGroups>";

    private readonly AnimationContent _content = new();

    public void Dispose() => _content.Dispose();

    private static string WithMoves(string moves) => Head + "<Moves>" + moves + "</Moves></root>";

    /// <summary>
    /// Each case spoils one attribute and expects the message to quote it as written. 1e39 looks
    /// finite but lies beyond the largest float, about 3.4e38, so it cannot be held as a finite
    /// value. For the pair "NaN|2" the whole attribute is quoted, not just the bad half.
    /// </summary>
    [Theory]
    [InlineData("<Run PivotNode=\"P\" VelocityX=\"NaN\"/>", "\"VelocityX\" = \"NaN\"")]
    [InlineData("<Run PivotNode=\"P\" Gravity=\"Infinity\"/>", "\"Gravity\" = \"Infinity\"")]
    [InlineData("<Run PivotNode=\"P\" DeltaDetectorV=\"1e39\"/>", "\"DeltaDetectorV\" = \"1e39\"")]
    [InlineData("<Run PivotNode=\"P\"><Interval LT=\"NaN|2\" RB=\"3|4\"/></Run>", "\"LT\" = \"NaN|2\"")]
    public void Numbers_that_are_not_finite_are_refused_where_the_moves_file_is_read(string moves, string what)
    {
        _content.Moves(WithMoves(moves));

        var e = Assert.Throws<AnimationDataException>(() => AnimationLoader.Current.Init());

        Assert.Equal("Animations/moves.xml", e.FileName);
        Assert.Contains(what, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_config_value_that_is_not_finite_is_refused()
    {
        // Written out in full because the Camera element in Head has no attributes to spoil.
        _content.Moves("<root><Config><Camera MinZoom=\"-Infinity\"/><Taser/></Config><EventGroups/><ReactionGroups/><Moves/></root>");

        var e = Assert.Throws<AnimationDataException>(() => AnimationLoader.Current.Init());

        Assert.Contains("\"MinZoom\"", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Thousands_of_moves_are_refused_at_the_first_past_the_limit()
    {
        // The moves all share one name and point to a file this test never supplies, so the limit
        // must be reported ahead of either problem. 5000 has to stay above MaxMoves for the test
        // to mean anything.
        _content.Moves(WithMoves(string.Concat(Enumerable.Repeat("<Run PivotNode=\"P\" FileName=\"Run.bin\"/>", 5000))));

        var e = Assert.Throws<AnimationDataException>(() => AnimationLoader.Current.Init());

        Assert.Contains($"more than {AnimationLoader.MaxMoves} moves", e.Message, StringComparison.Ordinal);
        Assert.Equal("Animations/moves.xml", e.FileName);
    }

    [Fact]
    public void An_interval_naming_one_group_thousands_of_times_is_refused()
    {
        // "E" is a declared group, so only the number of names can be at fault. Repeats count
        // towards the limit: one distinct name listed 10,000 times is still refused.
        var groups = string.Join('|', Enumerable.Repeat("E", 10_000));
        _content.Moves(WithMoves($"<Run PivotNode=\"P\" FileName=\"Run.bin\"><Interval Groups=\"{groups}\"/></Run>"));

        var e = Assert.Throws<AnimationDataException>(() => AnimationLoader.Current.Init());

        Assert.Contains($"more than {AnimationLoader.MaxGroupsPerInterval} event groups", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_moves_file_past_the_size_limit_is_refused_unread()
    {
        var big = new StringBuilder(WithMoves(string.Empty));
        // The spaces go in before the closing root tag, so the XML stays well formed and size is
        // its only fault. The padding alone equals the limit, and the markup around it takes the
        // file past it.
        big.Insert(big.Length - "</root>".Length, new string(' ', (int)AnimationLoader.MaxFileBytes));
        _content.Moves(big.ToString());

        var e = Assert.Throws<AnimationDataException>(() => AnimationLoader.Current.Init());

        Assert.Contains($"more than the {AnimationLoader.MaxFileBytes}", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_key_frame_file_that_is_not_there_is_the_moves_files_fault()
    {
        // The name reads like a number but must be treated as plain text. LoadAll is needed here
        // because it goes on from the moves to their key-frame files, and the moves file is blamed
        // since the bad name stands there.
        _content.Moves(WithMoves("<Run PivotNode=\"P\" FileName=\"1e308\"/>"));

        var e = Assert.Throws<AnimationDataException>(() => AnimationLoader.Current.LoadAll());

        Assert.Equal("Animations/moves.xml", e.FileName);
        Assert.Contains("move \"Run\" names the key-frame file \"1e308\", which does not exist", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_key_frame_file_that_is_there_but_broken_is_its_own_fault()
    {
        _content.Moves(WithMoves("<Run PivotNode=\"P\" FileName=\"Run.bin\"/>"));
        // A frame count of 9 in little-endian order with no frame behind it. The file exists, so
        // the error must name it and not the moves file.
        _content.Bytes("Run.bin", new byte[] { 9, 0, 0, 0 });

        var e = Assert.Throws<AnimationDataException>(() => AnimationLoader.Current.LoadAll());

        Assert.Equal("Animations/Data/Run.bin", e.FileName);
    }

    public static TheoryData<string, float> NotFinite => new()
    {
        { "NaN", float.NaN },
        { "+infinity", float.PositiveInfinity },
        { "-infinity", float.NegativeInfinity },
    };

    [Theory]
    [MemberData(nameof(NotFinite))]
    public void Key_frames_with_a_coordinate_that_is_not_finite_are_refused(string what, float value)
    {
        var frames = AnimationContent.Frames(3, 4);
        // Spoils only Y, in the last of three frames. The message counts frames and nodes from
        // zero, so this point is reported as frame 2 node 1.
        frames[2][1] = new Vector3(1, value, 0);

        var e = Assert.Throws<AnimationDataException>(() => AnimationBinaryParser.Parse(AnimationBinaryWriter.ToBytes(frames), "Animations/Data/Bad.bin"));

        Assert.Contains("frame 2 node 1 has a coordinate that is not a finite number", e.Message, StringComparison.Ordinal);
        Assert.Equal("Animations/Data/Bad.bin", e.FileName);
        // The label only tells the cases apart in the test runner; the discard marks it as used.
        _ = what;
    }

    [Fact]
    public void A_frame_with_more_nodes_than_any_model_may_have_is_refused_before_it_is_read()
    {
        // Four bytes hold the frame count, here 1, and five begin the frame, with its node count
        // at offsets 5 to 8. No coordinates follow, so a parser that tried to read the points
        // before checking the count would fail in another way than the message expected below.
        var bytes = new byte[4 + 5];
        bytes[0] = 1;
        BitConverter.TryWriteBytes(bytes.AsSpan(5, 4), AnimationBinaryParser.MaxNodes + 1);

        var e = Assert.Throws<AnimationDataException>(() => AnimationBinaryParser.Parse(bytes, "Animations/Data/Wide.bin"));

        Assert.Contains($"more than the {AnimationBinaryParser.MaxNodes}", e.Message, StringComparison.Ordinal);
    }
}
