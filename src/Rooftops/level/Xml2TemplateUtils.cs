using System.Xml;

namespace Rooftops.Level;

/// <summary>Readers shared by the level file path and the level converter.</summary>
public static partial class Xml2TemplateUtils
{
    /// <summary>The element's "Properties" child when that child has a "Dynamic" child; otherwise null.</summary>
    public static XmlElement? GetTransformationNode(XmlNode? element)
    {
        var properties = LevelXml.Child(element, "Properties");
        return properties is not null && LevelXml.Child(properties, "Dynamic") is not null ? properties : null;
    }

    /// <summary>The character entry of one child of a "Models" element.</summary>
    public static ModelEntry GetModelEntry(XmlNode node) => ModelEntry.Parse(node);
}
