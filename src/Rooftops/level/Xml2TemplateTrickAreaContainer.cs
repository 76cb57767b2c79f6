using Rooftops.Engine;
using Rooftops.Engine.Templates;

namespace Rooftops.Level;

/// <summary>The record of a trick area.</summary>
[TemplateDeclarationOrder]
public class Xml2TemplateTrickAreaContainer : Xml2TemplateAreaContainer
{
    /// <summary>The trick's store item.</summary>
    public string? ItemName { get; set; }

    public int Score { get; set; }

    /// <summary>Stores the values in this order.</summary>
    public void Init(string? transformations, string? type, string? name, float x, float y, float w, float h, string? itemName, int score, ChoiceContainer? choice)
    {
        Transformations = transformations;
        Type = type;
        Name = name;
        X = x;
        Y = y;
        W = w;
        H = h;
        ItemName = itemName;
        Score = score;
        Choice = choice ?? new ChoiceContainer();
    }
}
