/*
 * Binds the Frames operand when built and, on activation, passes its integer value to the owning
 * trigger's timer, letting the chain go on in the same step.
 */
using System.Xml;

namespace Rooftops.Triggers;

/// <summary>"SetTimer": arms the owning trigger's timer with Frames steps; its Timeout event follows.</summary>
public sealed class TA_SetTimer : TriggerAction
{
    private readonly Variable _FramesVar;

    public TA_SetTimer(XmlElement element, TriggerLoop loop)
        : base(loop)
    {
        _FramesVar = BindOperand(element, loop, "Frames");
    }

    public TA_SetTimer(TA_SetTimer source)
        : base((source ?? throw new ArgumentNullException(nameof(source))).Loop)
    {
        // Both copies share one Variable object, so a later change to its value reaches each of
        // them.
        _FramesVar = source._FramesVar;
    }

    public override TriggerAction Copy() => new TA_SetTimer(this);

    public override void Activate(ref bool isRunNext)
    {
        isRunNext = true;
        Trigger.SetTimer(_FramesVar.ValueInt);
    }

    public override string ToString() => "SetTimer Frames=" + Describe(_FramesVar);
}
