using Rooftops.Foundation;
using Rooftops.Level;

namespace Rooftops.Characters;

/// <summary>
/// What a character needs from the parts of the game around it: the controllers made for it beyond playback and
/// keys, and the run controller, camera and sound hooks. Every hook is optional: with none set a character plays its
/// moves alone (no collisions, no triggers, no run ends). <see cref="Reset"/> clears them all.
/// </summary>
public static class HumanServices
{
    /// <summary>Makes the collision controller of a character (detectors, platforms, areas, catching).</summary>
    public static Func<ModelHuman, IHumanCollisions>? Collisions { get; set; }

    /// <summary>Makes the trigger controller of a character.</summary>
    public static Func<ModelHuman, IHumanTriggers>? Triggers { get; set; }

    /// <summary>Makes the effect controller of a character.</summary>
    public static Func<ModelHuman, IHumanEffects>? Effects { get; set; }

    /// <summary>Makes the run statistics of a character.</summary>
    public static Func<ModelHuman, IHumanStatistics>? Statistics { get; set; }

    /// <summary>Ends the run by the death of the character after the given seconds (bots are ignored by the run controller).</summary>
    public static Action<ModelHuman, float>? RunDeath { get; set; }

    /// <summary>Lets the level camera glide to a stop.</summary>
    public static Action? StopCamera { get; set; }

    /// <summary>The level camera's zoom and the current position of the point it follows; null without a camera.</summary>
    public static Func<(float Zoom, Vector3d Position)?>? Camera { get; set; }

    /// <summary>Plays an effect sound by its type.</summary>
    public static Action<SoundType>? PlaySound { get; set; }

    /// <summary>Carries out an arrest when a catch area is active (arrest reactions).</summary>
    public static Action<ModelHuman>? Arrest { get; set; }

    /// <summary>Counts the trick of the trick area the character is in (trick reactions).</summary>
    public static Action<ModelHuman>? TrickGetByModel { get; set; }

    /// <summary>
    /// The tutorial and trick areas' say on a player's key, after it is stored: false stops the key's trigger event.
    /// </summary>
    public static Func<ModelHuman, KeyVariables, bool>? KeyAreas { get; set; }

    internal static readonly NoHumanControllers None = new();

    public static void Reset()
    {
        Collisions = null;
        Triggers = null;
        Effects = null;
        Statistics = null;
        RunDeath = null;
        StopCamera = null;
        Camera = null;
        PlaySound = null;
        Arrest = null;
        TrickGetByModel = null;
        KeyAreas = null;
    }
}
