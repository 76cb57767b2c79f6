using Rooftops.Foundation;
using Rooftops.Level;

namespace Rooftops.Characters;

/// <summary>
/// What a character needs from the parts of the game around it: its controllers (<see cref="IHumanControllers"/>)
/// and the run (<see cref="IHumanRun"/>). Each is a whole interface with a headless default, so none can be half
/// installed: with the defaults a character plays its moves alone (no collisions, no triggers, no run ends). The
/// composition root installs the real ones once; <see cref="Reset"/> puts the defaults back (tests, teardown).
/// </summary>
public static class HumanServices
{
    internal static readonly NoHumanControllers None = new();

    private static readonly NoControllers Alone = new();
    private static readonly NoRun Headless = new();

    public static IHumanControllers Controllers { get; private set; } = Alone;

    public static IHumanRun Run { get; private set; } = Headless;

    /// <summary>Installs services; a null argument leaves that service as it is.</summary>
    public static void Install(IHumanControllers? controllers = null, IHumanRun? run = null)
    {
        Controllers = controllers ?? Controllers;
        Run = run ?? Run;
    }

    public static void Reset()
    {
        Controllers = Alone;
        Run = Headless;
    }

    /// <summary>The controllers of a character that plays alone.</summary>
    public class NoControllers : IHumanControllers
    {
        public virtual IHumanCollisions Collisions(ModelHuman model) => None;

        public virtual IHumanTriggers Triggers(ModelHuman model) => None;

        public virtual IHumanEffects Effects(ModelHuman model) => None;

        public virtual IHumanStatistics Statistics(ModelHuman model) => None;

        public virtual bool KeyAreas(ModelHuman model, KeyVariables key) => true;

        public virtual void Arrest(ModelHuman model)
        {
        }

        public virtual void TrickGetByModel(ModelHuman model)
        {
        }
    }

    /// <summary>No run: nothing ends, no camera, no sound.</summary>
    public class NoRun : IHumanRun
    {
        public virtual (float Zoom, Vector3d Position)? Camera => null;

        public virtual void RunDeath(ModelHuman model, float time)
        {
        }

        public virtual void StopCamera()
        {
        }

        public virtual void PlaySound(SoundType type)
        {
        }

        public virtual void Vibrate()
        {
        }

        public virtual void Murder(ICollisionModel model)
        {
        }

        public virtual void Win(ICollisionModel model, float delay)
        {
        }

        public virtual void TrickNotBuy(TrickAreaRunner area)
        {
        }
    }
}
