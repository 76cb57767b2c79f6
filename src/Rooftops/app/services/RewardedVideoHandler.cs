namespace Rooftops.App;

/// <summary>What the screens ask of rewarded videos; no video can be offered without an advertising service.</summary>
public static class RewardedVideoHandler
{
    public static bool CanShowCoinsBoost => false;
}
