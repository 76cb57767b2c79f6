using System.Xml;
using Rooftops.Engine.Diagnostics;
using Rooftops.Level;

namespace Rooftops.Triggers;

/// <summary>
/// An action of a trigger loop. The action runner activates actions in list order; an action that needs
/// time clears <c>isRunNext</c> to hold the chain and is resumed, as a <see cref="Copy"/>, once per step.
/// Operands starting with "_" name variables of the owning trigger (through the prefix map of the block
/// being built); any other operand is a constant typed by its text.
/// </summary>
public abstract class TriggerAction
{
    [ThreadStatic]
    private static Dictionary<string, string>? s_newNamesVars;

    protected TriggerLoop? _ParentLoop;

    // the action a parked copy was made from, and the finished copy an action keeps for its next parking
    private TriggerAction? _origin;
    private TriggerAction? _spareCopy;

    protected TriggerAction()
    {
    }

    protected TriggerAction(TriggerLoop loop)
    {
        _ParentLoop = loop ?? throw new ArgumentNullException(nameof(loop));
    }

    /// <summary>The prefix map in force while an action is built.</summary>
    public static IReadOnlyDictionary<string, string> newNamesVars => s_newNamesVars ??= new Dictionary<string, string>(StringComparer.Ordinal);

    public TriggerLoop? ParentLoop => _ParentLoop;

    /// <summary>The owning trigger.</summary>
    public TriggerRunner? ParentTrigger => _ParentLoop?.ParentTrigger;

    /// <summary>How many steps the action holds the chain.</summary>
    public virtual int Frames => 0;

    /// <summary>
    /// The action an element builds: null for "ShowLog" (accepted silently) and for a name outside the
    /// factory table (logged). The prefix map is in force while the action is built.
    /// </summary>
    public static TriggerAction? CreateAction(XmlElement element, TriggerLoop loop, Dictionary<string, string> prefixMap)
    {
        ArgumentNullException.ThrowIfNull(element);
        ArgumentNullException.ThrowIfNull(loop);
        if (element.Name == TriggerActionFactory.ShowLog)
        {
            return null;
        }

        if (!TriggerActionFactory.TryGet(element.Name, out var create))
        {
            Log.Error("Error create Action = " + element.Name);
            return null;
        }

        var saved = s_newNamesVars;
        s_newNamesVars = prefixMap;
        try
        {
            return create(element, loop);
        }
        finally
        {
            s_newNamesVars = saved;
        }
    }

    /// <summary>Builds the actions of an "Actions" list (following templates and blocks) into the list.</summary>
    public static void ParseActions(XmlElement? element, TriggerLoop loop, List<TriggerAction> list, string? prefix)
    {
        ArgumentNullException.ThrowIfNull(loop);
        ArgumentNullException.ThrowIfNull(list);
        TemplateModule.ParseList(element, "Actions", "ActionBlock", prefix, (child, map) =>
        {
            var made = CreateAction(child, loop, map);
            if (made is not null)
            {
                list.Add(made);
            }
        });
    }

    /// <summary>The variable an operand "_name" binds, after the prefix map in force.</summary>
    public static Variable GetTriggerVar(TriggerRunner trigger, string text)
    {
        ArgumentNullException.ThrowIfNull(trigger);
        ArgumentNullException.ThrowIfNull(text);
        return trigger.GetVar(TriggerCondition.MapName(text, newNamesVars));
    }

    /// <summary>Binds an action operand: "_x" is a trigger variable, anything else a constant of this action.</summary>
    public static Variable InitActionVar(TriggerRunner trigger, string text)
    {
        ArgumentNullException.ThrowIfNull(trigger);
        ArgumentNullException.ThrowIfNull(text);
        if (text.Length == 0)
        {
            throw new TriggerScriptException("an action operand is empty");
        }

        return text[0] == '_'
            ? GetTriggerVar(trigger, text)
            : Variable.createVariable(text, string.Empty, trigger)
                ?? throw new TriggerScriptException($"action operand \"{text}\" names no function");
    }

    /// <summary>
    /// Binds the operand of attribute <paramref name="attribute"/> by the operand rule. Without a default the
    /// attribute is required; present or defaulted, it must not be empty.
    /// </summary>
    protected static Variable BindOperand(XmlElement element, TriggerLoop loop, string attribute, string? defaultText = null)
    {
        ArgumentNullException.ThrowIfNull(element);
        ArgumentNullException.ThrowIfNull(loop);
        var text = ScriptXml.Attr(element, attribute) ?? defaultText
            ?? throw new TriggerScriptException($"<{element.Name}> has no \"{attribute}\" attribute");
        if (text.Length == 0)
        {
            throw new TriggerScriptException($"<{element.Name}> has an empty \"{attribute}\" attribute");
        }

        return InitActionVar(loop.ParentTrigger, text);
    }

    /// <summary>The operand of an optional attribute, or null when the element does not have it.</summary>
    protected static Variable? BindOptionalOperand(XmlElement element, TriggerLoop loop, string attribute) =>
        element.HasAttribute(attribute) ? BindOperand(element, loop, attribute) : null;

    /// <summary>The owning trigger; every action built from a script has one.</summary>
    protected TriggerRunner Trigger =>
        ParentTrigger ?? throw new InvalidOperationException($"{GetType().Name} has no owning trigger");

    /// <summary>The owning loop, for copies.</summary>
    protected TriggerLoop Loop =>
        _ParentLoop ?? throw new InvalidOperationException($"{GetType().Name} has no owning loop");

    /// <summary>A short text of an operand for descriptions: "_name" for trigger variables, else the value.</summary>
    protected static string Describe(Variable? operand)
    {
        if (operand is null)
        {
            return "-";
        }

        var name = operand.getName();
        if (name.Length > 0)
        {
            return "_" + name;
        }

        return operand.Type switch
        {
            VariableTypeE.VT_FUNCTION => "?" + operand.DebugStringValue,
            VariableTypeE.VT_EXPRESSION => "{" + operand.ValueString + "}",
            _ => operand.DebugStringValue,
        };
    }

    public override string ToString() => "Unknown TriggerAction";

    /// <summary>A new action of the same class on the same loop, sharing the operand variables.</summary>
    public abstract TriggerAction Copy();

    /// <summary>
    /// The copy to park: a finished copy of this action handed back by <see cref="Release"/> when the class can take
    /// the progress again (<see cref="Refill"/>), else a new <see cref="Copy"/>. A trigger that holds its chain again
    /// and again so parks without making objects.
    /// </summary>
    public TriggerAction ParkedCopy()
    {
        var spare = _spareCopy;
        if (spare is not null)
        {
            _spareCopy = null;
            if (spare.Refill(this))
            {
                return spare;
            }
        }

        var copy = Copy();
        copy._origin = this;
        return copy;
    }

    /// <summary>A parked copy the runner is done with: kept by its source for the next <see cref="ParkedCopy"/>.</summary>
    public static void Release(TriggerAction copy)
    {
        ArgumentNullException.ThrowIfNull(copy);
        if (copy._origin is { } origin && origin._spareCopy is null && !ReferenceEquals(origin, copy))
        {
            origin._spareCopy = copy;
        }
    }

    /// <summary>
    /// A finished copy made a fresh copy of <paramref name="source"/> again, exactly as the copying constructor makes
    /// one (progress taken, the source reset); false when the class does not reuse its copies.
    /// </summary>
    protected virtual bool Refill(TriggerAction source) => false;

    /// <summary>Does the action's work; clears <paramref name="isRunNext"/> to hold the chain.</summary>
    public abstract void Activate(ref bool isRunNext);

    /// <summary>Level restart: back to the state after loading.</summary>
    public virtual void Reset()
    {
    }

    /// <summary>
    /// True when <see cref="Reset"/> only undoes what running the action changed in itself (or nothing), so a restart
    /// of a trigger whose lists never ran since the last may leave it; a kind whose reset draws or reaches other
    /// things (a Choose's picks, an Execute's visuals) says false.
    /// </summary>
    public virtual bool ResetUndoesOnlyItsRun => true;

    /// <summary>The level's model named by the owning trigger's $Model text, or null.</summary>
    public ITriggerModel? GetModel() => TriggerLevel.GetModelByName(ParentTrigger?.ModelVar.ValueString);

    /// <summary>
    /// A model by name: an empty text or one not starting with "_" is the name itself; "_x" is the owning
    /// trigger's variable whose text names the model (no prefix map).
    /// </summary>
    public ITriggerModel? GetModel(string? text)
    {
        if (string.IsNullOrEmpty(text) || text[0] != '_')
        {
            return string.IsNullOrEmpty(text) ? null : TriggerLevel.GetModelByName(text);
        }

        var trigger = ParentTrigger ?? throw new MissingVariableException(text, string.Empty);
        return TriggerLevel.GetModelByName(trigger.GetVar(text).ValueString);
    }
}
