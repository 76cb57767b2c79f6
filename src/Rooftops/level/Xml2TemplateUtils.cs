using System.Xml;
using Rooftops.Engine;
using Rooftops.Engine.Templates;

namespace Rooftops.Level;

/// <summary>Readers shared by the level file path, the pre-converted path and the level converter.</summary>
public static partial class Xml2TemplateUtils
{
    /// <summary>The folders under "LevelContent/Prefabs/" searched for library object templates, in this order.</summary>
    public static readonly IReadOnlyList<string> _directories = new[]
    {
        "buildings", "buildings_construction", "buildings_downtown", "buildings_techpark", "buildings_techpark_bonus",
        "objects", "objects_construction", "objects_downtown", "objects_techpark",
    };

    /// <summary>The folder of the library object templates.</summary>
    public const string PrefabFolder = "LevelContent/Prefabs";

    /// <summary>The element's "Properties" child when that child has a "Dynamic" child; otherwise null.</summary>
    public static XmlElement? GetTransformationNode(XmlNode? element)
    {
        var properties = LevelXml.Child(element, "Properties");
        return properties is not null && LevelXml.Child(properties, "Dynamic") is not null ? properties : null;
    }

    /// <summary>The character entry of one child of a "Models" element.</summary>
    public static ModelEntry GetModelEntry(XmlNode node) => ModelEntry.Parse(node);

    /// <summary>The character entry of one child of a "Models" element (the name the converter knows it by).</summary>
    public static ModelEntry GetUserData(XmlNode node) => ModelEntry.Parse(node);

    /// <summary>
    /// A new instance of the first library object template of that name, searching the folders in order; null for
    /// an empty name or when no folder has it.
    /// </summary>
    public static EngineObject? LoadTemplate(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Contains('/', StringComparison.Ordinal) || name.Contains('\\', StringComparison.Ordinal) || name.Contains("..", StringComparison.Ordinal))
        {
            return null;
        }

        Xml2TemplateRecords.Register();
        foreach (var folder in _directories)
        {
            var template = Rooftops.Engine.IO.ResourceStore.LoadTemplate(PrefabFolder + "/" + folder + "/" + name);
            if (template is not null)
            {
                return template.Instantiate();
            }
        }

        return null;
    }

    /// <summary>Always null: library templates are never taken as shared assets.</summary>
    public static EngineObject? LoadTemplateAsAsset(string? name)
    {
        _ = name;
        return null;
    }
}
