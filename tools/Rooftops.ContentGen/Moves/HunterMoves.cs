/*
 * Supplies the hunters' moves and the event tables that link them by name. Each builder turns key
 * poses from HumanoidPoses into a MoveSpec whose intervals carry sounds, name an event group and
 * say what follows at the end. An event group either starts a move directly or names a reaction
 * group that chooses by the distance to a corner. The links are plain strings, so renaming a move
 * or group means changing its definition and each reference together. Every FirstFrame has to
 * continue the last pose of the move before it.
 */
using System.Xml.Linq;
using static Rooftops.ContentGen.Moves.MoveXml;

namespace Rooftops.ContentGen.Moves;

/// <summary>
/// The hunters' own moves on the runner's skeleton: they run with the taser in hand, jump, fall, land, catch and
/// climb ledges, and fire the taser when a trigger presses Left for them. A hunter starts on "HunterRun" from its
/// spawn point, and its moves only ever lead to hunter moves (or the shared wall hit and death).
/// </summary>
public static class HunterMoves
{
    private const string Pivot = HumanoidMoves.Pivot;
    /// <summary>
    /// Calls such as DetectorV(2, ...) still reach the imported method, because C# skips a string
    /// constant when it looks up something to invoke.
    /// </summary>
    private const string DetectorV = HumanoidMoves.DetectorV;

    public static IEnumerable<MoveSpec> Build() => new[]
    {
        HunterRun(), HunterJump(), HunterFall(), HunterLand(), HunterClimb(), HunterCatch(), HunterTaser(),
    };

    /// <summary>The hunters' event groups.</summary>
    public static IEnumerable<XElement> EventGroups() => new[]
    {
        new XElement("Group", A("Name", "HunterGround"),
            Keys("Up", Reactions(R("HunterJump", A("Priority", 1), A("InsideV", 1)))),
            Keys("Left", Reactions(R("HunterTaser", A("Priority", 1), A("InsideV", 1)))),
            DetectorV(2, Reactions(R("HunterFall", A("Priority", 1)))),
            DetectorV(1, A("Groups", "HunterMeetWall")),
            DetectorH(1, Reactions(HumanoidMoves.WallHitAhead()))),
        new XElement("Group", A("Name", "HunterAir"),
            DetectorV(1, A("Groups", "HunterLanding|HunterCatchWall"))),
    };

    /// <summary>The hunters' reaction groups.</summary>
    public static IEnumerable<XElement> ReactionGroups() => new[]
    {
        new XElement("Group", A("Name", "HunterMeetWall"),
            R("HunterClimb", A("Priority", 2), A("Sides", 3), A("CornerCling", true), A("SafeV", true), A("SafeH", true), Delta("DeltaY", "V", min: -60, max: 130, corner: 0)),
            R("WallHit", A("Priority", 1), A("Sides", 3), A("SafeV", true), Delta("DeltaY", "V", min: 130, corner: 0))),
        HumanoidMoves.Landing("HunterLanding", "HunterLand", null),
        new XElement("Group", A("Name", "HunterCatchWall"),
            R("HunterCatch", A("Priority", 2), A("Sides", 3), A("CornerCling", true), A("SafeV", true), A("SafeH", true), Delta("DeltaY", "V", min: -40, max: 110, corner: 0)),
            R("WallHit", A("Priority", 1), A("Sides", 3), A("SafeV", true))),
    };

    private static MoveSpec HunterRun()
    {
        // Takes 13 poses, 0 to 12: pose 12 has the limbs of pose 0, moved 12 * 30 = 360 units
        // forward.
        var m = HumanoidMoves.OnFeet(new MoveSpec("HunterRun", Pivot).Set("Binding", true).Set("VelocityX", HumanoidPoses.RunSpeed))
            .Poses(Enumerable.Range(0, HumanoidPoses.RunPeriod + 1).Select(s => HumanoidPoses.HunterRun(s)));
        // Looping to frame 1 instead of 0 avoids showing that shared pose twice. The steps sound
        // at 1 and 7, where RunLeg's phase is 0 for the near and the far leg.
        return m.BoxedInterval(Interval(0, 11, A("Groups", "HunterGround"),
            OnFrame(1, Sound("step1|step2|step3|step4")),
            OnFrame(7, Sound("step1|step2|step3|step4")),
            OnEnd(Reactions(R("HunterRun", A("FirstFrame", 1))))));
    }

    private static MoveSpec HunterJump()
    {
        // The 36 matches the rise per key frame in the height formula of HumanoidPoses.Jump, so
        // change both together.
        var m = HumanoidMoves.Airborne(new MoveSpec("HunterJump", Pivot).Set("SubType", 1), -36)
            .Poses(Enumerable.Range(0, 12).Select(HumanoidPoses.HunterJump));
        return m.BoxedInterval(Interval(0, 10, A("Groups", "HunterAir"),
            OnFrame(1, Sound("m_jump1|m_jump2|m_jump3|m_jump4")),
            OnEnd(Reactions(R("HunterFall"))))).Interval(Interval(0, 2, A("Safe", true)));
    }

    private static MoveSpec HunterFall()
    {
        // The second Arm call replaces the near arm's swing from Fall with a steady hold. Pose 7
        // repeats the limbs of pose 0, hence the loop back to frame 1.
        var m = HumanoidMoves.Airborne(new MoveSpec("HunterFall", Pivot), 0)
            .Poses(Enumerable.Range(0, 8).Select(j => HumanoidPoses.Fall(j).Arm(1, 20, 60)));
        return m.BoxedInterval(Interval(0, 6, A("Groups", "HunterAir"),
            OnEnd(Reactions(R("HunterFall", A("FirstFrame", 1))))));
    }

    private static MoveSpec HunterLand()
    {
        // Frames 0 to 3 are the shared crouch. From frame 4 the hunter's stride replaces Land's
        // plain run at the same offset: 95 - 240 = -145, so stride 8 starts at x = 95, after the
        // crouch ends at 70. Frame 8 is stride 12, which equals stride 0 and leads into HunterRun
        // at 1.
        var m = HumanoidMoves.OnFeet(new MoveSpec("HunterLand", DetectorV))
            .Poses(Enumerable.Range(0, 9).Select(j => j < 4 ? HumanoidPoses.Land(j) : HumanoidPoses.HunterRun(j + 4, 95 - (HumanoidPoses.RunSpeed * 8))));
        // HunterGround applies only from frame 3, so a jump or a shot cannot interrupt the first
        // crouching frames.
        return m.BoxedInterval(Interval(0, 7,
                OnFrame(1, Sound("landing_foot")),
                OnEnd(Reactions(R("HunterRun", A("FirstFrame", 1))))))
            .Interval(Interval(0, 2, A("Safe", true)))
            .Interval(Interval(3, 7, A("Groups", "HunterGround")));
    }

    private static MoveSpec HunterClimb()
    {
        // Climb keeps the vertical detector at (0, 0), the ledge corner, in all 14 poses, which is
        // why the move is anchored on it.
        var m = new MoveSpec("HunterClimb", DetectorV).Set("DeltaDetectorV", 40).Set("DeltaDetectorH", 0)
            .Poses(Enumerable.Range(0, 14).Select(HumanoidPoses.Climb));
        // Ground events open at frame 11, where Climb changes to running poses; its last pose, 13,
        // is run frame 12, so HunterRun continues at 1.
        return m.BoxedInterval(Interval(0, 12, A("Safe", true), A("Lock", true),
                OnFrame(2, Sound("hands1|hands2")),
                OnFrame(7, Sound("wall_feet")),
                OnEnd(Reactions(R("HunterRun", A("FirstFrame", 1))))))
            .Interval(Interval(11, 12, A("Groups", "HunterGround")));
    }

    private static MoveSpec HunterCatch()
    {
        var m = new MoveSpec("HunterCatch", DetectorV).Set("DeltaDetectorV", 40).Set("DeltaDetectorH", 0)
            .Poses(Enumerable.Range(0, 10).Select(HumanoidPoses.Catch));
        // Catch's pose 9 is the same hang as Climb's pose 5, so the climb is entered at 6, past
        // its run-in and grab.
        return m.BoxedInterval(Interval(0, 8, A("Safe", true), A("Lock", true),
            OnFrame(1, Sound("hands_edge")),
            OnEnd(Reactions(R("HunterClimb", A("FirstFrame", 6), A("CornerCling", true), A("SafeV", true), A("SafeH", true))))));
    }

    /// <summary>The taser fired on the run: the hunter keeps its pace and goes back to running.</summary>
    private static MoveSpec HunterTaser()
    {
        // Taser pose j uses stride j + 1, so the 8 poses cover strides 1 to 8.
        var m = HumanoidMoves.OnFeet(new MoveSpec("HunterTaser", Pivot).Set("Binding", true).Set("VelocityX", HumanoidPoses.RunSpeed))
            .Poses(Enumerable.Range(0, 8).Select(HumanoidPoses.Taser));
        // The shot sounds at frame 2, the first with the arm fully stretched. Ending on stride 8
        // makes 9 the matching entry into HunterRun; another value would make the legs jump.
        return m.BoxedInterval(Interval(0, 6, A("Groups", "HunterGround"),
            OnFrame(2, Sound("shoot")),
            OnFrame(3, Sound("enemy_charge")),
            OnEnd(Reactions(R("HunterRun", A("FirstFrame", 9))))));
    }
}
