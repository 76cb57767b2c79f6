using Rooftops.Engine;
using Rooftops.Engine.Templates;

namespace Rooftops.Level;

/// <summary>The record of a prop; its offset from the object is stored here, not in the object's position.</summary>
[TemplateDeclarationOrder]
public class Xml2TemplatePrimitiveContainer : Component, IRunnerRecord
{
    /// <summary>The prop's skin name.</summary>
    public string? ClassName { get; set; }

    /// <summary>0 for a plain prop, otherwise animated.</summary>
    public int Type { get; set; }

    public float X { get; set; }

    public float Y { get; set; }

    public float Impulse { get; set; }

    public List<string> Sounds { get; set; } = new();

    public string? Transforms { get; set; }

    /// <summary>The variant choice that selects the record; an empty name selects always.</summary>
    public ChoiceContainer Choice { get; set; } = new();

    /// <summary>Stores the values in this order.</summary>
    public void Init(string? className, int type, float x, float y, float impulse, List<string> sounds, string? transforms, ChoiceContainer? choice)
    {
        ClassName = className;
        Type = type;
        X = x;
        Y = y;
        Impulse = impulse;
        Sounds = sounds;
        Transforms = transforms;
        Choice = choice ?? new ChoiceContainer();
    }
}
