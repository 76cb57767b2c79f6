/*
 * Reads the packaged XML lists for loaders such as StoreManager.Load, which checks the root, walks
 * child elements and then reads attributes. The file argument is used only in error text; nothing
 * is opened here. Missing parts and malformed numbers surface as InvalidDataException, so a loader
 * has one exception type to expect for bad content.
 */
using System.Xml;

namespace Rooftops.Profile;

/// <summary>Strict element and attribute access for the packaged lists: a missing required part names the file.</summary>
internal static class ProfileXml
{
    /// <summary>
    /// A null document, an empty one and a wrong root name all end in the same error.
    /// </summary>
    public static XmlElement Root(XmlDocument? document, string name, string file) =>
        document?.DocumentElement is { } root && root.Name == name
            ? root
            : throw new InvalidDataException($"{file}: the root element <{name}> is missing");

    public static XmlElement Child(XmlElement parent, string name, string file) =>
        parent[name] ?? throw new InvalidDataException($"{file}: <{parent.Name}> has no <{name}> element");

    /// <summary>
    /// A null parent yields an empty sequence; comments and text between elements are skipped.
    /// </summary>
    public static IEnumerable<XmlElement> Elements(XmlElement? parent) =>
        parent is null ? Enumerable.Empty<XmlElement>() : parent.ChildNodes.OfType<XmlElement>();

    public static string Required(XmlElement element, string attribute, string file) =>
        element.Attributes[attribute]?.Value
            ?? throw new InvalidDataException($"{file}: <{element.Name}> has no \"{attribute}\" attribute");

    /// <summary>Runs a parse of one attribute, turning a format error into one naming file, element, attribute and value.</summary>
    public static T Parse<T>(XmlElement element, string attribute, string file, Func<XmlAttribute?, T> parse)
    {
        var attr = element.Attributes[attribute];
        try
        {
            return parse(attr);
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            // The caught exception is kept as the inner one; other exception types pass through
            // unchanged.
            throw new InvalidDataException($"{file}: <{element.Name}> \"{attribute}\" = \"{attr?.Value}\" is not a number", e);
        }
    }

    public static int RequiredInt(XmlElement element, string attribute, string file)
    {
        // Called only for its throw, so an absent attribute fails here before ParseInt is given
        // the fallback 0.
        _ = Required(element, attribute, file);
        return Parse(element, attribute, file, a => Foundation.XmlUtils.ParseInt(a, 0));
    }

    public static int OptionalInt(XmlElement element, string attribute, string file) =>
        Parse(element, attribute, file, a => Foundation.XmlUtils.ParseInt(a, 0));
}
