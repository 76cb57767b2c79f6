using Rooftops.Engine;
using Rooftops.Engine.Templates;

namespace Rooftops.Level;

/// <summary>The record of a score item.</summary>
[TemplateDeclarationOrder]
public class Xml2TemplateItemScoreContainer : Xml2TemplateItemContainer
{
    /// <summary>The object template of the item's view.</summary>
    public string? TemplateName { get; set; }

    public int Score { get; set; }

    /// <summary>Stores the values in this order.</summary>
    public void Init(int type, float x, float y, string? templateName, int score, string? transformData, ChoiceContainer? choice)
    {
        Type = type;
        X = x;
        Y = y;
        TemplateName = templateName;
        Score = score;
        TransformationData = transformData;
        Choice = choice ?? new ChoiceContainer();
    }
}
