using Rooftops.Characters.Animation;
using Rooftops.Foundation;
using Rooftops.Level;

namespace Rooftops.Characters;

/// <summary>
/// What one character did in the current attempt: distance run, moves started, items taken, glass broken, hunters
/// removed and how its lives ended. The first centre-of-mass sample after a start or restart is the baseline, so
/// the spawn's X never counts as distance.
/// </summary>
public sealed class ControllerStatistics : IHumanStatistics
{
    private readonly Dictionary<AnimationInfo, int> animations = new();
    private readonly Dictionary<GameEndType, int> gameOvers = new();
    private float position;
    private float prevPositions;
    private bool hasPrevious;
    private int glassBroken;
    private int bonusesCollected;
    private int trickCollected;
    private int coinsCollected;
    private int killedHunters;

    /// <summary>Metres run: 100 level units a metre.</summary>
    public float distance => position / 100f;

    public int Jumps => GetAnimationCountBySubtype(AnimationInfo.Jumps);

    public int Slides => GetAnimationCountBySubtype(AnimationInfo.Slides);

    public int death
    {
        get
        {
            var sum = 0;
            foreach (var count in gameOvers.Values)
            {
                sum += count;
            }

            return sum;
        }
    }

    public int deathFromHunter => Count(GameEndType.GE_MURDER) + Count(GameEndType.GE_ARREST);

    public int deathBoneBreak => Count(GameEndType.GE_DEATH);

    public float RunDistance => distance;

    public int RunJumps => Jumps;

    public int RunSlides => Slides;

    public int RunBonusCollected => bonusesCollected;

    public int RunCoinsCollected => coinsCollected;

    public int RunTrickCollected => trickCollected;

    public int RunDeaths => death;

    public int RunDeathsFromHunter => deathFromHunter;

    public int RunKilledHunters => killedHunters;

    public int RunBrokenGlass => glassBroken;

    public void SetPosition(Vector3d centreOfMass, int sign)
    {
        ArgumentNullException.ThrowIfNull(centreOfMass);
        var x = (float)centreOfMass.X;
        if (hasPrevious)
        {
            position += MathF.Abs(x - prevPositions);
        }

        prevPositions = x;
        hasPrevious = true;
    }

    public void SetAnimation(AnimationInfo move)
    {
        ArgumentNullException.ThrowIfNull(move);
        animations[move] = animations.TryGetValue(move, out var count) ? count + 1 : 1;
    }

    public void SetGameOver(GameEndType endType) => gameOvers[endType] = Count(endType) + 1;

    public void SetCoin(CoinRunner coin)
    {
        ArgumentNullException.ThrowIfNull(coin);
        coinsCollected += coin.score;
    }

    public void SetBonus(ItemScoreRunner item) => bonusesCollected++;

    public void SetTrick(TrickAreaRunner trick) => trickCollected++;

    /// <summary>The trigger statistic name that counts broken glass.</summary>
    public const string GlassStatistic = "Glass";

    // the glass triggers already counted in this attempt: the enter event and the collision that follows are one pane
    private readonly HashSet<TriggerQuad> countedGlass = new(ReferenceEqualityComparer.Instance);

    /// <summary>A trigger loop matched an event of the player: a trigger named as glass counts once per attempt.</summary>
    public void SetTrigger(TriggerQuad trigger, string? statistic)
    {
        ArgumentNullException.ThrowIfNull(trigger);
        if (string.Equals(statistic, GlassStatistic, StringComparison.Ordinal) && countedGlass.Add(trigger))
        {
            glassBroken++;
        }
    }

    /// <summary>A hunter removed by the gadget.</summary>
    public void SetKillBot() => killedHunters++;

    public int GetAnimationCountBySubtype(int subType)
    {
        var sum = 0;
        foreach (var (move, count) in animations)
        {
            if (move.SubType == subType)
            {
                sum += count;
            }
        }

        return sum;
    }

    public void Reset()
    {
        animations.Clear();
        gameOvers.Clear();
        position = 0f;
        prevPositions = 0f;
        hasPrevious = false;
        glassBroken = 0;
        countedGlass.Clear();
        bonusesCollected = 0;
        trickCollected = 0;
        coinsCollected = 0;
        killedHunters = 0;
    }

    private int Count(GameEndType endType) => gameOvers.TryGetValue(endType, out var count) ? count : 0;
}
