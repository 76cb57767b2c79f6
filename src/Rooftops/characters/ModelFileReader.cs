/*
 * Builds one model from a list of XML files by filling the collections of a ModelObject with
 * nodes, lines, capsules and triangles. Read makes a single reader, takes the files in the order
 * given and ends with Finish, which resolves what can only be known once all nodes exist. The name
 * tables are shared between files, so a later file can refer to nodes and lines of an earlier one,
 * and file order matters. A fault in an ordinary file throws ModelFileException and ends the
 * reading, while a worn file is checked in a first pass and read in a second. OpenScene must run
 * before anything else on a file, because it sets the path that error messages carry.
 */
using System.Globalization;
using System.Xml;
using Rooftops.Engine;
using Rooftops.Engine.Diagnostics;
using Rooftops.Foundation;

namespace Rooftops.Characters;

/// <summary>
/// Reads model files into a <see cref="ModelObject"/>. Every file adds nodes, lines and figures to the
/// same model, in file order; every node gets as id the number of nodes read before it across all
/// files, which is the numbering key frames follow. Model files store Y upwards; nodes get its negation.
/// Names are looked up as first match in reading order.
/// </summary>
internal sealed class ModelFileReader
{
    /// <summary>The largest model file read (the body is a few kilobytes).</summary>
    public const long MaxFileBytes = 1024 * 1024;

    /// <summary>The most nodes of one model over all its files (the body has 46).</summary>
    public const int MaxNodes = 1024;

    /// <summary>The most lines, and the most figures, of one model over all its files.</summary>
    public const int MaxLinesOrFigures = 4096;

    private readonly ModelObject _target;
    /// <summary>
    /// Filled with TryAdd, so when a name repeats the first node keeps it; the later one still gets
    /// its own id and place in NodesAll.
    /// </summary>
    private readonly Dictionary<string, ModelNode> _nodesByName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ModelLine> _linesByName = new(StringComparer.Ordinal);
    /// <summary>
    /// Finish runs when _file already names the last file opened, so each node's own file is kept
    /// here for its error message. Keys compare by reference, since names may repeat.
    /// </summary>
    private readonly Dictionary<ModelNode, string> _fileOf = new(ReferenceEqualityComparer.Instance);
    private string _file = string.Empty;

    private ModelFileReader(ModelObject target) => _target = target;

    /// <summary>
    /// Fills <paramref name="target"/> from the files (names as listed: "0", "1.xml", ...). A file named in
    /// <paramref name="worn"/> (the gear a runner wears) may only add figures on what the files before it hold; one
    /// that is missing, unreadable or faulty is logged and left out, and the body is read without it.
    /// </summary>
    public static void Read(ModelObject target, IReadOnlyList<string> files, IReadOnlyCollection<string>? worn = null)
    {
        var reader = new ModelFileReader(target);
        foreach (var file in files)
        {
            if (worn is not null && worn.Contains(file))
            {
                reader.ReadWornFile(file);
            }
            else
            {
                reader.ReadFile(file);
            }
        }

        // Has to wait for the last file, because a node's partner may stand in a later file than
        // the node itself.
        reader.Finish();
    }

    private void ReadFile(string file)
    {
        // Opened before the render is created, so a missing or unusable file throws before this
        // file has added anything to the model.
        var scene = OpenScene(file);
        var render = _target.CreateRender("[Skins] " + file);
        // The sections are read in this order wherever they stand in the XML, because lines look
        // up nodes and capsules look up lines. The count is taken inside the lambda, so it is
        // fresh for each element.
        ReadSection(scene, "Nodes", e => Limited(_target.NodesAll.Count, MaxNodes, "nodes", e, ReadNode));
        ReadSection(scene, "Edges", e => Limited(_target.EdgesAll.Count, MaxLinesOrFigures, "lines", e, x => ReadLine(x, render)));
        // Capsules and triangles share one limit.
        ReadSection(scene, "Figures", e => Limited(_target.Capsules.Count + _target.Triangles.Count, MaxLinesOrFigures, "figures", e, x => ReadFigure(x, render)));
        _target.AddRender(render);
    }

    /// <summary>Checks a gear file whole before it touches the model, so a faulty one leaves nothing behind.</summary>
    private void ReadWornFile(string file)
    {
        XmlElement scene;
        try
        {
            // Opening is inside the try, so a gear file that is missing or too large is left out
            // like a faulty one.
            scene = OpenScene(file);
            if (HasElements(scene, "Nodes") || HasElements(scene, "Edges"))
            {
                throw Error($"gear file \"{_file}\" adds nodes or lines; gear only adds figures on the body's lines");
            }

            var figures = 0;
            // First pass: it only checks and counts, and changes neither the model nor the name
            // tables.
            ReadSection(scene, "Figures", e =>
            {
                figures++;
                CheckFigure(e);
            });
            // Tested for the file as a whole, so the second pass needs no limit of its own: 4090
            // figures already present plus 6 makes 4096 and passes, plus 7 is refused.
            if (_target.Capsules.Count + _target.Triangles.Count + figures > MaxLinesOrFigures)
            {
                throw Error($"{_file}: more than {MaxLinesOrFigures} figures in one model");
            }
        }
        catch (ModelFileException ex)
        {
            Log.Error($"[Model] {ex.Message}; the character is drawn without it");
            return;
        }

        // Second pass, outside the try: an exception here would refuse the whole model. Any new
        // check in ReadFigure that can throw therefore needs its counterpart in CheckFigure.
        var render = _target.CreateRender("[Skins] " + file);
        ReadSection(scene, "Figures", e => ReadFigure(e, render));
        _target.AddRender(render);
    }

    /// <summary>
    /// An empty section, or one holding only comments or whitespace, counts as having no elements.
    /// </summary>
    private static bool HasElements(XmlElement scene, string section) =>
        scene[section] is { } s && s.ChildNodes.OfType<XmlElement>().Any();

    private void CheckFigure(XmlElement e)
    {
        // Triangle corners are not checked here, because ReadFigure answers an unknown corner with
        // a warning and does not throw.
        if (e.GetAttribute("Type") == NodeType.Capsule)
        {
            var edgeName = Required(e, "Edge");
            if (!_linesByName.ContainsKey(edgeName))
            {
                throw Error($"{_file}: capsule \"{e.Name}\" attribute \"Edge\" names \"{edgeName}\", which is no line read before it", e.Name, "Edge");
            }

            // The results are dropped; the calls are made for the exception a malformed number
            // raises.
            Double(e, "Radius1", 0);
            Double(e, "Margin1", 0);
            Double(e, "Margin2", 0);
            Double(e, "Depth", 0);
        }

        ReadColor(e, Color.Black);
    }

    private XmlElement OpenScene(string file)
    {
        // Set before the first check so that even the size error names this file. It stays in
        // force until the next file is opened.
        _file = OmbrelPaths.Models + "/" + file;
        // The size is tested before parsing, so an oversized file is never loaded as a document.
        if (ResourceManager.SizeProblem(_file, MaxFileBytes) is { } tooLarge)
        {
            throw Error($"model file \"{_file}\" is {tooLarge}");
        }

        var doc = XmlUtils.OpenXMLDocument(OmbrelPaths.Models, file, XmlUtils.OpenXmlType.Normal, true);
        if (doc is null)
        {
            throw Error($"model file \"{_file}\" cannot be found or read");
        }

        XmlElement? scene = null;
        foreach (XmlNode n in doc.ChildNodes)
        {
            if (n is XmlElement { Name: "Scene" } e)
            {
                scene = e;
                break;
            }
        }

        return scene ?? throw Error($"model file \"{_file}\" has no \"Scene\" element");
    }

    /// <summary>
    /// Tests before reading, with count as the number already held: at 1023 of 1024 nodes the
    /// element is read, at 1024 it throws.
    /// </summary>
    private void Limited(int count, int max, string what, XmlElement e, Action<XmlElement> read)
    {
        if (count >= max)
        {
            throw Error($"{_file}: more than {max} {what} in one model (at \"{e.Name}\")", e.Name);
        }

        read(e);
    }

    private static void ReadSection(XmlElement scene, string name, Action<XmlElement> read)
    {
        // A missing section is no error and reads as empty. If a section name occurs twice, the
        // indexer returns the first one only.
        if (scene[name] is not { } section)
        {
            return;
        }

        foreach (XmlNode child in section.ChildNodes)
        {
            if (child is XmlElement e)
            {
                read(e);
            }
        }
    }

    private void ReadNode(XmlElement e)
    {
        var type = Required(e, "Type");
        // A macro node gets its record even with no children; a centre of mass gets one further
        // down, only when NodesCount is not 0.
        var macro = type == NodeType.MacroNode ? new MacroNode() : null;
        // Y changes sign here, so 120 in the file becomes -120 and gravity, which TimeStep adds to
        // Y, pulls downwards.
        var position = new Vector3d(Double(e, "X", 0), -Double(e, "Y", 0), Double(e, "Z", 0));
        var node = new ModelNode(position, macro)
        {
            Name = e.Name,
            Type = type,
            Weight = Double(e, "Mass", 0),
            IsFixed = Bool(e, "Fixed", false),
            IsCollisible = Bool(e, "Collisible", false),
            IsPhysics = Bool(e, "Cloth", false),
            Attenuation = Double(e, "Attenuation", 0),
        };

        // Written as a negation so that a NaN mass is reported too, along with zero, negative and
        // absent ones.
        if (!(node.Weight > 0))
        {
            ModelObject.Warn($"{_file}: node \"{e.Name}\" has mass {node.Weight.ToString(CultureInfo.InvariantCulture)}; lines and strikes on it are guarded but it has no physical weight");
        }

        if (type is NodeType.MacroNode or NodeType.CenterOfMass)
        {
            var count = Int(e, "NodesCount", 0);
            if (count != 0)
            {
                node.MacroNode ??= new MacroNode();
                // Child attributes count from 1: NodesCount 2 reads ChildNode1 and ChildNode2. A
                // negative count reads none.
                for (var i = 1; i <= count; i++)
                {
                    var attribute = "ChildNode" + i.ToString(CultureInfo.InvariantCulture);
                    var childName = Required(e, attribute);
                    // The node enters the name table only at the end of this method, so children
                    // are always earlier nodes and macro nodes cannot form a loop.
                    if (!_nodesByName.TryGetValue(childName, out var child))
                    {
                        throw Error($"{_file}: node \"{e.Name}\" attribute \"{attribute}\" names \"{childName}\", which is no node read before it", e.Name, attribute);
                    }

                    node.MacroNode.ChildNode.Add(child);
                    if (type == NodeType.MacroNode)
                    {
                        // Added in step with ChildNode, because MacroNodeCompute pairs the two
                        // lists by index: children at X 10 and 20 with weights 0.25 and 0.75 place
                        // the node at 17.5. An absent weight is 0.
                        node.MacroNode.LCC.Add(Double(e, "LCC" + i.ToString(CultureInfo.InvariantCulture), 0));
                    }
                }
            }
        }

        // A node of another type joins none of these lists but still takes an id below, so the
        // numbering has no gaps.
        switch (type)
        {
            case NodeType.Node:
                _target.Nodes.Add(node);
                break;
            case NodeType.MacroNode:
                _target.MacroNodes.Add(node);
                break;
            case NodeType.CenterOfMass:
                _target.CenterOfMass.Add(node);
                break;
        }

        if (node.IsCollisible)
        {
            _target.CollisibleNodes.Add(node);
        }

        // Must come before the Add, so that the id equals the node's index: after 46 nodes the
        // next gets 46.
        node.Id = _target.NodesAll.Count;
        _target.NodesAll.Add(node);
        _nodesByName.TryAdd(node.Name, node);
        _fileOf[node] = _file;
    }

    private void ReadLine(XmlElement e, ModelRender render)
    {
        var end1 = FindNode(e, "End1");
        var end2 = FindNode(e, "End2");
        var type = Required(e, "Type");
        // The constructor computes Mass from the end weights at this moment, which is why nodes
        // must be complete first: weights 1 and 3 give 0.25.
        var line = new ModelLine(end1, end2)
        {
            Name = e.Name,
            Type = type,
            Length = Double(e, "Length", 0),
            Collisible = Bool(e, "Collisible", false),
        };

        if (ReferenceEquals(end1, end2) || Vector3d.Distance(end1.Start, end2.Start) == 0)
        {
            ModelObject.Warn($"{_file}: line \"{e.Name}\" joins \"{end1.Name}\" and \"{end2.Name}\" at one place; its constraint leaves them where they are");
        }

        // Two zero weights make Mass infinite; ModelLine.Iterative then uses the midpoint as
        // centre.
        if (!(end1.Weight + end2.Weight > 0))
        {
            ModelObject.Warn($"{_file}: line \"{e.Name}\" has no weight at its ends; its constraint pulls to its midpoint");
        }

        if (type == NodeType.Edge)
        {
            _target.Edges.Add(line);
        }
        else if (type == NodeType.Muscle)
        {
            _target.Muscules.Add(line);
        }

        if (line.Collisible)
        {
            _target.CollisibleEdges.Add(line);
        }

        // One cloth end is enough.
        if (end1.IsPhysics || end2.IsPhysics)
        {
            _target.EdgesPhysic.Add(line);
        }

        _target.EdgesAll.Add(line);
        _linesByName.TryAdd(line.Name, line);
        render.Add(line);
    }

    private void ReadFigure(XmlElement e, ModelRender render)
    {
        var type = e.GetAttribute("Type");
        if (type == NodeType.Capsule)
        {
            var edgeName = Required(e, "Edge");
            if (!_linesByName.TryGetValue(edgeName, out var line))
            {
                throw Error($"{_file}: capsule \"{e.Name}\" attribute \"Edge\" names \"{edgeName}\", which is no line read before it", e.Name, "Edge");
            }

            // The copy shares the line's end nodes, so the capsule follows them as they move. It
            // keeps the line's name, not the figure element's, and absent margins become 0 here
            // whatever the line had.
            var capsule = new ModelLine(line)
            {
                Stroke = Double(e, "Radius1", 0),
                Margin1 = Double(e, "Margin1", 0),
                Margin2 = Double(e, "Margin2", 0),
                Type = NodeType.Capsule,
                Depth = Double(e, "Depth", 0),
                Color = ReadColor(e, Color.Black),
            };
            _target.Capsules.Add(capsule);
            render.Add(capsule);
        }
        else if (type == NodeType.Triangle)
        {
            var triangle = new Triangle(Corner(e, "Node1"), Corner(e, "Node2"), Corner(e, "Node3"));
            // Without the attribute a triangle keeps the colour it was constructed with, whereas a
            // capsule falls back to black.
            if (e.HasAttribute("Color"))
            {
                triangle.Color = ReadColor(e, Color.Black);
            }

            render.Add(triangle);
            _target.Triangles.Add(triangle);
        }
    }

    /// <summary>Looks up the named nodes and builds the pair list once every file is read.</summary>
    private void Finish()
    {
        var o = _target;
        o.PivotNode = o.GetNode("NPivot");
        o.DetectorHorizontalNode = o.GetNode("DetectorH");
        o.DetectorVerticalNode = o.GetNode("DetectorV");
        if (o.DetectorHorizontalNode is { } h)
        {
            o.DetectorHorizontalLine = new DetectorLine(h, DetectorType.Horizontal) { Layer = o.Container };
        }

        if (o.DetectorVerticalNode is { } v)
        {
            o.DetectorVerticalLine = new DetectorLine(v, DetectorType.Vertical) { Layer = o.Container };
        }

        o.CenterOfMassNode = o.GetNode("COM");
        o.ToeRight = o.GetNode("NToe_1");
        o.ToeLeft = o.GetNode("NToe_2");
        o.CameraNode = new CameraNode(o.GetNode("Camera"));
        o.RenderMacroNode();

        foreach (var node in o.NodesAll)
        {
            // Index 0 means unpaired, which also covers names such as "A_1_2" with more than two
            // parts. The second test passes over a node already paired: once "NToe_1" has recorded
            // itself with "NToe_2", the latter adds no second entry.
            if (node.BothIndex == 0 || ModelObject.IsBothNodes(node.Id, o.BothNodeList))
            {
                continue;
            }

            // Built without the Error helper, which would name the last file opened instead of the
            // node's own.
            var partner = ModelObject.BothNode(node, o.NodesAll)
                ?? throw new ModelFileException($"{_fileOf[node]}: node \"{node.Name}\" has no partner: no other node is named \"{node.BothName}\" or \"{node.BothName}_<n>\"")
                {
                    File = _fileOf[node],
                    Element = node.Name,
                };
            o.BothNodeList.Add([node.Id, partner.Id]);
        }
    }

    private ModelNode FindNode(XmlElement e, string attribute)
    {
        var name = Required(e, attribute);
        return _nodesByName.TryGetValue(name, out var node)
            ? node
            : throw Error($"{_file}: line \"{e.Name}\" attribute \"{attribute}\" names \"{name}\", which is no node read before it", e.Name, attribute);
    }

    /// <summary>
    /// Unlike FindNode, returns null for an unknown name, so a bad corner costs one triangle and
    /// not the model. A missing attribute takes the same path.
    /// </summary>
    private ModelNode? Corner(XmlElement e, string attribute)
    {
        var name = e.GetAttribute(attribute);
        if (_nodesByName.TryGetValue(name, out var node))
        {
            return node;
        }

        Log.Warning($"[Model] {_file}: triangle \"{e.Name}\" attribute \"{attribute}\" names \"{name}\", which is no node; the triangle is not drawn");
        return null;
    }

    /// <summary>
    /// Throws only when the attribute is absent; one that is present but empty is returned as it
    /// is.
    /// </summary>
    private string Required(XmlElement e, string attribute) =>
        e.Attributes[attribute] is { } a
            ? a.Value
            : throw Error($"{_file}: element \"{e.Name}\" lacks the attribute \"{attribute}\"", e.Name, attribute);

    private double Double(XmlElement e, string attribute, double def) => Parse(e, attribute, a => XmlUtils.ParseDouble(a, def));

    private int Int(XmlElement e, string attribute, int def) => Parse(e, attribute, a => XmlUtils.ParseInt(a, def));

    private bool Bool(XmlElement e, string attribute, bool def) => Parse(e, attribute, a => XmlUtils.ParseBool(a, def));

    private Color ReadColor(XmlElement e, Color def) =>
        Parse(e, "Color", a => a is null ? def : ColorUtils.FromHex(a.Value, 1f));

    /// <summary>
    /// Turns a malformed or overflowing value into a ModelFileException, the one type ReadWornFile
    /// catches. An absent attribute reaches the parser as null, which is how the defaults come in.
    /// </summary>
    private T Parse<T>(XmlElement e, string attribute, Func<XmlAttribute?, T> parse)
    {
        var a = e.Attributes[attribute];
        try
        {
            return parse(a);
        }
        catch (Exception ex) when (ex is FormatException or OverflowException)
        {
            throw Error($"{_file}: element \"{e.Name}\" attribute \"{attribute}\" has the malformed value \"{a?.Value}\"", e.Name, attribute, ex);
        }
    }

    private ModelFileException Error(string message, string? element = null, string? attribute = null, Exception? inner = null) =>
        inner is null
            ? new ModelFileException(message) { File = _file, Element = element, Attribute = attribute }
            : new ModelFileException(message, inner) { File = _file, Element = element, Attribute = attribute };
}
