namespace Rooftops.App;

/// <summary>The location (or story) sold by the buy-location popup and its price.</summary>
public sealed class BuyLocationPayloadData
{
    public BuyLocationPayloadData(string id, int price)
    {
        Id = id;
        Price = price;
    }

    public string Id { get; }

    public int Price { get; }
}
