/*
 * Answers each controller call a character makes with an empty result or no action, so ModelHuman
 * can run its step without testing whether a controller exists. The class has no fields: calls
 * leave nothing behind, their order does not matter, and one instance can serve several characters
 * and all four roles at once.
 */
using Rooftops.Characters.Animation;
using Rooftops.Engine;
using Rooftops.Foundation;
using Rooftops.Level;

namespace Rooftops.Characters;

/// <summary>
/// Stands in for the collision, trigger, effect and statistics controllers of a character while no real one is
/// installed (<see cref="HumanServices"/>): no detectors, no platforms, no areas, nothing counted.
/// </summary>
internal sealed class NoHumanControllers : IHumanCollisions, IHumanTriggers, IHumanEffects, IHumanStatistics
{
    public IModelDetector? DetectorV => null;

    public IModelDetector? DetectorH => null;

    /// <summary>
    /// An empty list, not null, so callers can loop over it unchecked.
    /// </summary>
    public IReadOnlyList<IReactionArea> ActiveAreas => Array.Empty<IReactionArea>();

    public int BelongCount => 0;

    /// <summary>
    /// ModelHuman.Layer passes on each non-null layer, so the setter must accept it; the value is
    /// dropped and reads stay null.
    /// </summary>
    public EngineObject? Layer
    {
        set { }
    }

    public float RunDistance => 0;

    public int RunJumps => 0;

    public int RunSlides => 0;

    public int RunBonusCollected => 0;

    public int RunCoinsCollected => 0;

    public int RunTrickCollected => 0;

    public int RunDeaths => 0;

    public int RunDeathsFromHunter => 0;

    public int RunKilledHunters => 0;

    /// <summary>
    /// Stays 0 because ModelHuman.SetStatisticsTrigger forwards only to a ControllerStatistics.
    /// </summary>
    public int RunBrokenGlass => 0;

    /// <summary>
    /// Null for any index, even a negative one, in keeping with a BelongCount of 0.
    /// </summary>
    public QuadRunner? GetBelongPlatform(int index) => null;

    void IHumanEffects.RunTaserEffect()
    {
    }

    void IHumanEffects.StopTaserEffect()
    {
    }

    void IHumanEffects.RunTaserExplosion()
    {
    }

    void IHumanEffects.RunAntibotEffect()
    {
    }

    void IHumanEffects.RunParalyzeEffect()
    {
    }

    public void RenderDetector()
    {
    }

    public void UpdateQuad(QuadRunner quad)
    {
    }

    public void UpdateQuad(QuadRunner quad, int sign)
    {
    }

    public void CollideItem(ItemRunner item)
    {
    }

    public void UpdatePrimitive(PrimitiveRunner primitive)
    {
    }

    public void CheckModel(ILocationModel other)
    {
    }

    public void CheckLine()
    {
    }

    public void CheckRenderEvents()
    {
    }

    public void SetKeyEvent(string key)
    {
    }

    public void Render()
    {
    }

    /// <summary>
    /// Called on each active step that has a centre of mass; the vector is not kept and RunDistance
    /// stays 0.
    /// </summary>
    public void SetPosition(Vector3d centreOfMass, int sign)
    {
    }

    public void SetAnimation(AnimationInfo move)
    {
    }

    public void SetGameOver(GameEndType endType)
    {
    }

    public void SetCoin(CoinRunner coin)
    {
    }

    public void SetBonus(ItemScoreRunner item)
    {
    }

    public void SetTrick(TrickAreaRunner trick)
    {
    }

    public void Reset()
    {
    }
}
