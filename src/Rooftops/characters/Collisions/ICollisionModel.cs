using Rooftops.Foundation;
using Rooftops.Level;

namespace Rooftops.Characters;

/// <summary>
/// A character as its contact controllers see it: detectors, collisions, areas, catching and keys. The character
/// model implements it and hands itself to <see cref="ControllerCollisions"/>, <see cref="ControllerKeys"/> and
/// <see cref="ControllerTrigger"/>; tests give a small fake.
/// </summary>
public interface ICollisionModel : IAreaModel
{
    /// <summary>The character's AI number, matched against a trigger's AI variable.</summary>
    int AI { get; }

    /// <summary>The character is a ragdoll.</summary>
    bool IsPhysics { get; }

    /// <summary>The character as trigger scripts see it: the model that trigger events carry.</summary>
    ITriggerModel TriggerModel { get; }

    /// <summary>The character's body (nodes, lines, physics and strikes).</summary>
    Model Body { get; }

    /// <summary>The character takes part in the level step.</summary>
    bool IsEnabled { get; }

    /// <summary>The animation controller is playing a move (false in ragdoll).</summary>
    bool IsPlay { get; }

    /// <summary>The current move is in a locking interval: the character cannot catch.</summary>
    bool LockInterval { get; }

    /// <summary>The current move's platform anticipation in steps; 0 without a move.</summary>
    int PlatformAnticipationFrames { get; }

    /// <summary>The body's centre-of-mass node ("COM"), or null.</summary>
    ModelNode? ComNode => Body.GetNode(ControllerAreas.ComNodeName);

    /// <summary>The character's collision box meets the rectangle.</summary>
    bool IntersectsCollisionBox(Rectangle rectangle);

    /// <summary>The names of the characters this one may catch.</summary>
    IReadOnlyList<string> Murders { get; }

    /// <summary>The character's trigger controller.</summary>
    ControllerTrigger ControllerTrigger { get; }

    /// <summary>An accepted control key reaches the triggers the character is in (a key event with the key's text).</summary>
    void RaiseKeyEvent(KeyVariables key);

    /// <summary>Ragdoll on; the animation queue is cleared.</summary>
    void StartPhysics();

    /// <summary>A detector began or ended contact with a platform: the animation controller answers it.</summary>
    void CheckDetectors(DetectorEvent detectorEvent);

    /// <summary>A body line met a solid quad: harmless, a collision reaction, or a fall.</summary>
    void OnCollisionPlatform(ModelEvent<Collision> collision);

    /// <summary>A body line struck a prop.</summary>
    void OnCollisionModel(Collision collision);

    /// <summary>The centre of mass entered an area.</summary>
    void OnActiveArea(AreaRunner area);

    /// <summary>A reaction delayed until the character leaves <paramref name="source"/> (an area or a trigger) may play now.</summary>
    void CheckDelayAction(QuadRunner source);

    void RunTaserEffect();

    void StopTaserEffect();

    void RunParalyzeEffect();

    void RunTaserExplosion();
}
