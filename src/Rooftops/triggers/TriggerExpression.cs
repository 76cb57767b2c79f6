using Rooftops.Engine.Diagnostics;

namespace Rooftops.Triggers;

/// <summary>
/// A variable whose text is a braced arithmetic expression such as {_count*2+1}. An expression that names
/// variables or functions is computed at every read; one of constants only is computed once. An expression
/// that does not parse reads 0; the reason is logged once, when it is made.
/// </summary>
public sealed class TriggerExpression : Variable
{
    private readonly ExprParser? _Parser;
    private float _Result;
    private bool _IsCalculated;

    public TriggerExpression(string text, string name, TriggerRunner? owner)
        : base(text, name, owner)
    {
        type = VariableTypeE.VT_EXPRESSION;
        defaultType = type;
        var stripped = Strip(text);
        strValue = stripped;
        defaultStringValue = stripped;

        _Parser = ExprParser.Create(stripped, owner, out var error);
        if (_Parser is null)
        {
            Log.Error("TRIGGER EXPRESSION: expression is incorrect! {" + stripped + "}: " + error
                + (owner is null ? string.Empty : " (trigger \"" + owner.Name + "\")"));
            _Result = 0f;
            _IsCalculated = true;
            return;
        }

        InitVariables();
        if (!_Parser.NeedsRecalculation)
        {
            _IsCalculated = _Parser.TryGetResult(out _Result);
        }
    }

    /// <summary>True when the text did not parse; such an expression always reads 0.</summary>
    public bool IsBroken => _Parser is null;

    public override float ValueFloat
    {
        get
        {
            if (!_IsCalculated && _Parser is not null)
            {
                InitVariables();
                _IsCalculated = _Parser.TryGetResult(out _Result);
            }

            return _Result;
        }
    }

    public override int ValueInt => Truncate(ValueFloat);

    private static string Strip(string text)
    {
        var chars = new char[text.Length];
        int n = 0;
        foreach (var c in text)
        {
            if (c is not ('{' or '}' or ' '))
            {
                chars[n++] = c;
            }
        }

        return new string(chars, 0, n);
    }

    private void InitVariables()
    {
        if (_Parser is null || _Parser.RequiredVariables.Count == 0)
        {
            return;
        }

        foreach (var required in _Parser.RequiredVariables.ToArray())
        {
            if (parent is null)
            {
                throw new TriggerScriptException(
                    $"expression {{{ValueString}}} names \"{required}\" but belongs to no trigger (ValueChange and Line values cannot read variables)");
            }

            _Parser.AddVariable(required, parent.GetVar(required));
        }
    }
}
