using Rooftops.Engine.Templates;

namespace Rooftops.Level;

/// <summary>Registers the record components of pre-converted levels with the template reader and writer.</summary>
public static partial class Xml2TemplateRecords
{
    /// <summary>Registers every record type under its class name (again after the registry was reset).</summary>
    public static void Register()
    {
        // before any template reads the records' members
        RegisterSetters();
        if (ComponentRegistry.Find(nameof(Xml2TemplateLevelContainer)) == typeof(Xml2TemplateLevelContainer))
        {
            return;
        }

        foreach (var type in Xml2TemplateObjectRunnerContainer.Containers)
        {
            ComponentRegistry.Register(type);
        }
    }
}
