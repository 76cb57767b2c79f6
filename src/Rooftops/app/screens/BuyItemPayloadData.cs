/*
 * Carries the store item from its card to the buy popup, unchanged after construction.
 */
using Rooftops.Engine.Rendering;
using Rooftops.Profile;

namespace Rooftops.App;

/// <summary>The store item the buy popup offers and where its card sits in its tab.</summary>
public sealed class BuyItemPayloadData
{
    public BuyItemPayloadData(Sprite? sprite, string itemId, StoreItemType itemType, bool canEquip, BuyItemAdditionalPayloadData? buyItemAdditionalPayloadData, int index)
    {
        Sprite = sprite;
        ItemId = itemId;
        ItemType = itemType;
        CanEquip = canEquip;
        BuyItemAdditionalPayloadData = buyItemAdditionalPayloadData;
        Index = index;
    }

    public Sprite? Sprite { get; }

    /// <summary>
    /// BuyItemPopupView looks this id up among the items of ItemType and needs exactly one match.
    /// </summary>
    public string ItemId { get; }

    public StoreItemType ItemType { get; }

    public bool CanEquip { get; }

    /// <summary>
    /// Null makes the popup hide its description and owned counter.
    /// </summary>
    public BuyItemAdditionalPayloadData? BuyItemAdditionalPayloadData { get; }

    /// <summary>
    /// Remembered as the last selected position after a gear or trick purchase.
    /// </summary>
    public int Index { get; }
}
