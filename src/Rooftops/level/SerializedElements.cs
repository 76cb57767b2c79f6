/*
 * Turns the stored records of one level object into live runners, in record order, while handing
 * out the running numbers used as draw order. Parse looks up each record's exact type in a shared
 * table, and the factory found there usually goes through Take, which applies the variant filter,
 * calls the matching Create method and registers the result. Nested objects take another path:
 * they are handed to the owning SerializedObjectRunner, which may use up several numbers.
 * Positions come from the record's already instantiated engine object, and stored XML texts go
 * through ParseText. A record whose class contradicts its type raises LevelLoadException, which
 * the level loader turns into a fallback to the level file.
 */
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

    // the factory of each record type, shared by every object's elements (no table and delegates made per object)
    private static readonly Dictionary<System.Type, Func<SerializedElements, Component, uint, uint>> Actions = MakeActions();

    /// <summary>
    /// Level choices as choice name to chosen variant, replaced by Parse. Until then it is empty,
    /// so VariantAllowed accepts every record.
    /// </summary>
    private IReadOnlyDictionary<string, string> _choices = new Dictionary<string, string>();

    public SerializedElements(BaseObjectRunner? parent, uint index)
        : base(parent, index)
    {
    }

    /// <summary>
    /// Keys are matched against GetType(), so a derived record class is not found through its base
    /// and needs an entry of its own. A record type without an entry builds nothing, yet still uses
    /// up a running number in Parse.
    /// </summary>
    private static Dictionary<System.Type, Func<SerializedElements, Component, uint, uint>> MakeActions()
    {
        // One delegate serves several record classes here; CreateArea, CreateItem and
        // CreateAnimation then tell the classes apart by pattern matching.
        Func<SerializedElements, Component, uint, uint> area = static (e, r, n) => e.AreaRunner(r, n);
        Func<SerializedElements, Component, uint, uint> item = static (e, r, n) => e.ItemRunner(r, n);
        Func<SerializedElements, Component, uint, uint> animation = static (e, r, n) => e.AnimationRunnerFunc(r, n);
        return new Dictionary<System.Type, Func<SerializedElements, Component, uint, uint>>
        {
            [typeof(Xml2TemplateObjectRunnerContainer)] = static (e, r, n) => e.ObjectRunner(r, n),
            [typeof(Xml2TemplateVisualRunnerContainer)] = static (e, r, n) => e.VisualRunner(r, n),
            [typeof(Xml2TemplatePlatformContainer)] = static (e, r, n) => e.PlatformRunner(r, n),
            [typeof(Xml2TemplateTriggerContainer)] = static (e, r, n) => e.TriggerRunner(r, n),
            [typeof(Xml2TemplateAreaContainer)] = area,
            [typeof(Xml2TemplateArrestAreaContainer)] = area,
            [typeof(Xml2TemplateTrickAreaContainer)] = area,
            [typeof(Xml2TemplateTutorialAreaContainer)] = area,
            [typeof(Xml2TemplateTrapezoidContainer)] = static (e, r, n) => e.TrapezoidRunner(r, n),
            [typeof(Xml2TemplateItemContainer)] = item,
            [typeof(Xml2TemplateCoinContainer)] = item,
            [typeof(Xml2TemplateItemScoreContainer)] = item,
            [typeof(Xml2TemplatePrimitiveContainer)] = static (e, r, n) => e.PrimitiveRunner(r, n),
            [typeof(Xml2TemplateParticleContainer)] = static (e, r, n) => e.ParticleRunner(r, n),
            [typeof(Xml2TemplateAnimationContainer)] = animation,
            [typeof(Xml2TemplateAnimationVectorContainer)] = animation,
            [typeof(Xml2TemplateCameraContainer)] = static (e, r, n) => e.CameraRunner(r, n),
            [typeof(Xml2TemplateSpawnContainer)] = static (e, r, n) => e.SpawnRunnerFunc(r, n),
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
            // With no records the next free number is still this element's own Index; Init is not
            // run and the choices are left as they were.
            return Index;
        }

        // Must be set before the loop, because the factories read it through VariantAllowed and
        // pass it on to nested objects.
        _choices = choices;
        var n = Index;
        foreach (var record in components)
        {
            if (record is not null && Actions.TryGetValue(record.GetType(), out var factory))
            {
                // A factory returns the last number it used, not the next free one. Starting at
                // Index 5 with a visual, a refused platform, a skipped animation and a trigger:
                // the visual gets 5, the platform returns Skip so n stays 6, the animation uses up
                // 6 without a runner, the trigger gets 7, and Parse returns 8.
                var result = factory(this, record, n);
                // Skip has to be tested before adding, since uint.MaxValue + 1 would wrap to 0 and
                // restart the numbering.
                if (result != Skip)
                {
                    n = result + 1;
                }
            }
            else
            {
                // A null or unknown record still takes a number, so the records after it keep the
                // numbers their positions give them.
                n++;
            }
        }

        // Runs once, after all runners of this object are built and listed.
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

        // The comparison is case-sensitive. If the level chose "B" for a choice, a record with
        // that choice name and variant "A" is refused, while a record naming a choice the level
        // does not have was already accepted above.
        return string.Equals(chosen, choice.Variant, StringComparison.Ordinal);
    }

    /// <summary>
    /// The matrix is passed both parsed and as its raw text; the parsed form is null when the text
    /// is empty or malformed.
    /// </summary>
    public VisualRunner CreateVisual(Xml2TemplateVisualRunnerContainer record)
    {
        var (x, y) = At(record);
        var runner = new VisualRunner(
            record.Type, record.Name, new Pointd(x, y), record.ImageWidth, record.ImageHeight, record.DefaultColor, record.Depth, ParseText(record.MatrixTransform), record.MatrixTransform);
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
        // An empty or malformed element text gives null, so Take registers no runner but the
        // number is used up.
        if (record is null || ParseText(record.Node) is not { } node)
        {
            return null;
        }

        if (LevelXml.Child(node, "Content") is null)
        {
            throw new LevelLoadException(null, $"the trigger record on \"{record.EngineObject.Name}\" has no \"Content\" (the trigger's script)");
        }

        var (x, y) = At(record);
        var runner = LevelHooks.Triggers.Create(x, y, record.W, record.H, node, record.Node);
        runner.Layer = ParentObject?.Layer;
        // Finish is not used here because the transformations are a node inside the trigger's own
        // element rather than a separate text on the record.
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
        // The order of the arms matters: the three special types need their matching record class,
        // and the fourth arm catches those types on any other class. So "Trick" on a plain area
        // record throws, while an unlisted or missing type gives a plain area whatever the record
        // class. AreaType is reached through Level because AreaRunner alone would name the method
        // of this class.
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
        // Type and class must agree: a coin record of type 0 and a score record of any other type
        // both end in the exception.
        ItemRunner runner = record switch
        {
            Xml2TemplateCoinContainer coin when record.Type != 0 => new CoinRunner(record.Type, Level.CoinRunner.CoinTemplate, coin.GroupId, coin.Score, x, y),
            Xml2TemplateItemScoreContainer score when record.Type == 0 => new ItemScoreRunner(0, score.TemplateName ?? string.Empty, score.Score, x, y),
            _ => throw new LevelLoadException(null, $"the item record on \"{record.EngineObject.Name}\" of type {record.Type} is a {record.GetType().Name}"),
        };
        runner.Layer = ParentObject?.Layer;
        // Init runs after the layer is set and before the transformations are attached, which is
        // why this method does not use Finish.
        runner.Init();
        runner.SetXmlListSerialized(ParseText(record.TransformationData));
        return runner;
    }

    public PrimitiveRunner CreatePrimitive(Xml2TemplatePrimitiveContainer record)
    {
        // Unlike the other runners, a primitive takes its offset from the record's own X and Y,
        // not from the engine object's position.
        var offset = new Vector3f(record.X, record.Y, 0f);
        // The runner gets its own list, so changes to it do not reach the record; a missing list
        // becomes an empty one.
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
        // Returning null makes Take use up the number without adding a runner or hiding the
        // object.
        if (record.Name == Elements.SkippedAnimation)
        {
            return null;
        }

        var (x, y) = At(record);
        // The vector type and the vector record class must occur together; either one without the
        // other throws. Every remaining type becomes a plain animation.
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
            // The object already exists in the instantiated template, so refusing the record means
            // hiding it, not merely building nothing.
            container.EngineObject.SetActive(false);
            return Skip;
        }

        // The child numbers its own content from n, and Parse goes on one above the returned
        // value. Without a SerializedObjectRunner as parent nothing is built, but n is used up.
        return ParentObject is SerializedObjectRunner owner ? owner.CreateChild(container, n, _choices) : n;
    }

    /// <summary>
    /// The lambda is static and receives the elements as an argument, so no closure is allocated
    /// per record. The cast relies on the table pairing this factory with the right record class;
    /// the factories below work the same way.
    /// </summary>
    private uint VisualRunner(Component record, uint n) => Take(record, n, static (e, r) => e.CreateVisual((Xml2TemplateVisualRunnerContainer)r));

    private uint PlatformRunner(Component record, uint n) => Take(record, n, static (e, r) => e.CreatePlatform((Xml2TemplatePlatformContainer)r));

    private uint TriggerRunner(Component record, uint n) => Take(record, n, static (e, r) => e.CreateTrigger((Xml2TemplateTriggerContainer)r));

    private uint AreaRunner(Component record, uint n) => Take(record, n, static (e, r) => e.CreateArea((Xml2TemplateAreaContainer)r));

    private uint TrapezoidRunner(Component record, uint n) => Take(record, n, static (e, r) => e.CreateTrapezoid((Xml2TemplateTrapezoidContainer)r));

    private uint ItemRunner(Component record, uint n) => Take(record, n, static (e, r) => e.CreateItem((Xml2TemplateItemContainer)r));

    private uint PrimitiveRunner(Component record, uint n) => Take(record, n, static (e, r) => e.CreatePrimitive((Xml2TemplatePrimitiveContainer)r));

    private uint ParticleRunner(Component record, uint n) => Take(record, n, static (e, r) => e.CreateParticle((Xml2TemplateParticleContainer)r));

    private uint AnimationRunnerFunc(Component record, uint n) => Take(record, n, static (e, r) => e.CreateAnimation((Xml2TemplateAnimationContainer)r));

    private uint CameraRunner(Component record, uint n) => Take(record, n, static (e, r) => e.CreateCamera((Xml2TemplateCameraContainer)r));

    private uint SpawnRunnerFunc(Component record, uint n) => Take(record, n, static (e, r) => e.CreateSpawn((Xml2TemplateSpawnContainer)r));

    /// <summary>
    /// A runner factory: a refused record's object is hidden and the number not consumed; a built runner gets its
    /// draw number (an item its group's), adopts the record's object and joins the lists.
    /// </summary>
    private uint Take(Component record, uint n, Func<SerializedElements, Component, Runner?> build)
    {
        // Every record class routed here must implement IRunnerRecord, or this cast throws.
        var choice = ((IRunnerRecord)record).Choice;
        if (!VariantAllowed(choice))
        {
            record.EngineObject.SetActive(false);
            return Skip;
        }

        var runner = build(this, record);
        if (runner is null)
        {
            return n;
        }

        runner.SetVariant(choice ?? new ChoiceContainer());
        // An item shares this element's own Index instead of taking n, yet n is still returned and
        // so used up. The number is set before the runner joins any list.
        runner.Index = runner is Level.ItemRunner ? Index : n;
        AddToLists(runner);
        // A trapezoid is listed and ordered like the others but does not adopt the record's engine
        // object.
        if (runner.TypeClass != RunnerType.Trapezoid)
        {
            runner.Generate(record.EngineObject);
        }

        ParentObject?.LayerOrder.Add(runner);
        return n;
    }

    /// <summary>
    /// Common last step of most Create methods: the layer first, then the transformations. The
    /// layer stays null when there is no parent object.
    /// </summary>
    private T Finish<T>(T runner, string? transforms)
        where T : Runner
    {
        runner.Layer = ParentObject?.Layer;
        runner.SetXmlListSerialized(ParseText(transforms));
        return runner;
    }

    /// <summary>
    /// The position is relative to the engine object's parent, and its Z is dropped.
    /// </summary>
    private static (float X, float Y) At(Component record)
    {
        var local = record.EngineObject.LocalPosition;
        return (local.X, local.Y);
    }
}
