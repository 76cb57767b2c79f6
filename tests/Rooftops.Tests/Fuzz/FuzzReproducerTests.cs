/*
 * Replays stored fuzz inputs through FuzzTarget, and checks how an error message is matched to a
 * seed file's name. Each input has a note beside it, whose first two lines supply the format and
 * the seed file for the run.
 */
using Rooftops.Engine;
using Rooftops.Fuzz;

namespace Rooftops.Tests.Fuzz;

/// <summary>
/// Every input the fuzzer once found crashing, escaping with another exception, breaking a rule or naming the wrong
/// file is kept as a fixture (with the note the fuzzer wrote) and must now be accepted or cleanly refused.
/// </summary>
[Collection("Statics")]
public sealed class FuzzReproducerTests
{
    private static string Folder => Path.Combine(AppContext.BaseDirectory, "Fixtures", "Fuzz");

    /// <summary>
    /// Notes are left out, and ordinal order with forward slashes keeps the case names the same on
    /// every system.
    /// </summary>
    public static TheoryData<string> Reproducers()
    {
        var data = new TheoryData<string>();
        foreach (var file in Directory.GetFiles(Folder, "*", SearchOption.AllDirectories).Where(f => !f.EndsWith(".txt", StringComparison.Ordinal)).Order(StringComparer.Ordinal))
        {
            data.Add(Path.GetRelativePath(Folder, file).Replace('\\', '/'));
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Reproducers))]
    public void A_reproducer_is_accepted_or_cleanly_refused(string reproducer)
    {
        var path = Path.Combine(Folder, reproducer);
        // The note's name is the full input name plus ".txt", and the ranges below cut off the
        // fixed prefixes, so "format abc" gives "abc".
        var note = File.ReadAllLines(path + ".txt");
        var format = FuzzFormat.Get(note[0]["format ".Length..]);
        var seed = note[1]["seed file ".Length..];
        // Clears any content root set by an earlier test; it must precede the read of ContentRoot
        // on the next line.
        AppPaths.OverrideContentRoot(null);
        using var target = new FuzzTarget(AppPaths.ContentRoot);

        var (verdict, detail) = target.Run(format, seed, File.ReadAllBytes(path));

        Assert.True(verdict is Verdict.Accepted or Verdict.Rejected, $"{reproducer}: {verdict}: {detail}");
    }

    /// <summary>
    /// The extension is optional, so "0" names Models/0.xml, but "RunnerModel" does not name
    /// Run.bin.
    /// </summary>
    [Theory]
    [InlineData("move \"Arrest\": key-frame file \"Animations/Data/Run.bin\" refused", "Animations/Data/Run.bin", true)]
    [InlineData("\"DOWNTOWN_STORY_01.xml\": Root/Track", "XmlRoot/Levels/DOWNTOWN_STORY_01.xml", true)]
    [InlineData("model file \"Models/0.xml\" cannot be found", "Models/0.xml", true)]
    [InlineData("the model files (0, 1.xml) of character", "Models/0.xml", true)]
    [InlineData("Animations/moves.xml: move", "Animations/moves.xml", true)]
    [InlineData("\"DOWNTOWN_STORY_01.xml\": Runner", "Models/0.xml", false)]
    [InlineData("RunnerModel broke", "Animations/Data/Run.bin", false)]
    public void An_error_names_a_file_by_its_name_as_a_whole_word(string message, string seed, bool names) =>
        Assert.Equal(names, FuzzTarget.Names(message, seed));
}
