using Rooftops.Engine;
using Rooftops.Engine.Templates;

namespace Rooftops.Level;

/// <summary>The base record of a collectible: its type (0 for a score item, the coin type otherwise) and place.</summary>
[TemplateDeclarationOrder]
public class Xml2TemplateItemContainer : Component, IRunnerRecord
{
    public int Type { get; set; }

    public float X { get; set; }

    public float Y { get; set; }

    public string? TransformationData { get; set; }

    /// <summary>The variant choice that selects the record; an empty name selects always.</summary>
    public ChoiceContainer Choice { get; set; } = new();

    /// <summary>Stores the values in this order.</summary>
    public void Init(int type, float x, float y, string? transformData, ChoiceContainer? choice)
    {
        Type = type;
        X = x;
        Y = y;
        TransformationData = transformData;
        Choice = choice ?? new ChoiceContainer();
    }
}
