using System.Globalization;
using Rooftops.Engine.Diagnostics;

namespace Rooftops.Triggers;

/// <summary>
/// A typed trigger value: an integer, a number, a text (compared by its <see cref="TextHash"/>), a function or
/// an expression. Comparisons and most uses read the integer member; <see cref="resetValues"/> brings back the
/// first definition whole: its type, text, integer and number, so a restarted run reads what the first one read.
/// </summary>
public class Variable
{
    protected TV_Value value;
    protected TV_Value defaultValue;
    protected VariableTypeE type;

    /// <summary>The type of the first definition, which a reset brings back; kinds made below set it with their type.</summary>
    protected VariableTypeE defaultType;
    protected string name;
    protected string? strValue;
    protected string? defaultStringValue;
    protected TriggerRunner? parent;

    /// <summary>A text variable: the text and its hash as integer, kept as defaults too.</summary>
    public Variable(string text, string name, TriggerRunner? owner)
    {
        type = VariableTypeE.VT_STRING;
        defaultType = type;
        this.name = name;
        strValue = text;
        defaultStringValue = text;
        value.asInt = TextHash.Of(text);
        defaultValue.asInt = value.asInt;
        parent = owner;
    }

    /// <summary>An integer variable; its default number is 0.</summary>
    public Variable(int v, string name)
    {
        type = VariableTypeE.VT_INT;
        defaultType = type;
        this.name = name;
        value.asInt = v;
        value.asFloat = v;
        defaultValue = value;
    }

    /// <summary>A number variable; both integer members are 0 until a number is set or appended.</summary>
    public Variable(float f, string name)
    {
        type = VariableTypeE.VT_DOUBLE;
        defaultType = type;
        this.name = name;
        value.asFloat = f;
        defaultValue.asFloat = f;
    }

    /// <summary>A text variable without text (functions and expressions start from it).</summary>
    public Variable(string name, TriggerRunner? owner)
    {
        type = VariableTypeE.VT_STRING;
        defaultType = type;
        this.name = name;
        parent = owner;
    }

    public VariableTypeE Type => type;

    public bool IsStringVar => type == VariableTypeE.VT_STRING;

    public TriggerRunner? Parent => parent;

    public virtual int ValueInt => value.asInt;

    public virtual float ValueFloat => value.asFloat;

    public virtual string? ValueString => strValue;

    public virtual string DebugStringValue => type switch
    {
        VariableTypeE.VT_INT => ValueInt.ToString(CultureInfo.InvariantCulture),
        VariableTypeE.VT_STRING => ValueString ?? string.Empty,
        VariableTypeE.VT_DOUBLE => ValueFloat.ToString(CultureInfo.InvariantCulture),
        _ => "Unknown value",
    };

    /// <summary>The typing rule: how a value text is read when a variable is made from it.</summary>
    public static VariableTypeE GetTypeByValue(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.Length == 0)
        {
            return VariableTypeE.VT_STRING;
        }

        char first = text[0];
        char last = text[^1];
        if (IsNumberEdge(first) && IsNumberEdge(last))
        {
            return text.Contains('.', StringComparison.Ordinal) ? VariableTypeE.VT_DOUBLE : VariableTypeE.VT_INT;
        }

        if (first == '?')
        {
            return VariableTypeE.VT_FUNCTION;
        }

        if (first == '{' && last == '}')
        {
            return VariableTypeE.VT_EXPRESSION;
        }

        return VariableTypeE.VT_STRING;
    }

    /// <summary>
    /// Makes a variable of the text's type. Integer and number texts that do not parse throw
    /// <see cref="TriggerScriptException"/>; a "?" text that names no function gives null.
    /// </summary>
    public static Variable? createVariable(string text, string name, TriggerRunner? owner)
    {
        ArgumentNullException.ThrowIfNull(text);
        switch (GetTypeByValue(text))
        {
            case VariableTypeE.VT_INT:
                return new Variable(ParseIntText(text), name);
            case VariableTypeE.VT_DOUBLE:
                return new Variable(ParseFloatText(text), name);
            case VariableTypeE.VT_FUNCTION:
                return TriggerFunction.Create(text, name, owner);
            case VariableTypeE.VT_EXPRESSION:
                return new TriggerExpression(text, name, owner);
            default:
                return new Variable(text, name, owner);
        }
    }

    /// <summary>A decimal 32-bit integer with an optional sign, or a <see cref="TriggerScriptException"/>.</summary>
    public static int ParseIntText(string text)
    {
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v))
        {
            return v;
        }

        throw new TriggerScriptException($"\"{text}\" is not a 32-bit integer");
    }

    /// <summary>A single-precision decimal number with "." as the point, or a <see cref="TriggerScriptException"/>.</summary>
    public static float ParseFloatText(string text)
    {
        if (float.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f))
        {
            return f;
        }

        throw new TriggerScriptException($"\"{text}\" is not a number");
    }

    /// <summary>Truncates toward zero, saturating at the int range; NaN gives 0.</summary>
    public static int Truncate(double d)
    {
        if (double.IsNaN(d))
        {
            return 0;
        }

        if (d >= 2147483647.0)
        {
            return int.MaxValue;
        }

        if (d <= -2147483648.0)
        {
            return int.MinValue;
        }

        return (int)d;
    }

    public string getName() => name;

    public virtual void setValue(int v)
    {
        type = VariableTypeE.VT_INT;
        value.asInt = v;
        value.asFloat = v;
    }

    public virtual void setValue(float f)
    {
        type = VariableTypeE.VT_DOUBLE;
        value.asFloat = f;
        value.asInt = Truncate(f);
    }

    public virtual void setValue(string? t)
    {
        type = VariableTypeE.VT_STRING;
        strValue = t;
        value.asInt = TextHash.Of(t);
    }

    public virtual void appendValue(int v)
    {
        value.asInt = unchecked(value.asInt + v);
        value.asFloat = value.asInt;
    }

    public virtual void appendValue(float f)
    {
        value.asFloat += f;
        value.asInt = Truncate(value.asFloat);
    }

    public virtual void appendValue(string? t)
    {
        strValue = (strValue ?? string.Empty) + t;
        value.asInt = TextHash.Of(strValue);
    }

    /// <summary>A repeated definition: the integer becomes the value and the default.</summary>
    internal void Redefine(int v)
    {
        setValue(v);
        defaultType = type;
        defaultValue = value;
    }

    /// <summary>A repeated definition: the text becomes the value and the default.</summary>
    internal void Redefine(string t)
    {
        setValue(t);
        defaultType = type;
        defaultStringValue = t;
        defaultValue = value;
    }

    public bool isEquale(Variable other) => ValueInt == other.ValueInt;

    public bool isGreater(Variable other) => ValueInt > other.ValueInt;

    public bool isLess(Variable other) => ValueInt < other.ValueInt;

    public bool isLessEqual(Variable other) => ValueInt <= other.ValueInt;

    public bool isGreaterEqual(Variable other) => ValueInt >= other.ValueInt;

    /// <summary>Back to the first definition: its type, text, integer and number.</summary>
    public void resetValues()
    {
        type = defaultType;
        strValue = defaultStringValue;
        value = defaultValue;
    }

    public override string ToString() => type switch
    {
        VariableTypeE.VT_INT => name + " Type: INT Value: " + DebugStringValue,
        VariableTypeE.VT_STRING => name + " Type: STR Value: " + DebugStringValue,
        VariableTypeE.VT_FUNCTION => name + " Type: Func Value: " + DebugStringValue,
        VariableTypeE.VT_DOUBLE => name + " Type: Float Value: " + ValueFloat.ToString(CultureInfo.InvariantCulture),
        VariableTypeE.VT_EXPRESSION => name + " Type: Expression",
        _ => name + " Type: ",
    };

    /// <summary>Writes the variable's name and value to the debug log.</summary>
    public void trace()
    {
        var prefix = "Name:" + name + " | TypeValue: ";
        var text = type switch
        {
            VariableTypeE.VT_INT => prefix + "INT Value: " + ValueInt.ToString(CultureInfo.InvariantCulture),
            VariableTypeE.VT_STRING => prefix + "STRING Value: " + ValueString,
            VariableTypeE.VT_FUNCTION => prefix + "FUNC Value: NONE",
            VariableTypeE.VT_DOUBLE => prefix + "Float Value: " + ValueFloat.ToString(CultureInfo.InvariantCulture),
            _ => prefix,
        };
        Log.Debug(text);
    }

    private static bool IsNumberEdge(char c) => c >= '+' && c <= '9';
}
