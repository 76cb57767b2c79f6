using System.Xml;

namespace Rooftops.Triggers;

/// <summary>"Control": switches the named model's controls on when Switch is exactly "On", off for any other text, and forgets its pending key.</summary>
public sealed class TA_Control : TriggerAction
{
    private readonly Variable _ModelNameVar;
    private readonly Variable _SwitchVar;

    public TA_Control(XmlElement element, TriggerLoop loop)
        : base(loop)
    {
        _SwitchVar = BindOperand(element, loop, "Switch");
        _ModelNameVar = BindOperand(element, loop, "Model");
    }

    public TA_Control(TA_Control source)
        : base((source ?? throw new ArgumentNullException(nameof(source))).Loop)
    {
        _ModelNameVar = source._ModelNameVar;
        _SwitchVar = source._SwitchVar;
    }

    public override TriggerAction Copy() => new TA_Control(this);

    public override void Activate(ref bool isRunNext)
    {
        isRunNext = true;
        GetModel(_ModelNameVar.ValueString)?.SetControls(_SwitchVar.ValueString == "On");
    }

    public override string ToString() => "Control Switch=" + Describe(_SwitchVar) + " Model=" + Describe(_ModelNameVar);
}
