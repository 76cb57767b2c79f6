using System.Xml.Linq;
using static Rooftops.ContentGen.Moves.MoveXml;

namespace Rooftops.ContentGen.Moves;

/// <summary>
/// Our move set: what the runner and the hunters can do, with the events and reactions that chain the
/// moves into a run. The gameplay it encodes:
/// <list type="bullet">
/// <item>the run loops by itself (its end plays it again from frame 1 on one level ballistic path);</item>
/// <item>Up jumps (a trick in an active trick area named after the trick's store item), Down slides;</item>
/// <item>the vertical detector leaving the ground falls; meeting a platform top lands, or kills when the
/// fall is faster than <see cref="DeadlyFallSpeed"/> units per step;</item>
/// <item>the vertical detector meeting a wall climbs it when its top is within reach, else the runner hits it;
/// in the air a reachable top is caught and climbed;</item>
/// <item>entering an enabled catch area named <see cref="ArrestArea"/> gives up to the arrest.</item>
/// </list>
/// </summary>
public static class HumanoidMoves
{
    /// <summary>Falls faster than this (units per step, downwards) kill on landing.</summary>
    public const double DeadlyFallSpeed = 19;

    /// <summary>Gravity of the ballistic moves, per key frame.</summary>
    public const double Gravity = 4;

    public const string ArrestArea = "ARREST";
    public const string JumpTumbleItem = "TRICK_JUMPTUMBLE";
    public const string SpinningVaultItem = "TRICK_SPINNINGVAULT";

    private const string Pivot = "NPivot";
    private const string DetectorV = "DetectorV";

    /// <summary>The moves in file order; parts come before the tricks that name them.</summary>
    public static List<MoveSpec> Build()
    {
        var moves = new List<MoveSpec>
        {
            Run(), Jump(), Fall(), Land(), Slide(), Climb(), Catch(), WallHit(), Arrest(),
            JumpTumbleTuck(), JumpTumbleRoll(), JumpTumble(),
            SpinningVaultSpin(), SpinningVaultLand(), SpinningVault(),
        };
        moves.ForEach(MoveBoxes.Apply);
        return moves;
    }

    /// <summary>Shared event templates: the controls and detector answers of a runner on the ground and in the air.</summary>
    public static List<XElement> EventGroups() => new()
    {
        new XElement("Group", A("Name", "GroundControls"),
            Keys("Up", A("Groups", "Jumps")),
            Keys("Down", Reactions(R("Slide", A("Priority", 1), A("InsideV", 1)))),
            DetectorV(2, A("Groups", "FallOff")),
            DetectorV(1, A("Groups", "MeetWall")),
            DetectorH(1, Reactions(R("WallHit", A("Priority", 1), A("Sides", 3), A("SafeH", true), Delta("DeltaY", "H", min: 150, corner: 0)))),
            OnArea(Reactions(R("Arrest", A("Priority", 1), A("TriggerName", ArrestArea))))),
        Air("AirControls", "Landing"),
        Air("TumbleAir", "TumbleLanding"),
        Air("VaultAir", "VaultLanding"),
    };

    /// <summary>Shared reaction lists.</summary>
    public static List<XElement> ReactionGroups() => new()
    {
        new XElement("Group", A("Name", "Jumps"),
            R("Jump", A("Priority", 1), A("InsideV", 1)),
            R("JumpTumble", A("Priority", 3), A("InsideV", 1), A("TriggerName", JumpTumbleItem)),
            R("SpinningVault", A("Priority", 3), A("InsideV", 1), A("TriggerName", SpinningVaultItem))),
        new XElement("Group", A("Name", "FallOff"),
            R("Fall", A("Priority", 1))),
        new XElement("Group", A("Name", "MeetWall"),
            R("Climb", A("Priority", 2), A("Sides", 3), A("CornerCling", true), A("SafeV", true), A("SafeH", true), Delta("DeltaY", "V", min: -60, max: 130, corner: 0)),
            R("WallHit", A("Priority", 1), A("Sides", 3), A("SafeV", true), Delta("DeltaY", "V", min: 130, corner: 0))),
        Landing("Landing", "Land"),
        Landing("TumbleLanding", "JumpTumbleRoll"),
        Landing("VaultLanding", "SpinningVaultLand"),
        new XElement("Group", A("Name", "CatchWall"),
            R("Catch", A("Priority", 2), A("Sides", 3), A("CornerCling", true), A("SafeV", true), A("SafeH", true), Delta("DeltaY", "V", min: -40, max: 110, corner: 0)),
            R("WallHit", A("Priority", 1), A("Sides", 3), A("SafeV", true))),
    };

    /// <summary>The events of a move in the air: landing with the given reactions, catching a ledge, arrest areas.</summary>
    private static XElement Air(string name, string landing) =>
        new("Group", A("Name", name),
            DetectorV(1, A("Groups", landing + "|CatchWall")),
            OnArea(Reactions(R("Arrest", A("Priority", 1), A("TriggerName", ArrestArea)))));

    /// <summary>Landing on a platform top with the given move, or dying of a fall faster than <see cref="DeadlyFallSpeed"/>.</summary>
    private static XElement Landing(string name, string move) =>
        new("Group", A("Name", name),
            R(move, A("Priority", 1), A("Sides", 0), A("SafeV", true), Delta("VelosityY", "V", max: DeadlyFallSpeed)),
            R("Death", A("Priority", 2), A("Sides", 0), Delta("VelosityY", "V", min: DeadlyFallSpeed)));

    private static MoveSpec Run()
    {
        var m = new MoveSpec("Run", Pivot).Set("Binding", true).Set("VelocityX", HumanoidPoses.RunSpeed)
            .Set("DeltaDetectorV", 120).Set("DeltaDetectorH", 20).Set("AutoPositionDetectorV", 20).Set("AutoPositionDetectorH", 0)
            .Poses(Enumerable.Range(0, HumanoidPoses.RunPeriod + 1).Select(s => HumanoidPoses.Run(s)));
        return m.BoxedInterval(Interval(0, 11, A("Groups", "GroundControls"),
            OnFrame(1, Sound("step1|step2|step3|step4")),
            OnFrame(7, Sound("step1|step2|step3|step4")),
            OnEnd(Reactions(R("Run", A("FirstFrame", 1))))));
    }

    private static MoveSpec Jump()
    {
        var m = Airborne(new MoveSpec("Jump", Pivot).Set("SubType", 1), -36)
            .Poses(Enumerable.Range(0, 12).Select(HumanoidPoses.Jump));
        return m.BoxedInterval(Interval(0, 10, A("Groups", "AirControls"),
            OnFrame(1, Sound("m_jump1|m_jump2|m_jump3|m_jump4")),
            OnEnd(Reactions(R("Fall"))))).Interval(Interval(0, 2, A("Safe", true)));
    }

    private static MoveSpec Fall()
    {
        var m = Airborne(new MoveSpec("Fall", Pivot), 0).Poses(Enumerable.Range(0, 8).Select(HumanoidPoses.Fall));
        return m.BoxedInterval(Interval(0, 6, A("Groups", "AirControls"),
            OnEnd(Reactions(R("Fall", A("FirstFrame", 1))))));
    }

    private static MoveSpec Land() =>
        Landing(new MoveSpec("Land", DetectorV), Enumerable.Range(0, 9).Select(j => HumanoidPoses.Land(j)), "landing_light|landing_light1|landing_light2|landing_light3");

    private static MoveSpec Slide()
    {
        var m = new MoveSpec("Slide", Pivot).Set("SubType", 2)
            .Set("DeltaDetectorV", 80).Set("DeltaDetectorH", 20).Set("AutoPositionDetectorV", 20).Set("AutoPositionDetectorH", 0)
            .Poses(Enumerable.Range(0, 14).Select(HumanoidPoses.Slide));
        return m.BoxedInterval(Interval(0, 12,
                DetectorV(2, A("Groups", "FallOff")),
                DetectorH(1, Reactions(R("WallHit", A("Priority", 1), A("Sides", 3), A("SafeH", true)))),
                OnFrame(1, Sound("slide_short|slide_long")),
                OnEnd(Reactions(R("Run", A("FirstFrame", 1))))))
            .Interval(Interval(11, 12, A("Groups", "GroundControls")));
    }

    private static MoveSpec Climb()
    {
        var m = new MoveSpec("Climb", DetectorV).Set("DeltaDetectorV", 40).Set("DeltaDetectorH", 0)
            .Poses(Enumerable.Range(0, 14).Select(HumanoidPoses.Climb));
        return m.BoxedInterval(Interval(0, 12, A("Safe", true), A("Lock", true),
                OnFrame(2, Sound("hands1|hands2")),
                OnFrame(7, Sound("wall_feet")),
                OnEnd(Reactions(R("Run", A("FirstFrame", 1))))))
            .Interval(Interval(11, 12, A("Groups", "GroundControls")));
    }

    private static MoveSpec Catch()
    {
        var m = new MoveSpec("Catch", DetectorV).Set("DeltaDetectorV", 40).Set("DeltaDetectorH", 0)
            .Poses(Enumerable.Range(0, 10).Select(HumanoidPoses.Catch));
        return m.BoxedInterval(Interval(0, 8, A("Safe", true), A("Lock", true),
            OnFrame(1, Sound("hands_edge")),
            OnEnd(Reactions(R("Climb", A("FirstFrame", 6), A("CornerCling", true), A("SafeV", true), A("SafeH", true))))));
    }

    private static MoveSpec WallHit()
    {
        var m = new MoveSpec("WallHit", Pivot).Poses(Enumerable.Range(0, 10).Select(HumanoidPoses.WallHit));
        return m.Interval(Interval(0, 8, A("Safe", true), A("Lock", true),
            OnFrame(1, Sound("body_wall_edge")),
            OnFrame(5, Sound("bodyfall1|bodyfall2")),
            OnEnd(Reactions(R("Death")))));
    }

    private static MoveSpec Arrest()
    {
        var m = new MoveSpec("Arrest", Pivot).Set("Type", 5).Poses(Enumerable.Range(0, 12).Select(HumanoidPoses.Arrest));
        return m.Interval(Interval(0, 10, A("Safe", true), A("Lock", true), OnFrame(2, Sound("m_breath_calm"))));
    }

    private static MoveSpec JumpTumble()
    {
        double[] turn = { 0, 0, -25, -55, -85, -115, -140, -160 };
        var m = Airborne(new MoveSpec("JumpTumble", Pivot).Set("ID", 1).Set("Trick", 1).Set("Parts", "JumpTumbleTuck|JumpTumbleRoll").Set("SubType", 1), -40)
            .Poses(Enumerable.Range(0, 8).Select(j => j == 0 ? HumanoidPoses.Run(1) : HumanoidPoses.Tuck(j, turn[j], Math.Min(1, j / 4.0))));
        return m.BoxedInterval(Interval(0, 6, A("Groups", "TumbleAir"),
            OnFrame(1, Sound("m_jump1|m_jump2")),
            OnEnd(Reactions(R("JumpTumbleTuck"))))).Interval(Interval(0, 2, A("Safe", true)));
    }

    private static MoveSpec JumpTumbleTuck()
    {
        double[] turn = { -180, -210, -240, -270, -300, -325, -345, -360, -360, -360 };
        var m = Airborne(new MoveSpec("JumpTumbleTuck", Pivot).Set("Part", true), 0)
            .Poses(Enumerable.Range(0, 10).Select(j => HumanoidPoses.Tuck(j, turn[j], j < 6 ? 1 : 1 - ((j - 5) / 4.0), 8)));
        return m.BoxedInterval(Interval(0, 8, A("Groups", "TumbleAir"),
            OnFrame(2, Sound("rotation1|rotation2")),
            OnEnd(Reactions(R("Fall")))));
    }

    private static MoveSpec JumpTumbleRoll()
    {
        var m = new MoveSpec("JumpTumbleRoll", DetectorV).Set("Part", true)
            .Set("DeltaDetectorV", 120).Set("DeltaDetectorH", 20).Set("AutoPositionDetectorV", 20).Set("AutoPositionDetectorH", 0)
            .Poses(Enumerable.Range(0, 12).Select(HumanoidPoses.Roll));
        return m.BoxedInterval(Interval(0, 10,
                OnFrame(2, Sound("roll1|roll2|roll3")),
                OnEnd(Reactions(R("Run", A("FirstFrame", 1))))))
            .Interval(Interval(0, 7, A("Safe", true)))
            .Interval(Interval(8, 10, A("Groups", "GroundControls")));
    }

    private static MoveSpec SpinningVault()
    {
        double[] turn = { 0, 0, 20, 50, 80, 110, 140, 165 };
        var m = Airborne(new MoveSpec("SpinningVault", Pivot).Set("ID", 2).Set("Trick", 1).Set("Parts", "SpinningVaultSpin|SpinningVaultLand").Set("SubType", 1), -44)
            .Poses(Enumerable.Range(0, 8).Select(j => j == 0 ? HumanoidPoses.Run(1) : HumanoidPoses.Layout(j, turn[j], Math.Min(1, j / 3.0))));
        return m.BoxedInterval(Interval(0, 6, A("Groups", "VaultAir"),
            OnFrame(1, Sound("m_jump3|m_jump4")),
            OnEnd(Reactions(R("SpinningVaultSpin"))))).Interval(Interval(0, 2, A("Safe", true)));
    }

    private static MoveSpec SpinningVaultSpin()
    {
        double[] turn = { 190, 215, 240, 270, 295, 320, 340, 355, 360, 360 };
        var m = Airborne(new MoveSpec("SpinningVaultSpin", Pivot).Set("Part", true), 0)
            .Poses(Enumerable.Range(0, 10).Select(j => HumanoidPoses.Layout(j, turn[j], j < 6 ? 1 : 1 - ((j - 5) / 4.0), 8)));
        return m.BoxedInterval(Interval(0, 8, A("Groups", "VaultAir"),
            OnFrame(2, Sound("sweep1|sweep2|sweep3|sweep4")),
            OnEnd(Reactions(R("Fall")))));
    }

    private static MoveSpec SpinningVaultLand() =>
        Landing(new MoveSpec("SpinningVaultLand", DetectorV).Set("Part", true), Enumerable.Range(0, 9).Select(j => HumanoidPoses.Land(j, wideArms: true)), "landing_foot");

    /// <summary>A ballistic move of type 2: each one carries on the path of the one it interrupts.</summary>
    private static MoveSpec Airborne(MoveSpec m, double velocityY) =>
        m.Set("Type", 2).Set("Binding", true).Set("VelocityX", HumanoidPoses.RunSpeed).Set("VelocityY", velocityY).Set("Gravity", Gravity)
            .Set("DeltaDetectorV", 100).Set("DeltaDetectorH", 20).Set("AutoPositionDetectorV", 20).Set("AutoPositionDetectorH", 0);

    private static MoveSpec Landing(MoveSpec m, IEnumerable<HumanPose> poses, string sound)
    {
        m.Set("DeltaDetectorV", 120).Set("DeltaDetectorH", 20).Set("AutoPositionDetectorV", 20).Set("AutoPositionDetectorH", 0).Poses(poses);
        return m.BoxedInterval(Interval(0, 7,
                OnFrame(1, Sound(sound)),
                OnEnd(Reactions(R("Run", A("FirstFrame", 1))))))
            .Interval(Interval(0, 2, A("Safe", true)))
            .Interval(Interval(3, 7, A("Groups", "GroundControls")));
    }
}
