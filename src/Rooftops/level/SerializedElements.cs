using System.Xml;
using Rooftops.Engine;
using Rooftops.Foundation;

namespace Rooftops.Level;

/// <summary>
/// Builds the runners of one object of a pre-converted level from the records of its content: each record type
/// has its factory, the variant filter applies (all variants while the converter runs), and every runner adopts
/// its record's engine object.
/// </summary>
public class SerializedElements : BaseElements
{
    /// <summary>What a factory returns for a record it skips: the running number is not consumed.</summary>
    public const uint Skip = uint.MaxValue;

    private readonly Dictionary<System.Type, Func<Component, uint, uint>> _actions;
    private IReadOnlyDictionary<string, string> _choices = new Dictionary<string, string>();

    public SerializedElements(BaseObjectRunner? parent, uint index)
        : base(parent, index)
    {
        Func<Component, uint, uint> area = AreaRunner;
        Func<Component, uint, uint> item = ItemRunner;
        Func<Component, uint, uint> animation = AnimationRunnerFunc;
        _actions = new Dictionary<System.Type, Func<Component, uint, uint>>
        {
            [typeof(Xml2TemplateObjectRunnerContainer)] = ObjectRunner,
            [typeof(Xml2TemplateVisualRunnerContainer)] = VisualRunner,
            [typeof(Xml2TemplatePlatformContainer)] = PlatformRunner,
            [typeof(Xml2TemplateTriggerContainer)] = TriggerRunner,
            [typeof(Xml2TemplateAreaContainer)] = area,
            [typeof(Xml2TemplateArrestAreaContainer)] = area,
            [typeof(Xml2TemplateTrickAreaContainer)] = area,
            [typeof(Xml2TemplateTutorialAreaContainer)] = area,
            [typeof(Xml2TemplateTrapezoidContainer)] = TrapezoidRunner,
            [typeof(Xml2TemplateItemContainer)] = item,
            [typeof(Xml2TemplateCoinContainer)] = item,
            [typeof(Xml2TemplateItemScoreContainer)] = item,
            [typeof(Xml2TemplatePrimitiveContainer)] = PrimitiveRunner,
            [typeof(Xml2TemplateParticleContainer)] = ParticleRunner,
            [typeof(Xml2TemplateAnimationContainer)] = animation,
            [typeof(Xml2TemplateAnimationVectorContainer)] = animation,
            [typeof(Xml2TemplateCameraContainer)] = CameraRunner,
            [typeof(Xml2TemplateSpawnContainer)] = SpawnRunnerFunc,
        };
    }

    /// <summary>The root element of a stored XML text; null for empty text (malformed text is logged and gives null).</summary>
    public static XmlElement? ParseText(string? text) =>
        string.IsNullOrEmpty(text) ? null : TemplateTexts.Current?.Find(text) ?? XmlUtils.OpenXMLElementFromString(text, true);

    /// <summary>Builds the runners of the records in order and returns the next free running number.</summary>
    public uint Parse(List<Component>? components, IReadOnlyDictionary<string, string> choices)
    {
        ArgumentNullException.ThrowIfNull(choices);
        if (components is null || components.Count == 0)
        {
            return Index;
        }

        _choices = choices;
        var n = Index;
        foreach (var record in components)
        {
            if (record is not null && _actions.TryGetValue(record.GetType(), out var factory))
            {
                var result = factory(record, n);
                if (result != Skip)
                {
                    n = result + 1;
                }
            }
            else
            {
                n++;
            }
        }

        Init();
        return n;
    }

    /// <summary>Whether a record is taken: always while converting; otherwise unless its choice names a choice of the level with another variant.</summary>
    public bool VariantAllowed(ChoiceContainer? choice)
    {
        if (Xml2TemplateRoot.Serialize || choice is null || !_choices.TryGetValue(choice.Name, out var chosen))
        {
            return true;
        }

        return string.Equals(chosen, choice.Variant, StringComparison.Ordinal);
    }

    public VisualRunner CreateVisual(Xml2TemplateVisualRunnerContainer record)
    {
        var (x, y) = At(record);
        var runner = new VisualRunner(
            record.Type, record.Name, new Pointd(x, y), record.ImageWidth, record.ImageHeight, record.DefaultColor, record.Depth, ParseText(record.MatrixTransform));
        return Finish(runner, record.Transforms);
    }

    public PlatformRunner CreatePlatform(Xml2TemplatePlatformContainer record)
    {
        var (x, y) = At(record);
        return Finish(new PlatformRunner(record.Name, x, y, record.W, record.H, record.Sticky), record.Transformations);
    }

    /// <summary>A trigger area over its stored element; its transformations come from that element.</summary>
    public TriggerQuad? CreateTrigger(Xml2TemplateTriggerContainer? record)
    {
        if (record is null || ParseText(record.Node) is not { } node)
        {
            return null;
        }

        if (LevelXml.Child(node, "Content") is null)
        {
            throw new LevelLoadException(null, $"the trigger record on \"{record.EngineObject.Name}\" has no \"Content\" (the trigger's script)");
        }

        var (x, y) = At(record);
        var runner = LevelHooks.Triggers.Create(x, y, record.W, record.H, node);
        runner.Layer = ParentObject?.Layer;
        runner.SetXmlList(Xml2TemplateUtils.GetTransformationNode(node));
        return runner;
    }

    /// <summary>An area runner of the record's type text.</summary>
    public AreaRunner? CreateArea(Xml2TemplateAreaContainer? record)
    {
        if (record is null)
        {
            return null;
        }

        var (x, y) = At(record);
        var type = record.Type ?? string.Empty;
        var name = record.Name ?? string.Empty;
        AreaRunner runner = (type, record) switch
        {
            ("Trick", Xml2TemplateTrickAreaContainer trick) => new TrickAreaRunner(x, y, record.W, record.H, type, name, trick.ItemName ?? string.Empty, trick.Score),
            ("Help", Xml2TemplateTutorialAreaContainer help) => new TutorialAreaRunner(x, y, record.W, record.H, type, name, help.Key ?? string.Empty, help.Description ?? string.Empty),
            ("Catch", Xml2TemplateArrestAreaContainer arrest) => new ArrestAreaRunner(x, y, record.W, record.H, type, name, arrest.Distance),
            ("Trick" or "Help" or "Catch", _) => throw new LevelLoadException(null, $"the area record on \"{record.EngineObject.Name}\" of type \"{type}\" is a {record.GetType().Name}"),
            _ => new AreaRunner(Level.AreaRunner.AreaType.None, x, y, record.W, record.H, type, name),
        };
        return Finish(runner, record.Transformations);
    }

    public TrapezoidRunner CreateTrapezoid(Xml2TemplateTrapezoidContainer record)
    {
        var (x, y) = At(record);
        return Finish(new TrapezoidRunner(record.ClassName, record.Type, x, y, record.Width, record.Height, record.Height1, record.Sticky), record.Transforms);
    }

    /// <summary>A coin (any type but 0; always with the one coin template) or a score item, then its own initialisation.</summary>
    public ItemRunner CreateItem(Xml2TemplateItemContainer record)
    {
        var (x, y) = At(record);
        ItemRunner runner = record switch
        {
            Xml2TemplateCoinContainer coin when record.Type != 0 => new CoinRunner(record.Type, Level.CoinRunner.CoinTemplate, coin.GroupId, coin.Score, x, y),
            Xml2TemplateItemScoreContainer score when record.Type == 0 => new ItemScoreRunner(0, score.TemplateName ?? string.Empty, score.Score, x, y),
            _ => throw new LevelLoadException(null, $"the item record on \"{record.EngineObject.Name}\" of type {record.Type} is a {record.GetType().Name}"),
        };
        runner.Layer = ParentObject?.Layer;
        runner.Init();
        runner.SetXmlListSerialized(ParseText(record.TransformationData));
        return runner;
    }

    public PrimitiveRunner CreatePrimitive(Xml2TemplatePrimitiveContainer record)
    {
        var offset = new Vector3f(record.X, record.Y, 0f);
        var sounds = new List<string>(record.Sounds ?? new List<string>());
        var runner = record.Type != 0
            ? new PrimitiveAnimatedRunner(record.Type, record.ClassName, Rooftops.Engine.Color.Clear, offset, record.Impulse, sounds)
            : new PrimitiveRunner(0, record.ClassName, Rooftops.Engine.Color.Clear, offset, record.Impulse, sounds);
        return Finish(runner, record.Transforms);
    }

    public ParticleRunner CreateParticle(Xml2TemplateParticleContainer record)
    {
        var (x, y) = At(record);
        return Finish(new ParticleRunner(x, y, record.W, record.H, record.Name), record.Transforms);
    }

    /// <summary>An animation built as its level-file twin would be; null for the skipped name.</summary>
    public AnimationRunner? CreateAnimation(Xml2TemplateAnimationContainer record)
    {
        if (record.Name == Elements.SkippedAnimation)
        {
            return null;
        }

        var (x, y) = At(record);
        AnimationRunner runner = (record.Type, record) switch
        {
            (Level.AnimationRunner.VECTOR, Xml2TemplateAnimationVectorContainer v) => new AnimationVectorRunner(
                x, y, record.W, record.H, record.Name, 1, record.ScaleX, record.ScaleY,
                new Pointd(v.DirectionX, v.DirectionY), new Pointd(v.AccelerationX, v.AccelerationY), v.Time),
            (Level.AnimationRunner.VECTOR, _) or (_, Xml2TemplateAnimationVectorContainer) =>
                throw new LevelLoadException(null, $"the animation record on \"{record.EngineObject.Name}\" of type {record.Type} is a {record.GetType().Name}"),
            _ => new AnimationRunner(x, y, record.W, record.H, record.Name, record.Type, record.ScaleX, record.ScaleY, false, 2),
        };
        return Finish(runner, record.Transformations);
    }

    public CameraRunner CreateCamera(Xml2TemplateCameraContainer record)
    {
        var (x, y) = At(record);
        return Finish(new CameraRunner(x, y, record.Name, record.Animation), record.Transformations);
    }

    public SpawnRunner CreateSpawn(Xml2TemplateSpawnContainer record)
    {
        var (x, y) = At(record);
        return Finish(new SpawnRunner(x, y, record.Name, record.Animation), record.Transformations);
    }

    private uint ObjectRunner(Component record, uint n)
    {
        var container = (Xml2TemplateObjectRunnerContainer)record;
        if (!VariantAllowed(container.Choice))
        {
            container.EngineObject.SetActive(false);
            return Skip;
        }

        return ParentObject is SerializedObjectRunner owner ? owner.CreateChild(container, n, _choices) : n;
    }

    private uint VisualRunner(Component record, uint n) => Take(record, n, () => CreateVisual((Xml2TemplateVisualRunnerContainer)record));

    private uint PlatformRunner(Component record, uint n) => Take(record, n, () => CreatePlatform((Xml2TemplatePlatformContainer)record));

    private uint TriggerRunner(Component record, uint n) => Take(record, n, () => CreateTrigger((Xml2TemplateTriggerContainer)record));

    private uint AreaRunner(Component record, uint n) => Take(record, n, () => CreateArea((Xml2TemplateAreaContainer)record));

    private uint TrapezoidRunner(Component record, uint n) => Take(record, n, () => CreateTrapezoid((Xml2TemplateTrapezoidContainer)record));

    private uint ItemRunner(Component record, uint n) => Take(record, n, () => CreateItem((Xml2TemplateItemContainer)record));

    private uint PrimitiveRunner(Component record, uint n) => Take(record, n, () => CreatePrimitive((Xml2TemplatePrimitiveContainer)record));

    private uint ParticleRunner(Component record, uint n) => Take(record, n, () => CreateParticle((Xml2TemplateParticleContainer)record));

    private uint AnimationRunnerFunc(Component record, uint n) => Take(record, n, () => CreateAnimation((Xml2TemplateAnimationContainer)record));

    private uint CameraRunner(Component record, uint n) => Take(record, n, () => CreateCamera((Xml2TemplateCameraContainer)record));

    private uint SpawnRunnerFunc(Component record, uint n) => Take(record, n, () => CreateSpawn((Xml2TemplateSpawnContainer)record));

    /// <summary>
    /// A runner factory: a refused record's object is hidden and the number not consumed; a built runner gets its
    /// draw number (an item its group's), adopts the record's object and joins the lists.
    /// </summary>
    private uint Take(Component record, uint n, Func<Runner?> build)
    {
        var choice = ((IRunnerRecord)record).Choice;
        if (!VariantAllowed(choice))
        {
            record.EngineObject.SetActive(false);
            return Skip;
        }

        var runner = build();
        if (runner is null)
        {
            return n;
        }

        runner.SetVariant(choice ?? new ChoiceContainer());
        runner.Index = runner is Level.ItemRunner ? Index : n;
        AddToLists(runner);
        if (runner.TypeClass != RunnerType.Trapezoid)
        {
            runner.Generate(record.EngineObject);
        }

        ParentObject?.LayerOrder.Add(runner);
        return n;
    }

    private T Finish<T>(T runner, string? transforms)
        where T : Runner
    {
        runner.Layer = ParentObject?.Layer;
        runner.SetXmlListSerialized(ParseText(transforms));
        return runner;
    }

    private static (float X, float Y) At(Component record)
    {
        var local = record.EngineObject.LocalPosition;
        return (local.X, local.Y);
    }
}
