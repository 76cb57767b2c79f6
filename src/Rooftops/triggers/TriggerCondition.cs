using System.Xml;
using Rooftops.Engine.Diagnostics;
using Rooftops.Foundation;

namespace Rooftops.Triggers;

/// <summary>
/// A condition of a trigger loop. Operands starting with "_" name variables of the owning trigger (mapped
/// through the prefix map of the block being built); any other operand is a constant typed by its text.
/// </summary>
public abstract class TriggerCondition
{
    [ThreadStatic]
    private static Dictionary<string, string>? s_newNamesVars;

    protected readonly TriggerLoop _Parent;
    protected ConditionsType _Type = ConditionsType.TCT_None;
    protected readonly bool _IsNot;

    protected TriggerCondition(TriggerLoop loop, XmlElement element)
    {
        ArgumentNullException.ThrowIfNull(loop);
        ArgumentNullException.ThrowIfNull(element);
        _Parent = loop;
        _IsNot = XmlUtils.ParseBool(element.Attributes["Not"], false);
    }

    public enum ConditionsType
    {
        TCT_None = 0,
        TCT_Equal = 1,
        TCT_OperatorOr = 2,
        TCT_OperatorAnd = 3,
        TCT_Greater = 4,
        TCT_Less = 5,
        TCT_GreaterEqual = 6,
        TCT_LessEqual = 7,
    }

    /// <summary>The prefix map in force while a condition is built (block prefix applied to listed names).</summary>
    public static IReadOnlyDictionary<string, string> newNamesVars => s_newNamesVars ??= new Dictionary<string, string>(StringComparer.Ordinal);

    public TriggerLoop Parent => _Parent;

    public ConditionsType Type => _Type;

    public bool IsNot => _IsNot;

    /// <summary>
    /// The condition an element builds, or null (logged) for an unknown name. The prefix map is in force
    /// while the condition is built and the previous map comes back afterwards.
    /// </summary>
    /// <summary>How deep operators may hold conditions; reading and checking them recurse.</summary>
    public const int MaxNesting = 32;

    [ThreadStatic]
    private static int s_nesting;

    public static TriggerCondition? CreateConditions(TriggerLoop loop, XmlElement element, Dictionary<string, string> prefixMap)
    {
        ArgumentNullException.ThrowIfNull(element);
        if (++s_nesting > MaxNesting)
        {
            s_nesting--;
            throw new TriggerScriptException($"conditions nest deeper than {MaxNesting} at <{element.Name}>");
        }

        var saved = s_newNamesVars;
        s_newNamesVars = prefixMap;
        try
        {
            switch (element.Name)
            {
                case "Equal":
                    return new TC_Equal(loop, element);
                case "Greater":
                    return new TC_Greater(loop, element);
                case "Less":
                    return new TC_Less(loop, element);
                case "GreaterEqual":
                    return new TC_GreaterEqual(loop, element);
                case "LessEqual":
                    return new TC_LessEqual(loop, element);
                case "Operator":
                    return ScriptXml.Required(element, "Type") == "Or"
                        ? new TC_OperatorOr(loop, element)
                        : new TC_OperatorAnd(loop, element);
                default:
                    Log.Error("Unknown condition " + element.Name);
                    return null;
            }
        }
        finally
        {
            s_newNamesVars = saved;
            s_nesting--;
        }
    }

    /// <summary>Builds the conditions of a "Conditions" list (following templates and blocks) into the list.</summary>
    public static void ParseConditions(XmlElement? element, TriggerLoop loop, List<TriggerCondition> list, string? prefix)
    {
        ArgumentNullException.ThrowIfNull(loop);
        ArgumentNullException.ThrowIfNull(list);
        TemplateModule.ParseList(element, "Conditions", "ConditionBlock", prefix, (child, map) =>
        {
            var made = CreateConditions(loop, child, map);
            if (made is not null)
            {
                list.Add(made);
            }
        });
    }

    public abstract bool Check();

    public override string ToString() => "?";

    /// <summary>"_x" is a trigger variable (after the prefix map), anything else a new constant.</summary>
    public Variable GetOrCreateVar(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.Length == 0)
        {
            throw new TriggerScriptException("a condition operand is empty");
        }

        return text[0] == '_' ? GetVariable(text) : MakeVariable(text);
    }

    public Variable GetVariable(string text) => _Parent.ParentTrigger.GetVar(MapName(text, newNamesVars));

    public Variable MakeVariable(string text) =>
        Variable.createVariable(text, string.Empty, _Parent.ParentTrigger)
            ?? throw new TriggerScriptException($"condition operand \"{text}\" names no function");

    /// <summary>"_name" through a prefix map: the key of the variable an operand binds.</summary>
    internal static string MapName(string text, IReadOnlyDictionary<string, string> map)
    {
        var name = text[1..];
        return "_" + (map.TryGetValue(name, out var mapped) ? mapped : name);
    }
}
