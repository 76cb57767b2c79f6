/*
 * Checks that Game answers "bought" and "equipped" from the profile's shop data, and says no to
 * both when no profile exists. Game is reset before and after each test, since its state is
 * static.
 */
using Rooftops.App;
using Rooftops.Tests.Profile;

namespace Rooftops.Tests.App;

/// <summary>The application root's store questions.</summary>
[Collection("Statics")]
public sealed class GameStoreQuestionsTests : IDisposable
{
    public GameStoreQuestionsTests() => Game.Reset();

    /// <summary>
    /// A count of 0 adds no entry at all, 1 is owned but not equipped, and 2 is owned and equipped,
    /// so owning alone never implies equipped.
    /// </summary>
    [Theory]
    [InlineData(0, false, false, false)]
    [InlineData(1, false, true, false)]
    [InlineData(2, true, true, true)]
    public void Trick_and_equip_questions_read_the_owned_items(int count, bool equip, bool bought, bool equipped)
    {
        using var sandbox = new ProfileSandbox();
        var profile = sandbox.Start();
        if (count > 0)
        {
            profile.ShopData.Add("TRICK_TEST", count, equip, false);
        }

        Assert.Equal(bought, Game.IsTrickBought("TRICK_TEST"));
        Assert.Equal(equipped, Game.IsItemEquipped("TRICK_TEST"));
    }

    [Fact]
    public void Without_a_profile_nothing_is_bought_or_equipped()
    {
        Assert.False(Game.IsTrickBought("TRICK_JUMPTUMBLE"));
        Assert.False(Game.IsItemEquipped("GADGET_FORCEBLASTER"));
    }

    public void Dispose() => Game.Reset();
}
