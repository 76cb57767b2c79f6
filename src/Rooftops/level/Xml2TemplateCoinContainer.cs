using Rooftops.Engine;
using Rooftops.Engine.Templates;

namespace Rooftops.Level;

/// <summary>The record of a coin; a coin always uses the one coin template, whatever this one names.</summary>
[TemplateDeclarationOrder]
public class Xml2TemplateCoinContainer : Xml2TemplateItemContainer
{
    public string? TemplateName { get; set; }

    public int GroupId { get; set; }

    public int Score { get; set; }

    /// <summary>Stores the values in this order.</summary>
    public void Init(int type, float x, float y, string? templateName, int groupId, int score, string? transformData, ChoiceContainer? choice)
    {
        Type = type;
        X = x;
        Y = y;
        TemplateName = templateName;
        GroupId = groupId;
        Score = score;
        TransformationData = transformData;
        Choice = choice ?? new ChoiceContainer();
    }
}
