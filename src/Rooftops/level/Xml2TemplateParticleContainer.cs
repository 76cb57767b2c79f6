using Rooftops.Engine;
using Rooftops.Engine.Templates;

namespace Rooftops.Level;

/// <summary>The record of a particle emitter.</summary>
[TemplateDeclarationOrder]
public class Xml2TemplateParticleContainer : Component, IRunnerRecord
{
    public new string? Name { get; set; }

    public float X { get; set; }

    public float Y { get; set; }

    public float W { get; set; }

    public float H { get; set; }

    public string? Transforms { get; set; }

    /// <summary>The variant choice that selects the record; an empty name selects always.</summary>
    public ChoiceContainer Choice { get; set; } = new();

    /// <summary>Stores the values in this order.</summary>
    public void Init(string? name, float x, float y, float w, float h, string? transforms, ChoiceContainer? choice)
    {
        Name = name;
        X = x;
        Y = y;
        W = w;
        H = h;
        Transforms = transforms;
        Choice = choice ?? new ChoiceContainer();
    }
}
