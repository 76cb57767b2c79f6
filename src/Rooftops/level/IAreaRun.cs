using Rooftops.Foundation;

namespace Rooftops.Level;

/// <summary>
/// What the level's areas ask of the run around them: the run's state, the tutorial pause, the store, the camera and
/// sounds. Without a run (<see cref="LevelHooks"/>'s default) the areas work headless: not hunter mode, no death,
/// nothing completed, nothing bought, and the run's side is skipped.
/// </summary>
public interface IAreaRun
{
    /// <summary>Plays a sound effect.</summary>
    void PlaySound(SoundType type);

    /// <summary>The run is in the hunter mode.</summary>
    bool IsHunterMode { get; }

    /// <summary>The run has ended in a death.</summary>
    bool IsDeath { get; }

    /// <summary>The current track has a stored result with at least one star.</summary>
    bool HasCurrentLocationEverBeenCompleted { get; }

    /// <summary>Slow motion on and the hint of the area on screen.</summary>
    void TutorialAreaActivate(TutorialAreaRunner area);

    /// <summary>Pauses the run until the hint's key comes.</summary>
    void TutorialLockGame();

    /// <summary>Hint hidden, pause off, slow motion back to normal.</summary>
    void TutorialUnLockGame();

    /// <summary>The characters of the level with these names, in order; unknown names are skipped.</summary>
    IEnumerable<IAreaModel> GetModelsByNames(IReadOnlyList<string> names);

    /// <summary>The level camera follows the camera node of this character.</summary>
    void FollowModel(IAreaModel model);

    /// <summary>Ends the run: the player was arrested.</summary>
    void Arrest(IAreaModel model);

    /// <summary>The store item is owned.</summary>
    bool IsTrickBought(string itemName);

    /// <summary>The player performed the trick of this area: record it and show it.</summary>
    void TrickCollected(TrickAreaRunner area, IAreaModel model);
}
