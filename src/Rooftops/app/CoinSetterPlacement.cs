using Rooftops.Level;
using Rooftops.Level.Run;

namespace Rooftops.App;

using Color = Rooftops.Engine.Color;

/// <summary>The coins' own placement: the level's budget spent by groups, the placed coins shown and tinted.</summary>
public sealed class CoinSetterPlacement : ICoinPlacement
{
    public void SetCoins(List<CoinRunner> coins, int totalCount) => CoinSetter.SetCoins(coins, totalCount);

    public bool IsEnabled(CoinRunner coin)
    {
        ArgumentNullException.ThrowIfNull(coin);
        return coin.enabled;
    }

    public void SetColor(CoinRunner coin, Color color)
    {
        ArgumentNullException.ThrowIfNull(coin);
        coin.color = color;
    }
}
