namespace Rooftops.Triggers;

/// <summary>A variable whose value is computed at every read (a model property or a random draw).</summary>
public class TriggerFunction : Variable
{
    public TriggerFunction(string name, TriggerRunner? owner)
        : base(name, owner)
    {
        type = VariableTypeE.VT_FUNCTION;
        defaultType = type;
    }

    /// <summary>The function a "?" text names, or null when it names none.</summary>
    public static TriggerFunction? Create(string text, string name, TriggerRunner? owner)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.Contains("?getModel", StringComparison.Ordinal))
        {
            return new TF_Model(text, name, owner);
        }

        if (text.Contains("?Random", StringComparison.Ordinal))
        {
            return new TF_Random(text, name, owner);
        }

        return null;
    }

    /// <summary>
    /// Binds a function parameter: "_x" is the owner's variable stored under "_x" (never prefixed), anything
    /// else a constant made from the text.
    /// </summary>
    public static Variable InitFuncVar(TriggerRunner? owner, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.Length == 0)
        {
            throw new TriggerScriptException("a function parameter is empty");
        }

        if (text[0] == '_')
        {
            if (owner is null)
            {
                throw new TriggerScriptException(
                    $"function parameter \"{text}\" names a variable but the function belongs to no trigger (ValueChange and Line values cannot read variables)");
            }

            return owner.GetVar(text);
        }

        return createVariable(text, string.Empty, owner)
            ?? throw new TriggerScriptException($"function parameter \"{text}\" names no function");
    }

    /// <summary>The text between the first "[" and the first "]" after it.</summary>
    internal static string BracketText(string text)
    {
        int open = text.IndexOf('[', StringComparison.Ordinal);
        int close = open < 0 ? -1 : text.IndexOf(']', open + 1);
        if (open < 0 || close < 0)
        {
            throw new TriggerScriptException($"function \"{text}\" has no parameter in square brackets");
        }

        return text.Substring(open + 1, close - open - 1);
    }
}
