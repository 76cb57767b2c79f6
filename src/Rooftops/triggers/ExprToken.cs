namespace Rooftops.Triggers;

/// <summary>One token of an arithmetic expression: a number, a bound name or an operator.</summary>
public sealed class ExprToken
{
    public ExprToken(TypeToken type, OperatorID op, Variable? variable)
    {
        _Type = type;
        _Operator = op;
        _Var = variable;
    }

    public enum TypeToken
    {
        NOTHING = -1,
        NUMBER = 0,
        VARIABLE = 1,
        OPERATOR = 2,
        UNKNOWN = 3,
    }

    public enum OperatorID
    {
        ADD = 0,
        SUB = 1,
        MULT = 2,
        DIV = 3,
        MOD = 4,
        POW = 5,
        ROOT = 6,
        BRACK_L = 7,
        BRACK_R = 8,
        UNKONOWN = 9,
    }

    public Variable? _Var { get; internal set; }

    public TypeToken _Type { get; internal set; }

    public OperatorID _Operator { get; internal set; }

    /// <summary>The bracket depth of the token, 1 at the top level.</summary>
    public int _Priority { get; internal set; } = 1;

    public bool IsOperator(OperatorID op) => _Type == TypeToken.OPERATOR && _Operator == op;

    public override string ToString() => _Type == TypeToken.OPERATOR ? _Operator.ToString() : _Var?.ValueString ?? _Type.ToString();
}
