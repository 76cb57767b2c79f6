using System.Xml;

namespace Rooftops.Triggers;

/// <summary>Attribute and child lookups of trigger script elements, with errors that name the element.</summary>
internal static class ScriptXml
{
    /// <summary>The attribute's value, or null when the node has no such attribute.</summary>
    public static string? Attr(XmlNode node, string name) => node.Attributes?[name]?.Value;

    /// <summary>The attribute's value; a missing one throws naming the element and the attribute.</summary>
    public static string Required(XmlNode node, string name) =>
        Attr(node, name) ?? throw new TriggerScriptException($"<{node.Name}> has no \"{name}\" attribute");

    /// <summary>The attribute's value; a missing or empty one throws.</summary>
    public static string RequiredNotEmpty(XmlNode node, string name)
    {
        var text = Required(node, name);
        return text.Length == 0 ? throw new TriggerScriptException($"<{node.Name}> has an empty \"{name}\" attribute") : text;
    }

    /// <summary>The first child element with the local name, or null.</summary>
    public static XmlElement? Child(XmlNode? node, string localName)
    {
        if (node is null)
        {
            return null;
        }

        foreach (XmlNode child in node.ChildNodes)
        {
            if (child is XmlElement e && e.LocalName == localName)
            {
                return e;
            }
        }

        return null;
    }
}
