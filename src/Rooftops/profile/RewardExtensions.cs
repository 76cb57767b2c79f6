/*
 * Sums the coins for newly gained stars, so stars already held in baseStars are not paid again:
 * from 1 to 3 pays entries 2 and 3.
 */
namespace Rooftops.Profile;

public static class RewardExtensions
{
    /// <summary>The coins for the stars above baseStars up to stars: rewardData[baseStars + 1] + ... + rewardData[stars].</summary>
    public static int GetReward(this IReadOnlyDictionary<int, int> rewardData, int baseStars, int stars)
    {
        ArgumentNullException.ThrowIfNull(rewardData);
        // Equal values throw too, so callers must ask only when stars were gained.
        if (!(baseStars < stars && baseStars <= 3 && stars <= 3))
        {
            throw new ArgumentOutOfRangeException(nameof(stars), $"no reward from {baseStars} to {stars} stars");
        }

        var sum = 0;
        for (var star = baseStars + 1; star <= stars; star++)
        {
            // A gap in the template throws instead of paying a partial sum.
            sum += rewardData.TryGetValue(star, out var coins)
                ? coins
                : throw new KeyNotFoundException($"the reward template pays nothing for star {star}");
        }

        return sum;
    }
}
