using Rooftops.Characters.Animation;
using Rooftops.Foundation;
using Rooftops.Level;

namespace Rooftops.Tests.Characters.Animation;

/// <summary>The character as the reaction choice sees it.</summary>
internal sealed class FakeModel : IReactionModel
{
    public int Sign { get; set; } = 1;

    public bool IsTrick { get; set; }

    public bool HorizontalDetectorOnPlatform { get; set; }

    public bool VerticalDetectorOnPlatform { get; set; }
}

/// <summary>An area with a name and whether it binds reactions at the moment.</summary>
internal sealed class FakeArea : IReactionArea
{
    public FakeArea(string name, bool accepts = true)
    {
        NameHash = Rooftops.Level.NameHash.Compute(name);
        Accepts = accepts;
    }

    public int NameHash { get; }

    public bool Accepts { get; set; }

    public bool AcceptsReaction(IReactionModel model) => Accepts;
}

internal static class ReactionFixtures
{
    /// <summary>A platform at (100, 200), 300 wide and 50 high, in level coordinates.</summary>
    public static QuadRunner Platform(int type = 0)
    {
        if (type == 0)
        {
            var platform = new PlatformRunner("p", 100f, 200f, 300f, 50f, false);
            platform.InitRunner(new Point(0f, 0f), false);
            return platform;
        }

        var trapezoid = new TrapezoidRunner("t", type, 100f, 200f, 300f, 50f, 20f, false);
        trapezoid.InitRunner(new Point(0f, 0f), false);
        return trapezoid;
    }

    /// <summary>Reactions read from a reaction group of a tiny moves file.</summary>
    public static List<AnimationReaction> Read(AnimationContent content, string reactions)
    {
        content.Moves("<root><Config><Camera/><Taser/></Config><EventGroups/><ReactionGroups><G Name=\"G\">"
            + reactions + "</G></ReactionGroups><Moves/></root>");
        AnimationLoader.Current.Init();
        return AnimationGroup.GetReactions("G")!;
    }
}
