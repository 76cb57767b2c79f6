using Rooftops.Engine;
using Rooftops.Engine.Diagnostics;
using Rooftops.Foundation;
using Rooftops.Profile;

namespace Rooftops.Level.Run;

using Color = Rooftops.Engine.Color;

public sealed partial class LevelMainController
{
    /// <summary>The tint of a gold coin (255, 207, 72).</summary>
    public static readonly Color GoldColor = new(1f, 0.8117647f, 0.28235295f, 1f);

    /// <summary>The tint of a bronze coin (246, 74, 70).</summary>
    public static readonly Color BronzeColor = new(0.9647059f, 0.2901961f, 0.27450982f, 1f);

    // kept for the placements of every attempt
    private readonly List<CoinRunner> _coins = new();
    private readonly List<CoinRunner> _coinCandidates = new();
    private bool _coinsWithoutListLogged;

    /// <summary>
    /// The coin values of an attempt: the coins placed by the level's budget get the default value, then gold and
    /// bronze tries upgrade some of them. The coin variant of the next start applies to this attempt only.
    /// </summary>
    public void InitCoins()
    {
        var coins = _coins;
        coins.Clear();
        _Location.GetAllCoins(coins);
        var placement = LevelRunSeams.CoinPlacement;
        if (placement is null)
        {
            // no placement installed: every coin is out, with no budget
            foreach (var coin in coins)
            {
                coin.SetEnable(true);
            }
        }
        else
        {
            placement.SetCoins(coins, _Location.Sets.TotalCoins);
        }

        var type = CoinsSystem.TakeCurrentType();
        if (!LocationManager.IsInited)
        {
            if (!_coinsWithoutListLogged)
            {
                _coinsWithoutListLogged = true;
                Log.Warning("[Level] the level list is not loaded: coins keep the values of the level file");
            }

            return;
        }

        var system = LocationManager.Instance!.coinsSystem;
        var defaults = system.GetCoinsSettings(type, CoinType.CT_DEFAULT);
        var bronze = system.GetCoinsSettings(type, CoinType.CT_BRONZE);
        var gold = system.GetCoinsSettings(type, CoinType.CT_GOLD);
        var candidates = _coinCandidates;
        candidates.Clear();
        foreach (var coin in coins)
        {
            if (placement is null || placement.IsEnabled(coin))
            {
                coin.score = defaults.nominal;
                candidates.Add(coin);
            }
        }

        InitCoins(candidates, gold, GoldColor);
        InitCoins(candidates, bronze, BronzeColor);
    }

    /// <summary>
    /// One upgrade pass: <c>count</c> tries, each passing when chance × 100 is greater than a roll of 0 to 99; a
    /// passing try gives a random candidate the value and tint and takes it out of the candidates.
    /// </summary>
    public void InitCoins(List<CoinRunner> activeCoins, CoinsSettings coinsSettings, Color color)
    {
        ArgumentNullException.ThrowIfNull(activeCoins);
        ArgumentNullException.ThrowIfNull(coinsSettings);
        var random = ListExtension.Random;
        for (var i = 0; i < coinsSettings.count; i++)
        {
            if (activeCoins.Count == 0)
            {
                return;
            }

            var roll = random.Next(0, 100);
            if (coinsSettings.chance * 100f > roll)
            {
                var index = random.Next(0, activeCoins.Count);
                var coin = activeCoins[index];
                coin.score = coinsSettings.nominal;
                LevelRunSeams.CoinPlacement?.SetColor(coin, color);
                activeCoins.RemoveAt(index);
            }
        }
    }
}
