/*
 * Pays a fixed number of coins into the player's profile and saves it straight after adding them.
 */
using Rooftops.Engine.Diagnostics;
using Rooftops.Profile;

namespace Rooftops.App;

/// <summary>Coins added to the wallet and saved.</summary>
public sealed class RWRewardCoins : RewardedVideoReward
{
    private readonly int _coins;

    public RWRewardCoins(int coins) => _coins = coins;

    public int Coins => _coins;

    public override void GiveReward()
    {
        // Without a profile nothing is paid or queued; the log entry is the only trace of the
        // amount.
        if (UserDataManager.Instance is not { } profile)
        {
            Log.Error("[RewardedVideo] no profile: the " + _coins + " coins of the video cannot be paid");
            return;
        }

        profile.MainData.AddCoins(_coins);
        profile.SaveUserDate();
    }
}
