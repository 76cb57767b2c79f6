using System.Text.Json;

namespace Rooftops.Engine.Templates;

/// <summary>A component of a template node: its id (for references), registered type name and field values.</summary>
public sealed class TemplateComponent
{
    public TemplateComponent(string id, string type)
    {
        Id = id;
        Type = type;
    }

    public string Id { get; }

    public string Type { get; }

    /// <summary>Field name to JSON value, in file order.</summary>
    public List<KeyValuePair<string, JsonElement>> Fields { get; } = new();
}
