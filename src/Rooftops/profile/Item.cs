namespace Rooftops.Profile;

/// <summary>One store catalogue entry.</summary>
public sealed class Item
{
    public Item(string id, int price, string iconId, StoreItemType itemType)
    {
        Id = id;
        Price = price;
        IconId = iconId;
        ItemType = itemType;
        Description = iconId + " description\ndesc line 2 \n desc line3";
    }

    /// <summary>The id used by the profile, trick areas, texts ("item_" + id) and skins (id + ".xml").</summary>
    public string Id { get; }

    public int Price { get; }

    /// <summary>The icon name under "Icons/Tricks/".</summary>
    public string IconId { get; }

    /// <summary>A placeholder: the catalogue carries no descriptions.</summary>
    public string Description { get; }

    public StoreItemType ItemType { get; }
}
