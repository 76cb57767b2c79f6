namespace Rooftops.Profile;

/// <summary>
/// One run's counters as the lifetime statistics add them up. The characters' run statistics implement it.
/// </summary>
public interface IRunStatistics
{
    /// <summary>Horizontal distance run in this run.</summary>
    float RunDistance { get; }

    int RunJumps { get; }

    int RunSlides { get; }

    int RunBonusCollected { get; }

    int RunCoinsCollected { get; }

    int RunTrickCollected { get; }

    /// <summary>Game-end records of every type.</summary>
    int RunDeaths { get; }

    /// <summary>Game ends by murder or arrest.</summary>
    int RunDeathsFromHunter { get; }

    /// <summary>Uses of the gadget that removes a hunter.</summary>
    int RunKilledHunters { get; }

    int RunBrokenGlass { get; }
}
