using Rooftops.Engine;
using Rooftops.Engine.Templates;

namespace Rooftops.Level;

/// <summary>The record of an area of a type without a runner of its own.</summary>
[TemplateDeclarationOrder]
public class Xml2TemplateAreaContainer : Component, IRunnerRecord
{
    public string? Transformations { get; set; }

    /// <summary>The area's type text ("Trick", "Help", "Catch" or another).</summary>
    public string? Type { get; set; }

    public new string? Name { get; set; }

    public float X { get; set; }

    public float Y { get; set; }

    public float W { get; set; }

    public float H { get; set; }

    /// <summary>The variant choice that selects the record; an empty name selects always.</summary>
    public ChoiceContainer Choice { get; set; } = new();

    /// <summary>Stores the values in this order.</summary>
    public void Init(string? transformations, string? type, string? name, float x, float y, float w, float h, ChoiceContainer? choice)
    {
        Transformations = transformations;
        Type = type;
        Name = name;
        X = x;
        Y = y;
        W = w;
        H = h;
        Choice = choice ?? new ChoiceContainer();
    }
}
