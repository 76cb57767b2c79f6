namespace Rooftops.App;

/// <summary>What only gadgets carry: a description, and a popup that stays open to buy more charges.</summary>
public sealed class BuyItemAdditionalPayloadData
{
    public BuyItemAdditionalPayloadData(string description, bool multiplePurchase)
    {
        Description = description;
        MultiplePurchase = multiplePurchase;
    }

    public string Description { get; }

    public bool MultiplePurchase { get; }
}
