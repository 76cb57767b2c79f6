/*
 * Checks what start-up meets when it loads the animation data: LoadAll logs an error and throws on
 * a broken moves file, and after a good load the level hooks let spawn points parse their reaction
 * text. A memory sink attached to the static Log records the messages. Dispose detaches it and
 * resets the level seams, so neither reaches the next test.
 */
using Rooftops.Characters.Animation;
using Rooftops.Engine.Diagnostics;
using Rooftops.Level;

namespace Rooftops.Tests.Characters.Animation;

/// <summary>What start-up sees of the move library: a visible stop on bad data, and the spawn reactions of levels.</summary>
[Collection("Statics")]
public sealed class StartUpTests : IDisposable
{
    private readonly AnimationContent _content = new();
    private readonly MemoryLogSink _log = new();

    public StartUpTests()
    {
        Log.AddSink(_log);
    }

    public void Dispose()
    {
        Log.RemoveSink(_log);
        LevelSeams.Reset();
        _content.Dispose();
    }

    [Fact]
    public void A_broken_moves_file_stops_the_load_with_a_logged_error_naming_the_element()
    {
        _content.Moves("<root><Config><Camera/><Taser/></Config><EventGroups/><ReactionGroups/><Moves><Run PivotNode=\"P\"><Interval><Keys/></Interval></Run></Moves></root>");

        Assert.Throws<AnimationDataException>(() => AnimationLoader.Current.LoadAll());

        Assert.True(_log.Contains("root/Moves/Run/Interval/Keys", LogLevel.Error));
        Assert.True(_log.Contains("\"Key\" is missing", LogLevel.Error));
    }

    [Fact]
    public void After_the_load_spawn_points_parse_their_reactions_and_a_refused_text_is_logged()
    {
        AnimationLoader.Current.LoadAll();
        AnimationLoader.InstallLevelHooks();

        // The text splits into name, first frame and reverse flag: "Run|2|1" gives Run, frame 2,
        // reversed. "Run" alone is refused, which leaves Reaction null and logs an error instead
        // of throwing.
        var spawn = new SpawnRunner(0, 0, "Start", "Run|2|1");
        var lone = new SpawnRunner(0, 0, "Odd", "Run");

        var reaction = Assert.IsType<AnimationReaction>(spawn.Reaction);
        Assert.Equal(("Run", 2, true), (reaction.Name, reaction.FirstFrame, reaction.Reverse));
        Assert.Null(lone.Reaction);
        Assert.True(_log.Contains("reaction \"Run\" refused", LogLevel.Error));
    }
}
