using Rooftops.Engine;
using Rooftops.Engine.Templates;

namespace Rooftops.Level;

/// <summary>The record of a decor image or looping sprite animation.</summary>
[TemplateDeclarationOrder]
public class Xml2TemplateVisualRunnerContainer : Component, IRunnerRecord
{
    public int Type { get; set; }

    public new string? Name { get; set; }

    public float ImageWidth { get; set; }

    public float ImageHeight { get; set; }

    /// <summary>The colour the visual is built with.</summary>
    public Rooftops.Engine.Color DefaultColor { get; set; } = Rooftops.Engine.Color.White;

    /// <summary>The depth offset code.</summary>
    public int Depth { get; set; }

    public float X { get; set; }

    public float Y { get; set; }

    /// <summary>Outer XML of the matrix node, empty without one.</summary>
    public string? MatrixTransform { get; set; }

    public string? Transforms { get; set; }

    /// <summary>The variant choice that selects the record; an empty name selects always.</summary>
    public ChoiceContainer Choice { get; set; } = new();

    /// <summary>Stores the values in this order.</summary>
    public void Init(int type, string? name, float width, float height, Rooftops.Engine.Color color, int depth, string? matrix, float x, float y, string? transforms, ChoiceContainer? choice)
    {
        Type = type;
        Name = name;
        ImageWidth = width;
        ImageHeight = height;
        DefaultColor = color;
        Depth = depth;
        MatrixTransform = matrix;
        X = x;
        Y = y;
        Transforms = transforms;
        Choice = choice ?? new ChoiceContainer();
    }
}
