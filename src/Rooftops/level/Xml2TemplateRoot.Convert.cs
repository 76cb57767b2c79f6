using System.Globalization;
using System.Xml;
using Rooftops.Engine;
using Rooftops.Engine.Diagnostics;
using Rooftops.Engine.Templates;
using Rooftops.Foundation;

namespace Rooftops.Level;

/// <summary>
/// The level converter: builds each level (and each library object of the set files) as the level-file path
/// would, with every variant included and every runner and object writing its record, and hands each built tree
/// to <see cref="Output"/> as template text. It never runs the level's init passes, so no picture, atlas or scale
/// is written into a template.
/// </summary>
public partial class Xml2TemplateRoot
{
    /// <summary>The folder of the level templates.</summary>
    public const string LevelTemplateFolder = Xml2TemplateUtils.PrefabFolder + "/Levels";

    private readonly List<KeyValuePair<XmlElement, int>> _DepthDictionary = new();
    private readonly string _debugSymbols = "__Ombrel_Debug_Objects__;QZR_DEBUG";
    private List<string> _excludeFromBuildFiles = new();
    private readonly List<string> _failures = new();

    /// <summary>A converter that hands every template to <paramref name="output"/> (content-relative path without ".tpl.json", text).</summary>
    public Xml2TemplateRoot(Action<string, string> output)
    {
        Output = output ?? throw new ArgumentNullException(nameof(output));
    }

    /// <summary>Receives each converted template: its path under the content root (no extension) and its text.</summary>
    public Action<string, string> Output { get; }

    /// <summary>The files of the batch conversions that could not be converted, each with the reason (logged too).</summary>
    public IReadOnlyList<string> Failures => _failures;

    /// <summary>The debug build defines of the project (kept for the build tools; the converter does not read them).</summary>
    public string DebugSymbols => _debugSymbols;

    /// <summary>The conversion order of the objects last walked: each object element with its nesting depth.</summary>
    public IReadOnlyList<KeyValuePair<XmlElement, int>> DepthDictionary => _DepthDictionary;

    /// <summary>Converts one level file of "XmlRoot/Levels".</summary>
    public void ParseOnlyLevel(string level) => Converting(() => Levels(level));

    /// <summary>Converts the library objects of one set file of "XmlRoot".</summary>
    public void ParseOnlyBuilding(string building) => Converting(() => Buildings(building));

    /// <summary>Converts every set file (object files, then building files, which place objects) and then every level.</summary>
    public void Parse() => Converting(() =>
    {
        var files = ListFiles(Sets.SetFolder);
        Objects(files);
        Buildings(files);
        Levels();
    });

    /// <summary>The set files among the paths whose names hold "objects".</summary>
    public void Objects(IEnumerable<string> allFiles)
    {
        foreach (var file in Kept(allFiles, name => name.Contains("objects", StringComparison.Ordinal)))
        {
            OneOfMany(file, () => Buildings(file));
        }
    }

    /// <summary>The files the batch conversion skips (a copy of the list).</summary>
    public void ExcludeFromBuild(IEnumerable<string> files) => _excludeFromBuildFiles = new List<string>(files ?? Array.Empty<string>());

    /// <summary>Opens "XmlRoot/Levels/<paramref name="level"/>" and converts it.</summary>
    public void Levels(string level)
    {
        ArgumentNullException.ThrowIfNull(level);
        if (!IsSafeName(level))
        {
            throw new LevelLoadException(level, "a level is named by its file name in \"XmlRoot/Levels\", without folders");
        }

        var document = XmlUtils.OpenXMLDocument(Location.LevelFolder, level, XmlUtils.OpenXmlType.Normal, true)
            ?? throw new LevelLoadException(level, "the level file cannot be opened");
        LevelXml.NameDocument(document, level);
        ParseLevel(document, ResourceManager.RemoveExtension(level), "Track");
    }

    /// <summary>Opens "XmlRoot/<paramref name="building"/>" and converts its library objects.</summary>
    public void Buildings(string building)
    {
        ArgumentNullException.ThrowIfNull(building);
        if (!IsSafeName(building))
        {
            throw new LevelLoadException(building, "a set file is named by its file name in \"XmlRoot\", without folders");
        }

        var document = XmlUtils.OpenXMLDocument(Sets.SetFolder, building, XmlUtils.OpenXmlType.Normal, true)
            ?? throw new LevelLoadException(building, "the set file cannot be opened");
        LevelXml.NameDocument(document, building);
        ParseObjects(document, ResourceManager.RemoveExtension(building), "Objects");
    }

    /// <summary>Every level file of "XmlRoot/Levels" but those whose names hold "Trigger", "buildings" or "objects".</summary>
    public void Levels()
    {
        var files = ListFiles(Location.LevelFolder);
        foreach (var file in Kept(files, name => !name.Contains("Trigger", StringComparison.Ordinal) && !name.Contains("buildings", StringComparison.Ordinal) && !name.Contains("objects", StringComparison.Ordinal)))
        {
            OneOfMany(file, () => Levels(file));
        }
    }

    /// <summary>The set files among the paths whose names hold "buildings".</summary>
    public void Buildings(IEnumerable<string> allFiles)
    {
        foreach (var file in Kept(allFiles, name => name.Contains("buildings", StringComparison.Ordinal)))
        {
            OneOfMany(file, () => Buildings(file));
        }
    }

    /// <summary>Converts the library objects of a set file, objects without nested objects first, one template each.</summary>
    public void ParseObjects(XmlDocument document, string fileName, string rootNode)
    {
        ArgumentNullException.ThrowIfNull(document);
        ArgumentNullException.ThrowIfNull(fileName);
        var root = RootOf(document);
        var objects = LevelXml.Elements(LevelXml.RequiredChild(root, rootNode)).ToList();
        var folder = Xml2TemplateUtils.PrefabFolder + "/" + fileName + "/";
        FindLowLevelNodes(objects);
        var choices = ParseChoices(document);
        var layer = new EngineObject("[Temporary layer]");
        try
        {
            uint index = 0;
            foreach (var (node, depth) in _DepthDictionary.ToList())
            {
                var name = LevelXml.RequiredText(node, "Name");
                if (!IsSafeName(name))
                {
                    Log.Error($"[Converter] {LevelXml.Describe(node)}: the object name \"{name}\" cannot name a template file; it is not converted");
                    continue;
                }

                Log.Info("Create " + name + " " + depth.ToString(CultureInfo.InvariantCulture) + " " + folder);
                BaseSets.Reset();
                var obj = new ObjectRunner(index, null);
                var next = obj.Parse(node, null, choices.Dictionary);
                obj.Init();
                obj.SetLayer(layer);
                var holder = obj.EngineObject!;
                holder.SetParent(null, worldPositionStays: true);
                Output(folder + name, ObjectTemplate.Write(holder));
                EngineObject.Destroy(holder);
                index = next + 1;
            }
        }
        finally
        {
            EngineObject.Destroy(layer);
        }
    }

    /// <summary>Converts a level into its template: layers by factor, the top-level objects' trees and the level record.</summary>
    public string ParseLevel(XmlDocument document, string fileName, string rootNode)
    {
        ArgumentNullException.ThrowIfNull(document);
        ArgumentNullException.ThrowIfNull(fileName);
        var root = RootOf(document);
        var objects = LevelXml.Elements(LevelXml.RequiredChild(root, rootNode)).ToList();
        var logText = LevelTemplateFolder + "/" + fileName + "/";
        var factors = new List<float>();
        foreach (var obj in objects)
        {
            if (LevelXml.Has(obj, "Factor"))
            {
                factors.Add(LevelXml.Float(obj, "Factor", 0f));
            }
        }

        factors.Sort();
        FindLowLevelNodes(objects);
        var choices = ParseChoices(document);
        var layers = new Dictionary<float, EngineObject>();
        var layerRecords = new List<Xml2TemplateVisualContainer>();
        var records = new Dictionary<XmlElement, Xml2TemplateObjectRunnerContainer>();
        uint index = 0;
        BaseSets.Reset();
        foreach (var (node, depth) in _DepthDictionary.ToList())
        {
            var name = LevelXml.Text(node, "Name") ?? BaseObjectRunner.DefaultName;
            Log.Info("Create " + name + " " + depth.ToString(CultureInfo.InvariantCulture) + " " + logText);
            var obj = new ObjectRunner(index, null);
            var next = obj.Parse(node, null, choices.Dictionary);
            obj.Init();
            if (!layers.TryGetValue(obj.Factor, out var layer))
            {
                var container = new VisualContainer(obj.Factor, VisualContainer.DepthFor(factors, obj.Factor));
                var layerRecord = container.Object.AddComponent<Xml2TemplateVisualContainer>();
                layerRecord.Init(obj.Factor);
                layerRecords.Add(layerRecord);
                layer = container.Object;
                layers[obj.Factor] = layer;
            }

            records[node] = obj.EngineObject!.GetComponent<Xml2TemplateObjectRunnerContainer>()!;
            obj.SetLayer(layer);
            index = next + 1;
        }

        var levelRoot = new EngineObject(fileName);
        foreach (var factor in layers.Keys.OrderBy(f => f))
        {
            layers[factor].SetParent(levelRoot, worldPositionStays: false);
        }

        // the objects are recorded in the level file's order: the loader numbers them (their draw order and the
        // order their quads are tested in) by this list, as the level-file path numbers them by the file
        var objectRecords = objects.Select(o => records[o]).ToList();
        var objectsText = LevelXml.Child(root, "Objects")?.InnerXml ?? string.Empty;
        levelRoot.AddComponent<Xml2TemplateLevelContainer>().Init(
            LevelXml.RequiredChild(root, "Sets").InnerXml,
            LevelXml.Text(LevelXml.RequiredChild(root, "Music"), "Name"),
            LevelXml.Int(LevelXml.RequiredChild(root, "Coins"), "Value", 0),
            objectsText,
            choices.List.Select(c => new ChoiceContainer(c.Key, c.Value)).ToList(),
            ParseModels(root),
            objectRecords,
            layerRecords);
        var text = ObjectTemplate.Write(levelRoot);
        EngineObject.Destroy(levelRoot);
        Output(LevelTemplateFolder + "/" + fileName, text);
        return text;
    }

    /// <summary>Orders the object elements for conversion: by nesting depth ascending, equal depths in document order.</summary>
    public void FindLowLevelNodes(IEnumerable<XmlElement> nodes)
    {
        ArgumentNullException.ThrowIfNull(nodes);
        _DepthDictionary.Clear();
        var withDepth = nodes.Select((node, i) => (node, depth: FindDepth(node), i)).ToList();
        foreach (var (node, depth, _) in withDepth.OrderBy(e => e.depth).ThenBy(e => e.i))
        {
            _DepthDictionary.Add(new KeyValuePair<XmlElement, int>(node, depth));
        }
    }

    /// <summary>0 without nested "Object" elements in "Content"; otherwise one more than the deepest of them.</summary>
    public static int FindDepth(XmlElement node) => FindDepth(node, 0);

    /// <summary>The choices of "Root/Choises" in first-seen order; a later entry of a name replaces its variant.</summary>
    public static (List<KeyValuePair<string, string>> List, Dictionary<string, string> Dictionary) ParseChoices(XmlDocument? document)
    {
        var list = new List<KeyValuePair<string, string>>();
        var dictionary = new Dictionary<string, string>(StringComparer.Ordinal);
        var choises = LevelXml.Child(document?.DocumentElement is { Name: "Root" } root ? root : null, "Choises");
        foreach (var child in LevelXml.Elements(choises))
        {
            var name = LevelXml.RequiredText(child, "Name");
            var variant = LevelXml.RequiredText(child, "Variant");
            var at = list.FindIndex(c => c.Key == name);
            if (at >= 0)
            {
                list[at] = new KeyValuePair<string, string>(name, variant);
            }
            else
            {
                list.Add(new KeyValuePair<string, string>(name, variant));
            }

            dictionary[name] = variant;
        }

        return (list, dictionary);
    }

    /// <summary>The outer XML of every "Models" child, in document order; empty for a missing element.</summary>
    public static List<string> ParseModels(XmlElement? element) =>
        LevelXml.Elements(element).Where(e => e.Name == "Models").Select(e => e.OuterXml).ToList();

    /// <summary>Whether a name can be a template file name under its folder.</summary>
    public static bool IsSafeName(string name) =>
        name.Length > 0 && name.IndexOfAny(new[] { '/', '\\', ':', '\0' }) < 0 && name != "." && name != ".." && !name.Contains("..", StringComparison.Ordinal);

    private const int MaxDepth = 512;

    private static int FindDepth(XmlElement node, int level)
    {
        if (level > MaxDepth)
        {
            throw LevelXml.Fail(node, $"objects nest deeper than {MaxDepth} levels");
        }

        var deepest = -1;
        foreach (var child in LevelXml.Elements(LevelXml.Child(node, "Content")))
        {
            if (child.Name == "Object")
            {
                deepest = Math.Max(deepest, FindDepth(child, level + 1));
            }
        }

        return deepest + 1;
    }

    private static XmlElement RootOf(XmlDocument document) =>
        document.DocumentElement is { Name: "Root" } root ? root : throw new LevelLoadException(null, "the document has no \"Root\" element");

    /// <summary>One file of a batch: a file that cannot be converted is logged and the batch goes on.</summary>
    private void OneOfMany(string file, Action conversion)
    {
        try
        {
            conversion();
        }
        catch (LevelLoadException e)
        {
            var reason = $"\"{e.FileName ?? file}\": {e.Reason}";
            Log.Error("[Converter] " + file + " is not converted: " + reason);
            _failures.Add(file + ": " + reason);
            BaseSets.Reset();
        }
    }

    /// <summary>Runs a conversion with records written, putting the flag and the writer back afterwards.</summary>
    private static void Converting(Action conversion)
    {
        var writer = LevelSeams.RecordWriter;
        var useOnlyXml = UseOnlyXML;
        Serialize = true;
        UseOnlyXML = false;
        LevelSeams.RecordWriter = new Xml2TemplateRecordWriter();
        Xml2TemplateRecords.Register();
        try
        {
            conversion();
        }
        finally
        {
            Serialize = false;
            UseOnlyXML = useOnlyXml;
            LevelSeams.RecordWriter = writer;
            BaseSets.Reset();
        }
    }

    private IEnumerable<string> Kept(IEnumerable<string> files, Func<string, bool> keep)
    {
        foreach (var path in files)
        {
            var name = Path.GetFileName(path);
            if (path.Contains(".meta", StringComparison.Ordinal) || _excludeFromBuildFiles.Contains(path) || _excludeFromBuildFiles.Contains(name) || !keep(name))
            {
                continue;
            }

            yield return name;
        }
    }

    /// <summary>The ".xml" files directly in a content folder, by name.</summary>
    private static List<string> ListFiles(string folder)
    {
        var prefix = folder + "/";
        return Rooftops.Engine.IO.ContentStore.Current.Keys
            .Where(k => k.StartsWith(prefix, StringComparison.Ordinal) && k.IndexOf('/', prefix.Length) < 0)
            .Select(k => k + ".xml")
            .Where(k => Rooftops.Engine.IO.ContentStore.Current.Exists(k))
            .OrderBy(k => k, StringComparer.Ordinal)
            .ToList();
    }
}
