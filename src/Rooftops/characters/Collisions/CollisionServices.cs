using Rooftops.Foundation;
using Rooftops.Level;

namespace Rooftops.Characters;

/// <summary>
/// What the contact controllers and the areas ask of the run around them: the run's ends, the tutorial pause, the
/// store, the camera, sounds and the phone. Each hook is optional: with none set, the controllers work headless and
/// the run's side is skipped. The level run sets them when it starts; <see cref="Reset"/> clears them.
/// </summary>
public static class CollisionServices
{
    /// <summary>Plays a sound effect.</summary>
    public static Action<SoundType>? PlaySound { get; set; }

    /// <summary>Vibrates the phone once.</summary>
    public static Action? Vibrate { get; set; }

    /// <summary>Ends the run: the player was caught.</summary>
    public static Action<ICollisionModel>? Murder { get; set; }

    /// <summary>Wins the run with a delay in seconds (a hunter caught the target).</summary>
    public static Action<ICollisionModel, float>? Win { get; set; }

    /// <summary>Ends the run: the player was arrested.</summary>
    public static Action<ICollisionModel>? Arrest { get; set; }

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
    public static Func<IReadOnlyList<string>, IEnumerable<ICollisionModel>>? GetModelsByNames { get; set; }

    /// <summary>The level camera follows the camera node of this character.</summary>
    public static Action<ICollisionModel>? FollowModel { get; set; }

    /// <summary>The store item is owned.</summary>
    public static Func<string, bool>? IsTrickBought { get; set; }

    /// <summary>The player asked for a trick that is not bought.</summary>
    public static Action<TrickAreaRunner>? TrickNotBuy { get; set; }

    /// <summary>The player performed the trick of this area: record it and show it.</summary>
    public static Action<TrickAreaRunner, ICollisionModel>? TrickCollected { get; set; }

    internal static void Sound(SoundType type) => PlaySound?.Invoke(type);

    public static void Reset()
    {
        PlaySound = null;
        Vibrate = null;
        Murder = null;
        Win = null;
        Arrest = null;
        IsHunterMode = null;
        IsDeath = null;
        HasCurrentLocationEverBeenCompleted = null;
        TutorialAreaActivate = null;
        TutorialLockGame = null;
        TutorialUnLockGame = null;
        GetModelsByNames = null;
        FollowModel = null;
        IsTrickBought = null;
        TrickNotBuy = null;
        TrickCollected = null;
    }
}
