using System.Xml;
using Rooftops.Foundation;

namespace Rooftops.Profile;

/// <summary>The store catalogue "Commons/Shop_payed.xml": tricks, gear and gadgets in file order.</summary>
public sealed class StoreManager : AbstractManager<StoreManager>
{
    public const string Folder = "Commons";
    public const string GadgetForceBlaster = "GADGET_FORCEBLASTER";

    private readonly Dictionary<StoreItemType, List<Item>> _items = new();

    public static string FilePath => "Shop_payed.xml";

    /// <summary>The category type of a "Name": "TRICK", "GADGETS", "CLOTHING"; any other text is tricks.</summary>
    public static StoreItemType CategoryOf(string name) => name switch
    {
        "GADGETS" => StoreItemType.Gadgets,
        "CLOTHING" => StoreItemType.Gear,
        _ => StoreItemType.Tricks,
    };

    /// <summary>The live list of one kind (callers do not change it), or null for a kind the map lacks.</summary>
    public List<Item>? GetItems(StoreItemType type) => _items.TryGetValue(type, out var list) ? list : null;

    /// <summary>The item of that id within its kind; none when the catalogue has no such item.</summary>
    public Item? FindItem(StoreItemType type, string id) => GetItems(type)?.FirstOrDefault(i => i.Id == id);

    internal void Load(XmlDocument? document)
    {
        var file = FilePath;
        _items.Clear();
        _items[StoreItemType.Tricks] = new List<Item>();
        _items[StoreItemType.Gadgets] = new List<Item>();
        _items[StoreItemType.Gear] = new List<Item>();
        var root = ProfileXml.Root(document, "Shop", file);
        foreach (var category in ProfileXml.Elements(root))
        {
            var type = CategoryOf(ProfileXml.Required(category, "Name", file));
            foreach (var item in ProfileXml.Elements(category))
            {
                _items[type].Add(new Item(
                    ProfileXml.Required(item, "Name", file),
                    ProfileXml.RequiredInt(item, "Price", file),
                    ProfileXml.Required(item, "ShopImage", file),
                    type));
            }
        }
    }

    protected override void InitInternal() =>
        Load(XmlUtils.OpenXMLDocument(Folder, FilePath, XmlUtils.OpenXmlType.Normal, true));
}
