using System.Xml;

namespace Rooftops.Triggers;

/// <summary>"Kill": the named model drops its animations and goes into ragdoll physics. It does not end the run.</summary>
public sealed class TA_Kill : TriggerAction
{
    private readonly Variable _ModelVar;

    public TA_Kill(XmlElement element, TriggerLoop loop)
        : base(loop)
    {
        _ModelVar = BindOperand(element, loop, "Model");
    }

    public TA_Kill(TA_Kill source)
        : base((source ?? throw new ArgumentNullException(nameof(source))).Loop)
    {
        _ModelVar = source._ModelVar;
    }

    public override TriggerAction Copy() => new TA_Kill(this);

    public override void Activate(ref bool isRunNext)
    {
        isRunNext = true;
        GetModel(_ModelVar.ValueString)?.StartPhysics();
    }

    public override string ToString() => "Kill Model=" + Describe(_ModelVar);
}
