namespace Rooftops.Profile;

/// <summary>One owned store entry: a trick, gear, the gadget's charges, or a bought location or story.</summary>
public sealed class OwnedItem
{
    public OwnedItem(string id, int count, bool isEquip)
    {
        this.id = id;
        this.count = count;
        this.isEquip = isEquip;
    }

    public string id { get; set; }

    public int count { get; set; }

    public bool isEquip { get; set; }

    public void AddCount(int countvalue, bool equip)
    {
        count += countvalue;
        isEquip = equip;
    }

    public void Spend(int value) => count -= value;

    public void SetEquip(bool value) => isEquip = value;
}
