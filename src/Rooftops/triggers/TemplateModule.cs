using System.Xml;
using Rooftops.Engine.Diagnostics;
using Rooftops.Foundation;

namespace Rooftops.Triggers;

/// <summary>
/// The trigger templates of "XmlRoot/TriggerTemplates.xml": every child of the root "Templates" is one
/// template, stored under its "Name" (a later one replaces an earlier one). Loops are referenced as T.L.
/// The module loads on first use and stays for the process; <see cref="Reset"/> forgets it.
/// </summary>
public sealed class TemplateModule
{
    /// <summary>How deep template references and block includes may nest; deeper means a cycle.</summary>
    public const int MaxIncludeDepth = 16;

    public const string TemplateFolder = "XmlRoot";
    public const string TemplateFile = "TriggerTemplates.xml";

    private static readonly object Gate = new();
    private static TemplateModule? _current;

    [ThreadStatic]
    private static int s_includeDepth;

    private readonly Dictionary<string, Template> _templates = new(StringComparer.Ordinal);

    private TemplateModule(XmlDocument? document, string source)
    {
        this.document = document;
        var root = document?.DocumentElement;
        if (root is null)
        {
            Log.Error($"[Triggers] no trigger templates: \"{source}\" could not be read");
            return;
        }

        if (root.LocalName != "Templates")
        {
            Log.Error($"[Triggers] \"{source}\": the root element is <{root.Name}>, expected <Templates>");
        }

        foreach (XmlNode child in root.ChildNodes)
        {
            if (child is not XmlElement element)
            {
                continue;
            }

            var name = element.Attributes["Name"]?.Value;
            if (name is null)
            {
                Log.Error($"[Triggers] \"{source}\": template <{element.Name}> has no \"Name\"; skipped");
                continue;
            }

            _templates[name] = new Template(element);
        }
    }

    /// <summary>The module, read from the packaged template file on first use.</summary>
    public static TemplateModule current
    {
        get
        {
            lock (Gate)
            {
                return _current ??= new TemplateModule(
                    XmlUtils.OpenXMLDocument(TemplateFolder, TemplateFile, XmlUtils.OpenXmlType.Normal, true),
                    TemplateFolder + "/" + TemplateFile);
            }
        }
    }

    public IReadOnlyDictionary<string, Template> templates => _templates;

    public XmlDocument? document { get; }

    /// <summary>Makes a module of the given text current (tools and tests); malformed text gives an empty one.</summary>
    public static TemplateModule LoadFromString(string xml, string source = "templates")
    {
        var module = new TemplateModule(XmlUtils.OpenXMLDocumentFromString(xml, true), source);
        lock (Gate)
        {
            _current = module;
        }

        return module;
    }

    /// <summary>Forgets the module; the next lookup reads the template file again.</summary>
    public static void Reset()
    {
        lock (Gate)
        {
            _current = null;
        }
    }

    public XmlElement? getTemplateXmlNode(string name) =>
        _templates.TryGetValue(name, out var t) ? t.mainTemplateNode : null;

    /// <summary>
    /// Loop L of template T for the reference "T.L"; null when the loop does not exist. A template that does
    /// not exist throws.
    /// </summary>
    public XmlElement? getTemplateLoopXML(string reference)
    {
        ArgumentNullException.ThrowIfNull(reference);
        var pieces = reference.Split('.');
        if (pieces.Length < 2)
        {
            throw new TriggerScriptException($"template reference \"{reference}\" is not of the form Template.Loop");
        }

        if (!_templates.TryGetValue(pieces[0], out var template))
        {
            throw new TriggerScriptException($"no trigger template named \"{pieces[0]}\" (reference \"{reference}\")");
        }

        foreach (XmlNode child in template.mainTemplateNode.ChildNodes)
        {
            if (child is XmlElement e && e.Name == "Loop")
            {
                var loopName = e.Attributes["Name"]?.Value
                    ?? throw new TriggerScriptException($"template \"{pieces[0]}\" has a <Loop> without \"Name\"");
                if (loopName == pieces[1])
                {
                    return e;
                }
            }
        }

        return null;
    }

    public XmlElement? getTemplateEventsXml(string reference) => ScriptXml.Child(getTemplateLoopXML(reference), "Events");

    public XmlElement? getTemplateConditionsXML(string reference) => ScriptXml.Child(getTemplateLoopXML(reference), "Conditions");

    public XmlElement? getTemplateActionsXML(string reference) => ScriptXml.Child(getTemplateLoopXML(reference), "Actions");

    /// <summary>The same-named list child ("Events", "Conditions", "Actions") of a template loop.</summary>
    internal XmlElement? ListOf(string reference, string listName) => ScriptXml.Child(getTemplateLoopXML(reference), listName);

    /// <summary>Counts one more nested template hop; throws past <see cref="MaxIncludeDepth"/>.</summary>
    internal static void EnterInclude(string reference)
    {
        if (++s_includeDepth > MaxIncludeDepth)
        {
            s_includeDepth--;
            throw new TriggerScriptException(
                $"template references nest deeper than {MaxIncludeDepth} at \"{reference}\" (a reference leads back to itself?)");
        }
    }

    internal static void LeaveInclude(int count = 1) => s_includeDepth -= count;

    /// <summary>
    /// Builds a "Conditions" or "Actions" list: follows the list's "Template" reference (dropping the prefix),
    /// expands blocks at their place with their own prefix, skips comments and hands every other child with
    /// its prefix map to <paramref name="build"/>.
    /// </summary>
    internal static void ParseList(XmlElement? element, string listName, string blockName, string? prefix, Action<XmlElement, Dictionary<string, string>> build)
    {
        int hops = 0;
        try
        {
            while (element?.Attributes["Template"]?.Value is { } reference)
            {
                EnterInclude(reference);
                hops++;
                element = current.ListOf(reference, listName);
                prefix = null;
            }

            if (element is null)
            {
                return;
            }

            foreach (XmlNode child in element.ChildNodes.Cast<XmlNode>().ToArray())
            {
                if (child.NodeType == XmlNodeType.Comment)
                {
                    continue;
                }

                if (child is not XmlElement childElement)
                {
                    Log.Error($"[Triggers] text inside <{listName}> ignored: \"{child.Value?.Trim()}\"");
                    continue;
                }

                if (childElement.Name == blockName)
                {
                    var reference = ScriptXml.Required(childElement, "Template");
                    EnterInclude(reference);
                    try
                    {
                        ParseList(current.ListOf(reference, listName), listName, blockName, ScriptXml.Attr(childElement, "Prefix"), build);
                    }
                    finally
                    {
                        LeaveInclude();
                    }

                    continue;
                }

                build(childElement, PrefixMap(element, prefix));
            }
        }
        finally
        {
            LeaveInclude(hops);
        }
    }

    /// <summary>The names a prefix applies to: the "ComplexName" entries of the template loop's "Using".</summary>
    private static Dictionary<string, string> PrefixMap(XmlElement list, string? prefix)
    {
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        if (prefix is null)
        {
            return map;
        }

        var usingElement = ScriptXml.Child(list.ParentNode, "Using")
            ?? throw new TriggerScriptException($"a block with prefix \"{prefix}\" includes a template loop without <Using>");
        foreach (XmlNode entry in usingElement.ChildNodes)
        {
            if (entry is XmlElement e && e.HasAttribute("ComplexName"))
            {
                var name = ScriptXml.Required(e, "Name");
                map[name] = prefix + name;
            }
        }

        return map;
    }
}
