namespace Rooftops.Profile.PlayerData;

/// <summary>The player part of the older JSON save ("playerDataUser").</summary>
public sealed class User
{
    public GameStats GameStats = new();
    public ShopData ShopData = new();
    public Dictionary<string, string> MiscOldData = new();
}
