using System.Xml;
using Rooftops.Level;

namespace Rooftops.Triggers;

/// <summary>
/// "Activate": sends one Activate event carrying ActionID to every trigger of the owning trigger's level
/// object and of all its descendant objects (depth first, parents before children, inactive ones included),
/// the owning trigger among them, inside this step. Each receiver gets the model named by the owning trigger's
/// $Model as it reads at that moment (handling an event empties it). A trigger outside any level object only
/// reaches itself. Activate cycles end at the events' nesting limit (<see cref="TriggerRunner.MaxEventDepth"/>).
/// </summary>
public sealed class TA_Activate : TriggerAction
{
    private readonly Variable _ActivationID;

    public TA_Activate(XmlElement element, TriggerLoop loop)
        : base(loop)
    {
        _ActivationID = BindOperand(element, loop, "ActionID");
    }

    public TA_Activate(TA_Activate source)
        : base((source ?? throw new ArgumentNullException(nameof(source))).Loop)
    {
        _ActivationID = source._ActivationID;
    }

    public override TriggerAction Copy() => new TA_Activate(this);

    public override void Activate(ref bool isRunNext)
    {
        isRunNext = true;
        var activation = new TE_Activate(_ActivationID.ValueString ?? string.Empty);
        var owner = Trigger.ElementGroup?.ParentObject;
        if (owner is null)
        {
            Trigger.CheckEvent(activation, GetModel());
            return;
        }

        Visit(owner, activation);
    }

    public override string ToString() => "Activate ActionID=" + Describe(_ActivationID);

    private void Visit(BaseObjectRunner target, TE_Activate activation)
    {
        if (target.Element is { } group)
        {
            foreach (var trigger in group.Triggers.ToArray())
            {
                (trigger as TriggerRunner)?.CheckEvent(activation, GetModel());
            }
        }

        foreach (var child in target.Childs.ToArray())
        {
            Visit(child, activation);
        }
    }
}
