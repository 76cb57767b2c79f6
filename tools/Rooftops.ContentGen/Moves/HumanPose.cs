using Rooftops.ContentGen.Models;

namespace Rooftops.ContentGen.Moves;

/// <summary>
/// One key pose of the humanoid, built from bone directions in model-file axes (X forward, Y up, degrees:
/// 0 forward, 90 up). Limbs are set by direction (forward kinematics) or by reaching a point (two-bone
/// inverse kinematics); either way every bone keeps its fixed length, because positions are only ever
/// laid out from the directions by <see cref="HumanoidSkeleton.Solve"/>.
/// </summary>
public sealed class HumanPose
{
    private const double ShoulderOffset = 9;
    private const double HeelFromToe = -107;

    private readonly Dictionary<string, double> _angles = new(StringComparer.Ordinal);
    private double _neck = -1;
    private double _head = -6;

    public HumanPose(double x, double y, double torso = 82, double rotation = 0)
    {
        X = x;
        Y = y;
        Rotation = rotation;
        Torso(torso);
        Leg(1, -80, 12, -18);
        Leg(2, -88, 12, -18);
        Arm(1, -80, 15);
        Arm(2, -100, 15);
    }

    /// <summary>The pivot (pelvis).</summary>
    public double X { get; private set; }

    public double Y { get; private set; }

    /// <summary>Turn of the whole body about the pelvis, added to the directions given after it is set.</summary>
    public double Rotation { get; }

    /// <summary>Where the vertical detector sits in this pose; null puts it on the centre of mass.</summary>
    public (double X, double Y)? DetectorV { get; set; }

    /// <summary>Height of the horizontal detector above the pelvis (it sits at the front toe's X).</summary>
    public double DetectorHHeight { get; set; } = 20;

    /// <summary>When set, the horizontal detector's height in the model's axes, whatever the pelvis does.</summary>
    public double? DetectorHY { get; set; }

    public HumanPose Torso(double chest)
    {
        var c = chest + Rotation;
        _angles["NChest"] = c;
        _angles["NShoulder_1"] = c + ShoulderOffset;
        _angles["NShoulder_2"] = c + ShoulderOffset;
        return Head(_neck, _head);
    }

    /// <summary>Neck and head directions relative to the chest and the neck.</summary>
    public HumanPose Head(double neck, double head)
    {
        _neck = neck;
        _head = head;
        _angles["NNeck"] = _angles["NChest"] + neck;
        _angles["NHead"] = _angles["NNeck"] + head;
        return this;
    }

    /// <summary>A leg by direction: thigh (body frame), knee flex (the shin turns back by it), toe direction (body frame).</summary>
    public HumanPose Leg(int side, double thigh, double knee, double toe)
    {
        _angles["NKnee_" + side] = thigh + Rotation;
        _angles["NAnkle_" + side] = thigh - knee + Rotation;
        Foot(side, toe + Rotation);
        return this;
    }

    /// <summary>A leg whose ankle reaches the point (model-file axes, world frame), knee forward; toe direction in the world frame.</summary>
    public HumanPose LegTo(int side, double ankleX, double ankleY, double toe)
    {
        var bones = (HumanoidSkeleton.Bone("NKnee_" + side)!.Length, HumanoidSkeleton.Bone("NAnkle_" + side)!.Length);
        var (upper, lower) = Reach((X, Y), (ankleX, ankleY), bones, +1);
        _angles["NKnee_" + side] = upper;
        _angles["NAnkle_" + side] = lower;
        Foot(side, toe);
        return this;
    }

    /// <summary>An arm by direction: upper arm (body frame), elbow flex (the forearm turns forward by it).</summary>
    public HumanPose Arm(int side, double upper, double elbow)
    {
        _angles["NElbow_" + side] = upper + Rotation;
        _angles["NKnuckles_" + side] = upper + elbow + Rotation;
        return this;
    }

    /// <summary>An arm whose knuckles reach the point (world frame); <paramref name="bend"/> +1 puts the elbow on the counter-clockwise side.</summary>
    public HumanPose ArmTo(int side, double x, double y, int bend = 1)
    {
        var bones = (HumanoidSkeleton.Bone("NElbow_" + side)!.Length, HumanoidSkeleton.Bone("NKnuckles_" + side)!.Length);
        var (upper, lower) = Reach(Shoulder(side), (x, y), bones, bend);
        _angles["NElbow_" + side] = upper;
        _angles["NKnuckles_" + side] = lower;
        return this;
    }

    /// <summary>
    /// Turns each limb bone at most <paramref name="maxTurn"/> degrees away from its direction in
    /// <paramref name="previous"/>: playback blends neighbouring key frames, and a bone that turns further between
    /// two of them is drawn much too short halfway. The limb then reaches its pose a frame or two later. A foot
    /// turns as one piece.
    /// </summary>
    public HumanPose EaseLimbsFrom(HumanPose previous, double maxTurn)
    {
        ArgumentNullException.ThrowIfNull(previous);
        foreach (var side in new[] { 1, 2 })
        {
            foreach (var bone in new[] { "NElbow_", "NKnuckles_", "NKnee_", "NAnkle_", "NToe_" })
            {
                var name = bone + side;
                if (!_angles.TryGetValue(name, out var angle) || !previous._angles.TryGetValue(name, out var before))
                {
                    continue;
                }

                var turn = angle - before;
                turn -= 360 * Math.Round(turn / 360);
                if (Math.Abs(turn) > maxTurn)
                {
                    _angles[name] = before + (Math.Sign(turn) * maxTurn);
                }
            }

            _angles["NHeel_" + side] = _angles["NToe_" + side] + HeelFromToe;
        }

        return this;
    }

    /// <summary>Moves the pose so that its lowest heel or toe stands at <paramref name="ground"/>.</summary>
    public HumanPose Ground(double ground = 0)
    {
        var nodes = HumanoidSkeleton.Solve(X, Y, _angles);
        var lowest = new[] { "NHeel_1", "NToe_1", "NHeel_2", "NToe_2" }.Min(n => nodes[n].Y);
        Y += ground - lowest;
        return this;
    }

    /// <summary>Moves the pose so that its lowest point of any bone stands at <paramref name="ground"/> (a body on its back).</summary>
    public HumanPose GroundAll(double ground = 0)
    {
        var lowest = HumanoidSkeleton.Solve(X, Y, _angles).Values.Min(p => p.Y);
        return MoveBy(0, ground - lowest);
    }

    public HumanPose MoveBy(double dx, double dy)
    {
        X += dx;
        Y += dy;
        if (DetectorV is { } v)
        {
            DetectorV = (v.X + dx, v.Y + dy);
        }

        if (DetectorHY is { } h)
        {
            DetectorHY = h + dy;
        }

        return this;
    }

    /// <summary>Positions of every node of the base model, in its file order (model-file axes).</summary>
    public List<(string Name, double X, double Y)> Nodes()
    {
        var nodes = HumanoidSkeleton.AllNodes(X, Y, _angles);
        var skeleton = nodes.ToDictionary(n => n.Name, n => (n.X, n.Y), StringComparer.Ordinal);
        var toe = skeleton["NToe_1"].X >= skeleton["NToe_2"].X ? skeleton["NToe_1"] : skeleton["NToe_2"];
        for (var i = 0; i < nodes.Count; i++)
        {
            var name = nodes[i].Name;
            if (name == HumanoidSkeleton.DetectorHorizontal)
            {
                nodes[i] = (name, toe.X, DetectorHY ?? (Y + DetectorHHeight));
            }
            else if (name == HumanoidSkeleton.DetectorVertical && DetectorV is { } v)
            {
                nodes[i] = (name, v.X, v.Y);
            }
        }

        return nodes;
    }

    /// <summary>The lowest point of the feet.</summary>
    public double Lowest()
    {
        var nodes = HumanoidSkeleton.Solve(X, Y, _angles);
        return new[] { "NHeel_1", "NToe_1", "NHeel_2", "NToe_2" }.Min(n => nodes[n].Y);
    }

    /// <summary>The centre of mass of this pose.</summary>
    public (double X, double Y) CenterOfMass()
    {
        var com = HumanoidSkeleton.AllNodes(X, Y, _angles).Single(n => n.Name == HumanoidSkeleton.CenterOfMass);
        return (com.X, com.Y);
    }

    private (double X, double Y) Shoulder(int side)
    {
        var chest = Direction(_angles["NChest"], HumanoidSkeleton.Bone("NChest")!.Length);
        var shoulder = Direction(_angles["NShoulder_" + side], HumanoidSkeleton.Bone("NShoulder_" + side)!.Length);
        return (X + chest.X + shoulder.X, Y + chest.Y + shoulder.Y);
    }

    private void Foot(int side, double toe)
    {
        _angles["NToe_" + side] = toe;
        _angles["NHeel_" + side] = toe + HeelFromToe;
    }

    private static (double X, double Y) Direction(double degrees, double length)
    {
        var r = degrees * Math.PI / 180.0;
        return (length * Math.Cos(r), length * Math.Sin(r));
    }

    /// <summary>Two-bone reach: directions of the upper and lower bone from a root towards a target (held at full stretch when out of reach).</summary>
    private static (double Upper, double Lower) Reach((double X, double Y) root, (double X, double Y) target, (double L1, double L2) bones, int bend)
    {
        var dx = target.X - root.X;
        var dy = target.Y - root.Y;
        var distance = Math.Sqrt((dx * dx) + (dy * dy));
        var d = Math.Clamp(distance, Math.Abs(bones.L1 - bones.L2) + 0.01, bones.L1 + bones.L2 - 0.01);
        var baseAngle = Math.Atan2(dy, dx);
        var cos = ((bones.L1 * bones.L1) + (d * d) - (bones.L2 * bones.L2)) / (2 * bones.L1 * d);
        var upper = baseAngle + (bend * Math.Acos(Math.Clamp(cos, -1, 1)));
        var midX = root.X + (bones.L1 * Math.Cos(upper));
        var midY = root.Y + (bones.L1 * Math.Sin(upper));
        var endX = root.X + (d * Math.Cos(baseAngle));
        var endY = root.Y + (d * Math.Sin(baseAngle));
        var lower = Math.Atan2(endY - midY, endX - midX);
        return (upper * 180 / Math.PI, lower * 180 / Math.PI);
    }
}
