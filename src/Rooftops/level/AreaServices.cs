using Rooftops.Foundation;

namespace Rooftops.Level;

/// <summary>
/// What the level's areas ask of the run around them: the run's state, the tutorial pause, the store, the camera and
/// sounds. Each hook is optional: with none set the areas work headless and the run's side is skipped. The
/// composition root sets them; <see cref="Reset"/> clears them.
/// </summary>
public static class AreaServices
{
    /// <summary>Plays a sound effect.</summary>
    public static Action<SoundType>? PlaySound { get; set; }

    /// <summary>The run is in the hunter mode.</summary>
    public static Func<bool>? IsHunterMode { get; set; }

    /// <summary>The run has ended in a death.</summary>
    public static Func<bool>? IsDeath { get; set; }

    /// <summary>The current track has a stored result with at least one star.</summary>
    public static Func<bool>? HasCurrentLocationEverBeenCompleted { get; set; }

    /// <summary>Slow motion on and the hint of the area on screen.</summary>
    public static Action<TutorialAreaRunner>? TutorialAreaActivate { get; set; }

    /// <summary>Pauses the run until the hint's key comes.</summary>
    public static Action? TutorialLockGame { get; set; }

    /// <summary>Hint hidden, pause off, slow motion back to normal.</summary>
    public static Action? TutorialUnLockGame { get; set; }

    /// <summary>The characters of the level with these names, in order; unknown names are skipped.</summary>
    public static Func<IReadOnlyList<string>, IEnumerable<IAreaModel>>? GetModelsByNames { get; set; }

    /// <summary>The level camera follows the camera node of this character.</summary>
    public static Action<IAreaModel>? FollowModel { get; set; }

    /// <summary>Ends the run: the player was arrested.</summary>
    public static Action<IAreaModel>? Arrest { get; set; }

    /// <summary>The store item is owned.</summary>
    public static Func<string, bool>? IsTrickBought { get; set; }

    /// <summary>The player performed the trick of this area: record it and show it.</summary>
    public static Action<TrickAreaRunner, IAreaModel>? TrickCollected { get; set; }

    /// <summary>True in the hunter mode; false without a run.</summary>
    public static bool HunterMode => IsHunterMode?.Invoke() ?? false;

    public static void Sound(SoundType type) => PlaySound?.Invoke(type);

    public static void Reset()
    {
        PlaySound = null;
        IsHunterMode = null;
        IsDeath = null;
        HasCurrentLocationEverBeenCompleted = null;
        TutorialAreaActivate = null;
        TutorialLockGame = null;
        TutorialUnLockGame = null;
        GetModelsByNames = null;
        FollowModel = null;
        Arrest = null;
        IsTrickBought = null;
        TrickCollected = null;
    }
}
