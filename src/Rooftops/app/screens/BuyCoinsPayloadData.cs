namespace Rooftops.App;

/// <summary>The price the player lacks coins for.</summary>
public sealed class BuyCoinsPayloadData
{
    public BuyCoinsPayloadData(int price) => Price = price;

    public int Price { get; }
}
