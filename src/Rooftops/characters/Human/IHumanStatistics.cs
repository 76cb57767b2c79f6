using Rooftops.Characters.Animation;
using Rooftops.Foundation;
using Rooftops.Level;
using Rooftops.Profile;

namespace Rooftops.Characters;

/// <summary>What a character counts during a run; the profile adds it up as <see cref="IRunStatistics"/>.</summary>
public interface IHumanStatistics : IRunStatistics
{
    void SetPosition(Vector3d centreOfMass, int sign);

    void SetAnimation(AnimationInfo move);

    /// <summary>Counts one end of a run.</summary>
    void SetGameOver(GameEndType endType);

    void SetCoin(CoinRunner coin);

    void SetBonus(ItemScoreRunner item);

    void SetTrick(TrickAreaRunner trick);

    /// <summary>Counts one use of the gadget that knocks out a hunter.</summary>
    void SetKillBot()
    {
    }

    void Reset();
}
