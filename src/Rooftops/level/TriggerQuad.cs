using Rooftops.Foundation;

namespace Rooftops.Level;

/// <summary>
/// A trigger area as the world and the characters see it: a quad with a script behind it that a character enters,
/// touches, leaves, crosses the lines of and presses keys in. The trigger scripting supplies the runner through
/// <see cref="ITriggerBuilder"/>; the world never needs to know more of it than this.
/// </summary>
public abstract class TriggerQuad : QuadRunner
{
    protected TriggerQuad(Vector3d p1, Vector3d p2, Vector3d p3, Vector3d p4, bool sticky, int type, string? name)
        : base(p1, p2, p3, p4, sticky, type, name)
    {
        TypeClass = RunnerType.Trigger;
    }

    /// <summary>The character node tested against the area.</summary>
    public abstract string NodeName { get; }

    /// <summary>The AI number the area is meant for; -1 for every character.</summary>
    public abstract int AI { get; }

    /// <summary>True when the area has crossing lines.</summary>
    public abstract bool HasLines { get; }

    /// <summary>The name of the run statistic the area counts (for example broken glass), or null.</summary>
    public abstract string? statistic { get; }

    /// <summary>Reads the script; called once after every runner of the level exists.</summary>
    public abstract void Init();

    /// <summary>Notes that the character has no node named <see cref="NodeName"/>.</summary>
    public abstract void ReportMissingNode(string? model);

    /// <summary>The character came inside the area.</summary>
    public abstract void RaiseEnter(ITriggerModel model);

    /// <summary>The character touches the area (right after entering).</summary>
    public abstract void RaiseCollision(ITriggerModel model);

    /// <summary>The character left the area.</summary>
    public abstract void RaiseExit(ITriggerModel model);

    /// <summary>A key of the character while it is inside the area.</summary>
    public abstract void RaiseKey(string key, ITriggerModel model);

    /// <summary>Once per step for a character inside: the value-change events whose value changed.</summary>
    public abstract void CheckRenderEvent(ITriggerModel model);

    /// <summary>Forgets the value-change records (the character left).</summary>
    public abstract void ResetRenderEvents();

    /// <summary>The crossing test of every line of the area, in order.</summary>
    public abstract void CheckLines(ITriggerModel model);
}
