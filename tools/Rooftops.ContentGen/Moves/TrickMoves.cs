using System.Xml.Linq;
using static Rooftops.ContentGen.Moves.MoveXml;

namespace Rooftops.ContentGen.Moves;

/// <summary>
/// The tricks of the store that are built from one shape each: a take-off move (the trick, with its number and
/// store item) and its flight part, which lands through the common air controls. A trick plays in place of the
/// jump (Up) or the brake (Left) while the runner is inside a trick area named after the trick's store item
/// and the trick is bought.
/// </summary>
public static class TrickMoves
{
    /// <summary>Key frames of a trick's take-off move.</summary>
    public const int TakeOffFrames = 8;

    /// <summary>Key frames of a trick's flight part.</summary>
    public const int FlightFrames = 10;

    /// <summary>The tricks of this builder; the tumble (1) and the spinning vault (2) have their own moves.</summary>
    public static IReadOnlyList<Trick> Catalogue { get; } = new Trick[]
    {
        new("KongVault", 3, "TRICK_KONGVAULT", TrickShape.Dive, 0, -40, 34, "m_jump1|m_jump2", "Both hands shoot ahead, the legs fold through under the body and the runner dives on."),
        new("DashVault", 4, "TRICK_DASHVAULT", TrickShape.Dash, 0, 28, 34, "m_jump3|m_jump4", "Feet first: the legs shoot out together while the hands push off behind."),
        new("SideFlip", 5, "TRICK_SIDEFLIP", TrickShape.Straddle, -360, 0, 40, "m_jump1|m_jump3", "A turn over with the legs split wide, landing on the front foot."),
        new("FrontFlip", 6, "TRICK_FRONTFLIP", TrickShape.Pike, -360, 0, 42, "m_jump2|m_jump4", "A forward somersault with straight legs, the hands reaching for the shins."),
        new("BackFlip", 7, "TRICK_BACKFLIP", TrickShape.Tuck, 360, 0, 42, "m_jump1|m_jump2", "A tucked backward somersault while running on."),
        new("WallSpin", 8, "TRICK_WALLSPIN", TrickShape.Star, 360, 0, 38, "m_jump3|m_jump4", "A full turn with arms and legs spread wide, like a wheel."),
        new("PalmSpin", 9, "TRICK_PALMSPIN", TrickShape.Palm, -360, 0, 36, "m_jump1|m_jump4", "A low forward turn led by one stretched hand, knees drawn up."),
        new("Corkscrew", 10, "TRICK_CORKSCREW", TrickShape.Twist, 360, 0, 44, "m_jump2|m_jump3", "A stretched backward turn that twists as it goes, arms folded."),
    };

    /// <summary>The moves, each flight part before the trick that names it.</summary>
    public static IEnumerable<MoveSpec> Build()
    {
        foreach (var trick in Catalogue)
        {
            yield return Flight(trick);
            yield return TakeOff(trick);
        }
    }

    /// <summary>How far the trick has turned at a share <paramref name="u"/> (0 to 1) of its whole time in the air.</summary>
    public static double Turn(Trick trick, double u)
    {
        var eased = u <= 0 ? 0 : Math.Min(1, Math.Pow(u, 1.3));
        return (trick.Turn * eased) + (trick.Lean * Math.Sin(Math.PI * Math.Clamp(u, 0, 1)));
    }

    private static MoveSpec TakeOff(Trick trick)
    {
        var m = HumanoidMoves.Airborne(new MoveSpec(trick.Name, "NPivot").Set("ID", trick.Id).Set("Trick", 1).Set("Parts", trick.Name + "Air").Set("SubType", 1), -trick.Rise);
        m.Description = trick.Description;
        m.Poses(Enumerable.Range(0, TakeOffFrames).Select(j => j == 0
            ? HumanoidPoses.Run(1)
            : HumanoidPoses.TrickAir(trick.Shape, j, Turn(trick, Share(j)), Math.Min(1, j / 3.0), trick.Rise)));
        return m.BoxedInterval(Interval(0, TakeOffFrames - 2, A("Groups", "AirControls"),
                OnFrame(1, Sound(trick.Sound)),
                OnEnd(Reactions(R(trick.Name + "Air")))))
            .Interval(Interval(0, 2, A("Safe", true)));
    }

    private static MoveSpec Flight(Trick trick)
    {
        var m = HumanoidMoves.Airborne(new MoveSpec(trick.Name + "Air", "NPivot").Set("Part", true), 0);
        m.Poses(Enumerable.Range(0, FlightFrames).Select(j =>
            HumanoidPoses.TrickAir(trick.Shape, j, Turn(trick, Share(TakeOffFrames - 1 + j)), j < 5 ? 1 : Math.Max(0, 1 - ((j - 4) / 4.0)), trick.Rise, TakeOffFrames)));
        return m.BoxedInterval(Interval(0, FlightFrames - 2, A("Groups", "AirControls"),
            OnFrame(2, Sound(trick.Shape is TrickShape.Dive or TrickShape.Dash ? "sweep1|sweep2" : "rotation1|rotation2")),
            OnEnd(Reactions(R("Fall")))));
    }

    /// <summary>The share of the trick's turn done at key frame <paramref name="k"/> counted from the take-off; full by the flight's eighth frame.</summary>
    private static double Share(int k) => Math.Clamp((k - 1) / (double)(TakeOffFrames + 5), 0, 1);

    /// <summary>One trick: its move name, trick number, store item, body shape, turn and lean (degrees), rise per key frame, sounds and text.</summary>
    public sealed record Trick(string Name, int Id, string Item, TrickShape Shape, double Turn, double Lean, double Rise, string Sound, string Description);

    /// <summary>The reactions that play each trick in its area (every trick of the store, the two older ones included).</summary>
    public static IEnumerable<XElement> AreaReactions() =>
        new[] { ("JumpTumble", HumanoidMoves.JumpTumbleItem), ("SpinningVault", HumanoidMoves.SpinningVaultItem) }
            .Concat(Catalogue.Select(t => (t.Name, t.Item)))
            .Select(t => R(t.Item1, A("Priority", 3), A("InsideV", 1), A("TriggerName", t.Item2)));
}
