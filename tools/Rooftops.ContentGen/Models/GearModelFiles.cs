/*
 * Builds the store's gear as capsules laid on the base body's lines. Each entry in Items pairs an
 * id with a build method that takes the finished base body, opens a new builder seeded with its
 * positions and line names, and returns it holding figures only, so ToXml leaves out the node and
 * edge sections. Layering rests on the depth numbers alone: a smaller depth is drawn later and so
 * in front. They are chosen against the depths in HumanoidModelFiles, so a change there has to be
 * checked here.
 */
namespace Rooftops.ContentGen.Models;

/// <summary>
/// The store's gear, one model file per item named after the item: each file only adds figures on the body's
/// lines, drawn over the runner's skin, so the node numbering the key frames follow never changes.
/// Layering over the skin: the hoodie sits on the skin's clothes, the jacket over the hoodie, the gloves over
/// either sleeve, the bandana in front of the chin and the torso; the cap sits on the head.
/// </summary>
public static class GearModelFiles
{
    /// <summary>
    /// Must equal the limb depths in HumanoidModelFiles, because limb gear is offset from them. The
    /// largest offset here, 0.011 for a glove, still leaves the far one at 0.019, behind the torso
    /// at 0.
    /// </summary>
    private const double Far = 0.03;
    private const double Near = -0.03;
    /// <summary>
    /// One step towards the viewer. Depths are written with four decimals, so a step below 0.00005
    /// would round away.
    /// </summary>
    private const double Layer = -0.001;

    /// <summary>Every gear file: (item id, comment, build).</summary>
    public static IReadOnlyList<(string Id, string Comment, Func<ModelFileBuilder, ModelFileBuilder> Build)> Items { get; } =
    [
        ("GEAR_HOODIE", "Gear: navy hoodie with a hood, kangaroo pocket and drawstring.", Hoodie),
        ("GEAR_CAP", "Gear: light grey cap with a darker band and a button.", Cap),
        ("GEAR_SNEAKERS", "Gear: white high-top sneakers with red toes and a dark stripe.", Sneakers),
        ("GEAR_GLOVES", "Gear: black gloves with yellow cuffs.", Gloves),
        ("GEAR_BANDANA", "Gear: red dotted bandana worn over the chin and knotted on the chest.", Bandana),
        ("GEAR_JACKET", "Gear: green field jacket with a raised collar and a zip.", Jacket),
    ];

    public static ModelFileBuilder Hoodie(ModelFileBuilder body)
    {
        // Capsule throws on a line it does not know, and LineNames holds only the lines a file
        // wrote itself, so body must be the base body; a skin's builder would offer none.
        var b = new ModelFileBuilder(body.Positions, body.LineNames);
        Sleeves(b, "_2", "1C2036", 5.9, 5.4, Far + (3 * Layer));
        // The negative end margin carries the hood 4 units past the end of the 14-unit neck line.
        // Depth 0.0005 lies between the skin's hood at 0.001 and the base torso at 0.
        b.Capsule("GearHood", "ENeck", 10.4, "20253C", 0.0005, margin2: -4.0 / 14);
        b.Capsule("GearHoodie", "EChest", 13.6, "262B45", 3 * Layer, margin1: 0.08);
        b.Capsule("GearPocket", "EChest", 13.8, "3A4266", 4 * Layer, margin1: 0.18, margin2: 0.6);
        b.Capsule("GearDrawstring", "EChest", 1.3, "A9B0D6", 5 * Layer, margin1: 0.62, margin2: 0.02);
        Sleeves(b, "_1", "262B45", 5.9, 5.4, Near + (3 * Layer));
        return b;
    }

    /// <summary>The cap's crown sits high on the head (its centre past the head node), so the face stays clear.</summary>
    public static ModelFileBuilder Cap(ModelFileBuilder body)
    {
        var b = new ModelFileBuilder(body.Positions, body.LineNames);
        // Matches the base head's depth. The hunter's helmet is at -0.003, so the band at -0.004
        // still covers it.
        const double head = -0.002;
        // The margins add up to 1, which shrinks the capsule to a disc: on the 15-unit head line
        // it starts and ends at 16.4, or 1.4 past the head node. Change both together to move it.
        b.Capsule("GearCapBand", "EHead", 8.7, "AEB0BE", head + (2 * Layer), margin1: 16.4 / 15, margin2: -1.4 / 15);
        b.Capsule("GearCap", "EHead", 8.4, "E6E7EE", head + (3 * Layer), margin1: 17.6 / 15, margin2: -2.6 / 15);
        b.Capsule("GearCapButton", "EHead", 1.9, "C6C8D4", head + (4 * Layer), margin1: 25.9 / 15, margin2: -10.9 / 15);
        return b;
    }

    public static ModelFileBuilder Sneakers(ModelFileBuilder body)
    {
        var b = new ModelFileBuilder(body.Positions, body.LineNames);
        Sneaker(b, "_2", "C9CACF", "B0362B", "2C2C34", Far);
        Sneaker(b, "_1", "F2F2F4", "E04A3A", "3A3A44", Near);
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
        // Gives -0.009, in front of the jacket's zip at -0.007 but behind the near arm at about
        // -0.03.
        const double front = 9 * Layer;
        b.Capsule("GearBandanaTip", "EChest", 7, "AE1B28", front, margin1: 0.7, margin2: 0.05);
        b.Capsule("GearBandana", "ENeck", 7.6, "C8202E", front + Layer);
        // Margins of 0.3 and 0.7 leave no length, so the dot is round and sits 4.2 units up the
        // 14-unit neck line.
        b.Capsule("GearBandanaDot1", "ENeck", 1.3, "F2F2F2", front + (2 * Layer), margin1: 0.3, margin2: 0.7);
        b.Capsule("GearBandanaDot2", "ENeck", 1.3, "F2F2F2", front + (2 * Layer), margin1: 0.9, margin2: 0.1);
        b.Capsule("GearBandanaDot3", "EChest", 1.2, "F2F2F2", front + (2 * Layer), margin1: 0.82, margin2: 0.18);
        return b;
    }

    public static ModelFileBuilder Jacket(ModelFileBuilder body)
    {
        var b = new ModelFileBuilder(body.Positions, body.LineNames);
        Sleeves(b, "_2", "2F5230", 6.1, 5.6, Far + (6 * Layer));
        // In front of the gear hood at 0.0005, yet behind the head at -0.002.
        b.Capsule("GearCollar", "ENeck", 7.8, "355C36", -0.0003, margin1: 0.2);
        b.Capsule("GearJacket", "EChest", 14.2, "3E6B3F", 6 * Layer, margin1: -0.02);
        b.Capsule("GearZip", "EChest", 1.1, "C9D6A0", 7 * Layer, margin1: 0.02, margin2: 0.03);
        Sleeves(b, "_1", "3E6B3F", 6.1, 5.6, Near + (6 * Layer));
        return b;
    }

    private static void Sleeves(ModelFileBuilder b, string side, string color, double upper, double fore, double depth)
    {
        b.Capsule("GearSleeve" + side, "EUpperArm" + side, upper, color, depth);
        // Stops at 73% of the forearm to leave the hand showing.
        b.Capsule("GearCuff" + side, "EForearm" + side, fore, color, depth - 0.001, margin2: 0.27);
    }

    private static void Sneaker(ModelFileBuilder b, string side, string color, string toe, string stripe, double depth)
    {
        // Comes to depth - 0.001, two steps in front of the skin's shoe at depth + 0.001.
        var d = depth + 0.002 + (3 * Layer);
        // Covers the last 14% of the shin, about 6 units above the ankle, one step behind the
        // shoe.
        b.Capsule("GearSneakerCollar" + side, "EShin" + side, 7, color, depth + 0.003 + (3 * Layer), margin1: 0.86);
        b.Capsule("GearSneakerHeel" + side, "EHeel" + side, 5.2, toe, d);
        b.Capsule("GearSneaker" + side, "EInstep" + side, 5, color, d);
        b.Capsule("GearSneakerToe" + side, "EInstep" + side, 5.1, toe, d + Layer, margin1: 0.74);
        b.Capsule("GearSneakerStripe" + side, "EInstep" + side, 2.2, stripe, d + (2 * Layer), margin1: 0.22, margin2: 0.4);
    }

    private static void Glove(ModelFileBuilder b, string side, string color, string cuff, double depth)
    {
        // Comes to depth - 0.010, which clears the jacket's cuff at depth - 0.007.
        b.Capsule("GearGloveCuff" + side, "EForearm" + side, 5.8, cuff, depth - 0.002 + (8 * Layer), margin1: 0.64, margin2: 0.26);
        b.Capsule("GearGlove" + side, "EForearm" + side, 5.6, color, depth - 0.002 + (9 * Layer), margin1: 0.8);
    }
}
