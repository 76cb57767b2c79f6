using Rooftops.Engine;
using Rooftops.Engine.Templates;

namespace Rooftops.Level;

/// <summary>The record of a trapezoid.</summary>
[TemplateDeclarationOrder]
public class Xml2TemplateTrapezoidContainer : Component, IRunnerRecord
{
    public string? ClassName { get; set; }

    /// <summary>The slope code.</summary>
    public int Type { get; set; }

    public float X { get; set; }

    public float Y { get; set; }

    public float Width { get; set; }

    /// <summary>The left side's height.</summary>
    public float Height { get; set; }

    /// <summary>The right side's height.</summary>
    public float Height1 { get; set; }

    public bool Sticky { get; set; }

    public string? Transforms { get; set; }

    /// <summary>The variant choice that selects the record; an empty name selects always.</summary>
    public ChoiceContainer Choice { get; set; } = new();

    /// <summary>Stores the values in this order.</summary>
    public void Init(string? className, int type, float x, float y, float width, float height, float height1, bool sticky, string? transforms, ChoiceContainer? choice)
    {
        ClassName = className;
        Type = type;
        X = x;
        Y = y;
        Width = width;
        Height = height;
        Height1 = height1;
        Sticky = sticky;
        Transforms = transforms;
        Choice = choice ?? new ChoiceContainer();
    }
}
