namespace Rooftops.ContentGen.Models;

/// <summary>
/// The humanoid's model files: the base body "0" (nodes, lines, a plain body figure and shoe soles),
/// the runner's default skin "1" and the hunter skin "2". Skins only add figures on the base body's
/// lines, so every character shares one skeleton and one node numbering.
/// Draw depths: far-side limbs sit behind the torso, near-side limbs in front; every skin layer sits a
/// little in front of what it covers.
/// </summary>
public static class HumanoidModelFiles
{
    public const string BaseFile = "0";
    public const string RunnerSkin = "1";
    public const string HunterSkin = "2";

    private const double Far = 0.03;
    private const double Near = -0.03;
    private const double Layer = -0.001;

    /// <summary>Skeleton lines: (name, start node, end node).</summary>
    public static readonly IReadOnlyList<(string Name, string End1, string End2)> BoneLines =
    [
        ("EChest", "NPivot", "NChest"),
        ("ENeck", "NChest", "NNeck"),
        ("EHead", "NNeck", "NHead"),
        ("EShoulder_1", "NChest", "NShoulder_1"),
        ("EUpperArm_1", "NShoulder_1", "NElbow_1"),
        ("EForearm_1", "NElbow_1", "NKnuckles_1"),
        ("EShoulder_2", "NChest", "NShoulder_2"),
        ("EUpperArm_2", "NShoulder_2", "NElbow_2"),
        ("EForearm_2", "NElbow_2", "NKnuckles_2"),
        ("EThigh_1", "NPivot", "NKnee_1"),
        ("EShin_1", "NKnee_1", "NAnkle_1"),
        ("EHeel_1", "NAnkle_1", "NHeel_1"),
        ("EInstep_1", "NAnkle_1", "NToe_1"),
        ("EThigh_2", "NPivot", "NKnee_2"),
        ("EShin_2", "NKnee_2", "NAnkle_2"),
        ("EHeel_2", "NAnkle_2", "NHeel_2"),
        ("EInstep_2", "NAnkle_2", "NToe_2"),
    ];

    /// <summary>
    /// Bracing lines that keep a ragdoll in shape: spine, neck and knees straight, the shoulders on the
    /// spine (hips, arms and feet stay loose). Every brace spans a chain of bones that is straight in the
    /// rest pose and is exactly as long as the chain, so it only holds the chain straight, and a body
    /// lying flat on a platform can always meet every length. A brace across a bent joint could not be
    /// met once the body is pressed flat with the joint pointing into the floor, and the one constraint
    /// pass per step would then push the body along the floor for ever; more braces than these make
    /// that pass jam on a hard landing.
    /// </summary>
    public static readonly IReadOnlyList<(string Name, string End1, string End2)> MuscleLines =
    [
        ("MSpine", "NPivot", "NNeck"),
        ("MNeck", "NChest", "NHead"),
        ("MShoulderNeck_1", "NShoulder_1", "NNeck"),
        ("MShoulderHip_1", "NShoulder_1", "NPivot"),
        ("MShoulderNeck_2", "NShoulder_2", "NNeck"),
        ("MShoulderHip_2", "NShoulder_2", "NPivot"),
        ("MKnee_1", "NPivot", "NAnkle_1"),
        ("MKnee_2", "NPivot", "NAnkle_2"),
    ];

    /// <summary>Lines whose crossing of a platform counts as a wall hit: torso, neck and head.</summary>
    public static readonly IReadOnlySet<string> CollisibleLines = new HashSet<string>(StringComparer.Ordinal) { "EChest", "ENeck", "EHead" };

    public static ModelFileBuilder Base()
    {
        var b = new ModelFileBuilder();
        var skeleton = new HashSet<string>(HumanoidSkeleton.SkeletonNodes, StringComparer.Ordinal);
        foreach (var (name, x, y) in HumanoidSkeleton.RestNodes())
        {
            var mass = HumanoidSkeleton.Mass(name);
            if (skeleton.Contains(name))
            {
                b.Node(name, "Node", x, y, mass, collisible: true);
            }
            else if (name == HumanoidSkeleton.CenterOfMass)
            {
                // The centre of mass lists the body it stands for; key frames and the ragdoll step place it.
                b.Node(name, "CenterOfMass", x, y, mass, children: HumanoidSkeleton.SkeletonNodes);
            }
            else
            {
                b.Node(name, "Node", x, y, mass);
            }
        }

        foreach (var (name, e1, e2) in BoneLines)
        {
            b.Line(name, e1, e2, "Edge", CollisibleLines.Contains(name));
        }

        foreach (var (name, e1, e2) in MuscleLines)
        {
            b.Line(name, e1, e2, "Muscle");
        }

        const string suit = "3C3F47";
        const string suitFar = "2C2E34";
        const string skin = "D9A47E";
        const string skinFar = "B7845F";
        const string sole = "1B1B1E";

        Limbs(b, "_2", suitFar, Far, arms: (4.5, 4.2), legs: (7, 5.5), foot: 3.5);
        Hand(b, "_2", skinFar, Far, 4.8);
        b.Capsule("Neck", "ENeck", 4.5, skin, 0.002);
        b.Capsule("Torso", "EChest", 11.5, suit, 0);
        b.Capsule("Head", "EHead", 9.5, skin, -0.002, margin1: 0.55);
        Limbs(b, "_1", suit, Near, arms: (4.5, 4.2), legs: (7, 5.5), foot: 3.5);
        Hand(b, "_1", skin, Near, 4.8);
        b.Triangle("SoleFar", "NHeel_2", "NToe_2", "NAnkle_2", sole);
        b.Triangle("SoleNear", "NHeel_1", "NToe_1", "NAnkle_1", sole);
        return b;
    }

    /// <summary>The runner: orange hoodie, navy trousers, white shoes.</summary>
    public static ModelFileBuilder Runner(ModelFileBuilder body)
    {
        var b = new ModelFileBuilder(body.Positions, body.LineNames);
        Outfit(b, "_2", jacket: "C4541A", trousers: "212C4F", shoes: "CFCFD4", Far);
        b.Capsule("Hood", "ENeck", 6.5, "C4541A", 0.002 + Layer);
        b.Capsule("Hoodie", "EChest", 13, "F06A1E", Layer, margin1: 0.12);
        b.Capsule("Pocket", "EChest", 13.2, "D85E1A", 2 * Layer, margin1: 0.2, margin2: 0.62);
        Outfit(b, "_1", jacket: "F06A1E", trousers: "2B3A67", shoes: "F4F4F6", Near);
        return b;
    }

    /// <summary>The hunters: black uniform with yellow armbands and badge, dark helmet and gloves.</summary>
    public static ModelFileBuilder Hunter(ModelFileBuilder body)
    {
        var b = new ModelFileBuilder(body.Positions, body.LineNames);
        Outfit(b, "_2", jacket: "101320", trousers: "0B0C10", shoes: "050506", Far);
        Glove(b, "_2", "08090C", Far);
        b.Capsule("Armband_2", "EUpperArm_2", 5.8, "B89E14", Far + (2 * Layer), margin1: 0.18, margin2: 0.66);
        b.Capsule("Collar", "ENeck", 6, "101320", 0.002 + Layer);
        b.Capsule("Jacket", "EChest", 13, "1A1F33", Layer, margin1: 0.08);
        b.Capsule("Badge", "EChest", 3.6, "F2D21B", 2 * Layer, margin1: 0.72, margin2: 0.2);
        b.Capsule("Helmet", "EHead", 10.3, "0E1220", -0.002 + Layer, margin1: 0.78);
        Outfit(b, "_1", jacket: "1A1F33", trousers: "14161C", shoes: "0A0A0C", Near);
        Glove(b, "_1", "0F1014", Near);
        b.Capsule("Armband_1", "EUpperArm_1", 5.8, "F2D21B", Near + (2 * Layer), margin1: 0.18, margin2: 0.66);
        return b;
    }

    private static void Limbs(ModelFileBuilder b, string side, string color, double depth, (double Upper, double Fore) arms, (double Thigh, double Shin) legs, double foot)
    {
        b.Capsule("Thigh" + side, "EThigh" + side, legs.Thigh, color, depth + 0.004);
        b.Capsule("Shin" + side, "EShin" + side, legs.Shin, color, depth + 0.003);
        b.Capsule("Heel" + side, "EHeel" + side, foot, color, depth + 0.002);
        b.Capsule("Foot" + side, "EInstep" + side, foot, color, depth + 0.002);
        b.Capsule("UpperArm" + side, "EUpperArm" + side, arms.Upper, color, depth);
        b.Capsule("Forearm" + side, "EForearm" + side, arms.Fore, color, depth - 0.001);
    }

    private static void Hand(ModelFileBuilder b, string side, string color, double depth, double radius) =>
        b.Capsule("Hand" + side, "EForearm" + side, radius, color, depth - 0.002, margin1: 0.82);

    private static void Glove(ModelFileBuilder b, string side, string color, double depth) =>
        b.Capsule("Glove" + side, "EForearm" + side, 5.3, color, depth - 0.002 + Layer, margin1: 0.78);

    private static void Outfit(ModelFileBuilder b, string side, string jacket, string trousers, string shoes, double depth)
    {
        b.Capsule("Trousers" + side, "EThigh" + side, 8.2, trousers, depth + 0.004 + Layer);
        b.Capsule("TrouserLeg" + side, "EShin" + side, 6.4, trousers, depth + 0.003 + Layer, margin2: 0.12);
        b.Capsule("ShoeHeel" + side, "EHeel" + side, 4.6, shoes, depth + 0.002 + Layer);
        b.Capsule("Shoe" + side, "EInstep" + side, 4.4, shoes, depth + 0.002 + Layer);
        b.Capsule("Sleeve" + side, "EUpperArm" + side, 5.6, jacket, depth + Layer);
        b.Capsule("Cuff" + side, "EForearm" + side, 5.1, jacket, depth - 0.001 + Layer, margin2: 0.3);
    }
}
