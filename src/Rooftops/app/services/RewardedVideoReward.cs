namespace Rooftops.App;

/// <summary>What a rewarded video pays once it has been closed and rewarded.</summary>
public abstract class RewardedVideoReward
{
    public abstract void GiveReward();
}
