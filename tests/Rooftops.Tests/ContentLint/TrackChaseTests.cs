using Rooftops.App;
using Rooftops.Characters;
using Rooftops.Characters.Animation;
using Rooftops.Foundation;
using Rooftops.Level;
using Rooftops.Level.Run;
using Rooftops.Profile;
using Rooftops.Sim;
using Rooftops.Tests.Level.Loading;
using Xunit.Abstractions;

namespace Rooftops.Tests.ContentLint;

/// <summary>
/// The chasers of every track keep going to its finish: in the classic mode the hunters, behind a runner that
/// wins with its key list, cross the finish line on their feet; in the hunter mode the target, left to run on its own
/// (the player's figure falls at the first gap without input), runs the whole track. A hunter or target that falls on
/// the way ends the chase early and names the gap where its jump point is wrong.
/// </summary>
[Collection("Statics")]
public sealed class TrackChaseTests(ITestOutputHelper output) : IDisposable
{
    private const int MaxSteps = 3000;

    /// <summary>
    /// Chases that still end early, by track and mode ("DOWNTOWN_STORY_10 classic"), waiting for their jump points
    /// (mostly at the lifts, which a chaser only meets by chance): none at present. Reported, not failed; a listed
    /// chase that reaches the finish fails, so the entry goes once it is mended.
    /// </summary>
    private static readonly IReadOnlySet<string> StillEndingEarly = new HashSet<string>(StringComparer.Ordinal);

    private readonly ITestOutputHelper _output = output;

    private LevelScope? _level;

    public static TheoryData<string> ClassicTracks()
    {
        var data = new TheoryData<string>();
        foreach (var track in TrackNames())
        {
            data.Add(track);
        }

        return data;
    }

    public static TheoryData<string> HunterTracks()
    {
        var data = new TheoryData<string>();
        foreach (var track in TrackNames().Where(t => File.Exists(KeyFile(t, true))))
        {
            data.Add(track);
        }

        return data;
    }

    private static IEnumerable<string> TrackNames() =>
        ContentFiles.OfKind(ContentKind.Level).Select(f => Path.GetFileNameWithoutExtension(f))
            .Where(f => f.StartsWith("DOWNTOWN_", StringComparison.Ordinal) || f.StartsWith("CONSTRUCTION_", StringComparison.Ordinal)
                || f.StartsWith("TECHPARK_", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal);

    public void Dispose()
    {
        ResetStatics();
        Animations.Clear();
        AnimationLoader.Reset();
        _level?.Dispose();
    }

    [Theory]
    [MemberData(nameof(ClassicTracks))]
    public void The_hunters_chase_the_winning_runner_to_the_finish(string track)
    {
        using var run = Start(track, false, KeyScript.Read(KeyFile(track, false)).Keys);

        var faults = run.FollowOthersToFinish(MaxSteps);

        Assert.True(run.End == RunEnd.Win, $"{track}: {run.Describe()}");
        Check(track + " classic", faults);
    }

    [Theory]
    [MemberData(nameof(HunterTracks))]
    public void The_target_runs_the_whole_track_in_the_hunter_mode(string track)
    {
        using var run = Start(track, true, []);

        var faults = run.FollowOthersToFinish(MaxSteps);

        Assert.NotEmpty(run.Others);
        Check(track + " hunter", faults);
    }

    private void Check(string chase, IReadOnlyList<string> faults)
    {
        if (StillEndingEarly.Contains(chase))
        {
            Assert.True(faults.Count > 0, $"{chase} now reaches the finish: take it off the list of chases still ending early");
            _output.WriteLine($"known: {chase}: " + string.Join("; ", faults));
            return;
        }

        Assert.True(faults.Count == 0, $"{chase}: " + string.Join("; ", faults));
    }

    private static string KeyFile(string track, bool hunterMode) =>
        Path.Combine(AppContext.BaseDirectory, "Fixtures", "Sim", track + (hunterMode ? ".hunter" : string.Empty) + ".keys");

    private static void ResetStatics() => RunStatics.Reset();

    private TrackSimulation Start(string track, bool hunterMode, IReadOnlyList<(int Step, Key Key)> keys)
    {
        _level ??= LevelScope.GameContent();
        ResetStatics();
        return TrackSimulation.Start(track, hunterMode, keys);
    }
}
