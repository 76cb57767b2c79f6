using System.Text.Json.Nodes;
using Rooftops.Foundation;

namespace Rooftops.Profile;

/// <summary>
/// The owned store entries (tricks, gear, gadget charges, bought locations and stories) in the order in
/// which they were first added.
/// </summary>
public sealed class ShopData : BaseUserHolder<ShopData>
{
    public const string Name = "ShopData";

    private readonly OrderedDictionary<string, OwnedItem> _items = new(StringComparer.Ordinal);

    /// <summary>Raised after every save of this section, once the file was written.</summary>
    public event Action<ShopData>? Updated;

    public IEnumerable<OwnedItem> Items => _items.Values;

    public override string JSONName() => Name;

    public override void ParseData()
    {
        _items.Clear();
        if (JsonUtils.GetNode(_userjObject, "Items") is null)
        {
            return;
        }

        const string where = "ShopData.Items";
        if (ProfileJson.ParseInner(_userjObject, "Items", where) is not JsonArray list)
        {
            throw new InvalidDataException(where + ": the text is not a JSON array");
        }

        for (var i = 0; i < list.Count; i++)
        {
            var at = where + "[" + i + "]";
            if (list[i] is not JsonObject entry)
            {
                throw new InvalidDataException(at + ": not an object");
            }

            var item = new OwnedItem(
                ProfileJson.Member<string>(entry, "id", at),
                ProfileJson.Member<int>(entry, "count", at),
                ProfileJson.Member<bool>(entry, "isEquip", at));
            if (!_items.TryAdd(item.id, item))
            {
                throw new InvalidDataException($"{at}: the item id \"{item.id}\" is listed twice");
            }
        }
    }

    public override void SaveData()
    {
        _userjObject["Items"] = ProfileJson.Write(w =>
        {
            w.WriteStartArray();
            foreach (var item in _items.Values)
            {
                w.WriteStartObject();
                w.WriteString("id", item.id);
                w.WriteNumber("count", item.count);
                w.WriteBoolean("isEquip", item.isEquip);
                w.WriteEndObject();
            }

            w.WriteEndArray();
        });
        SaveProfile();
        Updated.InvokeSafe(this);
    }

    /// <summary>
    /// Adds count to the entry (setting its equipped flag to equip) or makes a new entry, then saves;
    /// the save happens whatever saveDataNow says, as callers that pass false rely on it too.
    /// </summary>
    public void Add(string itemId, int count, bool equip, bool saveDataNow)
    {
        ArgumentNullException.ThrowIfNull(itemId);
        _ = saveDataNow;
        if (_items.TryGetValue(itemId, out var item))
        {
            item.AddCount(count, equip);
        }
        else
        {
            _items.Add(itemId, new OwnedItem(itemId, count, equip));
        }

        SaveData();
    }

    public int GetCount(string itemId) => _items.TryGetValue(itemId, out var item) ? item.count : 0;

    public int GetGadgetCount(string gadgetID) => GetCount(gadgetID);

    public bool Contains(string itemId) => _items.ContainsKey(itemId);

    public bool IsBought(string itemId) => GetCount(itemId) > 0;

    public bool IsEquipped(string itemId) => _items.TryGetValue(itemId, out var item) && item.count > 0 && item.isEquip;

    public bool IsEquippedGadget(string gadgetID) => IsEquipped(gadgetID);

    public bool IsEquippedGadgetNotEmpty(string gadgetID) => IsEquipped(gadgetID) && GetCount(gadgetID) > 0;

    public void Equip(string itemId)
    {
        Entry(itemId).SetEquip(true);
        SaveData();
    }

    public void Unequip(string itemId)
    {
        Entry(itemId).SetEquip(false);
        SaveData();
    }

    /// <summary>Spends one of the entry (a gadget charge); there is no lower bound.</summary>
    public void Consume(string itemId)
    {
        Entry(itemId).Spend(1);
        SaveData();
    }

    /// <summary>The entries of the older JSON save replace entries of the same id (re-importing adds nothing).</summary>
    public override void Migrate(PlayerDataComponent component)
    {
        ArgumentNullException.ThrowIfNull(component);
        foreach (var (id, (count, equipped)) in component.User.ShopData.Items)
        {
            _items[id] = new OwnedItem(id, (int)Math.Min(count, int.MaxValue), equipped);
        }

        SaveData();
    }

    private OwnedItem Entry(string itemId)
    {
        ArgumentNullException.ThrowIfNull(itemId);
        return _items.TryGetValue(itemId, out var item)
            ? item
            : throw new KeyNotFoundException($"the profile owns no store item \"{itemId}\"");
    }
}
