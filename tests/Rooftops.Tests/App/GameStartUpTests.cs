/*
 * Tests the start-up root as a whole: the order of its steps, what it restores from a saved
 * profile, what it installs in the static hooks, and that ResetAll takes it all out again. Most
 * tests call Start on the fixture, change the profile, call Restart, which runs the steps again on
 * the same data folder, and then ask the static services. Objects taken before a Restart belong to
 * the earlier run, so the profile, sound player and audio recorder are fetched again after it.
 */
using Rooftops.App;
using Rooftops.Characters;
using Rooftops.Characters.Animation;
using Rooftops.Foundation;
using Rooftops.Level;
using Rooftops.Level.Run;
using Rooftops.Profile;
using Rooftops.Sim;

namespace Rooftops.Tests.App;

/// <summary>
/// The tests read and replace process-wide statics, so they share one collection and do not run in
/// parallel with its other classes.
/// </summary>
[Collection("Statics")]
public sealed class GameStartUpTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_steps_run_in_the_loaders_order_and_fill_the_bar_to_one()
    {
        var root = new GameStartUp();
        var seen = new List<(float Progress, bool Profile, bool Lists, bool Moves, bool Hooks)>();
        // Start supplies the engine and the content store that the steps need; ResetAll then
        // clears what its own root installed, so the flags sampled below begin as false.
        _game.Start();
        GameStartUp.ResetAll();
        // Run is walked by hand: each value is the bar's progress at a pause, and the statics are
        // sampled at that pause to see which steps have taken effect.
        foreach (var progress in root.Run())
        {
            seen.Add((progress, UserDataManager.IsInited, LocationManager.IsInited, Animations.Animation.Count > 0, LevelRunSeams.Characters is not null));
        }

        Assert.Equal(
            new[] { "settings, texts and profile", "frame rate", "store and level list", "moves file", "key frames", "sound player", "hooks" },
            root.Steps.Select(s => s.Name));
        Assert.True(root.IsDone);
        Assert.Equal(1f, seen[^1].Progress);
        // Zipping the list with itself shifted by one pairs each value with its successor. Equal
        // neighbours are allowed, as several pauses may share one progress.
        Assert.All(seen.Zip(seen.Skip(1)), pair => Assert.True(pair.First.Progress <= pair.Second.Progress));

        // the profile before the lists, the lists before the moves, the hooks last
        var firstProfile = seen.FindIndex(s => s.Profile);
        var firstLists = seen.FindIndex(s => s.Lists);
        var firstMoves = seen.FindIndex(s => s.Moves);
        Assert.Equal(0, firstProfile);
        Assert.True(firstProfile < firstLists && firstLists < firstMoves);
        // The hooks first appear in the very last sample, so nothing may pause after they are
        // installed.
        Assert.Equal(seen.Count - 1, seen.FindIndex(s => s.Hooks));

        // inside the key-frame step the loader gets a frame after move 0, 20, 40, ...
        var moves = Animations.Animation.Count;
        // The pause after move 0 leaves the bar at MovesRead, the value that the moves file step
        // also reports. Both are counted by the equality, and the - 1 removes the one that belongs
        // to the file step.
        var keyFrameBreaks = seen.Count(s => s.Progress > GameStartUp.MovesRead && s.Progress < GameStartUp.KeyFramesDone)
            + seen.Count(s => s.Progress == GameStartUp.MovesRead) - 1;
        // One pause per started batch: 45 moves in batches of 20 give 44 / 20 + 1 = 3, while 40
        // give 39 / 20 + 1 = 2.
        Assert.Equal(((moves - 1) / GameStartUp.MovesPerFrame) + 1, keyFrameBreaks);
    }

    [Fact]
    public void A_second_start_reads_the_profile_the_first_one_saved()
    {
        _game.Start();
        var first = UserDataManager.Instance!;
        first.MainData.AddCoins(250);
        first.ShopData.Add("TRICK_KONGVAULT", 1, false, true);

        _game.Restart();

        var profile = UserDataManager.Instance!;
        // The first run must have let go of the profile, otherwise the second one could open it
        // only for reading.
        Assert.False(profile.IsReadOnly);
        Assert.Equal(250, profile.MainData.GetCoins());
        Assert.True(Game.IsTrickBought("TRICK_KONGVAULT"));

        // what the trick areas ask is the profile's answer
        Assert.True(LevelHooks.Areas.IsTrickBought("TRICK_KONGVAULT"));
        Assert.False(LevelHooks.Areas.IsTrickBought("TRICK_CORKSCREW"));
    }

    [Fact]
    public void A_trick_the_profile_owns_opens_its_trick_area_on_the_track()
    {
        _game.Start();

        // Disposed at the end of the method, before the fixture tears down the engine that the run
        // uses.
        using var run = TrackSimulation.Start("DOWNTOWN_STORY_01", false, []);

        // the starting trick's area is open; the areas of the tricks the story offers for sale stay locked until bought
        var areas = BaseSets.Current!.Areas.OfType<TrickAreaRunner>().ToDictionary(a => a.itemName, a => a.isActive);
        Assert.Equal(
            new Dictionary<string, bool> { ["TRICK_SPINNINGVAULT"] = true, ["TRICK_DASHVAULT"] = false, ["TRICK_SIDEFLIP"] = false },
            areas);
        Assert.All(areas, a => Assert.Equal(a.Value, UserDataManager.Instance!.ShopData.IsBought(a.Key)));
    }

    [Fact]
    public void The_profiles_sound_settings_reach_the_audio_backend_and_stay_in_step()
    {
        _game.Start();
        var options = UserDataManager.Instance!.Options;
        // Sound is switched off and music set to 0.4 before the restart, so the values checked
        // afterwards can only come from the saved options.
        options.ToggleSound();
        options.MusicLevel = 0.4f;
        options.Update();

        _game.Restart();
        var player = SoundsManager.Instance;
        player.PlayBackground(MusicType.menu);
        player.PlaySoundsOnce("bonus_pickup", 1f);

        var music = Assert.Single(_game.Audio.Of("Music/menu"));
        Assert.Equal(0.4f, music.Volume, 3);
        // The voice is still started when sound is off, but at volume 0.
        Assert.Equal(0f, Assert.Single(_game.Audio.Of("Sounds/bonus_pickup")).Volume);

        // the options screen's switches go straight through to the playing voices, and its apply sets the levels
        options = UserDataManager.Instance!.Options;
        // Toggling music changes the voice that is already playing, with no Update call in
        // between.
        options.ToggleMusic();
        Assert.Equal(0f, music.Volume);
        options.ToggleSound();
        options.Update();
        player.PlaySoundsOnce("bonus_pickup", 1f);
        // Last picks the newest voice, because the silent one from before is also in the record.
        Assert.Equal(1f, _game.Audio.Of("Sounds/bonus_pickup").Last().Volume, 3);
    }

    [Fact]
    public void Reset_all_leaves_nothing_installed_and_frees_the_profile()
    {
        _game.Start();
        Assert.True(GameStartUp.IsStarted);
        Assert.IsType<LevelHud>(LevelDisplays.Create());
        Assert.NotNull(LevelRunSeams.GadgetFactory);

        GameStartUp.ResetAll();

        Assert.False(GameStartUp.IsStarted);
        // These hooks fall back to another object and not to null, so the type is checked; the
        // factories below do become null.
        Assert.IsNotType<GameSoundSettings>(ProfileHooks.Sound);
        Assert.IsNotType<GameRunEvents>(RunEvents.Listener);
        Assert.IsNotType<LevelHud>(LevelDisplays.Create());
        Assert.Null(LevelRunSeams.GadgetFactory);
        Assert.Null(LevelRunSeams.Characters);
        Assert.False(LevelHooks.Areas.IsTrickBought("TRICK_KONGVAULT"));
        Assert.IsNotType<HumanControllers>(HumanServices.Controllers);
        Assert.Empty(Animations.Animation);

        // the lock went with the profile: a new start may write
        UserDataManager.Init();
        // A profile that is still locked by the earlier start would open as read-only here.
        Assert.False(UserDataManager.Instance!.IsReadOnly);
    }
}
