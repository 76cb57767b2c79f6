using Rooftops.Engine;
using Rooftops.Engine.Templates;

namespace Rooftops.Level;

/// <summary>The record of a spawn point.</summary>
[TemplateDeclarationOrder]
public class Xml2TemplateSpawnContainer : Component, IRunnerRecord
{
    public float X { get; set; }

    public float Y { get; set; }

    public new string? Name { get; set; }

    /// <summary>The reaction text, parts separated by "|".</summary>
    public string? Animation { get; set; }

    public string? Transformations { get; set; }

    /// <summary>The variant choice that selects the record; an empty name selects always.</summary>
    public ChoiceContainer Choice { get; set; } = new();

    /// <summary>Stores the values in this order.</summary>
    public void Init(float x, float y, string? name, string? animation, string? transformations, ChoiceContainer? choice)
    {
        X = x;
        Y = y;
        Name = name;
        Animation = animation;
        Transformations = transformations;
        Choice = choice ?? new ChoiceContainer();
    }
}
