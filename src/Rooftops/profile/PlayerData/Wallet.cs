namespace Rooftops.Profile.PlayerData;

/// <summary>The wallet of the older JSON save ("playerDataWallet").</summary>
public sealed class Wallet
{
    public uint Stars;
    public uint Coins;
}
