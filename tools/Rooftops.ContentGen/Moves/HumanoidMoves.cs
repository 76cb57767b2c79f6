using System.Xml.Linq;
using static Rooftops.ContentGen.Moves.MoveXml;

namespace Rooftops.ContentGen.Moves;

/// <summary>
/// Our move set: what the runner and the hunters can do, with the events and reactions that chain the
/// moves into a run. The gameplay it encodes:
/// <list type="bullet">
/// <item>the run loops by itself (its end plays it again from frame 1 on one level ballistic path);</item>
/// <item>Up jumps: a short hop with a long stretch of roof ahead, the jump near the roof's end, the long jump
/// out of a sprint, a trick in an active trick area named after the trick's store item;</item>
/// <item>Down slides on an open roof, drops off near the roof's end and rolls when it comes at a landing;</item>
/// <item>Right sprints, or vaults a low obstacle the horizontal detector touches (a sprint vaults the next one
/// by itself); Left is the trick swipe in a trick area and a short brake anywhere else;</item>
/// <item>landings faster than <see cref="HardLandingSpeed"/> roll; a fall that goes on turns into a flail;</item>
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

    /// <summary>Largest turn of a limb bone from one key frame to the next, in degrees (a bone is drawn 18% short halfway).</summary>
    public const double MaxLimbTurn = 70;

    /// <summary>Landings faster than this (units per step, downwards) end in a roll.</summary>
    public const double HardLandingSpeed = 15.5;

    /// <summary>The runner hops short with more roof than this ahead of its vertical detector.</summary>
    public const double ShortJumpRoof = 300;

    /// <summary>Down drops off the roof with less roof than this ahead of the vertical detector.</summary>
    public const double DropDownRoof = 90;

    /// <summary>Lowest height above the horizontal detector of a wall top that stops the runner (a wall hit).</summary>
    public const double WallHitHeight = 226;

    /// <summary>Gravity of the ballistic moves, per key frame.</summary>
    public const double Gravity = 4;

    public const string ArrestArea = "ARREST";
    public const string JumpTumbleItem = "TRICK_JUMPTUMBLE";
    public const string SpinningVaultItem = "TRICK_SPINNINGVAULT";

    internal const string Pivot = "NPivot";
    internal const string DetectorV = "DetectorV";
    private const string Steps = "step1|step2|step3|step4";

    /// <summary>The moves in file order; parts come before the tricks that name them.</summary>
    public static List<MoveSpec> Build()
    {
        var moves = new List<MoveSpec>
        {
            Run(), Jump(), Fall(), Land(), Slide(), Climb(), Catch(), WallHit(), Arrest(),
            JumpTumbleTuck(), JumpTumbleRoll(), JumpTumble(),
            SpinningVaultSpin(), SpinningVaultLand(), SpinningVault(),
            SprintStart(), Sprint(), Brake(), ShortJump(), LongJump(), Vault(), DropDown(), DeathFall(),
            HardLanding(), LandRoll(), SlideOut(),
        };
        moves.AddRange(TrickMoves.Build());
        moves.AddRange(HunterMoves.Build());
        foreach (var move in moves)
        {
            for (var f = 1; f < move.Frames.Count; f++)
            {
                move.Frames[f].EaseLimbsFrom(move.Frames[f - 1], MaxLimbTurn);
            }
        }

        moves.ForEach(MoveBoxes.Apply);
        return moves;
    }

    /// <summary>Shared event templates: the controls and detector answers of a runner on the ground and in the air.</summary>
    public static List<XElement> EventGroups() => new()
    {
        Ground("GroundControls", "Jumps"),
        Ground("SprintControls", "LongJumps", DetectorH(1, A("Groups", "SprintObstacles"))),
        Air("AirControls", "Landing"),
        Air("TumbleAir", "TumbleLanding"),
        Air("VaultAir", "VaultLanding"),
        // over a low obstacle the vertical detector passes its side: only a landing on a top answers it
        new XElement("Group", A("Name", "VaultOverAir"),
            DetectorV(1, A("Groups", "Landing")),
            OnArea(Reactions(R("Arrest", A("Priority", 1), A("TriggerName", ArrestArea))))),
        new XElement("Group", A("Name", "LandingControls"),
            Keys("Down", Reactions(R("LandRoll", A("Priority", 1), A("FirstFrame", 1))))),
    };
    /// <summary>The events of a runner on its feet: the four swipes, the detectors' answers and the arrest areas.</summary>
    private static XElement Ground(string name, string jumps, params object[] more) =>
        new("Group", A("Name", name),
            Keys("Up", A("Groups", jumps)),
            Keys("Down", A("Groups", "Downs")),
            Keys("Right", A("Groups", "Rights")),
            Keys("Left", A("Groups", "Lefts")),
            DetectorV(2, A("Groups", "FallOff")),
            DetectorV(1, A("Groups", "MeetWall")),
            DetectorH(1, Reactions(WallHitAhead())),
            more,
            OnArea(Reactions(R("Arrest", A("Priority", 1), A("TriggerName", ArrestArea)))));

    /// <summary>Running into a wall too high to climb, met by the horizontal detector.</summary>
    internal static XElement WallHitAhead() =>
        R("WallHit", A("Priority", 1), A("Sides", 3), A("SafeH", true), Delta("DeltaY", "H", min: WallHitHeight, corner: 0));

    /// <summary>A vault over an obstacle whose top lies at most this far above the horizontal detector.</summary>
    private static XElement VaultOver(int priority) =>
        R("Vault", A("Priority", priority), A("InsideH", 1), A("Sides", 3), A("SafeH", true), Delta("DeltaY", "H", min: -10, max: 100, corner: 0));

    /// <summary>Shared reaction lists.</summary>
    public static List<XElement> ReactionGroups() => new()
    {
        new XElement("Group", A("Name", "Jumps"),
            R("Jump", A("Priority", 1), A("InsideV", 1)),
            R("ShortJump", A("Priority", 2), A("InsideV", 1), Delta("DeltaX", "V", max: -ShortJumpRoof, corner: 1)),
            TrickMoves.AreaReactions()),
        new XElement("Group", A("Name", "LongJumps"),
            R("LongJump", A("Priority", 1), A("InsideV", 1)),
            TrickMoves.AreaReactions()),
        new XElement("Group", A("Name", "Downs"),
            R("Slide", A("Priority", 1), A("InsideV", 1)),
            R("DropDown", A("Priority", 2), A("InsideV", 1), Delta("DeltaX", "V", min: -DropDownRoof, corner: 1))),
        new XElement("Group", A("Name", "Rights"),
            R("SprintStart", A("Priority", 1), A("InsideV", 1)),
            VaultOver(2)),
        new XElement("Group", A("Name", "Lefts"),
            R("Brake", A("Priority", 1), A("InsideV", 1)),
            TrickMoves.AreaReactions()),
        new XElement("Group", A("Name", "SprintObstacles"),
            VaultOver(1)),
        new XElement("Group", A("Name", "FallOff"),
            R("Fall", A("Priority", 1))),
        new XElement("Group", A("Name", "MeetWall"),
            R("Climb", A("Priority", 2), A("Sides", 3), A("CornerCling", true), A("SafeV", true), A("SafeH", true), Delta("DeltaY", "V", min: -60, max: 130, corner: 0)),
            R("WallHit", A("Priority", 1), A("Sides", 3), A("SafeV", true), Delta("DeltaY", "V", min: 130, corner: 0))),
        Landing("Landing", "Land"),
        Landing("TumbleLanding", "JumpTumbleRoll", null),
        Landing("VaultLanding", "SpinningVaultLand"),
        new XElement("Group", A("Name", "CatchWall"),
            R("Catch", A("Priority", 2), A("Sides", 3), A("CornerCling", true), A("SafeV", true), A("SafeH", true), Delta("DeltaY", "V", min: -40, max: 110, corner: 0)),
            R("WallHit", A("Priority", 1), A("Sides", 3), A("SafeV", true))),
    };

    /// <summary>The events of a move in the air: landing with the given reactions, catching a ledge, arrest areas.</summary>
    internal static XElement Air(string name, string landing) =>
        new("Group", A("Name", name),
            DetectorV(1, A("Groups", landing + "|CatchWall")),
            OnArea(Reactions(R("Arrest", A("Priority", 1), A("TriggerName", ArrestArea)))));

    /// <summary>Landing on a platform top with the given move, or dying of a fall faster than <see cref="DeadlyFallSpeed"/>.</summary>
    internal static XElement Landing(string name, string move, string? hard = "HardLanding") =>
        new("Group", A("Name", name),
            R(move, A("Priority", 1), A("Sides", 0), A("SafeV", true), Delta("VelosityY", "V", max: hard is null ? DeadlyFallSpeed : HardLandingSpeed)),
            hard is null ? null : R(hard, A("Priority", 1), A("Sides", 0), A("SafeV", true), Delta("VelosityY", "V", min: HardLandingSpeed, max: DeadlyFallSpeed)),
            R("Death", A("Priority", 2), A("Sides", 0), Delta("VelosityY", "V", min: DeadlyFallSpeed)));

    private static MoveSpec Run()
    {
        var m = new MoveSpec("Run", Pivot).Set("Binding", true).Set("VelocityX", HumanoidPoses.RunSpeed)
            .Set("DeltaDetectorV", 120).Set("DeltaDetectorH", 20).Set("AutoPositionDetectorV", 20).Set("AutoPositionDetectorH", 0)
            .Poses(Enumerable.Range(0, HumanoidPoses.RunPeriod + 1).Select(s => HumanoidPoses.Run(s)));
        // running on is the action a help area's hint interrupts: entering one in a run or a sprint shows its hint
        return m.BoxedInterval(Interval(0, 11, A("Groups", "GroundControls"), A("Action", true),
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
        var m = Airborne(new MoveSpec("Fall", Pivot), 0).Poses(Enumerable.Range(0, 15).Select(HumanoidPoses.Fall));
        return m.BoxedInterval(Interval(0, 13, A("Groups", "AirControls"),
            OnEnd(Reactions(R("DeathFall", A("FirstFrame", 1))))));
    }

    /// <summary>A fall that went on for two treads of the legs: the body flails until it lands or dies.</summary>
    private static MoveSpec DeathFall()
    {
        var m = Airborne(new MoveSpec("DeathFall", Pivot), 0).Poses(Enumerable.Range(0, 9).Select(HumanoidPoses.DeathFall));
        return m.BoxedInterval(Interval(0, 7, A("Groups", "AirControls"),
            OnFrame(2, Sound("flying_body")),
            OnEnd(Reactions(R("DeathFall", A("FirstFrame", 1))))));
    }

    private static MoveSpec Land() =>
        Landing(new MoveSpec("Land", DetectorV), Enumerable.Range(0, 9).Select(j => HumanoidPoses.Land(j)), "landing_light|landing_light1|landing_light2|landing_light3");

    private static MoveSpec Slide()
    {
        var m = new MoveSpec("Slide", Pivot).Set("SubType", 2)
            .Set("DeltaDetectorV", 120).Set("DeltaDetectorH", 20).Set("AutoPositionDetectorV", 20).Set("AutoPositionDetectorH", 0)
            .Poses(Enumerable.Range(0, 11).Select(HumanoidPoses.Slide));
        return m.BoxedInterval(Interval(0, 9,
                DetectorV(2, A("Groups", "FallOff")),
                DetectorH(1, Reactions(R("WallHit", A("Priority", 1), A("Sides", 3), A("SafeH", true)))),
                OnFrame(1, Sound("slide_short|slide_long")),
                OnEnd(Reactions(R("SlideOut", A("FirstFrame", 1))))))
            .Interval(Interval(5, 9, Keys("Down", Reactions(R("Slide", A("Priority", 1), A("FirstFrame", 4), A("InsideV", 1))))));
    }

    /// <summary>Getting up from the slide: the hip leaves the roof and the run picks up.</summary>
    private static MoveSpec SlideOut()
    {
        var m = new MoveSpec("SlideOut", Pivot)
            .Set("DeltaDetectorV", 120).Set("DeltaDetectorH", 20).Set("AutoPositionDetectorV", 20).Set("AutoPositionDetectorH", 0)
            .Poses(Enumerable.Range(0, 5).Select(HumanoidPoses.SlideOut));
        return m.BoxedInterval(Interval(0, 3,
                DetectorV(2, A("Groups", "FallOff")),
                OnEnd(Reactions(R("Run", A("FirstFrame", 1))))))
            .Interval(Interval(2, 3, A("Groups", "GroundControls")));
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
        m.Description = "A tucked forward somersault off the run, landing in a roll.";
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
        m.Description = "A stretched backward turn with the arms thrown wide, landing with the arms spread.";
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

    private static MoveSpec SprintStart()
    {
        var m = OnFeet(new MoveSpec("SprintStart", Pivot).Set("Binding", true).Set("VelocityX", HumanoidPoses.SprintStartSpeed))
            .Poses(Enumerable.Range(0, 7).Select(HumanoidPoses.SprintStart));
        return m.BoxedInterval(Interval(0, 5, A("Groups", "SprintControls"),
            OnFrame(1, Sound(Steps)),
            OnFrame(4, Sound(Steps)),
            OnEnd(Reactions(R("Sprint", A("FirstFrame", 8))))));
    }

    /// <summary>Two strides of the sprint; Right during it sprints on.</summary>
    private static MoveSpec Sprint()
    {
        var m = OnFeet(new MoveSpec("Sprint", Pivot).Set("Binding", true).Set("VelocityX", HumanoidPoses.SprintSpeed))
            .Poses(Enumerable.Range(0, (2 * HumanoidPoses.RunPeriod) + 1).Select(HumanoidPoses.Sprint));
        return m.BoxedInterval(Interval(0, 23, A("Groups", "SprintControls"), A("Action", true),
            Keys("Right", Reactions(R("Sprint", A("Priority", 1), A("FirstFrame", 1), A("InsideV", 1)))),
            OnFrame(1, Sound(Steps)),
            OnFrame(7, Sound(Steps)),
            OnFrame(13, Sound(Steps)),
            OnFrame(19, Sound(Steps)),
            OnEnd(Reactions(R("Run", A("FirstFrame", 1))))));
    }

    /// <summary>Left away from a trick area: the heels dig in for a moment and the run goes on.</summary>
    private static MoveSpec Brake()
    {
        var m = OnFeet(new MoveSpec("Brake", Pivot)).Poses(Enumerable.Range(0, 11).Select(HumanoidPoses.Brake));
        return m.BoxedInterval(Interval(0, 9,
                DetectorV(2, A("Groups", "FallOff")),
                DetectorH(1, Reactions(WallHitAhead())),
                OnFrame(2, Sound("wall_feet_slide")),
                OnEnd(Reactions(R("Run", A("FirstFrame", 5))))))
            .Interval(Interval(7, 9, A("Groups", "GroundControls")));
    }

    /// <summary>A low hop, taken where the roof goes on well past the landing.</summary>
    private static MoveSpec ShortJump()
    {
        var m = Airborne(new MoveSpec("ShortJump", Pivot).Set("SubType", 1), -26)
            .Poses(Enumerable.Range(0, 10).Select(j => HumanoidPoses.JumpOnPath(j, 10, HumanoidPoses.RunSpeed, 26, Gravity)));
        return m.BoxedInterval(Interval(0, 8, A("Groups", "AirControls"),
            OnFrame(1, Sound("m_jump1|m_jump2")),
            OnEnd(Reactions(R("Fall"))))).Interval(Interval(0, 2, A("Safe", true)));
    }

    /// <summary>The jump out of a sprint: faster and higher, for the widest gaps.</summary>
    private static MoveSpec LongJump()
    {
        var m = Airborne(new MoveSpec("LongJump", Pivot).Set("SubType", 1), -38).Set("VelocityX", HumanoidPoses.SprintSpeed)
            .Poses(Enumerable.Range(0, 14).Select(j => HumanoidPoses.JumpOnPath(j, 14, HumanoidPoses.SprintSpeed, 38, Gravity)));
        return m.BoxedInterval(Interval(0, 12, A("Groups", "AirControls"),
            OnFrame(1, Sound("m_jump3|m_jump4")),
            OnEnd(Reactions(R("Fall"))))).Interval(Interval(0, 2, A("Safe", true)));
    }

    /// <summary>Over a low obstacle on both hands.</summary>
    private static MoveSpec Vault()
    {
        var m = Airborne(new MoveSpec("Vault", Pivot).Set("SubType", 1), -30)
            .Poses(Enumerable.Range(0, 10).Select(HumanoidPoses.Vault));
        return m.BoxedInterval(Interval(0, 8, A("Groups", "VaultOverAir"),
            OnFrame(2, Sound("hands1|hands2")),
            OnEnd(Reactions(R("Fall"))))).Interval(Interval(0, 4, A("Safe", true)));
    }

    /// <summary>Down at a roof's end: a small hop off it, then the fall.</summary>
    private static MoveSpec DropDown()
    {
        var m = Airborne(new MoveSpec("DropDown", Pivot), -6).Set("VelocityX", 20)
            .Poses(Enumerable.Range(0, 9).Select(HumanoidPoses.DropDown));
        return m.BoxedInterval(Interval(0, 7, A("Groups", "AirControls"),
            OnFrame(1, Sound("wall_feet")),
            OnEnd(Reactions(R("Fall"))))).Interval(Interval(0, 2, A("Safe", true)));
    }

    /// <summary>A landing too fast for the knees alone: down on the hands and over the shoulder.</summary>
    private static MoveSpec HardLanding()
    {
        var m = OnFeet(new MoveSpec("HardLanding", DetectorV)).Poses(Enumerable.Range(0, 12).Select(HumanoidPoses.HardLanding));
        return m.BoxedInterval(Interval(0, 10,
                OnFrame(1, Sound("landing_hard")),
                OnFrame(3, Sound("roll1|roll2|roll3")),
                OnEnd(Reactions(R("Run", A("FirstFrame", 1))))))
            .Interval(Interval(0, 7, A("Safe", true)))
            .Interval(Interval(8, 10, A("Groups", "GroundControls")));
    }

    /// <summary>Down at a landing: the runner rolls over the shoulder and runs on.</summary>
    private static MoveSpec LandRoll()
    {
        var m = OnFeet(new MoveSpec("LandRoll", Pivot)).Poses(Enumerable.Range(0, 12).Select(HumanoidPoses.Roll));
        return m.BoxedInterval(Interval(0, 10,
                OnFrame(2, Sound("roll1|roll2|roll3")),
                OnEnd(Reactions(R("Run", A("FirstFrame", 1))))))
            .Interval(Interval(0, 7, A("Safe", true)))
            .Interval(Interval(8, 10, A("Groups", "GroundControls")));
    }

    /// <summary>The detector settings of a move on the feet.</summary>
    internal static MoveSpec OnFeet(MoveSpec m) =>
        m.Set("DeltaDetectorV", 120).Set("DeltaDetectorH", 20).Set("AutoPositionDetectorV", 20).Set("AutoPositionDetectorH", 0);

    /// <summary>A ballistic move of type 2: each one carries on the path of the one it interrupts.</summary>
    internal static MoveSpec Airborne(MoveSpec m, double velocityY) =>
        m.Set("Type", 2).Set("Binding", true).Set("VelocityX", HumanoidPoses.RunSpeed).Set("VelocityY", velocityY).Set("Gravity", Gravity)
            .Set("DeltaDetectorV", 100).Set("DeltaDetectorH", 20).Set("AutoPositionDetectorV", 20).Set("AutoPositionDetectorH", 0);

    private static MoveSpec Landing(MoveSpec m, IEnumerable<HumanPose> poses, string sound)
    {
        m.Set("DeltaDetectorV", 120).Set("DeltaDetectorH", 20).Set("AutoPositionDetectorV", 20).Set("AutoPositionDetectorH", 0).Poses(poses);
        return m.BoxedInterval(Interval(0, 7,
                OnFrame(1, Sound(sound)),
                OnEnd(Reactions(R("Run", A("FirstFrame", 1))))))
            .Interval(Interval(0, 2, A("Safe", true), A("Groups", "LandingControls")))
            .Interval(Interval(3, 7, A("Groups", "GroundControls")));
    }
}
