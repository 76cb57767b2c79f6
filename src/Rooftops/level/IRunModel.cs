using Rooftops.Profile;

namespace Rooftops.Level;

/// <summary>
/// A character as the run controller drives it beyond the location's pass: the ends of a run, the player's keys,
/// its run statistics and what it collected. The characters' model implements it.
/// </summary>
public interface IRunModel : ILocationModel
{
    /// <summary>The character's run statistics, as the profile adds them up.</summary>
    IRunStatistics Statistics { get; }

    /// <summary>The point the camera follows for this character, or null.</summary>
    ICameraTarget? CameraTarget { get; }

    /// <summary>Points collected in this attempt.</summary>
    int CollectedPoints { get; }

    /// <summary>Score items collected in this attempt.</summary>
    int collectedBonusesCount { get; }

    /// <summary>Trick areas collected in this attempt.</summary>
    int collectedTricksCount { get; }

    /// <summary>Records how the run ended for the character.</summary>
    void Death(GameEndType type);

    /// <summary>The character goes limp (ragdoll).</summary>
    void StartPhysics();

    /// <summary>The player's swipe, kept by the key controller for its validity window (it may refuse it).</summary>
    void SetKeyVariable(Key key);
}
