using System.Xml;

namespace Rooftops.Triggers;

/// <summary>
/// "SetVariable": gives the trigger variable named by Name the current value of Value, as a text, a number or
/// an integer after the type Value has now (functions and expressions give their integer).
/// </summary>
public sealed class TA_SetVariable : TriggerAction
{
    private readonly Variable _SetVar;
    private readonly Variable _ValueVar;

    public TA_SetVariable(XmlElement element, TriggerLoop loop)
        : base(loop)
    {
        ArgumentNullException.ThrowIfNull(element);
        _SetVar = VariableActionBinding.Target(element, loop);
        _ValueVar = VariableActionBinding.Value(element, loop);
    }

    public TA_SetVariable(TA_SetVariable source)
        : base((source ?? throw new ArgumentNullException(nameof(source))).Loop)
    {
        _SetVar = source._SetVar;
        _ValueVar = source._ValueVar;
    }

    public override TriggerAction Copy() => new TA_SetVariable(this);

    public override void Activate(ref bool isRunNext)
    {
        isRunNext = true;
        switch (_ValueVar.Type)
        {
            case VariableTypeE.VT_STRING:
                _SetVar.setValue(_ValueVar.ValueString);
                break;
            case VariableTypeE.VT_DOUBLE:
                _SetVar.setValue(_ValueVar.ValueFloat);
                break;
            default:
                _SetVar.setValue(_ValueVar.ValueInt);
                break;
        }
    }

    public override string ToString() => "SetVariable " + Describe(_SetVar) + " = " + Describe(_ValueVar);
}
