using Rooftops.Engine;
using Rooftops.Engine.Diagnostics;
using Rooftops.Foundation;

namespace Rooftops.Level;

/// <summary>
/// The level of one run: its content (built from the level's object template, or from the level file in the
/// hunter mode and whenever no template exists), its characters, the spatial grid of its quads and the manager of
/// its running transformations. Built once per level load; <see cref="Reload"/> puts it back for a restart.
/// </summary>
public sealed partial class Location
{
    /// <summary>The folder of the level files among the packaged resources.</summary>
    public const string LevelFolder = "XmlRoot/Levels";

    /// <summary>The folder of the pre-converted level templates.</summary>
    public const string TemplateFolder = "LevelContent/Prefabs/Levels";

    /// <summary>The largest level file read (a track is some tens of kilobytes).</summary>
    public const long MaxLevelFileBytes = 8 * 1024 * 1024;

    private readonly List<ILocationModel> _Models = new();
    private readonly Vector3d _cameraStart = new(0, 0, 0);
    private readonly Grid _Grid = new();
    private readonly ElementGrid<ItemRunner> _itemGrid = new();
    private readonly ElementGrid<PrimitiveRunner> _primitiveGrid = new();
    private BaseSets? _elementsOf;
    private readonly List<Standing> _standingQuads = new(8);
    private readonly TransformManager _transformManager;
    private readonly string _filePath;
    private BaseSets _sets = null!;

    /// <summary>
    /// Builds the level <paramref name="filePath"/>: from its object template under <paramref name="templatePath"/>
    /// when one exists and the run is not in the hunter mode, otherwise from its level file under
    /// <paramref name="xmlPath"/>. A level that cannot be built for play raises one <see cref="LevelLoadException"/>
    /// naming the file and the reason: the file cannot be opened or is broken, it names no object file, it has no
    /// layer of factor 1, or it gives no player's character.
    /// </summary>
    public Location(string xmlPath, string filePath, string templatePath, bool isHunterMode)
    {
        ArgumentNullException.ThrowIfNull(xmlPath);
        ArgumentNullException.ThrowIfNull(filePath);
        _filePath = filePath;

        // nothing parked by an earlier level's triggers may run against this one
        LevelHooks.Triggers.FreeActions();
        var loader = TemplateLoader ?? (path => SerializedLevelLoader.Load(path, isHunterMode));
        var fromTemplate = isHunterMode ? null : loader(templatePath + "/" + ResourceManager.RemoveExtension(filePath));
        if (fromTemplate is not null)
        {
            _sets = fromTemplate;
            Xml2TemplateRoot.UseOnlyXML = false;
        }
        else
        {
            LoadXml(xmlPath, filePath, isHunterMode);
        }

        Validate();
        _Grid.Add(_sets.QuadsAll);
        _transformManager = new TransformManager();
        TransformManager.Current = _transformManager;
    }

    /// <summary>
    /// Builds the content of a pre-converted level from its template path, or gives null when the level has no
    /// usable template. Unset, the level's template under the content root is loaded (<see cref="SerializedLevelLoader"/>).
    /// </summary>
    public static Func<string, BaseSets?>? TemplateLoader { get; set; }

    /// <summary>Makes a character for an entry of the level under the layer of factor 1; the characters subsystem sets it.</summary>
    public Func<ModelEntry, EngineObject, ILocationModel>? ModelFactory { get; set; }

    /// <summary>The characters, in the order of the level's entries.</summary>
    public IReadOnlyList<ILocationModel> Models => _Models;

    public BaseSets Sets
    {
        get => _sets;
        set => _sets = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Every quad of the level, by grid cell.</summary>
    public Grid Grid => _Grid;

    /// <summary>The items by where they can be collected (filed at the first step).</summary>
    public ElementGrid<ItemRunner> ItemGrid => _itemGrid;

    /// <summary>The props by where their bodies reach (filed at the first step, again after each props' step).</summary>
    public ElementGrid<PrimitiveRunner> PrimitiveGrid => _primitiveGrid;

    /// <summary>The running transformations of the level's objects.</summary>
    public TransformManager transformManager => _transformManager;

    public string? Music => _sets.Music;

    /// <summary>The character entries of the level.</summary>
    public IReadOnlyList<ModelEntry> UserData => _sets.UserData;

    /// <summary>The level file this location was built from.</summary>
    public string FilePath => _filePath;

    /// <summary>The layer the characters are placed in.</summary>
    public VisualContainer MainLayer => _sets.Containers[1f];

    public bool DebugMode
    {
        set
        {
            _sets.DebugMode = value;
            foreach (var model in _Models)
            {
                model.DebugMode = value;
            }
        }
    }

    /// <summary>Forgets the template loader (tests).</summary>
    public static void ResetSeams() => TemplateLoader = null;

    /// <summary>Builds the content from the level file: variants are filtered and no library template is looked up.</summary>
    public void LoadXml(string xmlPath, string filePath, bool isHunterMode)
    {
        Xml2TemplateRoot.UseOnlyXML = true;
        if (ResourceManager.SizeProblem(xmlPath + "/" + filePath, MaxLevelFileBytes) is { } tooLarge)
        {
            throw new LevelLoadException(filePath, "the level file is " + tooLarge);
        }

        var document = XmlUtils.OpenXMLDocument(xmlPath, filePath, XmlUtils.OpenXmlType.Normal, true);
        if (document is null)
        {
            Log.Error("Can't open location file " + filePath);
            throw new LevelLoadException(filePath, $"the level file cannot be opened in \"{xmlPath}\"");
        }

        _sets = new Sets(document, filePath, isHunterMode);
    }

    /// <summary>Makes the character of an entry with <see cref="ModelFactory"/> and starts it at its birth spawn.</summary>
    public ILocationModel CreateModelHuman(ModelEntry descriptor)
    {
        ArgumentNullException.ThrowIfNull(descriptor);
        var factory = ModelFactory ?? throw new InvalidOperationException("no character factory is set for the location");
        var model = factory(descriptor, MainLayer.Object);
        AddModel(model);
        return model;
    }

    /// <summary>Appends a character and starts it at the spawn point named by its birth spawn.</summary>
    public void AddModel(ILocationModel model)
    {
        ArgumentNullException.ThrowIfNull(model);
        _Models.Add(model);
        model.Start(GetSpawnByName(model.BirthSpawn));
    }

    /// <summary>The first spawn point of that name (ordinal), or null.</summary>
    public SpawnRunner? GetSpawnByName(string? name) => _sets.GetSpawnByName(name);

    /// <summary>The camera's start point: the first camera point of the level, or the origin.</summary>
    public Vector3d CameraStartPoint => CameraStartInto(new Vector3d(0, 0, 0));

    /// <summary>Puts the camera at the level's start and takes its first step (at the end of the build and on every restart).</summary>
    public void Start(ILocationCamera? camera)
    {
        if (camera is null)
        {
            return;
        }

        // the camera copies the point: a kept one carries it
        camera.StartPosition(CameraStartInto(_cameraStart));
        camera.UpdatePosition();
    }

    /// <summary><see cref="CameraStartPoint"/> written into <paramref name="into"/>.</summary>
    private Vector3d CameraStartInto(Vector3d into)
    {
        if (_sets.Cameras.Count == 0)
        {
            return into.Set(0, 0, 0);
        }

        _sets.Cameras[0].ReadPosition(out var x, out var y, out _);
        return into.Set(x, y, 0);
    }

    public ILocationModel? GetModelByName(string? name)
    {
        foreach (var model in _Models)
        {
            if (string.Equals(model.Name, name, StringComparison.Ordinal))
            {
                return model;
            }
        }

        return null;
    }

    /// <summary>The player's character, or null.</summary>
    public ILocationModel? GetUserModel() => _Models.FirstOrDefault(m => m.IsSelf);

    public ILocationModel? GetBotModel() => _Models.FirstOrDefault(m => m.IsBot);

    public List<ILocationModel> GetAllBotModels() => _Models.Where(m => m.IsBot).ToList();

    /// <summary>Every coin of the level, in item order.</summary>
    public List<CoinRunner> GetAllCoins()
    {
        var coins = new List<CoinRunner>();
        GetAllCoins(coins);
        return coins;
    }

    /// <summary>Adds the coins among the items, in item order, to <paramref name="into"/>.</summary>
    public void GetAllCoins(List<CoinRunner> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        foreach (var item in _sets.Items)
        {
            if (item is CoinRunner coin)
            {
                into.Add(coin);
            }
        }
    }

    /// <summary>Re-reads whether the tricks of the trick areas are owned.</summary>
    public void RefreshTricks()
    {
        foreach (var area in _sets.Areas)
        {
            if (area is TrickAreaRunner trick)
            {
                trick.Refresh();
            }
        }
    }

    private void Validate()
    {
        if (_sets is Sets xml && !xml.HasObjectFiles)
        {
            throw new LevelLoadException(_filePath, "the level names no object file, directly or through a building file");
        }

        if (!_sets.Containers.ContainsKey(1f))
        {
            throw new LevelLoadException(_filePath, "the level has no layer of factor 1 to place its characters in");
        }

        if (!_sets.UserData.Any(entry => entry.IsSelf))
        {
            var mode = _sets.IsHunterMode ? "hunter" : "classic";
            throw new LevelLoadException(_filePath, $"the level gives no player's character (a model with Type 1) in the {mode} mode");
        }
    }
}
