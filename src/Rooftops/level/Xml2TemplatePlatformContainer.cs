using Rooftops.Engine;
using Rooftops.Engine.Templates;

namespace Rooftops.Level;

/// <summary>The record of a platform: what its runner is built from.</summary>
[TemplateDeclarationOrder]
public class Xml2TemplatePlatformContainer : Component, IRunnerRecord
{
    /// <summary>The platform's class name.</summary>
    public new string? Name { get; set; }

    public float X { get; set; }

    public float Y { get; set; }

    /// <summary>Width.</summary>
    public float W { get; set; }

    /// <summary>Height.</summary>
    public float H { get; set; }

    /// <summary>Whether it carries characters along.</summary>
    public bool Sticky { get; set; }

    public string? Transformations { get; set; }

    /// <summary>The variant choice that selects the record; an empty name selects always.</summary>
    public ChoiceContainer Choice { get; set; } = new();

    /// <summary>Stores the values in this order.</summary>
    public void Init(string? name, float x, float y, float w, float h, bool sticky, string? transformations, ChoiceContainer? choice)
    {
        Name = name;
        X = x;
        Y = y;
        W = w;
        H = h;
        Sticky = sticky;
        Transformations = transformations;
        Choice = choice ?? new ChoiceContainer();
    }
}
