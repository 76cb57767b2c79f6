using System.Xml;
using Rooftops.Engine;
using Rooftops.Engine.Diagnostics;
using Rooftops.Foundation;

namespace Rooftops.Level;

/// <summary>
/// A level object built from an "Object" element of the level file, merged with the library definition of the
/// same name: the definition adds its transformations, and its content takes the place of the element's own.
/// </summary>
public class ObjectRunner : BaseObjectRunner
{
    /// <summary>
    /// How deep child objects may nest, counting the top-level object as 1. Real tracks nest a few levels; a
    /// deeper tree is broken data (or a library definition that names itself), and reading it on would overflow
    /// the stack.
    /// </summary>
    public const int MaxObjectDepth = 64;

    private string? _localTransform;
    private string? _externalTransform;
    private ChoiceContainer? _choices;

    public ObjectRunner(uint index, BaseObjectRunner? parent)
        : base(index, parent)
    {
    }

    /// <summary>Outer XML of the element's own "Properties" when it holds transformations (for the object's record).</summary>
    public string? LocalTransform => _localTransform;

    /// <summary>The same of the library definition.</summary>
    public string? ExternalTransform => _externalTransform;

    /// <summary>The element's own selection, or null.</summary>
    public ChoiceContainer? Choice => _choices;

    /// <summary>Reads the object and its content, then the library definition's, and returns the next free draw index.</summary>
    public uint Parse(XmlNode node, XmlNode? data, IReadOnlyDictionary<string, string> choices)
    {
        ArgumentNullException.ThrowIfNull(node);
        ArgumentNullException.ThrowIfNull(choices);
        Name = LevelXml.Text(node, "Name");
        var x = LevelXml.Float(node, "X", 0f);
        var y = LevelXml.Float(node, "Y", 0f);
        Position = new Point(x, y);
        LocalPosition = new Point(x, y);
        Factor = LevelXml.Float(node, "Factor", 0f);
        if (Parent is not null)
        {
            if (!LevelXml.Has(node, "Factor"))
            {
                Factor = Parent.Factor;
            }

            Position = new Point(x + Parent.Position.X, y + Parent.Position.Y);
        }

        var selection = LevelXml.Selection(node);
        if (selection is not null)
        {
            _choices = new ChoiceContainer(LevelXml.RequiredText(selection, "Choice"), LevelXml.RequiredText(selection, "Variant"));
        }

        var ownTransform = Xml2TemplateUtils.GetTransformationNode(node);
        if (ownTransform is not null)
        {
            InFileOf(ownTransform, () => ParseTransformationData(ownTransform));
            _localTransform = ownTransform.OuterXml;
        }

        Index++;
        var index = InFileOf(node, () => CreateElement(LevelXml.Child(node, "Content"), Index, choices));
        if (data is null)
        {
            return index;
        }

        var libraryTransform = Xml2TemplateUtils.GetTransformationNode(data);
        if (libraryTransform is not null)
        {
            InFileOf(libraryTransform, () => ParseTransformationData(libraryTransform));
            _externalTransform = libraryTransform.OuterXml;
        }

        return InFileOf(data, () => CreateElement(LevelXml.Child(data, "Content"), index, choices));
    }

    /// <summary>Runs a part of the build; an error that names no file yet is laid at the file of the node it came from.</summary>
    private static T InFileOf<T>(XmlNode node, Func<T> part)
    {
        try
        {
            return part();
        }
        catch (LevelLoadException e) when (e.FileName is null && LevelXml.FileOf(node) is { } file)
        {
            throw e.InFile(file);
        }
        catch (Exception e) when (e is not LevelLoadException and not OutOfMemoryException && LevelXml.FileOf(node) is { } file)
        {
            throw new LevelLoadException(file, e.Message, e);
        }
    }

    private static void InFileOf(XmlNode node, Action part) => InFileOf(node, () =>
    {
        part();
        return 0;
    });

    /// <summary>
    /// Makes the runners of one content starting at the index. A second content (the library definition's) replaces
    /// the runners of the first: an object should not carry both, so the replaced runners are logged and dropped.
    /// </summary>
    public uint CreateElement(XmlNode? content, uint index, IReadOnlyDictionary<string, string> choices)
    {
        var elements = new Elements(this, index);
        var next = elements.Parse(content, choices);
        if (Element is null)
        {
            Element = elements;
            return next;
        }

        if (Element.Runners.Count > 0)
        {
            DropReplacedRunners(Element.Runners);
        }

        Element.CopyFrom(elements);
        return next;
    }

    /// <summary>
    /// Builds a child object from an "Object" content element and returns the next free index: skipped (index
    /// unchanged) when its selection does not pick it; a named child takes the library definition of its name.
    /// </summary>
    public uint CreateChild(XmlElement? element, uint index, IReadOnlyDictionary<string, string> choices)
    {
        ArgumentNullException.ThrowIfNull(choices);
        if (element is null)
        {
            return index;
        }

        var selection = LevelXml.Selection(element);
        if (Xml2TemplateRoot.UseOnlyXML && selection is not null && !Elements.IsSelected(selection, choices))
        {
            return index;
        }

        var depth = 1;
        for (BaseObjectRunner? o = this; o is not null; o = o.Parent)
        {
            depth++;
        }

        if (depth > MaxObjectDepth)
        {
            throw LevelXml.Fail(element, $"objects nest deeper than {MaxObjectDepth} levels (does a library object contain itself?)");
        }

        var name = LevelXml.Text(element, "Name", string.Empty);
        if (!Xml2TemplateRoot.UseOnlyXML && CreateChildFromTemplate(element, name, selection, index, choices) is { } fromTemplate)
        {
            return fromTemplate;
        }

        var definition = LevelXml.Has(element, "Name") ? Sets.ObjectNode(name) : null;
        var child = new ObjectRunner(index, this);
        index = child.Parse(element, definition, choices);

        // the child's runners come from the library definition when it has one (its content replaces the element's),
        // placed where the element puts them: an error names both
        try
        {
            InFileOf(definition ?? element, child.Init);
        }
        catch (LevelLoadException e) when (definition is not null && LevelXml.FileOf(element) is { } placedIn && placedIn != e.FileName)
        {
            throw new LevelLoadException(e.FileName, $"{e.Reason} (object \"{name}\" placed by {LevelXml.Describe(element)} in \"{placedIn}\")", e.InnerException ?? e);
        }
        LayerOrder.Add(child);
        Childs.Add(child);
        return index;
    }

    /// <summary>
    /// The converter's branch for a named child: the library object's template, placed where the element puts it and
    /// selected by the element's selection. Null when no template has the name (the library definition is read then).
    /// </summary>
    private uint? CreateChildFromTemplate(XmlElement element, string name, XmlElement? selection, uint index, IReadOnlyDictionary<string, string> choices)
    {
        var instance = Xml2TemplateUtils.LoadTemplate(name);
        if (instance is null)
        {
            return null;
        }

        var record = instance.GetComponent<Xml2TemplateObjectRunnerContainer>();
        if (record is null)
        {
            Log.Error($"[Level] the template of \"{name}\" carries no object record; the library definition is read instead");
            Rooftops.Engine.EngineObject.Destroy(instance);
            return null;
        }

        if (selection is not null)
        {
            record.SetChoices(new ChoiceContainer(LevelXml.RequiredText(selection, "Choice"), LevelXml.RequiredText(selection, "Variant")));
        }

        UpdateTemplatePosition(element, record);

        // as on the level-file path, a placed library object has the factor its element gives, else its parent's
        record.Factor = LevelXml.Has(element, "Factor") ? LevelXml.Float(element, "Factor", 0f) : SerializedObjectRunner.ParentFactor;
        if (LevelXml.Child(element, "Content") is not null)
        {
            Log.Error($"[Level] {LevelXml.Describe(element)}: a library object taken from its template may not carry content of its own; the content is left out");
        }

        var child = new SerializedObjectRunner(index, this);
        index = child.Parse(record, choices);
        child.Init();
        LayerOrder.Add(child);
        Childs.Add(child);
        return index;
    }

    /// <summary>Moves the template's holder to the element's "X" and "Y" where given (its own values and z stay otherwise).</summary>
    public static void UpdateTemplatePosition(XmlElement element, Xml2TemplateObjectRunnerContainer record)
    {
        ArgumentNullException.ThrowIfNull(element);
        ArgumentNullException.ThrowIfNull(record);
        var local = record.EngineObject.LocalPosition;
        record.EngineObject.LocalPosition = new System.Numerics.Vector3(
            LevelXml.Has(element, "X") ? LevelXml.Float(element, "X", 0f) : local.X,
            LevelXml.Has(element, "Y") ? LevelXml.Float(element, "Y", 0f) : local.Y,
            local.Z);
    }

    /// <summary>The base initialisation; while the converter runs, the object's record is written afterwards.</summary>
    public override void Init()
    {
        base.Init();
        if (Xml2TemplateRoot.Serialize)
        {
            SerializeData();
        }
    }

    /// <summary>
    /// Adds the object's record to its holder: name, factor, first content number, transformation texts, the
    /// records of its children and runners in the order they were made, and its selection.
    /// </summary>
    public void SerializeData()
    {
        var holder = EngineObject;
        if (holder is null)
        {
            return;
        }

        var references = new List<Rooftops.Engine.Component>();
        foreach (var member in LayerOrder)
        {
            var record = member switch
            {
                BaseObjectRunner child => (Rooftops.Engine.Component?)child.EngineObject?.GetComponent<Xml2TemplateObjectRunnerContainer>(),
                Runner runner => runner.EngineObject?.Components.FirstOrDefault(c => c is IRunnerRecord),
                _ => null,
            };
            if (record is not null)
            {
                references.Add(record);
            }
        }

        holder.AddComponent<Xml2TemplateObjectRunnerContainer>().Init(
            Name, Position.X, Position.Y, Factor, Index, _localTransform ?? string.Empty, _externalTransform ?? string.Empty, references, _choices ?? new ChoiceContainer());
    }

    /// <summary>Places every runner at the object's absolute position and files its transformations.</summary>
    public override void InitElements()
    {
        if (Element is null)
        {
            return;
        }

        foreach (var runner in Element.Runners)
        {
            runner.InitRunner(Position, true);
            BuildTranformationTable(runner.TransformationData);
        }
    }

    private void DropReplacedRunners(List<Runner> replaced)
    {
        Log.Error(
            $"[Level] Object \"{Name}\" has content of its own and a library definition with content: the library content " +
            $"replaces it and its {replaced.Count} runner(s) are dropped");
        foreach (var runner in replaced)
        {
            LayerOrder.Remove(runner);
            Rooftops.Engine.EngineObject.Destroy(runner.EngineObject);
        }
    }
}
