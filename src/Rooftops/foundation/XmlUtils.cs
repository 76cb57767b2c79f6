using System.Globalization;
using System.Text;
using System.Xml;
using System.Xml.Serialization;
using Rooftops.Engine.Diagnostics;

namespace Rooftops.Foundation;

/// <summary>
/// Opens the XML documents of the game and turns attribute text into typed values. An absent
/// attribute yields the caller's default; a present one is parsed and bad text throws. Opening a
/// document never throws: a document that cannot be read is logged once, naming the file, and
/// comes back as null.
/// </summary>
public static partial class XmlUtils
{
    /// <summary>The node name the reader gives to comments.</summary>
    public const string Comment = "#comment";

    private const NumberStyles IntegerStyle = NumberStyles.Integer;
    private const NumberStyles NumberStyle = NumberStyles.Float | NumberStyles.AllowThousands;

    /// <summary>Where <see cref="OpenXMLDocument(string, string, OpenXmlType, bool)"/> reads from.</summary>
    public enum OpenXmlType
    {
        /// <summary>Packaged text resource.</summary>
        Normal = 0,

        /// <summary>Packaged text resource (same as <see cref="Normal"/>).</summary>
        ForcedResourced = 1,

        /// <summary>File on disk, read whole as text.</summary>
        ForcedExternal = 2,
    }

    public static string ParseString(XmlAttribute? attr, string defVal) => attr is null ? defVal : attr.Value;

    public static int ParseInt(XmlAttribute? attr, int defVal) =>
        attr is null ? defVal : int.Parse(attr.Value, IntegerStyle, CultureInfo.InvariantCulture);

    public static long ParseLong(XmlAttribute? attr, long defVal) =>
        attr is null ? defVal : long.Parse(attr.Value, IntegerStyle, CultureInfo.InvariantCulture);

    public static uint ParseUint(XmlAttribute? attr, uint defVal) =>
        attr is null ? defVal : uint.Parse(attr.Value, IntegerStyle, CultureInfo.InvariantCulture);

    /// <summary>A float with "." as the decimal point; "," is a group separator and is skipped ("1,5" is 15).</summary>
    public static float ParseFloat(XmlAttribute? attr, float defVal) =>
        attr is null ? defVal : TryParseFloat(attr.Value, out var value) ? value : throw NotANumber(attr.Value);

    public static double ParseDouble(XmlAttribute? attr, double defVal) =>
        attr is null ? defVal : TryParseDouble(attr.Value, out var value) ? value : throw NotANumber(attr.Value);

    /// <summary>
    /// The number rule for a float: decimal text, "," skipped as a group separator, an optional exponent. Words such
    /// as "NaN" or "Infinity", and values beyond the float range, are not numbers: data never brings them in.
    /// </summary>
    public static bool TryParseFloat(string? text, out float value) =>
        float.TryParse(text, NumberStyle, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    /// <summary>The number rule for a double, finite values only (see <see cref="TryParseFloat"/>).</summary>
    public static bool TryParseDouble(string? text, out double value) =>
        double.TryParse(text, NumberStyle, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);

    private static FormatException NotANumber(string text) =>
        new($"\"{(text.Length > 40 ? text[..40] + "..." : text)}\" is not a finite number");

    /// <summary>"true" or "false" in any letter case, otherwise an integer that is true when above 0.</summary>
    public static bool ParseBool(XmlAttribute? attr, bool defVal)
    {
        if (attr is null)
        {
            return defVal;
        }

        var text = attr.Value;
        var lower = text.ToLowerInvariant();
        if (lower == "true")
        {
            return true;
        }

        if (lower == "false")
        {
            return false;
        }

        return int.Parse(text, IntegerStyle, CultureInfo.InvariantCulture) > 0;
    }

    /// <summary>The value whose name matches the text, ignoring case; anything else gives the default.</summary>
    public static T ParseEnum<T>(XmlAttribute? attr, T defVal)
        where T : struct, Enum
    {
        if (attr is null)
        {
            return defVal;
        }

        foreach (var name in Enum.GetNames<T>())
        {
            if (string.Equals(name, attr.Value, StringComparison.OrdinalIgnoreCase))
            {
                return Enum.Parse<T>(name);
            }
        }

        return defVal;
    }

    public static bool IsNodeComment(XmlNode node)
    {
        ArgumentNullException.ThrowIfNull(node);
        return node.NodeType == XmlNodeType.Comment;
    }

    /// <summary>
    /// Opens the document at <paramref name="path"/> joined with <paramref name="file"/>: a packaged
    /// resource for <see cref="OpenXmlType.Normal"/> and <see cref="OpenXmlType.ForcedResourced"/>, a file
    /// on disk otherwise. Any failure is logged with the path and gives null.
    /// </summary>
    public static XmlDocument? OpenXMLDocument(string path, string file, OpenXmlType openType, bool pIgnoreComments)
    {
        var fullPath = "?";
        try
        {
            fullPath = Path.Combine(path ?? string.Empty, file ?? string.Empty);
            var settings = CreateSettings(pIgnoreComments);
            switch (openType)
            {
                case OpenXmlType.Normal:
                case OpenXmlType.ForcedResourced:
                    return OpenXMLDocFromString(ResourceManager.GetTextFromResources(fullPath), settings);
                case OpenXmlType.ForcedExternal:
                    return OpenXMLDocFromString(File.ReadAllText(fullPath), settings);
                default:
                    using (var stream = File.OpenRead(fullPath))
                    using (var reader = XmlReader.Create(stream, settings))
                    {
                        return OpenXMLDocument(reader);
                    }
            }
        }
        catch (Exception e)
        {
            Log.Error($"[XmlUtils]: cannot open \"{fullPath}\": {e}");
            return null;
        }
    }

    /// <summary>Parses text with the given reader settings; failures propagate.</summary>
    public static XmlDocument OpenXMLDocFromString(string pData, XmlReaderSettings pSettings)
    {
        using var text = new StringReader(pData);
        using var reader = XmlReader.Create(text, pSettings);
        return OpenXMLDocument(reader);
    }

    /// <summary>
    /// How deep elements of a document may nest. The game's files nest some tens of levels; the XML library
    /// writes and compares trees recursively, so a document nested thousands deep is refused when it is read.
    /// </summary>
    public const int MaxDocumentDepth = 512;

    /// <summary>A new document loaded from the reader; failures propagate (a document nested past <see cref="MaxDocumentDepth"/> too).</summary>
    public static XmlDocument OpenXMLDocument(XmlReader pReader)
    {
        var doc = new XmlDocument { XmlResolver = null };
        doc.Load(pReader);
        CheckDepth(doc);
        return doc;
    }

    private static void CheckDepth(XmlDocument doc)
    {
        if (doc.DocumentElement is not { } root)
        {
            return;
        }

        var stack = new Stack<(XmlNode Node, int Depth)>();
        stack.Push((root, 1));
        while (stack.Count > 0)
        {
            var (node, depth) = stack.Pop();
            if (depth > MaxDocumentDepth)
            {
                throw new XmlException($"elements nest deeper than {MaxDocumentDepth} levels (at <{node.Name}>)");
            }

            for (var child = node.FirstChild; child is not null; child = child.NextSibling)
            {
                if (child.NodeType == XmlNodeType.Element)
                {
                    stack.Push((child, depth + 1));
                }
            }
        }
    }

    /// <summary>Null for null or empty text; malformed text is logged and gives null.</summary>
    public static XmlDocument? OpenXMLDocumentFromString(string? content, bool pIgnoreComments)
    {
        if (string.IsNullOrEmpty(content))
        {
            return null;
        }

        try
        {
            return OpenXMLDocFromString(content, CreateSettings(pIgnoreComments));
        }
        catch (Exception e)
        {
            Log.Error("[XmlUtils]: cannot parse XML text: " + e);
            return null;
        }
    }

    public static XmlElement? OpenXMLElementFromString(string? content, bool pIgnoreComments) =>
        OpenXMLDocumentFromString(content, pIgnoreComments)?.DocumentElement;

    /// <summary>The document parsed from bytes, or null (nothing logged).</summary>
    public static XmlDocument? OpenXMLDocumentFromBytes(byte[]? pBytes, bool pIgnoreComments)
    {
        try
        {
            ArgumentNullException.ThrowIfNull(pBytes);
            using var stream = new MemoryStream(pBytes, writable: false);
            using var reader = XmlReader.Create(stream, CreateSettings(pIgnoreComments));
            return OpenXMLDocument(reader);
        }
        catch (Exception)
        {
            return null;
        }
    }

    /// <summary>The document parsed from the text of a loaded resource; failures propagate.</summary>
    public static XmlDocument OpenXMLDocFromTextAsset(string pText, bool pIgnoreComments) =>
        OpenXMLDocFromString(pText, CreateSettings(pIgnoreComments));

    /// <summary>Maps the disk file at path joined with file onto a new T; failures propagate.</summary>
    public static T DeserializeXMLDocument<T>(string path, string file, OpenXmlType openType, bool pIgnoreComments)
    {
        _ = openType;
        var fullPath = Path.Combine(path, file);
        using var stream = File.OpenRead(fullPath);
        using var reader = XmlReader.Create(stream, CreateSettings(pIgnoreComments));
        var result = new XmlSerializer(typeof(T)).Deserialize(reader);
        return result is T typed ? typed : throw new InvalidCastException($"{fullPath} does not hold a {typeof(T).Name}");
    }

    /// <summary>
    /// Reader settings of every document the game opens: comments skipped as asked, DTDs refused and no
    /// external resolver, so a document can never pull in other files or expand entities.
    /// </summary>
    public static XmlReaderSettings CreateSettings(bool pIgnoreComments) => new()
    {
        IgnoreComments = pIgnoreComments,
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
    };

    internal static Encoding Utf8NoBom { get; } = new UTF8Encoding(false);
}
