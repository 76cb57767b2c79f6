using System.Globalization;
using System.Xml;
using Rooftops.Engine.Diagnostics;
using Rooftops.Level;

namespace Rooftops.Triggers;

/// <summary>
/// "ModelExecute": every animated prop of the owning trigger's object is asked to play the move AnimName from the
/// frame AnimFrame (not reversed) at its next step. A move name given as plain text is checked against the move
/// library when the script is read; an unknown one is logged there, and again (and ignored) when it is asked for.
/// </summary>
public sealed class TA_ModelExecute : TriggerAction
{
    private readonly Variable _AnimVar;
    private readonly Variable _FrameVar;

    public TA_ModelExecute(XmlElement element, TriggerLoop loop)
        : base(loop)
    {
        ArgumentNullException.ThrowIfNull(element);
        _AnimVar = BindOperand(element, loop, "AnimName");
        _FrameVar = BindOperand(element, loop, "AnimFrame");
        var text = element.GetAttribute("AnimName");
        if (!text.StartsWith('_') && !LevelHooks.Moves.MoveExists(text))
        {
            Log.Error($"[Trigger] {loop.ParentTrigger?.Name}: ModelExecute names the unknown move \"{text}\"");
        }
    }

    public TA_ModelExecute(TA_ModelExecute source)
        : base((source ?? throw new ArgumentNullException(nameof(source))).Loop)
    {
        _AnimVar = source._AnimVar;
        _FrameVar = source._FrameVar;
    }

    public override TriggerAction Copy() => new TA_ModelExecute(this);

    public override void Activate(ref bool isRunNext)
    {
        isRunNext = true;
        var group = Trigger.ElementGroup;
        if (group is null)
        {
            return;
        }

        var reaction = new[] { _AnimVar.ValueString ?? string.Empty, _FrameVar.ValueInt.ToString(CultureInfo.InvariantCulture) };
        foreach (var primitive in group.Primitives)
        {
            if (primitive is PrimitiveAnimatedRunner animated)
            {
                animated.PlayReaction(reaction);
            }
        }
    }

    public override string ToString() => "ModelExecute AnimName=" + Describe(_AnimVar) + " AnimFrame=" + Describe(_FrameVar);
}
