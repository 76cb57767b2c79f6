/*
 * Keeps lifetime totals as plain properties and moves them to and from the profile's JSON section.
 * ParseData fills the properties from _userjObject, and SaveData copies them back before calling
 * SaveProfile. Add and Migrate change the totals and finish with SaveData, while SetInitialData
 * leaves saving to its caller. A new counter has to be added to ParseData, SaveData,
 * SetInitialData, Add and Migrate alike, or it is lost on one of those paths.
 */
using Rooftops.Foundation;

namespace Rooftops.Profile;

/// <summary>The lifetime run counters. Setting a property does not save.</summary>
public sealed class Stats : BaseUserHolder<Stats>
{
    public const string Name = "Stats";

    public float TotalRunningDistance { get; set; }

    public int JumpsCount { get; set; }

    public int SlidesCount { get; set; }

    public int BonusCollected { get; set; }

    public int CoinsCollected { get; set; }

    public int TricksPerformed { get; set; }

    public int Death { get; set; }

    public int DeathByHunter { get; set; }

    public int HuntersKilled { get; set; }

    public int GlassBroken { get; set; }

    public override string JSONName() => Name;

    public override void ParseData()
    {
        // The key strings here must match those in SaveData, or a total would be written under one
        // name and read from another. The distance, the one float, also goes through CheckedFloat.
        TotalRunningDistance = ProfileJson.CheckedFloat(JsonUtils.GetFloat(_userjObject, "TotalRunningDistance", 0), 0, Name + ".TotalRunningDistance");
        JumpsCount = JsonUtils.GetInt(_userjObject, "JumpsCount", 0);
        SlidesCount = JsonUtils.GetInt(_userjObject, "SlidesCount", 0);
        BonusCollected = JsonUtils.GetInt(_userjObject, "BonusCollected", 0);
        CoinsCollected = JsonUtils.GetInt(_userjObject, "CoinsCollected", 0);
        TricksPerformed = JsonUtils.GetInt(_userjObject, "TricksPerformed", 0);
        Death = JsonUtils.GetInt(_userjObject, "Death", 0);
        DeathByHunter = JsonUtils.GetInt(_userjObject, "DeathByHunter", 0);
        HuntersKilled = JsonUtils.GetInt(_userjObject, "HuntersKilled", 0);
        GlassBroken = JsonUtils.GetInt(_userjObject, "GlassBroken", 0);
    }

    public override void SaveData()
    {
        ProfileJson.SetNumber(_userjObject, "TotalRunningDistance", ProfileJson.Savable(TotalRunningDistance, 0));
        ProfileJson.SetNumber(_userjObject, "JumpsCount", JumpsCount);
        ProfileJson.SetNumber(_userjObject, "SlidesCount", SlidesCount);
        ProfileJson.SetNumber(_userjObject, "BonusCollected", BonusCollected);
        ProfileJson.SetNumber(_userjObject, "CoinsCollected", CoinsCollected);
        ProfileJson.SetNumber(_userjObject, "TricksPerformed", TricksPerformed);
        ProfileJson.SetNumber(_userjObject, "Death", Death);
        ProfileJson.SetNumber(_userjObject, "DeathByHunter", DeathByHunter);
        ProfileJson.SetNumber(_userjObject, "HuntersKilled", HuntersKilled);
        ProfileJson.SetNumber(_userjObject, "GlassBroken", GlassBroken);
        // Comes last, once the section holds all the current values; until then the changes exist
        // only in memory.
        SaveProfile();
    }

    /// <summary>Adds one run's statistics of the player's model to the totals and saves.</summary>
    public void Add(IRunStatistics run)
    {
        ArgumentNullException.ThrowIfNull(run);
        // a run gone wrong (a character off the number line) adds no distance instead of poisoning the total
        if (float.IsFinite(TotalRunningDistance + run.RunDistance))
        {
            // The sum is tested, not the run's distance alone, so two finite values that overflow
            // are refused too: 3e38 + 1e38 exceeds the float limit of about 3.4e38, and the total
            // stays 3e38.
            TotalRunningDistance += run.RunDistance;
        }

        // The counters below are added even when the distance was refused.
        JumpsCount += run.RunJumps;
        SlidesCount += run.RunSlides;
        BonusCollected += run.RunBonusCollected;
        CoinsCollected += run.RunCoinsCollected;
        TricksPerformed += run.RunTrickCollected;
        Death += run.RunDeaths;
        DeathByHunter += run.RunDeathsFromHunter;
        HuntersKilled += run.RunKilledHunters;
        GlassBroken += run.RunBrokenGlass;
        // One save covers the whole run, after the last counter has changed.
        SaveData();
    }

    /// <summary>Sets all ten values without saving.</summary>
    public void SetInitialData(
        float totalRunningDistance,
        int jumpsCount,
        int slidesCount,
        int bonusCollected,
        int coinsCollected,
        int tricksPerformed,
        int death,
        int deathByHunter,
        int huntersKilled,
        int glassBroken)
    {
        TotalRunningDistance = totalRunningDistance;
        JumpsCount = jumpsCount;
        SlidesCount = slidesCount;
        BonusCollected = bonusCollected;
        CoinsCollected = coinsCollected;
        TricksPerformed = tricksPerformed;
        Death = death;
        DeathByHunter = deathByHunter;
        HuntersKilled = huntersKilled;
        GlassBroken = glassBroken;
    }

    public override void Migrate(PlayerDataComponent component)
    {
        ArgumentNullException.ThrowIfNull(component);
        var s = component.Stats;
        // Replaces the totals instead of adding to them, so migrating the same component again
        // gives the same result. The arguments are positional and nine of them are ints, so a
        // swapped pair would compile unnoticed.
        SetInitialData(
            s.TotalRunningDistance,
            s.JumpsCount,
            s.SlidesCount,
            s.BonusCollected,
            s.CoinsCollected,
            s.TricksPerformed,
            s.Death,
            s.DeathByHunter,
            s.HuntersKilled,
            s.GlassBroken);
        SaveData();
    }
}
