using System.Globalization;
using System.Text;
using System.Xml;
using Rooftops.Foundation;

namespace Rooftops.Level;

/// <summary>
/// Typed reading of level documents with the culprit named: every failure is a <see cref="LevelLoadException"/>
/// whose reason gives the element's path, the attribute and the text at fault. Absent optional attributes give the
/// caller's default, as <see cref="XmlUtils"/> does.
/// </summary>
internal static class LevelXml
{
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<XmlDocument, string> DocumentFiles = new();

    public static XmlAttribute? Attr(XmlNode node, string name) => node.Attributes?[name];

    public static bool Has(XmlNode node, string name) => node.Attributes?[name] is not null;

    /// <summary>The first child element of that name, or null.</summary>
    public static XmlElement? Child(XmlNode? node, string name)
    {
        if (node is null)
        {
            return null;
        }

        for (var child = node.FirstChild; child is not null; child = child.NextSibling)
        {
            if (child is XmlElement element && element.Name == name)
            {
                return element;
            }
        }

        return null;
    }

    /// <summary>The first child element of that name; a missing one stops the build.</summary>
    public static XmlElement RequiredChild(XmlNode node, string name) =>
        Child(node, name) ?? throw Fail(node, $"required element \"{name}\" is missing");

    /// <summary>The child elements, in document order (comments and text skipped).</summary>
    public static IEnumerable<XmlElement> Elements(XmlNode? node)
    {
        if (node is null)
        {
            yield break;
        }

        for (var child = node.FirstChild; child is not null; child = child.NextSibling)
        {
            if (child is XmlElement element)
            {
                yield return element;
            }
        }
    }

    /// <summary>"Properties"/"Static"/"Selection" when all three exist, else null.</summary>
    public static XmlElement? Selection(XmlNode node) => Child(Child(Child(node, "Properties"), "Static"), "Selection");

    public static string? Text(XmlNode node, string name) => Attr(node, name)?.Value;

    public static string Text(XmlNode node, string name, string defVal) => Attr(node, name)?.Value ?? defVal;

    public static string RequiredText(XmlNode node, string name) =>
        Attr(node, name)?.Value ?? throw Fail(node, $"required attribute \"{name}\" is missing");

    public static float Float(XmlNode node, string name, float defVal)
    {
        var attr = Attr(node, name);
        try
        {
            return XmlUtils.ParseFloat(attr, defVal);
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            throw Fail(node, $"attribute \"{name}\" value \"{attr!.Value}\" is not a number", e);
        }
    }

    public static float RequiredFloat(XmlNode node, string name)
    {
        _ = RequiredText(node, name);
        return Float(node, name, 0f);
    }

    public static int Int(XmlNode node, string name, int defVal)
    {
        var attr = Attr(node, name);
        try
        {
            return XmlUtils.ParseInt(attr, defVal);
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            throw Fail(node, $"attribute \"{name}\" value \"{attr!.Value}\" is not an integer", e);
        }
    }

    public static bool Bool(XmlNode node, string name, bool defVal)
    {
        var attr = Attr(node, name);
        try
        {
            return XmlUtils.ParseBool(attr, defVal);
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            throw Fail(node, $"attribute \"{name}\" value \"{attr!.Value}\" is not a boolean", e);
        }
    }

    /// <summary>A pair "x|y" of floats; absent gives null.</summary>
    public static (float X, float Y)? Pair(XmlNode node, string name)
    {
        var attr = Attr(node, name);
        if (attr is null)
        {
            return null;
        }

        var parts = attr.Value.Split('|');
        if (parts.Length < 2
            || !XmlUtils.TryParseFloat(parts[0], out var x)
            || !XmlUtils.TryParseFloat(parts[1], out var y))
        {
            throw Fail(node, $"attribute \"{name}\" value \"{attr.Value}\" is not a pair of numbers \"x|y\"");
        }

        return (x, y);
    }

    /// <summary>A "|"-separated list, empty pieces kept; an absent attribute gives an empty list.</summary>
    public static List<string> List(XmlNode node, string name)
    {
        var attr = Attr(node, name);
        return attr is null ? new List<string>() : new List<string>(attr.Value.Split('|'));
    }

    public static LevelLoadException Fail(XmlNode node, string reason, Exception? inner = null) =>
        new(FileOf(node), $"{Describe(node)}: {reason}", inner);

    /// <summary>Remembers which file a document was read from, so errors inside it name that file.</summary>
    public static void NameDocument(XmlDocument document, string file) => DocumentFiles.AddOrUpdate(document, file);

    /// <summary>The file the node's document was read from, or null when it was not named.</summary>
    public static string? FileOf(XmlNode? node)
    {
        var document = node as XmlDocument ?? node?.OwnerDocument;
        return document is not null && DocumentFiles.TryGetValue(document, out var file) ? file : null;
    }

    /// <summary>The element's path from the root, each step with its "Name" (or "ClassName") when it has one: Root/Track/Object[Rooftops]/Content/Platform[roof].</summary>
    public static string Describe(XmlNode? node)
    {
        var steps = new List<string>();
        for (var n = node; n is not null && n is not XmlDocument; n = n.ParentNode)
        {
            if (n is not XmlElement e)
            {
                continue;
            }

            var name = e.GetAttribute("Name");
            if (name.Length == 0)
            {
                name = e.GetAttribute("ClassName");
            }

            steps.Add(name.Length > 0 ? $"{e.Name}[{name}]" : e.Name);
        }

        var sb = new StringBuilder();
        for (var i = steps.Count - 1; i >= 0; i--)
        {
            sb.Append(steps[i]);
            if (i > 0)
            {
                sb.Append('/');
            }
        }

        return sb.Length == 0 ? "(document)" : sb.ToString();
    }
}
