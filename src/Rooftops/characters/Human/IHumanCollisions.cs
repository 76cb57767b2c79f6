using Rooftops.Characters.Animation;
using Rooftops.Level;

namespace Rooftops.Characters;

/// <summary>
/// The collision side of a character: its two detectors, the platforms it stands on, the areas it is in and its
/// contacts with the level's quads, items, props and the other characters. <see cref="ModelHuman"/> forwards the
/// location's collision pass here.
/// </summary>
public interface IHumanCollisions
{
    /// <summary>The vertical detector, or null when the model has none.</summary>
    IModelDetector? DetectorV { get; }

    /// <summary>The horizontal detector, or null when the model has none.</summary>
    IModelDetector? DetectorH { get; }

    /// <summary>The areas the character's centre of mass is in.</summary>
    IReadOnlyList<IReactionArea> ActiveAreas { get; }

    int BelongCount { get; }

    QuadRunner? GetBelongPlatform(int index);

    /// <summary>Advances the detector segments by one step (vertical, then horizontal).</summary>
    void RenderDetector();

    /// <summary>
    /// While the vertical detector still touches no platform after its contact ended, the move now playing hears
    /// that again, so a move whose frames could not answer the foot leaving the ground (a landing's first frames)
    /// does not leave the character running on air.
    /// </summary>
    void CheckNoPlatform()
    {
    }

    void UpdateQuad(QuadRunner quad);

    void UpdateQuad(QuadRunner quad, int sign);

    void CollideItem(ItemRunner item);

    void UpdatePrimitive(PrimitiveRunner primitive);

    void CheckModel(ILocationModel other);

    void Reset();
}
