/*
 * Checks what coins and a reset leave in the player's profile. The constructor installs a fake
 * that counts statistics calls, and a sandbox supplies a profile where a test needs one. A test
 * without the sandbox shows that the character also works with no profile.
 */
using Rooftops.Characters;
using Rooftops.Level;
using Rooftops.Level.Run;
using Rooftops.Tests.Profile;
using static Rooftops.Tests.Characters.Human.HumanContent;

namespace Rooftops.Tests.Characters.Human;

/// <summary>What a character's run leaves in the player's profile.</summary>
public sealed class ModelHumanProfileTests : HumanTestBase
{
    private readonly FakeStatistics _statistics = new();

    public ModelHumanProfileTests() => TestHooks.Human.Statistics = _ => _statistics;

    [Fact]
    public void A_coin_adds_its_score_to_the_profile_and_writes_it()
    {
        var model = Make();
        using var box = new ProfileSandbox();
        var profile = box.Start();
        var before = profile.MainData.GetCoins();
        // Counting starts after the profile has started, so only writes caused by the coin are
        // seen.
        var writes = box.CountWrites();
        model.AddCoin(new CoinRunner(0, "coin", 0, 5, 0, 0));
        Assert.Equal(before + 5, profile.MainData.GetCoins());
        Assert.NotEmpty(writes);
        Assert.Equal(1, _statistics.Coins);
    }

    [Fact]
    public void Without_a_profile_a_coin_is_only_counted()
    {
        var model = Make();
        model.AddCoin(new CoinRunner(0, "coin", 0, 5, 0, 0));
        Assert.Equal(1, _statistics.Coins);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)] // a hunter's reset writes nothing
    public void Reset_adds_the_players_run_to_the_profiles_statistics(bool self, int deaths)
    {
        var model = Make(self);
        using var box = new ProfileSandbox();
        var profile = box.Start();
        // The death comes before write counting starts, so a write can only come from Reset. The
        // run's own statistics are reset for the hunter too; only the profile is left alone.
        model.Death(GameEndType.GE_DEATH);
        var writes = box.CountWrites();
        model.Reset();
        Assert.Equal(deaths, profile.Stats.Death);
        Assert.Equal(self, writes.Count > 0);
        Assert.Equal(1, _statistics.Resets);
    }
}
