using Rooftops.Foundation;

namespace Rooftops.Level;

/// <summary>
/// A character as the level's items see it when they are offered to it: who it is, where its centre of mass is,
/// and what taking a score item or a coin does to it.
/// </summary>
public interface IItemCollector
{
    bool IsBot { get; }

    /// <summary>The centre-of-mass position; false when the character has none.</summary>
    bool TryGetCenterOfMass(out double x, out double y);

    /// <summary>A score item taken: its score joins the collected points.</summary>
    void CollectBonus(ItemScoreRunner item);

    /// <summary>A coin taken: counted and added to the player's coins.</summary>
    void AddCoin(CoinRunner coin);

    void PlaySound(SoundType sound);
}
