namespace Rooftops.Profile.PlayerData;

/// <summary>One track record of the older JSON save.</summary>
public sealed class Record
{
    public int Points;
    public int Stars;
    public int Minutes;
    public int Seconds;
    public int Miliseconds;
    public TimeSpan TimeSpan;
    public string? RewardTemplate;
}
