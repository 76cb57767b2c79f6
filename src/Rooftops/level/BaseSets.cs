using System.Xml;

namespace Rooftops.Level;

/// <summary>
/// The content of one loaded level: its top-level objects, every runner gathered into one list per kind, the
/// solid quads and all quads, the parallax layers by factor, the variant choices (with the pseudo-choice
/// "AITriggers"), the character entries, the coin budget and the music name.
/// </summary>
public class BaseSets
{
    /// <summary>The pseudo-choice that tells the modes apart.</summary>
    /// <summary>The most characters one level may have (a track has the runner and a few hunters).</summary>
    public const int MaxCharacters = 32;

    public const string AITriggersChoice = "AITriggers";

    public const string HunterModeVariant = "HunterMode";

    public const string CommonModeVariant = "CommonMode";

    private static BaseSets? _current;

    private readonly Dictionary<string, string> _ChoisesDictionary = new(StringComparer.Ordinal);
    private readonly Dictionary<float, VisualContainer> _Containers = new();
    private readonly List<Runner> _allRunners = new();
    private readonly List<ModelEntry> _UserData = new();
    private readonly List<BaseObjectRunner> _Objects = new();
    private readonly bool _isHunterMode;

    public BaseSets(bool isHunterMode)
    {
        _isHunterMode = isHunterMode;
        _current = this;
    }

    /// <summary>How many trigger areas the build has made so far (checked against <see cref="Elements.MaxTriggers"/>).</summary>
    public int TriggerCount { get; set; }

    /// <summary>How many areas the build has made so far (checked against <see cref="Elements.MaxAreas"/>).</summary>
    public int AreaCount { get; set; }

    /// <summary>How many platforms and trapezoids the build has made so far (checked against <see cref="Elements.MaxPlatforms"/>).</summary>
    public int PlatformCount { get; set; }

    /// <summary>How many props the build has made so far (checked against <see cref="Elements.MaxProps"/>).</summary>
    public int PropCount { get; set; }

    /// <summary>The set most recently constructed.</summary>
    public static BaseSets? Current
    {
        get => _current;
        set => _current = value;
    }

    /// <summary>The variant choices by name, including "AITriggers".</summary>
    public IReadOnlyDictionary<string, string> Choises => _ChoisesDictionary;

    /// <summary>The parallax layers, keyed by factor.</summary>
    public IReadOnlyDictionary<float, VisualContainer> Containers => _Containers;

    /// <summary>Every runner of every object, in object-tree order.</summary>
    public List<Runner> AllRunners => _allRunners;

    /// <summary>The character entries the level takes, in file order; the characters build their descriptors from them.</summary>
    public IReadOnlyList<ModelEntry> UserData => _UserData;

    public string? Music { get; protected set; }

    /// <summary>The level's coin budget.</summary>
    public int TotalCoins { get; set; }

    /// <summary>The top-level objects, in document order.</summary>
    public List<BaseObjectRunner> Objects => _Objects;

    /// <summary>Whether the level is built for the hunter mode.</summary>
    public bool IsHunterMode => _isHunterMode;

    public List<VisualRunner> Visuals { get; } = new();

    public List<PlatformRunner> Platforms { get; } = new();

    public List<TriggerQuad> Triggers { get; } = new();

    public List<AreaRunner> Areas { get; } = new();

    public List<AnimationRunner> Animations { get; } = new();

    public List<ParticleRunner> Particles { get; } = new();

    /// <summary>Score items and coins.</summary>
    public List<ItemRunner> Items { get; } = new();

    public List<TrapezoidRunner> Trapezoids { get; } = new();

    public List<CameraRunner> Cameras { get; } = new();

    public List<SpawnRunner> Spawns { get; } = new();

    /// <summary>The solid quads: platforms and trapezoids.</summary>
    public List<QuadRunner> Quads { get; } = new();

    /// <summary>Every quad: per object its platforms, triggers, areas and trapezoids. The spatial grid holds them.</summary>
    public List<QuadRunner> QuadsAll { get; } = new();

    /// <summary>Props.</summary>
    public List<PrimitiveRunner> Primitives { get; } = new();

    /// <summary>Passes the flag down every top-level object's tree.</summary>
    public bool DebugMode
    {
        set
        {
            foreach (var obj in _Objects)
            {
                obj.DebugMode = value;
            }
        }
    }

    /// <summary>The score of every score item plus the score of every trick area; coins never count.</summary>
    public int totalPoints
    {
        get
        {
            var sum = 0;
            foreach (var item in Items)
            {
                if (item is ItemScoreRunner score && item.Type == 0)
                {
                    sum += score.score;
                }
            }

            foreach (var area in Areas)
            {
                if (area is TrickAreaRunner trick)
                {
                    sum += trick.score;
                }
            }

            return sum;
        }
    }

    /// <summary>The number of score items.</summary>
    public int totalBonus => Items.Count(i => i.Type == 0);

    /// <summary>The number of trick areas.</summary>
    public int totalTricks => Areas.Count(a => a.Kind == AreaRunner.AreaType.Trick);

    /// <summary>Forgets the current set (level teardown and tests).</summary>
    public static void Reset() => _current = null;

    /// <summary>The first spawn point of that name (ordinal), or null.</summary>
    public SpawnRunner? GetSpawnByName(string? name)
    {
        foreach (var spawn in Spawns)
        {
            if (string.Equals(spawn.Name, name, StringComparison.Ordinal))
            {
                return spawn;
            }
        }

        return null;
    }

    /// <summary>
    /// Reads the "Choises" element (a later entry of a name replaces an earlier one), then adds "AITriggers" for the
    /// mode unless the converter runs.
    /// </summary>
    public void ParseChoices(XmlNode? node)
    {
        foreach (var child in LevelXml.Elements(node))
        {
            _ChoisesDictionary[LevelXml.RequiredText(child, "Name")] = LevelXml.RequiredText(child, "Variant");
        }

        AddModeChoice();
    }

    /// <summary>Rebuilds the choices from records; two records of one name stop the build.</summary>
    public void ParseChoices(List<ChoiceContainer> choices)
    {
        ArgumentNullException.ThrowIfNull(choices);
        _ChoisesDictionary.Clear();
        foreach (var choice in choices)
        {
            if (!_ChoisesDictionary.TryAdd(choice.Name, choice.Variant))
            {
                throw new LevelLoadException(null, $"the choice \"{choice.Name}\" is recorded twice");
            }
        }

        AddModeChoice();
    }

    /// <summary>
    /// Takes the character groups in document order: a group without "Choice" is taken and ends the scan; a group
    /// with "Choice" is taken when the chosen variant of its choice equals its "Variant".
    /// </summary>
    public void ParseModels(IEnumerable<XmlNode> groups)
    {
        ArgumentNullException.ThrowIfNull(groups);
        foreach (var group in groups)
        {
            var choice = LevelXml.Text(group, "Choice");
            if (choice is null)
            {
                AddModels(group);
                return;
            }

            var variant = LevelXml.RequiredText(group, "Variant");
            if (!_ChoisesDictionary.TryGetValue(choice, out var chosen))
            {
                throw LevelXml.Fail(group, $"the models group names the choice \"{choice}\", which the level does not define");
            }

            if (string.Equals(chosen, variant, StringComparison.Ordinal))
            {
                AddModels(group);
            }
        }
    }

    /// <summary>One character entry per child of the group, in order.</summary>
    public void AddModels(XmlNode? group)
    {
        foreach (var child in LevelXml.Elements(group))
        {
            if (_UserData.Count >= MaxCharacters)
            {
                throw LevelXml.Fail(child, $"the level has more than {MaxCharacters} characters");
            }

            _UserData.Add(Xml2TemplateUtils.GetModelEntry(child));
        }
    }

    /// <summary>Gathers the runners of the objects, depth first, each object before its children.</summary>
    public void GetElements(List<BaseObjectRunner> objects)
    {
        ArgumentNullException.ThrowIfNull(objects);
        foreach (var obj in objects)
        {
            if (obj.Element is not null)
            {
                _allRunners.AddRange(obj.Element.Runners);
                Add(obj.Element);
            }

            GetElements(obj.Childs);
        }
    }

    /// <summary>Appends one object's element lists to the lists of the same kind and to the quad lists.</summary>
    public void Add(BaseElements elements)
    {
        ArgumentNullException.ThrowIfNull(elements);
        Visuals.AddRange(elements.Visuals);
        Platforms.AddRange(elements.Platforms);
        Triggers.AddRange(elements.Triggers);
        Areas.AddRange(elements.Areas);
        Animations.AddRange(elements.Animations);
        Particles.AddRange(elements.Particles);
        Trapezoids.AddRange(elements.Trapezoids);
        Items.AddRange(elements.Items);
        Spawns.AddRange(elements.Spawns);
        Cameras.AddRange(elements.Cameras);
        foreach (var platform in elements.Platforms)
        {
            Quads.Add(platform);
            QuadsAll.Add(platform);
        }

        QuadsAll.AddRange(elements.Triggers);
        QuadsAll.AddRange(elements.Areas);
        foreach (var trapezoid in elements.Trapezoids)
        {
            Quads.Add(trapezoid);
            QuadsAll.Add(trapezoid);
        }

        Primitives.AddRange(elements.Primitives);
    }

    /// <summary>Does nothing; kept in the order of the init passes.</summary>
    public void InitRunners()
    {
    }

    /// <summary>Trigger scripting reads every trigger's script once the whole tree exists.</summary>
    public void InitTriggers()
    {
        foreach (var trigger in Triggers)
        {
            trigger.Init();
        }
    }

    public void InitParticles()
    {
        foreach (var particle in Particles)
        {
            particle.Init();
        }
    }

    public void InitAnimations()
    {
        foreach (var animation in Animations)
        {
            animation.Init();
        }
    }

    public void InitPrimitives()
    {
        foreach (var primitive in Primitives)
        {
            primitive.Load();
        }
    }

    /// <summary>Does nothing; kept in the order of the init passes.</summary>
    public void InitAreas()
    {
    }

    public void InitVisual()
    {
        foreach (var visual in Visuals)
        {
            visual.Init();
        }
    }

    /// <summary>The init passes in their order: runners, triggers, particles, animations, props, areas, visuals.</summary>
    protected void RunInitPasses()
    {
        InitRunners();
        InitTriggers();
        InitParticles();
        InitAnimations();
        InitPrimitives();
        InitAreas();
        InitVisual();
    }

    /// <summary>The layer of that factor, made at its depth when the level has none yet.</summary>
    protected VisualContainer GetOrCreateContainer(float factor, IReadOnlyList<float> sortedFactors)
    {
        if (!_Containers.TryGetValue(factor, out var container))
        {
            container = new VisualContainer(factor, VisualContainer.DepthFor(sortedFactors, factor));
            _Containers[factor] = container;
        }

        return container;
    }

    /// <summary>Stores an adopted layer (template path).</summary>
    protected void AddContainer(VisualContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _Containers[container.Factor] = container;
    }

    private void AddModeChoice()
    {
        if (!Xml2TemplateRoot.Serialize)
        {
            _ChoisesDictionary[AITriggersChoice] = _isHunterMode ? HunterModeVariant : CommonModeVariant;
        }
    }
}
