using Rooftops.Engine;
using Rooftops.Level;
using Color = Rooftops.Engine.Color;

namespace Rooftops.Triggers;

/// <summary>
/// What trigger scripts need of the running level: its models, the ends of a run, the on-screen message and the
/// level camera. The level run implements it and makes it <see cref="TriggerLevel.Current"/> while it runs.
/// </summary>
public interface ITriggerLevel
{
    /// <summary>The first human model of the level with exactly this name, or null.</summary>
    ITriggerModel? GetModelByName(string name);

    /// <summary>Whether the level camera follows this model's camera node now.</summary>
    bool IsCameraFollowing(ITriggerModel model);

    /// <summary>
    /// The run is won (for <paramref name="model"/>, or for the player when it is null: the statistics recorded
    /// are the player's anyway); the level leaves for the results after the delay. Ignored once the run is won or dead.
    /// </summary>
    void Win(ITriggerModel? model, float delaySeconds);

    /// <summary>The model loses the run; the run restarts after the delay. Ignored once the run is won or dead.</summary>
    void Loss(ITriggerModel model, float delaySeconds);

    /// <summary>The model dies (ragdoll); the run restarts after the delay. Ignored once the run is won or dead, and for bots.</summary>
    void Death(ITriggerModel model, float delaySeconds);

    /// <summary>
    /// Shows the overlay text: <paramref name="textKey"/> is a localization key; it fades in over 0.5 s, holds
    /// <paramref name="frames"/> / 60 s in <paramref name="color"/>, fades out over 0.5 s and hides.
    /// </summary>
    void MessageOnScreen(string textKey, int frames, Color color, TA_MessageOnScreen.Animation appear, TA_MessageOnScreen.Animation disappear);

    /// <summary>The level camera, or null when the level has none (headless runs).</summary>
    ITriggerCamera? Camera { get; }
}
