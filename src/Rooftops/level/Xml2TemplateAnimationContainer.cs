using Rooftops.Engine;
using Rooftops.Engine.Templates;

namespace Rooftops.Level;

/// <summary>The record of a level animation.</summary>
[TemplateDeclarationOrder]
public class Xml2TemplateAnimationContainer : Component, IRunnerRecord
{
    public new string? Name { get; set; }

    public float W { get; set; }

    public float H { get; set; }

    public float X { get; set; }

    public float Y { get; set; }

    /// <summary>1 for the flying kind.</summary>
    public int Type { get; set; }

    public float ScaleX { get; set; } = 1f;

    public float ScaleY { get; set; } = 1f;

    public string? Transformations { get; set; }

    /// <summary>The variant choice that selects the record; an empty name selects always.</summary>
    public ChoiceContainer Choice { get; set; } = new();

    /// <summary>Stores the values in this order.</summary>
    public void Init(string? name, float x, float y, float w, float h, int type, float scaleX, float scaleY, string? transformations, ChoiceContainer? choice)
    {
        Name = name;
        X = x;
        Y = y;
        W = w;
        H = h;
        Type = type;
        ScaleX = scaleX;
        ScaleY = scaleY;
        Transformations = transformations;
        Choice = choice ?? new ChoiceContainer();
    }
}
