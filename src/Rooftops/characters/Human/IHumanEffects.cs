using Rooftops.Engine;

namespace Rooftops.Characters;

/// <summary>The rendering effects of a character.</summary>
public interface IHumanEffects
{
    EngineObject? Layer { set; }

    void Render();

    void Reset();

    /// <summary>The electric hands of a hunter about to catch.</summary>
    void RunTaserEffect();

    void StopTaserEffect();

    /// <summary>The burst at the catcher when the catch lands.</summary>
    void RunTaserExplosion();

    /// <summary>The gadget's burst (the player's character only).</summary>
    void RunAntibotEffect();

    /// <summary>Sparks over the body of a caught character.</summary>
    void RunParalyzeEffect();
}
