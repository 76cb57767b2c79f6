/*
 * Covers the check that a track can be started, both through CurrentTrackInfo directly and through
 * the simulator's command line. A null answer means startable; otherwise the answer is a one-line
 * reason fit for printing.
 */
using Rooftops.Engine;
using Rooftops.Engine.IO;
using Rooftops.Level.Run;

namespace Rooftops.Tests.Level.Run;

[Collection("Statics")]
public sealed class TrackCheckTests
{
    private static ContentStore Game()
    {
        // Clears an override that another test may have left, so the store reads the default
        // content folder.
        AppPaths.OverrideContentRoot(null);
        return new ContentStore(AppPaths.ContentRoot);
    }

    /// <summary>
    /// A null start marks a startable name, with or without its extension. The other rows separate
    /// a well-formed name with no file from text that is not a name at all, such as one with a path
    /// separator or an empty one.
    /// </summary>
    [Theory]
    [InlineData("DOWNTOWN_STORY_01", null)]
    [InlineData("DOWNTOWN_STORY_01.xml", null)]
    [InlineData("NOPE", "no track NOPE in ")]
    [InlineData("NOPE.xml", "no track NOPE in ")]
    [InlineData("../settings", "\"../settings\" is not a track name")]
    [InlineData("a/b", "\"a/b\" is not a track name")]
    [InlineData("", "\"\" is not a track name")]
    public void A_track_is_startable_only_when_its_level_file_is_in_the_content(string name, string? start)
    {
        var why = CurrentTrackInfo.WhyNotStartable(name, Game());

        if (start is null)
        {
            Assert.Null(why);
        }
        else
        {
            Assert.NotNull(why);
            // Just the beginning is compared, because the rest of the message holds a folder that
            // differs between machines.
            Assert.StartsWith(start, why);
            Assert.DoesNotContain('\n', why);
        }
    }

    [Fact]
    public void A_missing_track_names_the_folder_it_was_looked_for_in()
    {
        var why = CurrentTrackInfo.WhyNotStartable("NOPE", Game())!;

        Assert.EndsWith("XmlRoot/Levels", why);
    }

    [Fact]
    public void The_simulator_refuses_a_missing_track_with_exit_code_2_before_starting_the_game()
    {
        var error = new StringWriter();
        var before = Console.Error;
        // The error writer is shared by the whole process, so the finally block puts it back even
        // if Main throws.
        Console.SetError(error);
        int code;
        try
        {
            code = Rooftops.Sim.Program.Main(["--level", "NOPE", "--steps", "10"]);
        }
        finally
        {
            Console.SetError(before);
        }

        Assert.Equal(2, code);
        Assert.StartsWith("Rooftops.Sim: no track NOPE in ", error.ToString());
        // TrimEnd removes the closing line break, which would otherwise count as a second, empty
        // line.
        Assert.Single(error.ToString().TrimEnd().Split('\n'));
        Assert.False(Rooftops.App.GameStartUp.IsStarted);
    }
}
