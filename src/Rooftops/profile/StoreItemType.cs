/*
 * Keys the catalogue lists in StoreManager, whose CategoryOf falls back to Tricks.
 */
namespace Rooftops.Profile;

public enum StoreItemType
{
    Gadgets = 0,
    Tricks = 1,
    Gear = 2,
}
