namespace Rooftops.Profile.PlayerData;

/// <summary>The owned items of the older JSON save: id to (count, equipped).</summary>
public sealed class ShopData
{
    public Dictionary<string, ValueTuple<uint, bool>> Items = new();
}
