/*
 * Feeds defective moves files to AnimationLoader.Current.Init and checks that each read stops with
 * an AnimationDataException that tells the user where the defect is. Every test writes its XML
 * through the AnimationContent fixture, runs the loader and inspects the exception. Head, Groups
 * and WithMoves build a valid frame around the moves, so a theory row has to hold only the defect
 * itself. The last test looks past the exception at what the failed read leaves behind in the move
 * table.
 */
using Rooftops.Characters.Animation;

namespace Rooftops.Tests.Characters.Animation;

/// <summary>
/// Tests of one xunit collection run one after another. That is needed here because the loader and
/// the move table are static, so two reads at the same time would mix their results.
/// </summary>
[Collection("Statics")]
public sealed class MovesFileErrorTests : IDisposable
{
    /// <summary>
    /// Leaves &lt;root&gt; open for WithMoves or the test's own text to close. Camera and Taser are
    /// both present because the read stops without either, which would hide the defect under test.
    /// </summary>
    private const string Head = "<root><Config><Camera/><Taser/></Config>";
    /// <summary>
    /// Registers event group "E" and reaction group "R", so that "E|Nope" fails at its second name
    /// and "R|Q" at "Q", not at the first name in the list.
    /// </summary>
    private const string Groups = "<EventGroups><EG Name=\"E\"><OnArea/></EG></EventGroups><ReactionGroups><RG Name=\"R\"><Jump/></RG></ReactionGroups>";

    private readonly AnimationContent _content = new();

    public void Dispose() => _content.Dispose();

    private static string WithMoves(string moves) => Head + Groups + "<Moves>" + moves + "</Moves></root>";

    /// <summary>
    /// Each row gives the moves, the expected element path and a part of the message. A path step
    /// gets an index only where siblings share the name: the second of two intervals is
    /// Interval[2], a lone one plain Interval. "1|" splits into "1" and an empty entry, and the
    /// empty one is refused. Corners 4 and -1 lie just outside the allowed 0 to 3. Parts="Later"
    /// fails although that move exists, because it is registered after Run.
    /// </summary>
    [Theory]
    [InlineData("<Run/>", "root/Moves/Run", "\"PivotNode\" is missing")]
    [InlineData("<Run PivotNode=\"P\" ID=\"1.5\"/>", "root/Moves/Run", "\"ID\" = \"1.5\" is not an integer")]
    [InlineData("<Run PivotNode=\"P\" Binding=\"yes\"/>", "root/Moves/Run", "\"Binding\" = \"yes\"")]
    [InlineData("<Run PivotNode=\"P\" VelocityX=\"fast\"/>", "root/Moves/Run", "\"VelocityX\" = \"fast\" is not a number")]
    [InlineData("<Run PivotNode=\"P\" Trick=\"1\" Parts=\"Later\"/><Later PivotNode=\"P\"/>", "root/Moves/Run", "\"Later\" is not a move registered before this one")]
    [InlineData("<Run PivotNode=\"P\"><Interval Groups=\"E|Nope\"/></Run>", "root/Moves/Run/Interval", "unknown event group \"Nope\"")]
    [InlineData("<Run PivotNode=\"P\"><Interval/><Interval><OnFrame/></Interval></Run>", "root/Moves/Run/Interval[2]/OnFrame", "\"Frame\" is missing")]
    [InlineData("<Run PivotNode=\"P\"><Interval><Keys/></Interval></Run>", "root/Moves/Run/Interval/Keys", "\"Key\" is missing")]
    [InlineData("<Run PivotNode=\"P\"><Interval><OnEnd Groups=\"R|Q\"/></Interval></Run>", "root/Moves/Run/Interval/OnEnd", "unknown reaction group \"Q\"")]
    [InlineData("<Run PivotNode=\"P\"><Interval><OnArea><Sound Name=\"step1\"/></OnArea></Interval></Run>", "root/Moves/Run/Interval/OnArea/Sound", "\"Type\" is missing")]
    [InlineData("<Run PivotNode=\"P\"><Interval><OnArea><Sound Type=\"1\"/></OnArea></Interval></Run>", "root/Moves/Run/Interval/OnArea/Sound", "\"Name\" is missing")]
    [InlineData("<Run PivotNode=\"P\"><Interval><OnEnd><Reactions><Jump><DeltaX Min=\"1\"/></Jump></Reactions></OnEnd></Interval></Run>", "root/Moves/Run/Interval/OnEnd/Reactions/Jump/DeltaX", "\"Type\" is missing")]
    [InlineData("<Run PivotNode=\"P\"><Interval><OnEnd><Reactions><Jump Sides=\"0|top\"/></Reactions></OnEnd></Interval></Run>", "root/Moves/Run/Interval/OnEnd/Reactions/Jump", "entry \"top\" is not an integer")]
    [InlineData("<Run PivotNode=\"P\"><Interval><OnCollision Types=\"1|\"/></Interval></Run>", "root/Moves/Run/Interval/OnCollision", "entry \"\" is not an integer")]
    [InlineData("<Run PivotNode=\"P\"><Interval LT=\"1|2\" RB=\"3\"/></Run>", "root/Moves/Run/Interval", "\"RB\" = \"3\" is not two numbers")]
    [InlineData("<Run PivotNode=\"P\"><Interval Start=\"a\"/></Run>", "root/Moves/Run/Interval", "\"Start\" = \"a\"")]
    [InlineData("<Run PivotNode=\"P\"><Interval><OnEnd><Reactions><Jump><DeltaX Type=\"V\" Min=\"1\"/></Jump></Reactions></OnEnd></Interval></Run>", "root/Moves/Run/Interval/OnEnd/Reactions/Jump/DeltaX", "move \"Run\": a DeltaX condition needs a \"Corner\" of 0 to 3 to measure from (found none)")]
    [InlineData("<Run PivotNode=\"P\"><Interval><OnEnd><Reactions><Jump><DeltaY Type=\"H\" Corner=\"4\"/></Jump></Reactions></OnEnd></Interval></Run>", "root/Moves/Run/Interval/OnEnd/Reactions/Jump/DeltaY", "move \"Run\": a DeltaY condition needs a \"Corner\" of 0 to 3 to measure from (found \"4\")")]
    [InlineData("<Run PivotNode=\"P\"><Interval><OnEnd><Reactions><Jump><DeltaY Type=\"H\" Corner=\"-1\"/></Jump></Reactions></OnEnd></Interval></Run>", "root/Moves/Run/Interval/OnEnd/Reactions/Jump/DeltaY", "(found \"-1\")")]
    public void A_defect_stops_the_read_naming_the_element_and_attribute(string moves, string element, string what)
    {
        _content.Moves(WithMoves(moves));

        var e = Assert.Throws<AnimationDataException>(() => AnimationLoader.Current.Init());

        // The path must match exactly in the Element property, while the message only has to
        // contain it, so the wording around it can change freely.
        Assert.Equal(element, e.Element);
        Assert.Contains("Animations/moves.xml", e.Message);
        Assert.Contains(element, e.Message);
        Assert.Contains(what, e.Message);
    }

    /// <summary>
    /// Each row breaks one thing in a small file that is otherwise complete; empty groups and an
    /// empty Moves element are accepted. In the last row &lt;/root&gt; closes &lt;unclosed&gt;, so
    /// the text is not well-formed XML and fails before any element can be looked up.
    /// </summary>
    [Theory]
    [InlineData("<root><Config><Camera/></Config><EventGroups/><ReactionGroups/><Moves/></root>", "\"Taser\" is missing")]
    [InlineData("<root><Config><Taser/></Config><EventGroups/><ReactionGroups/><Moves/></root>", "\"Camera\" is missing")]
    [InlineData("<root><EventGroups/><ReactionGroups/><Moves/></root>", "\"Config\" is missing")]
    [InlineData("<root><Config><Camera/><Taser/></Config><ReactionGroups/><Moves/></root>", "\"EventGroups\" is missing")]
    [InlineData("<root><Config><Camera/><Taser/></Config><EventGroups/><Moves/></root>", "\"ReactionGroups\" is missing")]
    [InlineData("<root><Config><Camera/><Taser/></Config><EventGroups/><ReactionGroups/></root>", "\"Moves\" is missing")]
    [InlineData("<root><Config><Camera/><Taser/></Config><EventGroups><EG/></EventGroups><ReactionGroups/><Moves/></root>", "\"Name\" is missing")]
    [InlineData("<root><Config><Camera/><Taser/></Config><EventGroups/><ReactionGroups><RG/></ReactionGroups><Moves/></root>", "\"Name\" is missing")]
    [InlineData("<root><Config><Camera MinZoom=\"x\"/><Taser/></Config><EventGroups/><ReactionGroups/><Moves/></root>", "\"MinZoom\" = \"x\"")]
    [InlineData("<moves/>", "must be <root>")]
    [InlineData("<root><unclosed></root>", "missing or is not XML")]
    public void Structural_defects_stop_the_read(string xml, string what)
    {
        _content.Moves(xml);

        var e = Assert.Throws<AnimationDataException>(() => AnimationLoader.Current.Init());

        Assert.Contains("Animations/moves.xml", e.Message);
        Assert.Contains(what, e.Message);
    }

    [Fact]
    public void A_distance_condition_without_a_corner_in_a_reaction_group_names_the_group()
    {
        // No move exists here to blame, so the message has to name the reaction group, where the
        // rows for moves say move "Run". The Max value does not make up for the missing Corner.
        _content.Moves(Head + "<EventGroups/><ReactionGroups><RG Name=\"Climbs\"><Climb><DeltaX Type=\"H\" Max=\"5\"/></Climb></RG></ReactionGroups><Moves/></root>");

        var e = Assert.Throws<AnimationDataException>(() => AnimationLoader.Current.Init());

        Assert.Contains("reaction group \"Climbs\": a DeltaX condition needs a \"Corner\"", e.Message);
    }

    [Fact]
    public void A_missing_moves_file_stops_the_read()
    {
        // File.Delete does not throw when the file is absent, so this step works whether or not
        // the fixture has written a moves file.
        File.Delete(Path.Combine(_content.Root, "Animations", "moves.xml"));
        _content.KeyFrames("Run.bin", AnimationContent.Frames(1, 1));

        var e = Assert.Throws<AnimationDataException>(() => AnimationLoader.Current.Init());
        // The name is relative to the content root and uses a forward slash, unlike the path built
        // with Path.Combine above.
        Assert.Equal("Animations/moves.xml", e.FileName);
    }

    [Fact]
    public void Moves_read_before_a_defect_stay_registered()
    {
        // Bad has no PivotNode, the same defect as the first theory row, and stands after a move
        // that is complete.
        _content.Moves(WithMoves("<Good PivotNode=\"P\"/><Bad/>"));

        Assert.Throws<AnimationDataException>(() => AnimationLoader.Current.Init());

        // The read does not roll back. Good was registered as soon as it was read, so code that
        // catches the exception finds a partly filled table.
        Assert.Equal(new[] { "Good" }, Animations.Animation.Keys);
    }
}
