using System.Xml;

namespace Rooftops.Level;

/// <summary>
/// Builds a level's content from the records of its pre-converted template: the same objects, runners, layers,
/// choices, characters, coin budget and music as the level file gives, over the template's own engine objects.
/// </summary>
public class SerializedSets : BaseSets
{
    private readonly Xml2TemplateLevelContainer _model;

    /// <summary>Builds the whole level; when this returns every list is filled and every runner initialised.</summary>
    public SerializedSets(Xml2TemplateLevelContainer model, bool isHunterMode)
        : base(isHunterMode)
    {
        ArgumentNullException.ThrowIfNull(model);
        _model = model;
        ParseChoices(model.Choices);
        TotalCoins = model.Coins;
        var groups = new List<XmlNode>();
        foreach (var text in model.Models)
        {
            if (SerializedElements.ParseText(text) is { } group)
            {
                groups.Add(group);
            }
        }

        ParseModels(groups);
        Music = model.Music;
        CreateObjects();
        GetElements(Objects);
        RunInitPasses();
    }

    /// <summary>The level record the content was built from.</summary>
    public Xml2TemplateLevelContainer Model => _model;

    private void CreateObjects()
    {
        Xml2TemplateRoot.Serialize = false;
        foreach (var layer in _model.Visuals)
        {
            AddContainer(new VisualContainer(layer.Factor, layer.EngineObject));
        }

        uint index = 0;
        foreach (var record in _model.Runners)
        {
            var obj = new SerializedObjectRunner(index, null);
            index = obj.Parse(record, Choises) + 1;
            obj.Init();
            Objects.Add(obj);
            obj.SetLayer(Containers[obj.Factor].Object);
        }
    }
}
