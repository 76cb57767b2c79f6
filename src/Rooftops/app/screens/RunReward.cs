using System.Globalization;
using Rooftops.Level.Run;
using Rooftops.Profile;

namespace Rooftops.App;

/// <summary>What a won run is worth: its stars, the coins its new stars pay, and the texts of its time.</summary>
public static class RunReward
{
    /// <summary>One star for the win, one for every bonus, one for every trick (a level without any grants it).</summary>
    public static int Stars(LevelResult result)
    {
        ArgumentNullException.ThrowIfNull(result);
        return 1 + (result.bonusCollected == result.bonusMax ? 1 : 0) + (result.trickCollected == result.trickMax ? 1 : 0);
    }

    /// <summary>
    /// The coins for the stars above the best before this run, and per star of this run the coins it pays now
    /// (-1 where it pays nothing). A table without an entry for a star pays nothing for it and is logged.
    /// </summary>
    public static int Coins(IReadOnlyDictionary<int, int>? table, int baseStars, int stars, int[] coinsByStars)
    {
        ArgumentNullException.ThrowIfNull(coinsByStars);
        Array.Fill(coinsByStars, -1);
        if (stars <= baseStars)
        {
            return 0;
        }

        if (table is null)
        {
            Engine.Diagnostics.Log.Error("[Results] the track has no reward template: no coins are paid");
            return 0;
        }

        var reward = 0;
        for (var i = 0; i < stars && i < coinsByStars.Length; i++)
        {
            if (i < baseStars)
            {
                continue;
            }

            if (table.TryGetValue(i + 1, out var coins))
            {
                coinsByStars[i] = coins;
                reward += coins;
            }
            else
            {
                Engine.Diagnostics.Log.Error("[Results] the reward template pays nothing for star " + (i + 1).ToString(CultureInfo.InvariantCulture));
            }
        }

        return reward;
    }

    /// <summary>"mm:ss:ff"; a run of an hour or more shows its total minutes.</summary>
    public static string FormatTime(TimeSpan time)
    {
        var minutes = (int)Math.Floor(time.TotalMinutes);
        return string.Create(CultureInfo.InvariantCulture, $"{minutes:00}:{time.Seconds:00}:{time.Milliseconds / 10:00}");
    }

    /// <summary>Raises the saved best values with the run's: points and stars to the larger, time only when strictly lower.</summary>
    public static void Raise(Record best, Record run)
    {
        ArgumentNullException.ThrowIfNull(best);
        ArgumentNullException.ThrowIfNull(run);
        best.Points = Math.Max(best.Points, run.Points);
        best.Stars = Math.Max(best.Stars, run.Stars);
        if (best.TimeSpan > run.TimeSpan)
        {
            best.TimeSpan = run.TimeSpan;
        }
    }
}
