using System.Xml;

namespace Rooftops.Triggers;

/// <summary>
/// Event: a watched value differs from the value recorded at its first check. The value is a constant of
/// its own (no owning trigger), typically a model function. The record stays until <see cref="Reset"/>,
/// so the event fires at every check while the value differs.
/// </summary>
public sealed class TE_ChangeVar : TriggerEvent
{
    private readonly Variable? _Var;
    private bool _IsInit;
    private int _OldValue;

    public TE_ChangeVar(XmlNode element)
    {
        ArgumentNullException.ThrowIfNull(element);
        _Type = EventType.TET_VAR_CHANGE;
        var text = ScriptXml.RequiredNotEmpty(element, "Value");
        _Var = Variable.createVariable(text, string.Empty, null)
            ?? throw new TriggerScriptException($"<ValueChange> Value \"{text}\" names no function");
    }

    public bool IsChange()
    {
        var now = _Var?.ValueInt ?? 0;
        if (!_IsInit)
        {
            _OldValue = now;
            _IsInit = true;
            return false;
        }

        return now != _OldValue;
    }

    public void Reset() => _IsInit = false;
}
