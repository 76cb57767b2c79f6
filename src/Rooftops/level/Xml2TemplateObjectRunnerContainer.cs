using Rooftops.Engine;
using Rooftops.Engine.Templates;

namespace Rooftops.Level;

/// <summary>
/// The record on a level object's holder: its name, factor (-1 under a parent: the parent's), first content
/// number, the transformation texts of its element and of its library definition, the records of its content in
/// document order and its variant choice. The holder's local position is the object's position in its parent.
/// </summary>
[TemplateDeclarationOrder]
public class Xml2TemplateObjectRunnerContainer : Component
{
    /// <summary>The record types a holder's children carry, in the order the content lists them.</summary>
    private static readonly System.Type[] ContainerTypes =
    {
        typeof(Xml2TemplateAnimationContainer), typeof(Xml2TemplateAnimationVectorContainer), typeof(Xml2TemplateAreaContainer),
        typeof(Xml2TemplateArrestAreaContainer), typeof(Xml2TemplateCameraContainer), typeof(Xml2TemplateCoinContainer),
        typeof(Xml2TemplateItemContainer), typeof(Xml2TemplateItemScoreContainer), typeof(Xml2TemplateLevelContainer),
        typeof(Xml2TemplateParticleContainer), typeof(Xml2TemplatePlatformContainer), typeof(Xml2TemplatePrimitiveContainer),
        typeof(Xml2TemplateSpawnContainer), typeof(Xml2TemplateTrapezoidContainer), typeof(Xml2TemplateTrickAreaContainer),
        typeof(Xml2TemplateTriggerContainer), typeof(Xml2TemplateTutorialAreaContainer), typeof(Xml2TemplateVisualContainer),
        typeof(Xml2TemplateVisualRunnerContainer), typeof(Xml2TemplateObjectRunnerContainer),
    };

    public new string? Name { get; set; }

    public float Factor { get; set; }

    public uint Index { get; set; }

    /// <summary>The transformation text of the object's own element.</summary>
    public string? LocalDynamicTransform { get; set; }

    /// <summary>The transformation text of the object's library definition.</summary>
    public string? ExternalDynamicTransform { get; set; }

    /// <summary>Object records of nested objects and runner records, as the elements stand in the level file.</summary>
    public List<Component> Runners { get; set; } = new();

    public ChoiceContainer Choice { get; set; } = new();

    /// <summary>Every record type, the level's and the layer's included.</summary>
    public static IReadOnlyList<System.Type> Containers => ContainerTypes;

    public void Init(
        string? n,
        float x,
        float y,
        float factor,
        uint index,
        string? localTransform,
        string? externalTransform,
        List<Component> references,
        ChoiceContainer? choice)
    {
        _ = x;
        _ = y;
        Name = n;
        Factor = factor;
        Index = index;
        LocalDynamicTransform = localTransform;
        ExternalDynamicTransform = externalTransform;
        Runners = references ?? new List<Component>();
        Choice = choice ?? new ChoiceContainer();
    }

    public void SetChoices(ChoiceContainer choiceContainer) => Choice = choiceContainer ?? new ChoiceContainer();

    /// <summary>Rebuilds the content list from the holder's children: each child's record components, in order.</summary>
    public void UpdateHierarchy()
    {
        var list = new List<Component>();
        foreach (var child in EngineObject.Children)
        {
            foreach (var component in child.Components)
            {
                if (Array.IndexOf(ContainerTypes, component.GetType()) >= 0)
                {
                    list.Add(component);
                }
            }
        }

        Runners = list;
    }
}
