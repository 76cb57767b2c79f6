using System.Xml;

namespace Rooftops.Triggers;

/// <summary>
/// How "SetVariable" and "AppendValue" bind their two attributes: without the operand rule and without the
/// prefix of the block they stand in.
/// </summary>
internal static class VariableActionBinding
{
    /// <summary>
    /// "Name": a text starting with "?" is a function of its own (writing it has no visible effect); any other
    /// text names a trigger variable without its underscore.
    /// </summary>
    public static Variable Target(XmlElement element, TriggerLoop loop)
    {
        var name = ScriptXml.RequiredNotEmpty(element, "Name");
        if (name[0] == '?')
        {
            return Variable.createVariable(name, name, loop.ParentTrigger)
                ?? throw new TriggerScriptException($"<{element.Name}> Name \"{name}\" names no function");
        }

        return loop.GetParentVar("_" + name);
    }

    /// <summary>"Value": "_x" is the trigger variable stored under that key; any other text a constant typed by it.</summary>
    public static Variable Value(XmlElement element, TriggerLoop loop)
    {
        var text = ScriptXml.RequiredNotEmpty(element, "Value");
        if (text[0] == '_')
        {
            return loop.GetParentVar(text);
        }

        return Variable.createVariable(text, string.Empty, loop.ParentTrigger)
            ?? throw new TriggerScriptException($"<{element.Name}> Value \"{text}\" names no function");
    }
}
