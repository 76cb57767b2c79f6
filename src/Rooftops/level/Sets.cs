using System.Globalization;
using System.Xml;
using Rooftops.Engine.Diagnostics;
using Rooftops.Foundation;

namespace Rooftops.Level;

/// <summary>
/// Builds a level's content from its level document and the set files it names: the building files and object
/// files whose object definitions form the library that named child objects take their content from.
/// </summary>
public class Sets : BaseSets
{
    /// <summary>The folder of the set files among the packaged resources.</summary>
    public const string SetFolder = "XmlRoot";

    /// <summary>The element name that marks a building file in the level's "Sets".</summary>
    public const string BuildingEntry = "City";

    /// <summary>The largest building or object file read (a set file is a few kilobytes).</summary>
    public const long MaxSetFileBytes = 8 * 1024 * 1024;

    private readonly List<XmlNode> _XmlObjects = new();
    private readonly List<XmlNode> _xmlBuilds = new();
    private readonly List<string> _filesBuilds = new();
    private readonly List<string> _filesObjects = new();
    private readonly XmlDocument _document;
    private readonly string _levelFile;
    private Dictionary<string, XmlNode>? _ObjectsNodes;

    /// <summary>Builds the whole level; when this returns every list is filled and every runner initialised.</summary>
    public Sets(XmlDocument document, string levelFile, bool isHunterMode)
        : base(isHunterMode)
    {
        ArgumentNullException.ThrowIfNull(document);
        _document = document;
        _levelFile = levelFile ?? "?";
        LevelXml.NameDocument(document, _levelFile);
        try
        {
            Build();
        }
        catch (LevelLoadException e)
        {
            throw e.InFile(_levelFile);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new LevelLoadException(_levelFile, e.Message, e);
        }
    }

    /// <summary>The building files the level reads, in order.</summary>
    public IReadOnlyList<string> BuildingFiles => _filesBuilds;

    /// <summary>The object files the level reads, in order.</summary>
    public IReadOnlyList<string> ObjectFiles => _filesObjects;

    /// <summary>False for a level that names no object file: such a level is read no further than its set files.</summary>
    public bool HasObjectFiles => _filesObjects.Count > 0;

    /// <summary>The level file this set was built from.</summary>
    public string LevelFile => _levelFile;

    /// <summary>The library definition of that name while the current set parses; logs "Object not find: " and gives null otherwise.</summary>
    public static XmlNode? ObjectNode(string name)
    {
        if (Current is Sets sets && sets._ObjectsNodes is not null && sets._ObjectsNodes.TryGetValue(name, out var node))
        {
            return node;
        }

        Log.Error("Object not find: " + name);
        return null;
    }

    private void Build()
    {
        var root = _document.DocumentElement is { Name: "Root" } r
            ? r
            : throw new LevelLoadException(null, "the document has no \"Root\" element");
        LoadFileNames(root);
        LoadBuildingFiles();
        if (_filesObjects.Count == 0)
        {
            return;
        }

        LoadObjectFiles();
        _ObjectsNodes = new Dictionary<string, XmlNode>(StringComparer.Ordinal);
        try
        {
            ParseChoices(LevelXml.Child(root, "Choises"));
            AddDefinitions(_XmlObjects);
            AddDefinitions(_xmlBuilds);
            ParseLevel(root);
        }
        finally
        {
            _ObjectsNodes = null;
        }
    }

    private void LoadFileNames(XmlElement root)
    {
        foreach (var child in LevelXml.Elements(LevelXml.RequiredChild(root, "Sets")))
        {
            var file = LevelXml.RequiredText(child, "FileName");
            AddOnce(child.Name == BuildingEntry ? _filesBuilds : _filesObjects, file);
        }
    }

    private void LoadBuildingFiles()
    {
        foreach (var file in _filesBuilds)
        {
            var (objects, sets) = OpenSetFile(file);
            if (objects is null || sets is null)
            {
                if (!ResourceManager.Exists(SetFolder + "/" + file))
                {
                    throw new LevelLoadException(_levelFile, $"its \"Sets\" name the building file \"{Shorten(file)}\", which does not exist");
                }

                throw new LevelLoadException(file, "the building file cannot be opened or lacks \"Root\", \"Root/Objects\" or \"Root/Sets\"");
            }

            _xmlBuilds.Add(objects);
            foreach (var child in LevelXml.Elements(sets))
            {
                try
                {
                    AddOnce(_filesObjects, LevelXml.RequiredText(child, "FileName"));
                }
                catch (LevelLoadException e)
                {
                    throw e.InFile(file);
                }
            }
        }
    }

    private void LoadObjectFiles()
    {
        foreach (var file in _filesObjects)
        {
            var (objects, sets) = OpenSetFile(file);
            if (objects is null || sets is null)
            {
                Log.Error("Empty node from file \"" + file + "\"!");
                continue;
            }

            _XmlObjects.Add(objects);
        }
    }

    private static (XmlElement? Objects, XmlElement? Sets) OpenSetFile(string file)
    {
        if (ResourceManager.SizeProblem(SetFolder + "/" + file, MaxSetFileBytes) is { } tooLarge)
        {
            throw new LevelLoadException(file, "the set file is " + tooLarge);
        }

        var document = XmlUtils.OpenXMLDocument(SetFolder, file, XmlUtils.OpenXmlType.Normal, true);
        if (document is not null)
        {
            LevelXml.NameDocument(document, file);
        }

        var root = document?.DocumentElement is { Name: "Root" } r ? r : null;
        return (LevelXml.Child(root, "Objects"), LevelXml.Child(root, "Sets"));
    }

    private void AddDefinitions(List<XmlNode> objectLists)
    {
        foreach (var objects in objectLists)
        {
            foreach (var definition in LevelXml.Elements(objects))
            {
                _ObjectsNodes![LevelXml.RequiredText(definition, "Name")] = definition;
            }
        }
    }

    private void ParseLevel(XmlElement root)
    {
        TotalCoins = LevelXml.Int(LevelXml.RequiredChild(root, "Coins"), "Value", 0);
        ParseModels(LevelXml.Elements(root).Where(e => e.Name == "Models"));
        Music = LevelXml.Text(LevelXml.RequiredChild(root, "Music"), "Name");
        CreateObjects(LevelXml.RequiredChild(root, "Track"));
        GetElements(Objects);
        RunInitPasses();
    }

    private void CreateObjects(XmlElement track)
    {
        Xml2TemplateRoot.Serialize = false;
        var factors = new List<float>();
        foreach (var child in LevelXml.Elements(track))
        {
            var text = LevelXml.Text(child, "Factor");
            if (text is null)
            {
                continue;
            }

            if (!XmlUtils.TryParseFloat(text, out var factor))
            {
                throw LevelXml.Fail(child, $"attribute \"Factor\" value \"{text}\" is not a number");
            }

            factors.Add(factor);
        }

        factors.Sort();
        uint index = 0;
        foreach (var child in LevelXml.Elements(track))
        {
            if (index >= Elements.MaxElements)
            {
                throw LevelXml.Fail(child, $"the level holds more than {Elements.MaxElements} objects and content elements");
            }

            var obj = new ObjectRunner(index, null);
            index = obj.Parse(child, null, Choises) + 1;
            obj.Init();
            Objects.Add(obj);
            obj.SetLayer(GetOrCreateContainer(obj.Factor, factors).Object);
        }
    }

    /// <summary>A file name as an error quotes it: long names cut.</summary>
    internal static string Shorten(string text) => text.Length <= 120 ? text : text[..120] + "...";

    private static void AddOnce(List<string> files, string file)
    {
        if (!files.Contains(file, StringComparer.Ordinal))
        {
            files.Add(file);
        }
    }
}
