/*
 * Reads int and float attributes from XML nodes, turning a format or overflow failure into
 * InvalidDataException, the type TransformSystem.Create catches to put the transformation's name
 * in front.
 */
using System.Xml;
using Rooftops.Foundation;

namespace Rooftops.Level;

/// <summary>Typed attributes of transformation elements; a value that does not parse names the element, attribute and text.</summary>
internal static class TransformXml
{
    public static int Int(XmlNode node, string attribute, int defaultValue)
    {
        // Attributes is null on a node that is not an element, so attr may be null and goes to the
        // parser with the default.
        var attr = node.Attributes?[attribute];
        try
        {
            return XmlUtils.ParseInt(attr, defaultValue);
        }
        catch (Exception ex) when (ex is FormatException or OverflowException)
        {
            throw Malformed(node, attribute, attr, ex);
        }
    }

    public static float Float(XmlNode node, string attribute, float defaultValue)
    {
        var attr = node.Attributes?[attribute];
        try
        {
            return XmlUtils.ParseFloat(attr, defaultValue);
        }
        catch (Exception ex) when (ex is FormatException or OverflowException)
        {
            throw Malformed(node, attribute, attr, ex);
        }
    }

    /// <summary>
    /// An overflow gets the same "is not a number" text as a bad format; only the inner exception
    /// tells them apart.
    /// </summary>
    private static InvalidDataException Malformed(XmlNode node, string attribute, XmlAttribute? attr, Exception ex) =>
        new($"{node.Name}: attribute \"{attribute}\" value \"{attr?.Value}\" is not a number", ex);
}
