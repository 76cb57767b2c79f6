namespace Rooftops.App;

/// <summary>The location (or story) sold by the buy-location popup and its price.</summary>
public sealed class BuyLocationPayloadData
{
    public BuyLocationPayloadData(string locationId, int price)
    {
        LocationId = locationId;
        Price = price;
    }

    public string LocationId { get; }

    public int Price { get; }
}
