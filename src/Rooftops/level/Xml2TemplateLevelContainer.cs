using Rooftops.Engine;
using Rooftops.Engine.Templates;

namespace Rooftops.Level;

/// <summary>
/// The record on the root of a pre-converted level: the set files and objects text (kept, not read), the music,
/// the coin budget, the choices, the character groups as XML text, the top-level objects' records and the layers.
/// </summary>
[TemplateDeclarationOrder]
public class Xml2TemplateLevelContainer : Component
{
    /// <summary>Inner XML of the level file's "Sets".</summary>
    public string? Sets { get; set; }

    public string? Music { get; set; }

    public int Coins { get; set; }

    /// <summary>Inner XML of the level file's "Objects".</summary>
    public string? Objects { get; set; }

    public List<ChoiceContainer> Choices { get; set; } = new();

    /// <summary>Outer XML of every "Models" element, in document order.</summary>
    public List<string> Models { get; set; } = new();

    /// <summary>The records of the top-level objects, in conversion order.</summary>
    public List<Xml2TemplateObjectRunnerContainer> Runners { get; set; } = new();

    /// <summary>One layer record per factor, by factor ascending.</summary>
    public List<Xml2TemplateVisualContainer> Visuals { get; set; } = new();

    public void Init(
        string? sets,
        string? music,
        int coins,
        string? objects,
        List<ChoiceContainer> choices,
        List<string> models,
        List<Xml2TemplateObjectRunnerContainer> runners,
        List<Xml2TemplateVisualContainer> visuals)
    {
        Sets = sets;
        Music = music;
        Coins = coins;
        Objects = objects;
        Choices = choices ?? new List<ChoiceContainer>();
        Models = models ?? new List<string>();
        Runners = runners ?? new List<Xml2TemplateObjectRunnerContainer>();
        Visuals = visuals ?? new List<Xml2TemplateVisualContainer>();
    }
}
