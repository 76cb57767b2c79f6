/*
 * Plays a recorded key script through the first track, then restarts the game to prove that the
 * run's results were written to disk. The figures are read from the player's run statistics while
 * the simulation is alive and compared twice: coins against the live profile, then coins and
 * totals against the profile loaded after the restart.
 */
using Rooftops.Level.Run;
using Rooftops.Profile;
using Rooftops.Sim;

namespace Rooftops.Tests.App;

/// <summary>A simulated run of the first track through the game's root: what it collected reaches the saved profile.</summary>
[Collection("Statics")]
public sealed class SimProfileTests : IDisposable
{
    private const string Track = "DOWNTOWN_STORY_01";

    private readonly GameFixture _game = new();

    public SimProfileTests() => _game.Start();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_won_run_saves_its_coins_and_its_statistics_in_the_profile_file()
    {
        var coinsBefore = UserDataManager.Instance!.MainData.GetCoins();
        var keys = KeyScript.Read(Path.Combine(AppContext.BaseDirectory, "Fixtures", "Sim", Track + ".keys")).Keys;
        // Declared outside the using block because the run, and the player with it, is disposed
        // before the restart.
        int collected, bonuses, jumps;
        float metres;
        using (var run = TrackSimulation.Start(Track, false, keys))
        {
            run.Run(1200);
            Assert.Equal(RunEnd.Win, run.End);
            var statistics = run.Player!.Statistics;
            collected = statistics.RunCoinsCollected;
            bonuses = statistics.RunBonusCollected;
            jumps = statistics.RunJumps;
            metres = statistics.RunDistance;
            Assert.True(collected > 0, "no coin was picked up");
            Assert.True(bonuses > 0, "no score item was picked up");
            // Compared as a gain over the starting balance, so the test does not depend on how
            // many coins a new profile holds.
            Assert.Equal(coinsBefore + collected, UserDataManager.Instance!.MainData.GetCoins());
            Assert.True(LevelMainController.current!.IsWin);
        }

        // a second launch reads them back from the file
        _game.Restart();
        // Instance is read again here, since a reference taken before the restart could still show
        // values held in memory.
        var profile = UserDataManager.Instance!;
        Assert.Equal(coinsBefore + collected, profile.MainData.GetCoins());
        Assert.Equal(collected, profile.Stats.CoinsCollected);
        Assert.Equal(bonuses, profile.Stats.BonusCollected);
        Assert.True(profile.Stats.JumpsCount >= 3 && profile.Stats.JumpsCount == jumps, "jumps " + profile.Stats.JumpsCount);
        Assert.Equal(metres, profile.Stats.TotalRunningDistance, 3);

        // the track is some 45 m from the start point to the finish
        Assert.True(profile.Stats.TotalRunningDistance is > 30f and < 60f, "metres " + profile.Stats.TotalRunningDistance);
    }
}
