namespace Rooftops.ContentGen.Models;

/// <summary>
/// The store's gear, one model file per item named after the item: each file only adds figures on the body's
/// lines, drawn over the runner's skin, so the node numbering the key frames follow never changes.
/// Layering over the skin: the hoodie sits on the skin's clothes, the jacket over the hoodie, the gloves over
/// either sleeve, the bandana in front of the chin and the torso; the cap sits on the head.
/// </summary>
public static class GearModelFiles
{
    private const double Far = 0.03;
    private const double Near = -0.03;
    private const double Layer = -0.001;

    /// <summary>Every gear file: (item id, comment, build).</summary>
    public static IReadOnlyList<(string Id, string Comment, Func<ModelFileBuilder, ModelFileBuilder> Build)> Items { get; } =
    [
        ("GEAR_HOODIE", "Gear: teal hoodie with a hood, kangaroo pocket and drawstring.", Hoodie),
        ("GEAR_CAP", "Gear: red cap with a dark band and a white button.", Cap),
        ("GEAR_SNEAKERS", "Gear: lime high-top sneakers with white toe caps and a red stripe.", Sneakers),
        ("GEAR_GLOVES", "Gear: black gloves with yellow cuffs.", Gloves),
        ("GEAR_BANDANA", "Gear: blue dotted bandana worn over the chin and knotted on the chest.", Bandana),
        ("GEAR_JACKET", "Gear: brown leather jacket with a raised collar and a zip.", Jacket),
    ];

    public static ModelFileBuilder Hoodie(ModelFileBuilder body)
    {
        var b = new ModelFileBuilder(body.Positions, body.LineNames);
        Sleeves(b, "_2", "166464", 5.9, 5.4, Far + (3 * Layer));
        b.Capsule("GearHood", "ENeck", 10.4, "1A7474", 0.0005, margin2: -4.0 / 14);
        b.Capsule("GearHoodie", "EChest", 13.6, "1F8A8A", 3 * Layer, margin1: 0.08);
        b.Capsule("GearPocket", "EChest", 13.8, "2AA3A0", 4 * Layer, margin1: 0.18, margin2: 0.6);
        b.Capsule("GearDrawstring", "EChest", 1.3, "F2F2F2", 5 * Layer, margin1: 0.62, margin2: 0.02);
        Sleeves(b, "_1", "1F8A8A", 5.9, 5.4, Near + (3 * Layer));
        return b;
    }

    /// <summary>The cap's crown sits high on the head (its centre past the head node), so the face stays clear.</summary>
    public static ModelFileBuilder Cap(ModelFileBuilder body)
    {
        var b = new ModelFileBuilder(body.Positions, body.LineNames);
        const double head = -0.002;
        b.Capsule("GearCapBand", "EHead", 8.7, "8E141A", head + (2 * Layer), margin1: 16.4 / 15, margin2: -1.4 / 15);
        b.Capsule("GearCap", "EHead", 8.4, "D7262E", head + (3 * Layer), margin1: 17.6 / 15, margin2: -2.6 / 15);
        b.Capsule("GearCapButton", "EHead", 1.9, "F5F5F5", head + (4 * Layer), margin1: 25.9 / 15, margin2: -10.9 / 15);
        return b;
    }

    public static ModelFileBuilder Sneakers(ModelFileBuilder body)
    {
        var b = new ModelFileBuilder(body.Positions, body.LineNames);
        Sneaker(b, "_2", "6BA323", "CFCFC8", "B02A2A", Far);
        Sneaker(b, "_1", "8BD12E", "F4F4F0", "E23B3B", Near);
        return b;
    }

    public static ModelFileBuilder Gloves(ModelFileBuilder body)
    {
        var b = new ModelFileBuilder(body.Positions, body.LineNames);
        Glove(b, "_2", "111113", "C08418", Far);
        Glove(b, "_1", "1A1A1D", "F0A020", Near);
        return b;
    }

    public static ModelFileBuilder Bandana(ModelFileBuilder body)
    {
        var b = new ModelFileBuilder(body.Positions, body.LineNames);
        const double front = 9 * Layer;
        b.Capsule("GearBandanaTip", "EChest", 7, "1D4290", front, margin1: 0.7, margin2: 0.05);
        b.Capsule("GearBandana", "ENeck", 7.6, "2450A8", front + Layer);
        b.Capsule("GearBandanaDot1", "ENeck", 1.3, "F2F2F2", front + (2 * Layer), margin1: 0.3, margin2: 0.7);
        b.Capsule("GearBandanaDot2", "ENeck", 1.3, "F2F2F2", front + (2 * Layer), margin1: 0.9, margin2: 0.1);
        b.Capsule("GearBandanaDot3", "EChest", 1.2, "F2F2F2", front + (2 * Layer), margin1: 0.82, margin2: 0.18);
        return b;
    }

    public static ModelFileBuilder Jacket(ModelFileBuilder body)
    {
        var b = new ModelFileBuilder(body.Positions, body.LineNames);
        Sleeves(b, "_2", "5E2D17", 6.1, 5.6, Far + (6 * Layer));
        b.Capsule("GearCollar", "ENeck", 7.8, "8E4824", -0.0003, margin1: 0.2);
        b.Capsule("GearJacket", "EChest", 14.2, "7A3B1E", 6 * Layer, margin1: -0.02);
        b.Capsule("GearZip", "EChest", 1.1, "C8C8CC", 7 * Layer, margin1: 0.02, margin2: 0.03);
        Sleeves(b, "_1", "7A3B1E", 6.1, 5.6, Near + (6 * Layer));
        return b;
    }

    private static void Sleeves(ModelFileBuilder b, string side, string color, double upper, double fore, double depth)
    {
        b.Capsule("GearSleeve" + side, "EUpperArm" + side, upper, color, depth);
        b.Capsule("GearCuff" + side, "EForearm" + side, fore, color, depth - 0.001, margin2: 0.27);
    }

    private static void Sneaker(ModelFileBuilder b, string side, string color, string toe, string stripe, double depth)
    {
        var d = depth + 0.002 + (3 * Layer);
        b.Capsule("GearSneakerCollar" + side, "EShin" + side, 7, color, depth + 0.003 + (3 * Layer), margin1: 0.86);
        b.Capsule("GearSneakerHeel" + side, "EHeel" + side, 5.2, color, d);
        b.Capsule("GearSneaker" + side, "EInstep" + side, 5, color, d);
        b.Capsule("GearSneakerToe" + side, "EInstep" + side, 5.1, toe, d + Layer, margin1: 0.74);
        b.Capsule("GearSneakerStripe" + side, "EInstep" + side, 2.2, stripe, d + (2 * Layer), margin1: 0.22, margin2: 0.4);
    }

    private static void Glove(ModelFileBuilder b, string side, string color, string cuff, double depth)
    {
        b.Capsule("GearGloveCuff" + side, "EForearm" + side, 5.8, cuff, depth - 0.002 + (8 * Layer), margin1: 0.64, margin2: 0.26);
        b.Capsule("GearGlove" + side, "EForearm" + side, 5.6, color, depth - 0.002 + (9 * Layer), margin1: 0.8);
    }
}
