namespace Rooftops.Profile.PlayerData;

/// <summary>The track records of the older JSON save.</summary>
public sealed class GameStats
{
    public float Rating;
    public int Coins;
    public Dictionary<string, Record> TrackStats = new();
}
