namespace Rooftops.Level;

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

    /// <summary>Shows or hides the model's drawing.</summary>
    bool IsVisible { set; }

    /// <summary>True once the model's start delay is over; while false the model only counts its delay down.</summary>
    bool IsDelayEnd { set; }

    /// <summary>
    /// The current (X, Y) and previous-step (PrevX, PrevY) positions of the named node, or null when the
    /// model has no such node (or no model object).
    /// </summary>
    (double X, double Y, double PrevX, double PrevY)? GetNodePosition(string nodeName);

    /// <summary>A loop of the trigger matched an event of this (the player's) model: statistics count it.</summary>
    void SetStatisticsTrigger(TriggerQuad trigger);

    /// <summary>Switches the key controller on or off (swipes reach the model only while on) and forgets the pending key.</summary>
    void SetControls(bool enable);

    /// <summary>
    /// Forces a key ("Up", "Down", "Left", "Right"; any other text is no key) on the key controller, also while
    /// the controls are off, restarting its hold time, without the tutorial, trick and trigger handling of a swipe.
    /// </summary>
    void ForceKey(string key);

    /// <summary>
    /// Plays the named move of the model's move set from <paramref name="firstFrame"/> (below 0: the move's own
    /// first frame), flipping the model's direction when <paramref name="reverse"/>; an unknown name does nothing.
    /// </summary>
    void PlayAnimation(string moveName, bool reverse, int firstFrame);

    /// <summary>Clears the animations and starts ragdoll physics.</summary>
    void StartPhysics();

    /// <summary>The full reset of the model (physics, animations, keys, trigger state, effects); it is hidden and disabled.</summary>
    void Reset();

    /// <summary>Places the model's pivot on the spawn point, plays its reaction and enables the model; nothing without a spawn.</summary>
    void Play(SpawnRunner? spawn);
}
