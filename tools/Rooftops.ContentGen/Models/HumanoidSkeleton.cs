namespace Rooftops.ContentGen.Models;

/// <summary>
/// The one humanoid shared by the runner and the hunters: node names, the node order of the base
/// model file (which is the node order of every key-frame file), masses, and the skeleton of bones
/// with fixed lengths and rest directions. Poses are given as bone directions; positions follow from
/// the bone lengths, so a pose made here always keeps every bone at its rest length.
/// Coordinates are model-file axes: X forward (the figure faces +X), Y up, feet on Y = 0 at rest.
/// Side pairs follow the model-file rule: "_1" is the right side (nearer the viewer), "_2" the left.
/// </summary>
public static class HumanoidSkeleton
{
    /// <summary>The root of the skeleton: the pelvis, also the placement pivot of the model.</summary>
    public const string Pivot = "NPivot";

    public const string CenterOfMass = "COM";
    public const string DetectorHorizontal = "DetectorH";
    public const string DetectorVertical = "DetectorV";
    public const string Camera = "Camera";

    /// <summary>Rest position of the pivot (pelvis) in model-file axes.</summary>
    public const double PivotRestX = 0;

    /// <summary>Rest height of the pivot; with the rest leg angles the soles touch Y = 0.</summary>
    public const double PivotRestY = 94.6;

    private static readonly HumanoidBone[] BoneTable =
    [
        // spine and head
        new("NChest", Pivot, 42, 90),
        new("NNeck", "NChest", 14, 90),
        new("NHead", "NNeck", 15, 90),

        // right arm (near side)
        new("NShoulder_1", "NChest", 7, 90),
        new("NElbow_1", "NShoulder_1", 29, -84),
        new("NKnuckles_1", "NElbow_1", 30, -72),

        // left arm (far side)
        new("NShoulder_2", "NChest", 7, 90),
        new("NElbow_2", "NShoulder_2", 29, -98),
        new("NKnuckles_2", "NElbow_2", 30, -86),

        // right leg
        new("NKnee_1", Pivot, 45, -90),
        new("NAnkle_1", "NKnee_1", 43, -90),
        new("NHeel_1", "NAnkle_1", 8, -125),
        new("NToe_1", "NAnkle_1", 19, -18),

        // left leg
        new("NKnee_2", Pivot, 45, -90),
        new("NAnkle_2", "NKnee_2", 43, -90),
        new("NHeel_2", "NAnkle_2", 8, -125),
        new("NToe_2", "NAnkle_2", 19, -18),
    ];

    /// <summary>
    /// Every node of the base model file in file order. Key frames address nodes by this index.
    /// The four nodes after the skeleton are helpers: the centre of mass, the two detectors and the
    /// node the level camera follows.
    /// </summary>
    public static readonly IReadOnlyList<string> NodeOrder =
    [
        Pivot, "NChest", "NNeck", "NHead",
        "NShoulder_1", "NElbow_1", "NKnuckles_1",
        "NShoulder_2", "NElbow_2", "NKnuckles_2",
        "NKnee_1", "NAnkle_1", "NHeel_1", "NToe_1",
        "NKnee_2", "NAnkle_2", "NHeel_2", "NToe_2",
        CenterOfMass, DetectorHorizontal, DetectorVertical, Camera,
    ];

    private static readonly Dictionary<string, double> MassTable = new(StringComparer.Ordinal)
    {
        [Pivot] = 10,
        ["NChest"] = 9,
        ["NNeck"] = 3,
        ["NHead"] = 5,
        ["NShoulder_1"] = 3,
        ["NElbow_1"] = 2,
        ["NKnuckles_1"] = 1,
        ["NShoulder_2"] = 3,
        ["NElbow_2"] = 2,
        ["NKnuckles_2"] = 1,
        ["NKnee_1"] = 4,
        ["NAnkle_1"] = 2,
        ["NHeel_1"] = 1,
        ["NToe_1"] = 1,
        ["NKnee_2"] = 4,
        ["NAnkle_2"] = 2,
        ["NHeel_2"] = 1,
        ["NToe_2"] = 1,
        [CenterOfMass] = 1,
        [DetectorHorizontal] = 1,
        [DetectorVertical] = 1,
        [Camera] = 1,
    };

    /// <summary>The bones, each after the bone its parent node hangs from.</summary>
    public static IReadOnlyList<HumanoidBone> Bones => BoneTable;

    /// <summary>The pivot followed by the tip node of every bone, in bone order.</summary>
    public static IReadOnlyList<string> SkeletonNodes { get; } = [Pivot, .. BoneTable.Select(b => b.Node)];

    /// <summary>Mass ("Mass" in the model file) of a node of <see cref="NodeOrder"/>; always above 0.</summary>
    public static double Mass(string node) => MassTable[node];

    /// <summary>The bone ending in the named node, or null for the pivot and the helper nodes.</summary>
    public static HumanoidBone? Bone(string node) => BoneTable.FirstOrDefault(b => b.Node == node);

    /// <summary>Rest directions of every bone (absolute degrees, see <see cref="HumanoidBone.RestAngle"/>).</summary>
    public static IReadOnlyDictionary<string, double> RestAngles() =>
        BoneTable.ToDictionary(b => b.Node, b => b.RestAngle, StringComparer.Ordinal);

    /// <summary>
    /// Joint angles of the rest pose: each bone's direction relative to its parent bone's direction
    /// (bones hanging from the pivot are relative to the forward axis).
    /// </summary>
    public static IReadOnlyDictionary<string, double> RestJointAngles() => ToJointAngles(RestAngles());

    /// <summary>Turns joint angles (relative to the parent bone) into absolute bone directions.</summary>
    public static Dictionary<string, double> FromJointAngles(IReadOnlyDictionary<string, double> joints)
    {
        var result = new Dictionary<string, double>(StringComparer.Ordinal);
        foreach (var bone in BoneTable)
        {
            var joint = joints.TryGetValue(bone.Node, out var j) ? j : RestJointAngles()[bone.Node];
            var parentAngle = result.TryGetValue(bone.Parent, out var p) ? p : 0;
            result[bone.Node] = parentAngle + joint;
        }

        return result;
    }

    /// <summary>Turns absolute bone directions into joint angles relative to each parent bone.</summary>
    public static Dictionary<string, double> ToJointAngles(IReadOnlyDictionary<string, double> angles)
    {
        var result = new Dictionary<string, double>(StringComparer.Ordinal);
        foreach (var bone in BoneTable)
        {
            var own = angles.TryGetValue(bone.Node, out var a) ? a : bone.RestAngle;
            var parent = bone.Parent == Pivot ? 0 : (angles.TryGetValue(bone.Parent, out var pa) ? pa : Bone(bone.Parent)!.RestAngle);
            result[bone.Node] = own - parent;
        }

        return result;
    }

    /// <summary>
    /// Positions of the skeleton nodes for a pose: the pivot at (pivotX, pivotY) and every bone
    /// laid out from its parent at its fixed length in the given absolute direction (degrees;
    /// bones missing from <paramref name="angles"/> keep their rest direction). Model-file axes.
    /// </summary>
    public static Dictionary<string, (double X, double Y)> Solve(double pivotX, double pivotY, IReadOnlyDictionary<string, double>? angles = null)
    {
        var result = new Dictionary<string, (double X, double Y)>(StringComparer.Ordinal) { [Pivot] = (pivotX, pivotY) };
        foreach (var bone in BoneTable)
        {
            var angle = angles is not null && angles.TryGetValue(bone.Node, out var a) ? a : bone.RestAngle;
            var radians = angle * Math.PI / 180.0;
            var (px, py) = result[bone.Parent];
            result[bone.Node] = (px + (bone.Length * Math.Cos(radians)), py + (bone.Length * Math.Sin(radians)));
        }

        return result;
    }

    /// <summary>
    /// Positions of every node of <see cref="NodeOrder"/>, in that order, for a pose (model-file axes):
    /// the skeleton from <see cref="Solve"/>, the centre of mass at the mass-weighted mean of the skeleton,
    /// the horizontal detector at the front toe, the vertical detector at the centre of mass and the
    /// camera node one unit behind and above the pivot, where the ragdoll step keeps it.
    /// </summary>
    public static List<(string Name, double X, double Y)> AllNodes(double pivotX, double pivotY, IReadOnlyDictionary<string, double>? angles = null)
    {
        var skeleton = Solve(pivotX, pivotY, angles);
        double mx = 0, my = 0, total = 0;
        foreach (var name in SkeletonNodes)
        {
            var m = Mass(name);
            mx += skeleton[name].X * m;
            my += skeleton[name].Y * m;
            total += m;
        }

        var com = (mx / total, my / total);
        var toe1 = skeleton["NToe_1"];
        var toe2 = skeleton["NToe_2"];
        var frontToe = toe1.X >= toe2.X ? toe1 : toe2;
        var helpers = new Dictionary<string, (double X, double Y)>(StringComparer.Ordinal)
        {
            [CenterOfMass] = com,
            [DetectorHorizontal] = (frontToe.X, Math.Min(toe1.Y, toe2.Y)),
            [DetectorVertical] = com,
            [Camera] = (pivotX - 1, pivotY + 1),
        };

        return NodeOrder
            .Select(n => (n, skeleton.TryGetValue(n, out var p) ? p.X : helpers[n].X, skeleton.TryGetValue(n, out var q) ? q.Y : helpers[n].Y))
            .ToList();
    }

    /// <summary>
    /// The same as <see cref="AllNodes"/> in level axes (Y grows downwards), the axes of key frames:
    /// the pivot at (pivotX, pivotY) in level units, every other node placed by the pose.
    /// </summary>
    public static List<(string Name, double X, double Y)> AllNodesInLevel(double pivotX, double pivotY, IReadOnlyDictionary<string, double>? angles = null) =>
        AllNodes(pivotX, -pivotY, angles).Select(n => (n.Name, n.X, -n.Y)).ToList();

    /// <summary>Rest positions of every node of <see cref="NodeOrder"/> (model-file axes).</summary>
    public static List<(string Name, double X, double Y)> RestNodes() => AllNodes(PivotRestX, PivotRestY);
}
