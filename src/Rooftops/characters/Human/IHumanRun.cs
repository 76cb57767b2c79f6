using Rooftops.Foundation;
using Rooftops.Level;

namespace Rooftops.Characters;

/// <summary>
/// What a character and its contact controllers ask of the run around them: the run's ends, the camera, sounds, the
/// store's refusal of a trick and the phone. Without a run (<see cref="HumanServices"/>'s default) these are skipped.
/// </summary>
public interface IHumanRun
{
    /// <summary>Ends the run by the death of the character after the given seconds (bots are ignored by the run controller).</summary>
    void RunDeath(ModelHuman model, float time);

    /// <summary>Lets the level camera glide to a stop.</summary>
    void StopCamera();

    /// <summary>The level camera's zoom and the current position of the point it follows; null without a camera.</summary>
    (float Zoom, Vector3d Position)? Camera { get; }

    /// <summary>Plays an effect sound by its type.</summary>
    void PlaySound(SoundType type);

    /// <summary>Vibrates the phone once.</summary>
    void Vibrate();

    /// <summary>Ends the run: the player was caught.</summary>
    void Murder(ICollisionModel model);

    /// <summary>Wins the run with a delay in seconds (a hunter caught the target).</summary>
    void Win(ICollisionModel model, float delay);

    /// <summary>The player asked for a trick that is not bought.</summary>
    void TrickNotBuy(TrickAreaRunner area);
}
