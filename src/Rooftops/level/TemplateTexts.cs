using System.Text;
using System.Xml;
using Rooftops.Foundation;

namespace Rooftops.Level;

/// <summary>
/// The XML texts held by the records of one level template (trigger elements, transformations, matrices,
/// character groups), parsed together in one document: one reader for the whole level instead of one per text.
/// A text that is not one well-formed element makes the whole table fail.
/// </summary>
public sealed class TemplateTexts
{
    private readonly Dictionary<string, XmlElement> _elements;

    private TemplateTexts(Dictionary<string, XmlElement> elements) => _elements = elements;

    /// <summary>The table being read by the current build from a template, or null.</summary>
    internal static TemplateTexts? Current { get; set; }

    public int Count => _elements.Count;

    /// <summary>Parses the distinct texts; throws a <see cref="LevelLoadException"/> when one is not a single well-formed element.</summary>
    public static TemplateTexts Parse(IEnumerable<string?> texts)
    {
        ArgumentNullException.ThrowIfNull(texts);
        var distinct = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var joined = new StringBuilder("<texts>");
        foreach (var text in texts)
        {
            if (!string.IsNullOrEmpty(text) && seen.Add(text))
            {
                distinct.Add(text);
                joined.Append(text);
            }
        }

        joined.Append("</texts>");
        var document = XmlUtils.OpenXMLDocumentFromBytes(Encoding.UTF8.GetBytes(joined.ToString()), true)
            ?? throw new LevelLoadException(null, "a record holds XML text that is not well-formed");
        var elements = new Dictionary<string, XmlElement>(StringComparer.Ordinal);
        var index = 0;
        for (var node = document.DocumentElement!.FirstChild; node is not null; node = node.NextSibling)
        {
            if (node is XmlElement element && index < distinct.Count)
            {
                elements[distinct[index++]] = element;
            }
            else if (node.NodeType is not (XmlNodeType.Whitespace or XmlNodeType.SignificantWhitespace))
            {
                throw new LevelLoadException(null, "a record holds XML text that is not one element");
            }
        }

        if (index != distinct.Count)
        {
            throw new LevelLoadException(null, "a record holds XML text that is not one element");
        }

        return new TemplateTexts(elements);
    }

    /// <summary>The parsed element of a text of the table, or null.</summary>
    public XmlElement? Find(string? text) => text is not null && _elements.TryGetValue(text, out var element) ? element : null;
}
