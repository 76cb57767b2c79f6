using Rooftops.Level;

namespace Rooftops.Characters;

/// <summary>
/// The controllers a character gets beyond playback and keys (collisions, triggers, effects, statistics) and the
/// area calls that go through them. Without them (<see cref="HumanServices"/>'s default) a character plays its moves
/// alone: no detectors, no triggers, nothing counted.
/// </summary>
public interface IHumanControllers
{
    /// <summary>The collision controller of a character (detectors, platforms, areas, catching).</summary>
    IHumanCollisions Collisions(ModelHuman model);

    /// <summary>The trigger controller of a character.</summary>
    IHumanTriggers Triggers(ModelHuman model);

    /// <summary>The effect controller of a character.</summary>
    IHumanEffects Effects(ModelHuman model);

    /// <summary>The run statistics of a character.</summary>
    IHumanStatistics Statistics(ModelHuman model);

    /// <summary>The tutorial and trick areas' say on a player's key, after it is stored: false stops the key's trigger event.</summary>
    bool KeyAreas(ModelHuman model, KeyVariables key);

    /// <summary>Carries out an arrest when a catch area is active (arrest reactions).</summary>
    void Arrest(ModelHuman model);

    /// <summary>Counts the trick of the trick area the character is in (trick reactions).</summary>
    void TrickGetByModel(ModelHuman model);
}
