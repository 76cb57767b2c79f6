using Rooftops.Engine;
using Rooftops.Engine.Templates;

namespace Rooftops.Level;

/// <summary>The record of a tutorial area.</summary>
[TemplateDeclarationOrder]
public class Xml2TemplateTutorialAreaContainer : Xml2TemplateAreaContainer
{
    /// <summary>The control key's name.</summary>
    public string? Key { get; set; }

    public string? Description { get; set; }

    /// <summary>Stores the values in this order.</summary>
    public void Init(string? transformations, string? type, string? name, float x, float y, float w, float h, string? key, string? description, ChoiceContainer? choice)
    {
        Transformations = transformations;
        Type = type;
        Name = name;
        X = x;
        Y = y;
        W = w;
        H = h;
        Key = key;
        Description = description;
        Choice = choice ?? new ChoiceContainer();
    }
}
