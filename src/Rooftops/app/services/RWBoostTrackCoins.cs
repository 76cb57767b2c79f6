using Rooftops.Profile;

namespace Rooftops.App;

/// <summary>The boost: the next level places its coins by the after-video settings.</summary>
public sealed class RWBoostTrackCoins : RewardedVideoReward
{
    public override void GiveReward() => CoinsSystem.CurrentType = CoinsSystemType.CST_AFTER_VIDEO;
}
