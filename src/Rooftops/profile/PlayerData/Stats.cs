/*
 * Plain counters that deserialization fills by field name, so renaming one would silently leave it
 * at zero, just as a counter absent from the JSON does.
 */
namespace Rooftops.Profile.PlayerData;

/// <summary>The lifetime counters of the older JSON save ("playerDataStats").</summary>
public sealed class Stats
{
    public float TotalRunningDistance;
    public int JumpsCount;
    public int SlidesCount;
    public int BonusCollected;
    public int CoinsCollected;
    public int TricksPerformed;
    public int TracksPassed;
    public int TracksPassedWith3Stars;
    public int Death;
    public int DeathByHunter;
    public int HuntersKilled;
    public int GlassBroken;
}
