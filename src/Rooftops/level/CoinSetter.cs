using Rooftops.Foundation;

namespace Rooftops.Level;

/// <summary>
/// Places the coins of an attempt: groups in a random order, each round every group switching on one random free
/// coin it can afford, until the budget is spent or no group can take another coin.
/// </summary>
public static class CoinSetter
{
    /// <summary>The coins by group id, and the ids in the order the rounds visit them.</summary>
    public sealed class Groups
    {
        public Dictionary<int, List<CoinRunner>> groups { get; } = new();

        public List<int> groupIDs { get; } = new();
    }

    public static void SetCoins(List<CoinRunner> coinRunners, int totalCount)
    {
        ArgumentNullException.ThrowIfNull(coinRunners);
        if (coinRunners.Count == 0)
        {
            return;
        }

        // every attempt places the coins again: the groups and their lists are kept and filled anew
        var groups = Fill(coinRunners, s_groups ??= new Groups());
        var count = totalCount;
        while (count > 0)
        {
            if (IsAllEnableGroups(groups, count))
            {
                return;
            }

            count = UpdateGroups(groups, count);
        }
    }

    /// <summary>The coins grouped in list order, the ids shuffled.</summary>
    public static Groups SetGroups(List<CoinRunner> coinRunners)
    {
        ArgumentNullException.ThrowIfNull(coinRunners);
        return Fill(coinRunners, new Groups());
    }

    /// <summary>Forgets the kept groups (a level's teardown).</summary>
    public static void Reset() => s_groups = null;

    [ThreadStatic]
    private static Groups? s_groups;

    private static Groups Fill(List<CoinRunner> coinRunners, Groups result)
    {
        foreach (var list in result.groups.Values)
        {
            list.Clear();
        }

        result.groupIDs.Clear();
        foreach (var coin in coinRunners)
        {
            if (!result.groups.TryGetValue(coin.GroupID, out var list))
            {
                list = new List<CoinRunner>();
                result.groups[coin.GroupID] = list;
            }

            if (list.Count == 0)
            {
                result.groupIDs.Add(coin.GroupID);
            }

            list.Add(coin);
        }

        result.groupIDs.Shuffle();
        return result;
    }

    /// <summary>One round: each group in turn switches on at most one random free coin it can afford.</summary>
    private static int UpdateGroups(Groups groups, int count)
    {
        foreach (var id in groups.groupIDs)
        {
            var list = groups.groups[id];
            if (list.Count == 0)
            {
                continue;
            }

            var coin = GetCoin(list);
            if (coin is not null && coin.score <= count)
            {
                coin.SetEnable(true);
                count -= coin.score;
            }
        }

        return count;
    }

    private static CoinRunner? GetCoin(List<CoinRunner> list)
    {
        list.Shuffle();
        foreach (var coin in list)
        {
            if (!coin.enabled)
            {
                return coin;
            }
        }

        return null;
    }

    private static bool IsEnabledGroup(List<CoinRunner> list, int count)
    {
        foreach (var coin in list)
        {
            if (!coin.enabled && coin.score <= count)
            {
                return false;
            }
        }

        return true;
    }

    private static bool IsAllEnableGroups(Groups groups, int count)
    {
        foreach (var id in groups.groupIDs)
        {
            if (!IsEnabledGroup(groups.groups[id], count))
            {
                return false;
            }
        }

        return true;
    }
}
