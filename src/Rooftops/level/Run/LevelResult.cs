namespace Rooftops.Level.Run;

/// <summary>The record of a won run that the results screen shows and scores.</summary>
public sealed class LevelResult
{
    /// <summary>Milliseconds per step at 60 steps per second.</summary>
    public const float MillisecondsPerFrame = 16.666666f;

    /// <summary>The result of the last won run; null until the first win, replaced by every win.</summary>
    public static LevelResult? LastLevelResult { get; set; }

    /// <summary>An empty result whose values are set one by one.</summary>
    public LevelResult()
    {
    }

    /// <summary>The result of a run won after <paramref name="frameCount"/> steps.</summary>
    public LevelResult(Location location, uint frameCount)
        : this(location.Sets, FindUser(location), frameCount)
    {
    }

    /// <summary>The result from the level's totals and the player's character.</summary>
    public LevelResult(BaseSets sets, IRunModel? user, uint frameCount)
    {
        ArgumentNullException.ThrowIfNull(sets);
        timeSpan = TimeFor(frameCount);
        pointsMax = sets.totalPoints;
        pointsCollected = user?.CollectedPoints ?? 0;
        bonusMax = sets.totalBonus;
        bonusCollected = user?.collectedBonusesCount ?? 0;
        trickMax = sets.totalTricks;
        trickCollected = user?.collectedTricksCount ?? 0;
    }

    /// <summary>A made-up result of 1, 2 or 3 stars at 1 minute 10 seconds (debug menu).</summary>
    public LevelResult(Location location, int stars)
    {
        ArgumentNullException.ThrowIfNull(location);
        var sets = location.Sets;
        timeSpan = new TimeSpan(0, 1, 10);
        pointsMax = sets.totalPoints;
        bonusMax = sets.totalBonus;
        trickMax = sets.totalTricks;
        switch (stars)
        {
            case 2:
                bonusCollected = sets.totalBonus;
                trickCollected = 0;
                pointsMax = 100 * sets.totalBonus;
                break;
            case 3:
                bonusCollected = sets.totalBonus;
                trickCollected = sets.totalTricks;
                break;
        }
    }

    public TimeSpan timeSpan { get; set; }

    public int pointsCollected { get; set; }

    public int pointsMax { get; set; }

    public int bonusCollected { get; set; }

    public int bonusMax { get; set; }

    public int trickCollected { get; set; }

    public int trickMax { get; set; }

    /// <summary>The steps in single precision times 16.666666, to whole milliseconds (halves away from zero).</summary>
    public static TimeSpan TimeFor(uint frameCount)
    {
        var milliseconds = (float)frameCount * MillisecondsPerFrame;
        return TimeSpan.FromMilliseconds(Math.Round((double)milliseconds, MidpointRounding.AwayFromZero));
    }

    /// <summary>Forgets the last result (tests).</summary>
    public static void Reset() => LastLevelResult = null;

    private static IRunModel? FindUser(Location location)
    {
        ArgumentNullException.ThrowIfNull(location);
        return location.GetUserModel() as IRunModel;
    }
}
