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
        foreach (var text in texts)
        {
            if (!string.IsNullOrEmpty(text) && seen.Add(text))
            {
                distinct.Add(text);
            }
        }

        var document = Open(distinct) ?? throw new LevelLoadException(null, "a record holds XML text that is not well-formed");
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

    /// <summary>The texts read as the children of one element, or null when they are not well-formed.</summary>
    private static XmlDocument? Open(List<string> texts)
    {
        try
        {
            using var reader = XmlReader.Create(new JoinedReader(texts), XmlUtils.CreateSettings(true));
            return XmlUtils.OpenXMLDocument(reader);
        }
        catch (Exception e) when (e is XmlException or InvalidOperationException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>The parsed element of a text of the table, or null.</summary>
    public XmlElement? Find(string? text) => text is not null && _elements.TryGetValue(text, out var element) ? element : null;

    /// <summary>
    /// "&lt;texts&gt;", the texts, "&lt;/texts&gt;" read one after the other: the XML reader takes them from where
    /// they are instead of from a joined copy and its encoded copy.
    /// </summary>
    private sealed class JoinedReader(List<string> texts) : TextReader
    {
        private const string OpenTag = "<texts>";
        private const string CloseTag = "</texts>";

        // -1: the opening tag; 0..Count-1: a text; Count: the closing tag; beyond: the end
        private int _part = -1;
        private int _offset;

        public override int Peek() => Current is { } part ? part[_offset] : -1;

        public override int Read()
        {
            if (Current is not { } part)
            {
                return -1;
            }

            var c = part[_offset];
            Advance(1, part.Length);
            return c;
        }

        public override int Read(char[] buffer, int index, int count) => Read(buffer.AsSpan(index, count));

        public override int Read(Span<char> buffer)
        {
            var written = 0;
            while (written < buffer.Length && Current is { } part)
            {
                var n = Math.Min(buffer.Length - written, part.Length - _offset);
                part.AsSpan(_offset, n).CopyTo(buffer[written..]);
                written += n;
                Advance(n, part.Length);
            }

            return written;
        }

        /// <summary>The part being read, past its empty ones; null at the end.</summary>
        private string? Current
        {
            get
            {
                while (_part <= texts.Count)
                {
                    var part = _part < 0 ? OpenTag : _part < texts.Count ? texts[_part] : CloseTag;
                    if (_offset < part.Length)
                    {
                        return part;
                    }

                    _part++;
                    _offset = 0;
                }

                return null;
            }
        }

        private void Advance(int n, int length)
        {
            _offset += n;
            if (_offset >= length)
            {
                _part++;
                _offset = 0;
            }
        }
    }
}
