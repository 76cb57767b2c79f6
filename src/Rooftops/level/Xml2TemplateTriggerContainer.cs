using Rooftops.Engine;
using Rooftops.Engine.Templates;

namespace Rooftops.Level;

/// <summary>The record of a trigger area: its size and its whole level-file element as text (attributes, properties and script).</summary>
[TemplateDeclarationOrder]
public class Xml2TemplateTriggerContainer : Component, IRunnerRecord
{
    public float W { get; set; }

    public float H { get; set; }

    /// <summary>The trigger's element as outer XML.</summary>
    public string? Node { get; set; }

    /// <summary>The variant choice that selects the record; an empty name selects always.</summary>
    public ChoiceContainer Choice { get; set; } = new();

    /// <summary>Kept for designers; nothing reads it.</summary>
    public bool DisabledByVariant { get; set; }

    /// <summary>Stores the values; the height comes before the width.</summary>
    public void Init(string node, float h, float w, ChoiceContainer? choice)
    {
        W = w;
        H = h;
        Node = node;
        Choice = choice ?? new ChoiceContainer();
    }
}
