using Rooftops.Characters.Animation;
using Rooftops.Foundation;
using Rooftops.Level;

namespace Rooftops.Characters;

/// <summary>The character as the level's items see it: a bot takes nothing, the player takes within reach of its centre of mass.</summary>
public sealed partial class ModelHuman : IItemCollector
{
    bool IItemCollector.TryGetCenterOfMass(out double x, out double y)
    {
        if (ModelObject.CenterOfMassNode is { } com)
        {
            (x, y) = (com.Start.X, com.Start.Y);
            return true;
        }

        (x, y) = (0d, 0d);
        return false;
    }

    // a pick-up chimes at once over the other effects rather than queueing behind them
    void IItemCollector.PlaySound(SoundType sound) => AnimationSound.Player?.Invoke(SoundsManager.TypeName(sound), 1f);
}
