using Rooftops.Level;

namespace Rooftops.Characters;

/// <summary>
/// What the contact controllers ask of the run around them beyond what the areas ask (<see cref="AreaServices"/>):
/// the ends of a run by a catch, the store's refusal of a trick and the phone. Each hook is optional: with none set,
/// the controllers work headless and the run's side is skipped. The composition root sets them; <see cref="Reset"/>
/// clears them.
/// </summary>
public static class CollisionServices
{
    /// <summary>Vibrates the phone once.</summary>
    public static Action? Vibrate { get; set; }

    /// <summary>Ends the run: the player was caught.</summary>
    public static Action<ICollisionModel>? Murder { get; set; }

    /// <summary>Wins the run with a delay in seconds (a hunter caught the target).</summary>
    public static Action<ICollisionModel, float>? Win { get; set; }

    /// <summary>The player asked for a trick that is not bought.</summary>
    public static Action<TrickAreaRunner>? TrickNotBuy { get; set; }

    public static void Reset()
    {
        Vibrate = null;
        Murder = null;
        Win = null;
        TrickNotBuy = null;
    }
}
