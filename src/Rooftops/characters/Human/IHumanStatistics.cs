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

    /// <summary>Counts one end of a run, by its end type's number.</summary>
    void SetGameOver(int endType);

    void SetCoin(CoinRunner coin);

    void SetBonus(ItemScoreRunner item);

    void SetTrick(TrickAreaRunner trick);

    void Reset();
}
