using System.Xml;

namespace Rooftops.Triggers;

/// <summary>
/// "AppendValue": adds the current value of Value to the trigger variable named by Name (a text is appended),
/// after the type Value has now: a text, a number, or an integer (functions and expressions give their integer).
/// </summary>
public sealed class TA_AppendValue : TriggerAction
{
    private readonly Variable _SetVar;
    private readonly Variable _ValueVar;

    public TA_AppendValue(XmlElement element, TriggerLoop loop)
        : base(loop)
    {
        ArgumentNullException.ThrowIfNull(element);
        _SetVar = VariableActionBinding.Target(element, loop);
        _ValueVar = VariableActionBinding.Value(element, loop);
    }

    public TA_AppendValue(TA_AppendValue source)
        : base((source ?? throw new ArgumentNullException(nameof(source))).Loop)
    {
        _SetVar = source._SetVar;
        _ValueVar = source._ValueVar;
    }

    public override TriggerAction Copy() => new TA_AppendValue(this);

    public override void Activate(ref bool isRunNext)
    {
        isRunNext = true;
        switch (_ValueVar.Type)
        {
            case VariableTypeE.VT_STRING:
                _SetVar.appendValue(_ValueVar.ValueString);
                break;
            case VariableTypeE.VT_DOUBLE:
                _SetVar.appendValue(_ValueVar.ValueFloat);
                break;
            default:
                _SetVar.appendValue(_ValueVar.ValueInt);
                break;
        }
    }

    public override string ToString() => "AppendValue " + Describe(_SetVar) + " += " + Describe(_ValueVar);
}
