/*
 * Plays the delivered tracks through the simulator with their committed key scripts and expects a
 * win, then plays them without keys and expects anything but a win. Theory rows come from the
 * Delivered array and, for the hunter wins, from which key files exist on disk. Each simulated row
 * goes through Start, which resets shared static state before it builds the run. Two further tests
 * simulate nothing: they compare the level list, level files, key files and trick areas with
 * Delivered. Those two gather faults in a list and assert on it at the end, so one failure shows
 * all the mismatches gathered.
 */
using System.Globalization;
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
/// Every shipped track is winnable: its committed key list wins it in the simulator, in the classic mode and, for
/// the tracks the hunter stories play, in the hunter mode; and a run without input does not. The level list, the
/// level files and the key lists agree.
/// </summary>
[Collection("Statics")]
public sealed class TrackKeyListTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>The delivered tracks: each has a level file and key lists.</summary>
    private static readonly string[] Delivered =
    [
        "DOWNTOWN_STORY_01", "DOWNTOWN_STORY_02", "DOWNTOWN_STORY_03", "DOWNTOWN_STORY_04", "DOWNTOWN_STORY_05",
        "DOWNTOWN_STORY_06", "DOWNTOWN_STORY_07", "DOWNTOWN_STORY_08", "DOWNTOWN_STORY_09", "DOWNTOWN_STORY_10",
        "DOWNTOWN_BONUS_01", "DOWNTOWN_BONUS_02",
        "CONSTRUCTION_STORY_01", "CONSTRUCTION_STORY_02", "CONSTRUCTION_STORY_03", "CONSTRUCTION_STORY_04",
        "CONSTRUCTION_STORY_05", "CONSTRUCTION_STORY_06", "CONSTRUCTION_STORY_07", "CONSTRUCTION_STORY_08",
        "CONSTRUCTION_STORY_09", "CONSTRUCTION_STORY_10", "CONSTRUCTION_BONUS_01", "CONSTRUCTION_BONUS_02",
        "TECHPARK_STORY_01", "TECHPARK_STORY_02", "TECHPARK_STORY_03", "TECHPARK_STORY_04", "TECHPARK_STORY_05",
        "TECHPARK_STORY_06", "TECHPARK_STORY_07", "TECHPARK_STORY_08", "TECHPARK_STORY_09", "TECHPARK_STORY_10",
        "TECHPARK_STORY_11", "TECHPARK_BONUS_01", "TECHPARK_BONUS_02",
    ];

    /// <summary>
    /// Bounds both kinds of run. A keyed run that reaches it is still Running, which fails the win
    /// assertion, so a track that never ends fails instead of hanging. A track that needs more
    /// steps than this to finish needs a higher limit.
    /// </summary>
    private const int MaxSteps = 2400;

    // steps a running character may go on with nothing under its vertical detector before that is a fault
    private const int MaxStepsOnAir = 3;

    /// <summary>
    /// Filled by Start and released in Dispose. It stays null in the tests that simulate nothing.
    /// </summary>
    private LevelScope? _level;

    /// <summary>
    /// The classic row is added without looking for its file, so a missing classic list fails when
    /// the test reads it. The hunter row depends on the file: a missing one gives no row here, and
    /// the agreement test below reports it if a hunter story plays the track.
    /// </summary>
    public static TheoryData<string, bool> KeyLists()
    {
        var data = new TheoryData<string, bool>();
        foreach (var track in Delivered)
        {
            data.Add(track, false);
            if (File.Exists(KeyFile(track, true)))
            {
                data.Add(track, true);
            }
        }

        return data;
    }

    /// <summary>
    /// Two rows per track whether or not a hunter key list exists, because a run without input
    /// reads no key file.
    /// </summary>
    public static TheoryData<string, bool> TracksInBothModes()
    {
        var data = new TheoryData<string, bool>();
        foreach (var track in Delivered)
        {
            data.Add(track, false);
            data.Add(track, true);
        }

        return data;
    }

    /// <summary>
    /// xUnit builds a new instance for each theory row and disposes it afterwards, so this runs
    /// between rows. The two animation clears stand here and not in ResetStatics, which Start also
    /// calls before a run.
    /// </summary>
    public void Dispose()
    {
        ResetStatics();
        Animations.Clear();
        AnimationLoader.Reset();
        _level?.Dispose();
    }

    /// <summary>
    /// Steps the run by hand, since the air check has to look at the player after each single step.
    /// The loop ends on a win, on another end or at MaxSteps, and only a win passes.
    /// </summary>
    [Theory]
    [MemberData(nameof(KeyLists))]
    public void The_committed_key_list_wins_the_track(string track, bool hunterMode)
    {
        var keys = KeyScript.Read(KeyFile(track, hunterMode)).Keys;
        using var run = Start(track, hunterMode, keys);
        var player = run.Player!;
        var onAir = 0;
        for (var i = 0; i < MaxSteps && run.End == RunEnd.Running; i++)
        {
            run.Step();

            // a runner whose foot left the ground falls at once; it never runs on through the air
            var running = player.AnimationName is "Run" or "Sprint";
            // Counts consecutive steps only: a platform underneath or another animation sets it
            // back to 0. With a limit of 3, three such steps in a row pass and the fourth fails. A
            // missing vertical detector counts as no platform.
            onAir = running && player.ControllerCollisions.DetectorV?.Platform is null ? onAir + 1 : 0;
            Assert.True(onAir <= MaxStepsOnAir, $"{track} ({Mode(hunterMode)} mode) runs on air at step {run.Steps}: {run.Describe()}");
        }

        Assert.True(run.End == RunEnd.Win, $"{track} ({Mode(hunterMode)} mode): {run.Describe()}");
        // Shows that the mode flag reached the simulation, so a hunter row cannot pass by playing
        // the classic runner.
        Assert.Equal(hunterMode ? "Hunter" : "Runner", player.Name);
    }

    [Theory]
    [MemberData(nameof(TracksInBothModes))]
    public void A_run_without_input_does_not_win(string track, bool hunterMode)
    {
        using var run = Start(track, hunterMode, []);
        run.Run(MaxSteps);

        // A run that is still going after MaxSteps passes just as a lost one does; only a win is a
        // fault.
        Assert.True(run.End != RunEnd.Win, $"{track} ({Mode(hunterMode)} mode) is won without a key: {run.Describe()}");
    }

    /// <summary>
    /// A story's track is "LOCATION_STORY_nn" or "LOCATION_BONUS_nn" by its place in its group; its classic key list
    /// is "TRACK.keys", and a track a hunter story plays has "TRACK.hunter.keys" as well.
    /// </summary>
    [Fact]
    public void The_level_list_the_level_files_and_the_key_lists_agree()
    {
        using var scope = new LintScope();
        LocationManager.Init();
        // Maps each track name to whether a hunter story plays it. The ordinal sort keeps the
        // order of the reported missing tracks stable.
        var expected = new SortedDictionary<string, bool>(StringComparer.Ordinal);
        var prefixes = new List<string>();
        foreach (var (type, modes) in LocationManager.Instance!.locations)
        {
            // a location is checked once any of its tracks is delivered
            var prefix = type.ToString().ToUpperInvariant() + "_";
            if (!Delivered.Any(d => d.StartsWith(prefix, StringComparison.Ordinal)))
            {
                continue;
            }

            prefixes.Add(prefix);

            foreach (var (mode, location) in modes)
            {
                foreach (var (group, stories) in location.LocationInfos)
                {
                    for (var i = 0; i < stories.Count; i++)
                    {
                        // Names come from the position in the group, counted from one: the bonus
                        // story at index 0 of Downtown gives DOWNTOWN_BONUS_01. Reordering stories
                        // in the level list therefore changes which track each one plays.
                        var track = string.Create(CultureInfo.InvariantCulture, $"{prefix}{(group == StoryType.Bonus ? "BONUS" : "STORY")}_{i + 1:D2}");
                        // The same track can come up under several modes, in either order, so the
                        // flag is or-ed: classic then hunter goes from false to true, and hunter
                        // then classic stays true.
                        expected[track] = (expected.TryGetValue(track, out var hunter) && hunter) || mode == LocationModeType.Hunter;
                    }
                }
            }
        }

        // Pins the size of the level list: ten stories and two bonuses here, eleven and two for
        // TECHPARK. These asserts come before the faults are gathered, so a changed count stops
        // the test without the detailed list.
        Assert.Equal(12, expected.Keys.Count(k => k.StartsWith("DOWNTOWN_", StringComparison.Ordinal)));
        Assert.Equal(13, expected.Keys.Count(k => k.StartsWith("TECHPARK_", StringComparison.Ordinal)));
        Assert.Equal(12, expected.Keys.Count(k => k.StartsWith("CONSTRUCTION_", StringComparison.Ordinal)));
        var faults = new List<string>();
        foreach (var track in Delivered)
        {
            if (!expected.TryGetValue(track, out var hunter))
            {
                faults.Add($"{track}: no story of the level list plays it");
                // Without an entry there is no hunter flag to go by, so the file checks are
                // skipped for this track.
                continue;
            }

            if (!scope.Store.Exists("XmlRoot/Levels/" + track))
            {
                faults.Add($"{track}: no level file XmlRoot/Levels/{track}.xml");
            }

            if (!File.Exists(KeyFile(track, false)))
            {
                faults.Add($"{track}: no key list {Path.GetFileName(KeyFile(track, false))}");
            }

            if (hunter && !File.Exists(KeyFile(track, true)))
            {
                faults.Add($"{track}: a hunter story plays it, and it has no key list {Path.GetFileName(KeyFile(track, true))}");
            }
        }

        // The reverse check, from files to Delivered. Level files outside the collected location
        // prefixes are ignored, so a location with no delivered track may already have some.
        var levels = ContentFiles.OfKind(ContentKind.Level)
            .Select(f => Path.GetFileNameWithoutExtension(f))
            .Where(f => prefixes.Any(p => f.StartsWith(p, StringComparison.Ordinal)));
        faults.AddRange(levels.Except(Delivered).Select(l => $"{l}: a level file without its key lists in the delivered tracks"));

        // A hunter list loses its ending in two steps: "X.hunter.keys" becomes "X.hunter" and then
        // "X". Both lists of a track thus give one name, and Except returns distinct names, so an
        // undelivered track is reported once.
        var keyLists = Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Fixtures", "Sim"), "*.keys")
            .Select(f => Path.GetFileNameWithoutExtension(f))
            .Select(f => f.EndsWith(".hunter", StringComparison.Ordinal) ? f[..^".hunter".Length] : f);
        faults.AddRange(keyLists.Except(Delivered).Select(k => $"{k}: a key list for a track that is not delivered"));

        var missing = expected.Keys.Except(Delivered).ToList();
        faults.AddRange(missing.Select(m => $"{m}: the level list plays it, and it has no level file and key lists"));
        output.WriteLine($"{Delivered.Length} of {expected.Count} tracks delivered");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// A story's tricks, as the level list names them, each have a trick area on its track.
    /// </summary>
    [Fact]
    public void Every_track_has_a_trick_area_for_each_trick_its_story_names()
    {
        using var scope = new LintScope();
        LocationManager.Init();
        var stories = LocationManager.Instance!.AllStoryInfos;
        var faults = new List<string>();
        foreach (var track in Delivered)
        {
            // The check goes one way: an area whose name the story does not mention is no fault.
            // Names must match exactly, case included.
            var areas = ContentLintTests.BuildLevel(track + ".xml", false).Sets.Areas.OfType<TrickAreaRunner>()
                .Select(a => a.itemName)
                .ToHashSet(StringComparer.Ordinal);
            faults.AddRange(stories[track].TrickIds.Where(t => !areas.Contains(t)).Select(t => $"{track}: no trick area for {t}"));
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// The content scope is made once per test instance, but the statics are reset on each call,
    /// directly before the simulation starts, so a run does not begin with state from an earlier
    /// one.
    /// </summary>
    private TrackSimulation Start(string track, bool hunterMode, IReadOnlyList<(int Step, Key Key)> keys)
    {
        _level ??= LevelScope.GameContent();
        ResetStatics();
        return TrackSimulation.Start(track, hunterMode, keys);
    }

    /// <summary>
    /// Only builds the path and does not look for the file. DOWNTOWN_STORY_01 in hunter mode gives
    /// DOWNTOWN_STORY_01.hunter.keys in Fixtures/Sim beside the test binaries.
    /// </summary>
    private static string KeyFile(string track, bool hunterMode) =>
        Path.Combine(AppContext.BaseDirectory, "Fixtures", "Sim", track + (hunterMode ? ".hunter" : string.Empty) + ".keys");

    private static string Mode(bool hunterMode) => hunterMode ? "hunter" : "classic";

    /// <summary>
    /// Called before a run and again in Dispose. Another static that a run changes has to be reset
    /// here too, or its value carries over into the next test of the process.
    /// </summary>
    private static void ResetStatics()
    {
        LevelMainController.ResetStatics();
        LocationCamera.ResetStatics();
        LevelRunSeams.Reset();
        CharactersInstaller.Reset();
        CurrentTrackInfo.Reset();
        LevelResult.Reset();
        UserDataManager.Reset();
        SoundsManager.Reset();
        AnimationConfig.Reset();
    }
}
