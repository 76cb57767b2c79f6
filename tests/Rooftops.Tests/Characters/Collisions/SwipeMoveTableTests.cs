/*
 * Plays the game's moves on a small made-up track and checks which move answers a swipe at a given
 * place. The constructor copies the content folders into a sandbox, because Start writes the
 * track's XML there before it opens a LevelScope, reads the profile, sets which trick is owned and
 * starts the run. Play then steps the run, gives keys by the runner's position and records each
 * change of move together with the number of keys given so far. The tests compare that record with
 * expected sequences. Tests that make two runs must reset the statics and animation caches between
 * them.
 */
using Rooftops.App;
using Rooftops.Characters;
using Rooftops.Characters.Animation;
using Rooftops.Engine;
using Rooftops.Foundation;
using Rooftops.Level;
using Rooftops.Level.Run;
using Rooftops.Profile;
using Rooftops.Sim;
using Rooftops.Tests.Level.Loading;
using Rooftops.Tests.Profile;

namespace Rooftops.Tests.Characters.Collisions;

/// <summary>
/// The game's moves and characters on a small test track (a copy of the game's content plus the track): a long open
/// roof with a trick area (X 500 to 650) and a low box (X 1800 to 1860) on it, ending at X 3000; a gap; a second roof
/// from X 3250 with a wall 250 high at X 4200; from X 6300 a low roof 370 below the wall's top. Keys are given when the runner's centre of mass passes an X.
/// </summary>
[Collection("Statics")]
public sealed class SwipeMoveTableTests : IDisposable
{
    private const string Track = "MOVES_TRACK";
    /// <summary>
    /// The name the trick area has in the track's XML. Level swaps it, quotes included, for the
    /// item a test needs, so one track serves all the tricks.
    /// </summary>
    private const string TrickArea = "TRICK_BACKFLIP";

    /// <summary>Moves that may come between a swipe and its answer: the flight and landing of an earlier move.</summary>
    private static readonly string[] Transit = ["Run", "Fall", "Land", "ShortJump", "Jump", "Catch"];

    private readonly string _content;
    private readonly ProfileSandbox _profile;
    /// <summary>
    /// Null until a test opens a scope, either through Start or directly, which is why Dispose
    /// checks for null.
    /// </summary>
    private LevelScope? _level;

    public SwipeMoveTableTests()
    {
        _profile = new ProfileSandbox();
        _content = Path.Combine(_profile.Root, "content");
        foreach (var folder in new[] { "Animations", "Models", "XmlRoot", "Commons", "Localization", "Other" })
        {
            // Copied because Start writes a level file into XmlRoot, and the content folder the
            // other tests read must stay unchanged.
            Copy(Path.Combine(AppPaths.ContentRoot, folder), Path.Combine(_content, folder));
        }

        File.Copy(Path.Combine(AppPaths.ContentRoot, "settings.json"), Path.Combine(_content, "settings.json"));
        ResetStatics();
    }

    public void Dispose()
    {
        ResetStatics();
        Animations.Clear();
        AnimationLoader.Reset();
        // The level scope is closed before the profile because the content it was opened on lies
        // under the profile's root folder.
        _level?.Dispose();
        _profile.Dispose();
    }

    /// <summary>
    /// The positions follow from the track's layout. The swipe at 4060 comes 140 before the wall at
    /// 4200, the one at 1705 comes 95 before the box at 1800, and 560 lies inside the trick area
    /// from 500 to 650. The trick area rows expect the same moves as the open roof, as the trick is
    /// not bought.
    /// </summary>
    public static TheoryData<string, string, Key, double, string> Table => new()
    {
        // state, earlier keys ("Key@X;..."), the swipe, where it is given, the move that answers it
        { "open roof", "", Key.Up, 200, "ShortJump" },
        { "open roof", "", Key.Down, 200, "Slide" },
        { "open roof", "", Key.Right, 200, "SprintStart" },
        { "open roof", "", Key.Left, 200, "Brake" },
        { "near the roof's end", "", Key.Up, 2760, "Jump" },
        { "near the roof's end", "", Key.Down, 2870, "DropDown" },
        { "low obstacle ahead", "", Key.Right, 1705, "Vault" },
        { "sprinting", "Right@200", Key.Up, 800, "LongJump" },
        { "in the air", "Up@200", Key.Down, 450, "LandRoll" },
        { "wall ahead", "", Key.Up, 4060, "Climb" },
        { "locked trick area", "", Key.Up, 560, "ShortJump" },
        { "locked trick area", "", Key.Left, 560, "Brake" },
    };

    [Theory]
    [MemberData(nameof(Table))]
    public void Each_swipe_in_each_state_gives_its_move(string state, string earlier, Key key, double atX, string expected)
    {
        using var run = Start(Level(TrickArea), bought: null);
        var keys = Keys(earlier).Append((key, atX)).ToList();
        var started = Play(run, keys, 260);

        // Keeps the moves started once the last key was given. For the row "in the air" there are
        // two keys, so the ShortJump that answers Up is recorded with 1 and skipped, and the
        // search begins with the moves recorded with 2.
        var after = started.SkipWhile(s => s.Key < keys.Count).Select(s => s.Move).ToList();
        Assert.True(after.Contains(expected), $"{state}: {key} at X {atX} gave {string.Join(", ", after)}");
        // The answer need not come at once, but nothing other than flight and landing moves may
        // precede it. Up before the wall, for example, goes through ShortJump and Catch before
        // Climb.
        Assert.All(after.TakeWhile(m => m != expected), m => Assert.Contains(m, Transit));
    }

    [Fact]
    public void A_sprint_vaults_the_low_obstacle_by_itself_and_runs_on()
    {
        using var run = Start(Level(TrickArea), bought: null);
        // The one swipe is given 300 before the box, so the vault that follows is started without
        // a key of its own.
        var moves = Play(run, [(Key.Right, 1500)], 100).Select(s => s.Move).ToList();
        Assert.Equal(["Run", "SprintStart"], moves.Take(2));
        Assert.Equal(["Vault", "Fall", "Land", "Run"], moves.SkipWhile(m => m != "Vault").Take(4));
        Assert.DoesNotContain("Climb", moves.TakeWhile(m => m != "Vault"));
        Assert.Equal(RunEnd.Running, run.End);
    }

    [Fact]
    public void Without_a_swipe_a_high_wall_stops_the_runner()
    {
        using var run = Start(Level(TrickArea), bought: null);
        // With no keys the countdown in Play begins at the first step, so this runs for at most
        // 700 steps in all.
        var moves = Play(run, [], 700).Select(s => s.Move).ToList();
        Assert.Equal("WallHit", moves[^1]);
        Assert.Equal(RunEnd.Death, run.End);
    }

    [Fact]
    public void A_drop_from_the_walls_top_to_the_low_roof_lands_hard_and_rolls()
    {
        using var run = Start(Level(TrickArea), bought: null);
        // Keeps the moves started after the single key, which leaves out the Run that came before
        // it.
        var afterUp = Play(run, [(Key.Up, 4060)], 400).Where(s => s.Key == 1).Select(s => s.Move).ToList();
        Assert.Equal(["ShortJump", "Catch", "Climb", "Run", "Fall", "HardLanding"], afterUp.Take(6));
        Assert.Equal(RunEnd.Running, run.End);
    }

    public static TheoryData<string, string, string> Tricks => new()
    {
        // the store item, the trick's move and the part it flies on
        { "TRICK_JUMPTUMBLE", "JumpTumble", "JumpTumbleTuck" },
        { "TRICK_SPINNINGVAULT", "SpinningVault", "SpinningVaultSpin" },
        { "TRICK_KONGVAULT", "KongVault", "KongVaultAir" },
        { "TRICK_DASHVAULT", "DashVault", "DashVaultAir" },
        { "TRICK_SIDEFLIP", "SideFlip", "SideFlipAir" },
        { "TRICK_FRONTFLIP", "FrontFlip", "FrontFlipAir" },
        { "TRICK_BACKFLIP", "BackFlip", "BackFlipAir" },
        { "TRICK_WALLSPIN", "WallSpin", "WallSpinAir" },
        { "TRICK_PALMSPIN", "PalmSpin", "PalmSpinAir" },
        { "TRICK_CORKSCREW", "Corkscrew", "CorkscrewAir" },
    };

    [Theory]
    [MemberData(nameof(Tricks))]
    public void Every_trick_of_the_store_is_performed_in_its_area_when_bought_by_up_and_by_left(string item, string move, string part)
    {
        foreach (var key in new[] { Key.Up, Key.Left })
        {
            // Two runs share one test here, so the statics are reset before each and the animation
            // caches are emptied after each. Without that the second key would start with state
            // left by the first.
            ResetStatics();
            var run = Start(Level(item), bought: item);
            var moves = Play(run, [(key, 560)], 200).Select(s => s.Move).ToList();
            // The trick must directly follow the opening Run, with no plain jump or brake in
            // between, and then pass into its flying part.
            Assert.Equal(["Run", move, part], moves.Take(3));
            // Landing moves differ from trick to trick, so any name containing "Land" will do.
            // JumpTumbleRoll is named separately because it does not contain that word.
            Assert.Contains(moves, m => m.Contains("Land", StringComparison.Ordinal) || m == "JumpTumbleRoll");
            Assert.Equal(1, run.Player!.collectedTricksCount);
            Assert.Equal(RunEnd.Running, run.End);
            run.Dispose();
            Animations.Clear();
            AnimationLoader.Reset();
        }
    }

    [Theory]
    [MemberData(nameof(Tricks))]
    public void A_trick_that_is_not_bought_is_refused_and_reported(string item, string move, string part)
    {
        foreach (var (key, instead) in new[] { (Key.Up, "ShortJump"), (Key.Left, "Brake") })
        {
            ResetStatics();
            var reported = new List<string>();
            // Passing the item as notBought matters for tricks the profile owns from the start,
            // such as TRICK_SPINNINGVAULT, which would otherwise be performed.
            var run = Start(Level(item), bought: null, notBought: item);
            TestHooks.Human.TrickNotBuy = a => reported.Add(a.itemName);
            var moves = Play(run, [(key, 560)], 120).Select(s => s.Move).ToList();
            Assert.DoesNotContain(move, moves);
            Assert.DoesNotContain(part, moves);
            // Index 0 is the opening Run, so index 1 is the first answer to the swipe: the plain
            // move that the key gives outside a trick area.
            Assert.Equal(instead, moves[1]);
            // Comparing the whole list also demands that the refusal is reported exactly once in
            // the run.
            Assert.Equal([item], reported);
            Assert.Equal(0, run.Player!.collectedTricksCount);
            run.Dispose();
            Animations.Clear();
            AnimationLoader.Reset();
        }
    }

    [Fact]
    public void The_first_track_is_won_by_its_keys_with_the_starting_tricks_owned_and_the_ramp_trick_performed()
    {
        _level = LevelScope.At(_content);
        // Called here because the profile has to be read before its purchases can be checked, and
        // this test does not go through the Start helper.
        TrackSimulation.StartUp();
        var profile = UserDataManager.Instance!;
        Assert.True(profile.ShopData.IsBought("TRICK_SPINNINGVAULT"));
        var keys = KeyScript.Read(Path.Combine(AppContext.BaseDirectory, "Fixtures", "Sim", "DOWNTOWN_STORY_01.keys")).Keys;
        using var run = TrackSimulation.Start("DOWNTOWN_STORY_01", false, keys);
        var moves = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < 2000 && run.End == RunEnd.Running; i++)
        {
            run.Step();
            moves.Add(run.Player!.AnimationName ?? string.Empty);
        }

        Assert.Equal(RunEnd.Win, run.End);
        Assert.Contains("SpinningVault", moves);
        Assert.Equal(1, run.Player!.collectedTricksCount);
    }

    /// <summary>
    /// Runs the track, giving each key when the runner's centre of mass first reaches its X, until <paramref name="steps"/>
    /// steps after the last key or the run's end; returns the moves started, each with the number of keys given before it.
    /// </summary>
    private static List<(int Key, string Move)> Play(TrackSimulation run, IReadOnlyList<(Key Key, double X)> keys, int steps)
    {
        // Each entry pairs a move with the number of keys given by then, so callers can tell the
        // moves before a swipe from those after it.
        var started = new List<(int Key, string Move)>();
        var given = 0;
        var previous = string.Empty;
        // The limit of 3000 steps ends the loop when the runner never reaches a key's X, since
        // steps does not count down until the last key has been given.
        for (var i = 0; i < 3000 && run.End == RunEnd.Running && steps > 0; i++)
        {
            var com = run.Player!.GetNode(ModelHuman.CenterOfMassName)!.Start.X;
            // Looks at the next key alone, so keys must be listed in the order they are meant to
            // be given, and no more than one is given in a step.
            if (given < keys.Count && com >= keys[given].X)
            {
                run.Controller.HandleNewInput(keys[given].Key);
                given++;
            }

            // Stepping after the key is handled means that a move started in this same step is
            // already recorded with the raised count.
            run.Step();
            var move = run.Player.AnimationName ?? string.Empty;
            // Records changes of name, so a move that starts again directly after itself appears
            // once.
            if (move != previous)
            {
                started.Add((given, move));
                previous = move;
            }

            // The step that gives the last key is counted too: with steps at 260, that step and at
            // most 259 more are run.
            if (given == keys.Count)
            {
                steps--;
            }
        }

        return started;
    }

    /// <summary>
    /// The order matters: the track file must exist before the scope and the run use it, and
    /// ownership has to be set between the start-up that reads the profile and the start of the
    /// run.
    /// </summary>
    private TrackSimulation Start(string levelXml, string? bought, string? notBought = null)
    {
        File.WriteAllText(Path.Combine(_content, "XmlRoot", "Levels", Track + ".xml"), levelXml);
        // A test that starts a second run replaces the scope, and Dispose closes just the last
        // one, so the earlier one is closed here.
        _level?.Dispose();
        _level = LevelScope.At(_content);

        // the start-up reads the profile of the data folder: ownership is set on the profile it read
        TrackSimulation.StartUp();
        var profile = UserDataManager.Instance!;
        if (bought is not null && !profile.ShopData.IsBought(bought))
        {
            profile.ShopData.Add(bought, 1, false, false);
        }

        if (notBought is not null && profile.ShopData.IsBought(notBought))
        {
            profile.ShopData.Consume(notBought);
        }

        return TrackSimulation.Start(Track, false, []);
    }

    /// <summary>The test track with its trick area named after <paramref name="item"/> and selling it.</summary>
    private static string Level(string item) =>
        File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Fixtures", "MoveTrack", Track + ".xml"))
            .Replace("\"" + TrickArea + "\"", "\"" + item + "\"", StringComparison.Ordinal);

    /// <summary>
    /// Turns "Right@200;Up@800" into (Right, 200) and (Up, 800). Empty entries are dropped, so an
    /// empty text gives no keys, and the invariant culture keeps a decimal point readable under any
    /// regional setting.
    /// </summary>
    private static IEnumerable<(Key Key, double X)> Keys(string text) =>
        text.Split(';', StringSplitOptions.RemoveEmptyEntries).Select(k => k.Split('@'))
            .Select(p => (KeyVariables.Parse(p[0]), double.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture)));

    /// <summary>
    /// Copies a folder with its subfolders. File.Copy is used without overwriting, so it throws if
    /// a file is already at the target.
    /// </summary>
    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }

        foreach (var folder in Directory.GetDirectories(from))
        {
            Copy(folder, Path.Combine(to, Path.GetFileName(folder)));
        }
    }

    /// <summary>
    /// These statics outlive a test and a run, so they are reset before the first run, between the
    /// runs of one test and at the end.
    /// </summary>
    private static void ResetStatics()
    {
        LevelMainController.ResetStatics();
        LocationCamera.ResetStatics();
        LevelRunSeams.Reset();
        CharactersInstaller.Reset();
        CurrentTrackInfo.Reset();
        LevelResult.Reset();
        SoundsManager.Reset();
        AnimationConfig.Reset();
    }
}
