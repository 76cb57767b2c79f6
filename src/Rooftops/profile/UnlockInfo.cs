namespace Rooftops.Profile;

/// <summary>
/// The unlock condition of a location or story: a stars part, or none for a coin-price lock; the price
/// buys the item in either case.
/// </summary>
public sealed class UnlockInfo
{
    public UnlockInfo(StarsLocationUnlockInfo? starsLocationUnlockInfo, int price)
    {
        StarsLocationUnlockInfo = starsLocationUnlockInfo;
        Price = price;
    }

    public StarsLocationUnlockInfo? StarsLocationUnlockInfo { get; }

    public int Price { get; }
}
