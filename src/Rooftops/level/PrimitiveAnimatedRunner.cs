using System.Globalization;
using Rooftops.Engine.Diagnostics;
using Rooftops.Foundation;

namespace Rooftops.Level;

/// <summary>
/// A prop whose body plays moves that trigger scripts request: never struck, it steps its move player every step
/// and starts a requested move at its next step.
/// </summary>
public class PrimitiveAnimatedRunner : PrimitiveRunner
{
    private (string Name, int Frame)? _reaction;

    public PrimitiveAnimatedRunner(int type, string? name, Rooftops.Engine.Color color, Vector3f deltaPosition, float impulse, List<string> sounds)
        : base(type, name, color, deltaPosition, impulse, sounds)
    {
    }

    public override bool IsAnimated => true;

    /// <summary>The move requested and not yet started, or null.</summary>
    public (string Name, int Frame)? PendingReaction => _reaction;

    public override bool IsStrike
    {
        get => false;
        set { }
    }

    /// <summary>
    /// Requests a move from texts [move name, first frame] (a frame that is not a whole number gives 0), started at
    /// the prop's next step; a later request before that step replaces it. A move the library does not have is
    /// logged and ignored.
    /// </summary>
    public void PlayReaction(string[] reactions)
    {
        ArgumentNullException.ThrowIfNull(reactions);
        if (reactions.Length == 0 || string.IsNullOrEmpty(reactions[0]))
        {
            Log.Error($"[Prop] \"{Name}\": a move request without a move name is ignored");
            return;
        }

        var name = reactions[0];
        var frame = reactions.Length > 1 && int.TryParse(reactions[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var f) ? f : 0;
        var known = Model?.HasMove(name) ?? LevelHooks.Moves.MoveExists(name);
        if (!known)
        {
            Log.Error($"[Prop] \"{Name}\": unknown move \"{name}\" is ignored");
            return;
        }

        _reaction = (name, frame);
    }

    /// <summary>One step of the move player, then the requested move, if any, starts.</summary>
    public override void Render(List<QuadRunner> platforms)
    {
        ArgumentNullException.ThrowIfNull(platforms);
        var model = Model;
        if (!IsEnabled || model is null)
        {
            return;
        }

        model.StepMoves();
        if (_reaction is { } reaction)
        {
            _reaction = null;
            model.PlayMove(reaction.Name, reaction.Frame, false);
        }
    }

    public override void Reset()
    {
        Model?.ClearMoves();
        _reaction = null;
        base.Reset();
    }
}
