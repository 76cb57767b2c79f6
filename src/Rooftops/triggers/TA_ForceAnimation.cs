using System.Xml;

namespace Rooftops.Triggers;

/// <summary>
/// "ForceAnimation": the named model plays the move Name from Frame (default −1: the move's own first frame),
/// with its direction flipped when Reversed is the integer 1. A move the model does not have does nothing.
/// </summary>
public sealed class TA_ForceAnimation : TriggerAction
{
    private readonly Variable _FramesVar;
    private readonly Variable _NameVar;
    private readonly Variable _ModelNameVar;
    private readonly Variable _DirectionVar;

    public TA_ForceAnimation(XmlElement element, TriggerLoop loop)
        : base(loop)
    {
        _FramesVar = BindOperand(element, loop, "Frame", "-1");
        _NameVar = BindOperand(element, loop, "Name");
        _ModelNameVar = BindOperand(element, loop, "Model");
        _DirectionVar = BindOperand(element, loop, "Reversed", "0");
    }

    public TA_ForceAnimation(TA_ForceAnimation source)
        : base((source ?? throw new ArgumentNullException(nameof(source))).Loop)
    {
        _FramesVar = source._FramesVar;
        _NameVar = source._NameVar;
        _ModelNameVar = source._ModelNameVar;
        _DirectionVar = source._DirectionVar;
    }

    public override TriggerAction Copy() => new TA_ForceAnimation(this);

    public override void Activate(ref bool isRunNext)
    {
        isRunNext = true;
        GetModel(_ModelNameVar.ValueString)?.PlayAnimation(_NameVar.ValueString ?? string.Empty, _DirectionVar.ValueInt == 1, _FramesVar.ValueInt);
    }

    public override string ToString() =>
        "ForceAnimation Name=" + Describe(_NameVar) + " Model=" + Describe(_ModelNameVar) + " Frame=" + Describe(_FramesVar)
        + " Reversed=" + Describe(_DirectionVar);
}
