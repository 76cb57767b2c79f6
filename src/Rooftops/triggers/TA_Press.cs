using System.Xml;

namespace Rooftops.Triggers;

/// <summary>"Press": forces the key Key ("Up", "Down", "Left", "Right"; anything else is no key) on the named model, also while its controls are off.</summary>
public sealed class TA_Press : TriggerAction
{
    private readonly Variable _ModelNameVar;
    private readonly Variable _KeyVar;

    public TA_Press(XmlElement element, TriggerLoop loop)
        : base(loop)
    {
        _KeyVar = BindOperand(element, loop, "Key");
        _ModelNameVar = BindOperand(element, loop, "Model");
    }

    public TA_Press(TA_Press source)
        : base((source ?? throw new ArgumentNullException(nameof(source))).Loop)
    {
        _ModelNameVar = source._ModelNameVar;
        _KeyVar = source._KeyVar;
    }

    public override TriggerAction Copy() => new TA_Press(this);

    public override void Activate(ref bool isRunNext)
    {
        isRunNext = true;
        GetModel(_ModelNameVar.ValueString)?.ForceKey(_KeyVar.ValueString ?? string.Empty);
    }

    public override string ToString() => "Press Key=" + Describe(_KeyVar) + " Model=" + Describe(_ModelNameVar);
}
