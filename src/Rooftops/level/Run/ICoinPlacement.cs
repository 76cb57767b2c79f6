using Rooftops.Engine;

namespace Rooftops.Level.Run;

using Color = Rooftops.Engine.Color;

/// <summary>
/// What the coin values of a run need of the coins: the placement by the level's coin budget, which coins it
/// switched on, and the colour of a coin's view. The coins' own behaviour implements it.
/// </summary>
public interface ICoinPlacement
{
    /// <summary>Switches on coins until the budget is spent.</summary>
    void SetCoins(List<CoinRunner> coins, int totalCount);

    /// <summary>Whether the coin is placed in this attempt.</summary>
    bool IsEnabled(CoinRunner coin);

    /// <summary>Tints the coin's view.</summary>
    void SetColor(CoinRunner coin, Color color);
}
