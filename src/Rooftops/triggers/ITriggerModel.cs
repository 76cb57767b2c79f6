namespace Rooftops.Triggers;

/// <summary>
/// What trigger scripts read and call on a human model (runner, hunter or target). The character model
/// implements it; triggers never see more of a model than this.
/// </summary>
public interface ITriggerModel
{
    /// <summary>The model's name (its user-data name), as scripts and <c>GetModelByName</c> know it.</summary>
    string Name { get; }

    /// <summary>The player's own character.</summary>
    bool IsSelf { get; }

    /// <summary>The model's AI number, matched against a trigger's $AI.</summary>
    int AI { get; }

    /// <summary>True while the model has a physics controller that runs ragdoll physics.</summary>
    bool IsPhysics { get; }

    /// <summary>True while the model's key controller takes swipes.</summary>
    bool IsControlled { get; }

    /// <summary>The name of the current animation, or null when none plays.</summary>
    string? AnimationName { get; }

    /// <summary>The current frame of the animation controller.</summary>
    int AnimationFrame { get; }

    /// <summary>
    /// The current (X, Y) and previous-step (PrevX, PrevY) positions of the named node, or null when the
    /// model has no such node (or no model object).
    /// </summary>
    (double X, double Y, double PrevX, double PrevY)? GetNodePosition(string nodeName);

    /// <summary>A loop of the trigger matched an event of this (the player's) model: statistics count it.</summary>
    void SetStatisticsTrigger(TriggerRunner trigger);
}
