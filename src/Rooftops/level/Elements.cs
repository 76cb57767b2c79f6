using System.Xml;
using Rooftops.Foundation;

namespace Rooftops.Level;

/// <summary>
/// Fills the element lists of one object from a "Content" element of the level file: each content element becomes
/// its runner, the variant selection is applied, each runner gets its draw index and joins the object's layer order.
/// </summary>
public class Elements : BaseElements
{
    /// <summary>Animations of this name are left out of the level.</summary>
    public const string SkippedAnimation = "p_dust2";

    /// <summary>
    /// The most trigger areas, and the most areas, one level builds (a track has a few dozen): every one is tested
    /// against every character each step.
    /// </summary>
    public const int MaxTriggers = 256;

    public const int MaxAreas = 256;

    /// <summary>
    /// The most platforms and trapezoids one level builds (a track has some dozens): platforms stacked on one spot
    /// are all tested against every character each step.
    /// </summary>
    public const int MaxPlatforms = 1000;

    /// <summary>The most props one level builds (a track has a handful): each is a model of its own with physics.</summary>
    public const int MaxProps = 128;

    /// <summary>
    /// The most content elements one level builds, library copies included (a track has a few hundred); more is
    /// broken data that would take minutes to build and step.
    /// </summary>
    public const uint MaxElements = 10_000;

    public Elements(BaseObjectRunner? parent, uint index)
        : base(parent, index)
    {
    }

    /// <summary>
    /// Builds the runners of one "Content" element and returns the next free draw index. Every child that is not
    /// skipped by its selection takes one index; items share the content's start index.
    /// </summary>
    public uint Parse(XmlNode? mainNode, IReadOnlyDictionary<string, string> choices)
    {
        ArgumentNullException.ThrowIfNull(choices);
        var index = Index;
        if (mainNode is null)
        {
            return Index;
        }

        for (var node = mainNode.FirstChild; node is not null; node = node.NextSibling)
        {
            if (node is not XmlElement child)
            {
                continue;
            }

            if (index >= MaxElements)
            {
                // a limit of the level as a whole: the level file is at fault, wherever the count ran over
                throw new LevelLoadException((BaseSets.Current as Sets)?.LevelFile, $"the level holds more than {MaxElements} content elements (the count ran over at {LevelXml.Describe(child)}{InFile(child)})");
            }

            var selection = LevelXml.Selection(child);
            if (selection is not null && Xml2TemplateRoot.UseOnlyXML && !IsSelected(selection, choices))
            {
                continue;
            }

            var choice = selection is null
                ? new ChoiceContainer()
                : new ChoiceContainer(LevelXml.RequiredText(selection, "Choice"), LevelXml.RequiredText(selection, "Variant"));

            if (child.Name == "Object")
            {
                index = ParentObject is ObjectRunner owner ? owner.CreateChild(child, index, choices) : index;
            }
            else
            {
                var runner = Create(child);
                if (runner is not null)
                {
                    runner.SetVariant(choice);
                    AddToLists(runner);
                    runner.Generate();
                    ParentObject?.LayerOrder.Add(runner);
                    runner.Index = runner is ItemRunner ? Index : index;
                }
            }

            index++;
        }

        Init();
        return index;
    }

    /// <summary>" in "file"" for an element of a set file, nothing for one of the level file.</summary>
    private static string InFile(XmlNode node) =>
        LevelXml.FileOf(node) is { } file && file != (BaseSets.Current as Sets)?.LevelFile ? $" in \"{file}\"" : string.Empty;

    private static XmlElement CountActive(XmlElement child)
    {
        if (BaseSets.Current is not { } sets)
        {
            return child;
        }

        var (count, max, what) = child.Name switch
        {
            "Trigger" => (++sets.TriggerCount, MaxTriggers, "triggers"),
            "Area" => (++sets.AreaCount, MaxAreas, "areas"),
            "Model" => (++sets.PropCount, MaxProps, "props"),
            _ => (++sets.PlatformCount, MaxPlatforms, "platforms and trapezoids"),
        };
        if (count > max)
        {
            throw new LevelLoadException((sets as Sets)?.LevelFile, $"the level holds more than {max} {what} (the count ran over at {LevelXml.Describe(child)}{InFile(child)})");
        }

        return child;
    }

    /// <summary>
    /// Whether a "Selection" element picks its element: the level's chosen variant of its choice equals its variant.
    /// A selection without "Choice" or "Variant", or naming a choice the level does not define, stops the build.
    /// </summary>
    public static bool IsSelected(XmlElement selection, IReadOnlyDictionary<string, string> choices)
    {
        ArgumentNullException.ThrowIfNull(selection);
        ArgumentNullException.ThrowIfNull(choices);
        var name = LevelXml.RequiredText(selection, "Choice");
        var variant = LevelXml.RequiredText(selection, "Variant");
        if (!choices.TryGetValue(name, out var chosen))
        {
            throw LevelXml.Fail(selection, $"selection names the choice \"{name}\", which the level does not define");
        }

        return string.Equals(chosen, variant, StringComparison.Ordinal);
    }

    public PlatformRunner CreatePlatform(XmlElement node)
    {
        var sticky = !LevelXml.Has(node, "Sticky") || LevelXml.Int(node, "Sticky", 1) != 0;
        var runner = new PlatformRunner(
            LevelXml.Text(node, "ClassName"),
            LevelXml.Float(node, "X", 0f),
            LevelXml.Float(node, "Y", 0f),
            LevelXml.Float(node, "Width", 0f),
            LevelXml.Float(node, "Height", 0f),
            sticky);
        return Finish(runner, node);
    }

    public TrapezoidRunner CreateTrapezoid(XmlElement node)
    {
        var runner = new TrapezoidRunner(
            LevelXml.Text(node, "ClassName"),
            LevelXml.Int(node, "Type", 1),
            LevelXml.Float(node, "X", 0f),
            LevelXml.Float(node, "Y", 0f),
            LevelXml.Float(node, "Width", 0f),
            LevelXml.Float(node, "Height", 0f),
            LevelXml.RequiredFloat(node, "Height1"),
            LevelXml.Bool(node, "Sticky", true));
        return Finish(runner, node);
    }

    public VisualRunner CreateVisual(XmlElement node)
    {
        var x = LevelXml.Float(node, "X", 0f);
        var y = LevelXml.Float(node, "Y", 0f);
        float width;
        float height;
        if (LevelXml.Has(node, "TrMatrix"))
        {
            width = LevelXml.Float(node, "NativeX", float.NaN);
            height = LevelXml.Float(node, "NativeY", float.NaN);
        }
        else
        {
            width = LevelXml.Float(node, "Width", float.NaN);
            height = LevelXml.Float(node, "Height", float.NaN);
        }

        var colorText = LevelXml.Text(node, "Color");
        var color = colorText is not null ? Color.FromString(colorText) : Rooftops.Engine.Color.White;
        var matrix = LevelXml.Child(LevelXml.Child(LevelXml.Child(node, "Properties"), "Static"), "Matrix");
        if (matrix is not null)
        {
            x += LevelXml.RequiredFloat(matrix, "Tx");
            y += LevelXml.RequiredFloat(matrix, "Ty");
        }

        var runner = new VisualRunner(
            LevelXml.Int(node, "Type", 0),
            LevelXml.Text(node, "ClassName"),
            new Pointd(x, y),
            width,
            height,
            color,
            LevelXml.Int(node, "Depth", -1),
            matrix);
        return Finish(runner, node);
    }

    public ItemRunner CreateItem(XmlElement node)
    {
        var type = LevelXml.Int(node, "Type", 0);
        var x = LevelXml.Float(node, "X", 0f);
        var y = LevelXml.Float(node, "Y", 0f);
        var score = LevelXml.Int(node, "Score", 0);
        ItemRunner runner = type != 0
            ? new CoinRunner(type, CoinRunner.CoinTemplate, LevelXml.Int(node, "GroupId", 0), score, x, y)
            : new ItemScoreRunner(0, "ScoreItem", score, x, y);
        runner.Layer = ParentObject?.Layer;
        runner.Init();
        runner.SetXmlList(Xml2TemplateUtils.GetTransformationNode(node));
        return runner;
    }

    public AreaRunner CreateArea(XmlElement node)
    {
        var x = LevelXml.Float(node, "X", 0f);
        var y = LevelXml.Float(node, "Y", 0f);
        var width = LevelXml.Float(node, "Width", 0f);
        var height = LevelXml.Float(node, "Height", 0f);
        var type = LevelXml.RequiredText(node, "Type");
        var name = LevelXml.RequiredText(node, "Name");
        AreaRunner runner = type switch
        {
            "Trick" => new TrickAreaRunner(x, y, width, height, type, name, LevelXml.Text(node, "ItemName", string.Empty), LevelXml.Int(node, "Score", 0)),
            "Help" => new TutorialAreaRunner(x, y, width, height, type, name, LevelXml.RequiredText(node, "Key"), LevelXml.Text(node, "Description", string.Empty)),
            "Catch" => new ArrestAreaRunner(x, y, width, height, type, name, LevelXml.RequiredFloat(node, "Distance")),
            _ => new AreaRunner(AreaRunner.AreaType.None, x, y, width, height, type, name),
        };
        return Finish(runner, node);
    }

    /// <summary>
    /// A "Trigger" element becomes the trigger scripting's runner (<see cref="LevelHooks.Triggers"/>), which reads its
    /// own attributes and keeps its script for the scripting to parse when the level is complete.
    /// </summary>
    public TriggerQuad CreateTrigger(XmlElement node)
    {
        if (LevelXml.Child(node, "Content") is null)
        {
            throw LevelXml.Fail(node, "required element \"Content\" (the trigger's script) is missing");
        }

        var trigger = LevelHooks.Triggers.Create(
            LevelXml.Float(node, "X", 0f),
            LevelXml.Float(node, "Y", 0f),
            LevelXml.Float(node, "Width", 0f),
            LevelXml.Float(node, "Height", 0f),
            node);
        return Finish(trigger, node);
    }

    public PrimitiveRunner CreatePrimitive(XmlElement node)
    {
        var sounds = new List<string>(LevelXml.Text(node, "Sounds", string.Empty).Split('|'));
        var offset = new Vector3f(LevelXml.Float(node, "X", 0f), LevelXml.Float(node, "Y", 0f), 0f);
        var type = LevelXml.Int(node, "Type", 0);
        var name = LevelXml.Text(node, "ClassName");
        var impulse = LevelXml.Float(node, "Impuls", 30f);
        var runner = type != 0
            ? new PrimitiveAnimatedRunner(type, name, Rooftops.Engine.Color.Clear, offset, impulse, sounds)
            : new PrimitiveRunner(0, name, Rooftops.Engine.Color.Clear, offset, impulse, sounds);
        return Finish(runner, node);
    }

    public ParticleRunner CreateParticle(XmlElement node)
    {
        var runner = new ParticleRunner(
            LevelXml.Float(node, "X", 0f),
            LevelXml.Float(node, "Y", 0f),
            LevelXml.Float(node, "Width", 0f),
            LevelXml.Float(node, "Height", 0f),
            LevelXml.Text(node, "ClassName"));
        return Finish(runner, node);
    }

    /// <summary>An animation, or null for the skipped name.</summary>
    public AnimationRunner? CreateAnimation(XmlElement node)
    {
        var name = LevelXml.Text(node, "ClassName");
        var type = LevelXml.Int(node, "Type", 0);
        var x = LevelXml.Float(node, "X", 0f);
        var y = LevelXml.Float(node, "Y", 0f);
        var width = LevelXml.Float(node, "Width", 0f);
        var height = LevelXml.Float(node, "Height", 0f);
        if (name == SkippedAnimation)
        {
            return null;
        }

        var scaleX = LevelXml.Float(node, "ScaleX", 1f);
        var scaleY = LevelXml.Float(node, "ScaleY", 1f);
        AnimationRunner runner;
        if (type == AnimationRunner.VECTOR)
        {
            var direction = LevelXml.Pair(node, "Direction") ?? (0f, 0f);
            var acceleration = LevelXml.Pair(node, "Acceleration") ?? (0f, 0f);
            var life = LevelXml.Int(node, "Time", 0) * 60;
            runner = new AnimationVectorRunner(
                x, y, width, height, name, 1, scaleX, scaleY,
                new Pointd(direction.X, direction.Y), new Pointd(acceleration.X, acceleration.Y), life);
        }
        else
        {
            runner = new AnimationRunner(x, y, width, height, name, type, scaleX, scaleY, false, 2);
        }

        return Finish(runner, node);
    }

    public SpawnRunner CreateSpawn(XmlElement node) =>
        Finish(new SpawnRunner(LevelXml.Float(node, "X", 0f), LevelXml.Float(node, "Y", 0f), LevelXml.Text(node, "Name"), LevelXml.Text(node, "Animation")), node);

    public CameraRunner CreateCamera(XmlElement node) =>
        Finish(new CameraRunner(LevelXml.Float(node, "X", 0f), LevelXml.Float(node, "Y", 0f), LevelXml.Text(node, "Name"), LevelXml.Text(node, "Animation")), node);

    private Runner? Create(XmlElement child) => child.Name switch
    {
        "Platform" => CreatePlatform(CountActive(child)),
        "Trapezoid" => CreateTrapezoid(CountActive(child)),
        "Image" => CreateVisual(child),
        "Item" => CreateItem(child),
        "Area" => CreateArea(CountActive(child)),
        "Trigger" => CreateTrigger(CountActive(child)),
        "Model" => CreatePrimitive(CountActive(child)),
        "Particle" => CreateParticle(child),
        "Animation" => CreateAnimation(child),
        "Spawn" => CreateSpawn(child),
        "Camera" => CreateCamera(child),
        _ => null,
    };

    private T Finish<T>(T runner, XmlElement node)
        where T : Runner
    {
        runner.Layer = ParentObject?.Layer;
        runner.SetXmlList(Xml2TemplateUtils.GetTransformationNode(node));
        return runner;
    }
}
