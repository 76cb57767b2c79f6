using Rooftops.Engine;
using Rooftops.Engine.Diagnostics;
using Rooftops.Foundation;

namespace Rooftops.Characters;

/// <summary>
/// The geometry of one model at run time: its nodes, lines and figures read from its model files,
/// the nodes looked up by name, the side pairs used for mirroring, one render per file and the
/// engine object that contains the model's drawing.
/// </summary>
public sealed partial class ModelObject
{
    private readonly Rectangle _Rectangle = new(0, 0, 0, 0);
    private Model? _parent;
    private bool _isVisible;
    private Color _color;

    /// <summary>
    /// Reads the model files in order (see <see cref="ModelFileReader"/>) and builds the pair list; the files named
    /// in <paramref name="worn"/> are gear, left out with a logged error when they cannot be worn.
    /// </summary>
    public ModelObject(List<string> files, IReadOnlyCollection<string>? worn = null)
    {
        ArgumentNullException.ThrowIfNull(files);
        _Container = new Rooftops.Engine.EngineObject("[Model]");
        ModelFileReader.Read(this, files, worn);
    }

    /// <summary>The owning model; a model object read from no file cannot have one.</summary>
    public Model? Parent
    {
        get => _parent;
        set
        {
            if (_Renders.Count == 0)
            {
                throw new InvalidOperationException("a model needs at least one model file");
            }

            _parent = value;
        }
    }

    /// <summary>Every node of type "CenterOfMass", in reading order.</summary>
    public List<ModelNode> CenterOfMass { get; } = [];

    /// <summary>Every node of type "Node".</summary>
    public List<ModelNode> Nodes { get; } = [];

    /// <summary>Every node of type "MacroNode".</summary>
    public List<ModelNode> MacroNodes { get; } = [];

    /// <summary>Every node of every file; a node's <see cref="ModelNode.Id"/> is its index here.</summary>
    public List<ModelNode> NodesAll { get; } = [];

    /// <summary>The collisible nodes of any type.</summary>
    public List<ModelNode> CollisibleNodes { get; } = [];

    /// <summary>Lines of type "Edge".</summary>
    public List<ModelLine> Edges { get; } = [];

    /// <summary>Lines of type "Muscle".</summary>
    public List<ModelLine> Muscules { get; } = [];

    /// <summary>Every line of the files' "Edges" (capsules excluded).</summary>
    public List<ModelLine> EdgesAll { get; } = [];

    /// <summary>Lines with at least one cloth end.</summary>
    public List<ModelLine> EdgesPhysic { get; } = [];

    /// <summary>Collisible lines, in file order.</summary>
    public List<ModelLine> CollisibleEdges { get; } = [];

    /// <summary>Capsule figures (copies of lines sharing their nodes).</summary>
    public List<ModelLine> Capsules { get; } = [];

    public List<Triangle> Triangles { get; } = [];

    /// <summary>Half the side of the model's local square.</summary>
    public float DeltaBox { get; set; } = 200;

    public ModelNode? PivotNode { get; internal set; }

    public ModelNode? DetectorHorizontalNode { get; internal set; }

    public ModelNode? DetectorVerticalNode { get; internal set; }

    /// <summary>The detector line of the "DetectorV" node; null when the model has no such node.</summary>
    public DetectorLine? DetectorVerticalLine { get; internal set; }

    /// <summary>The detector line of the "DetectorH" node; null when the model has no such node.</summary>
    public DetectorLine? DetectorHorizontalLine { get; internal set; }

    public ModelNode? CenterOfMassNode { get; internal set; }

    public ModelNode? ToeRight { get; internal set; }

    public ModelNode? ToeLeft { get; internal set; }

    /// <summary>The node named "Camera", wrapped; never null (it wraps nothing without such a node).</summary>
    public CameraNode CameraNode { get; internal set; } = new(null);

    /// <summary>Right-left partners by node id, used when a move is mirrored.</summary>
    public List<int[]> BothNodeList { get; } = [];

    /// <summary>Stored for debugging; nothing reads it.</summary>
    public bool DebugMode { get; set; }

    /// <summary>Shown or hidden; a new model object's container is active while this reads false.</summary>
    public bool IsVisible
    {
        get => _isVisible;
        set
        {
            _isVisible = value;
            if (_Container.ActiveSelf != value)
            {
                _Container.SetActive(value);
            }
        }
    }

    /// <summary>The model's colour, copied to every render.</summary>
    public Color Color
    {
        get => _color;
        set
        {
            _color = value;
            foreach (var r in _Renders)
            {
                r.Color = value;
            }
        }
    }

    /// <summary>The local square: origin (-DeltaBox, -DeltaBox), side 2 DeltaBox; one object, rewritten on every read.</summary>
    public Rectangle Rectangle
    {
        get
        {
            _Rectangle.Set(-DeltaBox, -DeltaBox, 2 * DeltaBox, 2 * DeltaBox);
            return _Rectangle;
        }
    }

    /// <summary>The centre-of-mass node's current minus previous position; zero without one.</summary>
    public Vector3d Velocity => CenterOfMassNode is { } com ? com.Start - com.End : new Vector3d();

    /// <summary>The first node of that name (exact, case included), or null.</summary>
    public ModelNode? GetNode(string name)
    {
        foreach (var n in NodesAll)
        {
            if (n.Name == name)
            {
                return n;
            }
        }

        return null;
    }

    /// <summary>The first node whose lower-case name equals <paramref name="name"/>, or null.</summary>
    public ModelNode? GetNodeToLow(string name)
    {
        foreach (var n in NodesAll)
        {
            if (n.Name.ToLowerInvariant() == name)
            {
                return n;
            }
        }

        return null;
    }

    /// <summary>The node with that id, or null when the id is outside the list.</summary>
    public ModelNode? GetNode(int id) => id >= 0 && id < NodesAll.Count ? NodesAll[id] : null;

    /// <summary>The id of the first node of that name, or -1.</summary>
    public int GetNodeIdByName(string name) => GetNode(name)?.Id ?? -1;

    /// <summary>The first line (capsules excluded) of that name, or null.</summary>
    public ModelLine? GetEdge(string name)
    {
        foreach (var e in EdgesAll)
        {
            if (e.Name == name)
            {
                return e;
            }
        }

        return null;
    }

    /// <summary>
    /// Moves the whole model so that the named node stands at <paramref name="point"/> with no velocity;
    /// every other node keeps its place and velocity relative to it; the detector lines (horizontal, then
    /// vertical) collapse onto their nodes. Nothing for an unknown name.
    /// </summary>
    public void Position(Vector3d point, string name)
    {
        ArgumentNullException.ThrowIfNull(point);
        var node = GetNode(name);
        if (node is null)
        {
            return;
        }

        double cx = point.X - node.Start.X, cy = point.Y - node.Start.Y, cz = point.Z - node.Start.Z;
        double px = point.X - node.End.X, py = point.Y - node.End.Y, pz = point.Z - node.End.Z;
        foreach (var n in NodesAll)
        {
            n.Start.Add(cx, cy, cz);
            n.End.Add(px, py, pz);
        }

        DetectorHorizontalLine?.Reset();
        DetectorVerticalLine?.Reset();
    }

    /// <summary>The named node's current (or previous) position, its own vector; null for an unknown name.</summary>
    public Vector3d? Position(string name, bool isCurrent)
    {
        var node = GetNode(name);
        return node is null ? null : (isCurrent ? node.Start : node.End);
    }

    /// <summary>Puts <paramref name="node"/> one unit left of and above the pivot, in both positions.</summary>
    public void PositionToPivot(ModelNode? node)
    {
        var pivot = PivotNode;
        if (node is null || pivot is null)
        {
            return;
        }

        node.Start.Set(pivot.Start.X - 1, pivot.Start.Y - 1, pivot.Start.Z);
        node.End.Set(pivot.End.X - 1, pivot.End.Y - 1, pivot.End.Z);
    }

    /// <summary>Every node back to its file position.</summary>
    public void Reset()
    {
        foreach (var n in NodesAll)
        {
            n.Reset();
        }
    }

    /// <summary>The detector lines' step: the vertical one, then the horizontal one, each when present.</summary>
    public void RenderDetector()
    {
        DetectorVerticalLine?.Update();
        DetectorHorizontalLine?.Update();
    }

    /// <summary>Every macro node placed from its children, in order.</summary>
    public void RenderMacroNode()
    {
        var list = MacroNodes;
        for (var i = 0; i < list.Count; i++)
        {
            list[i].MacroNodeCompute();
        }
    }

    /// <summary>Whether the id is either member of any pair of the list.</summary>
    public static bool IsBothNodes(int id, List<int[]> pairs)
    {
        ArgumentNullException.ThrowIfNull(pairs);
        foreach (var p in pairs)
        {
            if (p[0] == id || p[1] == id)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The first node of the list with another name and the same base name, or null.</summary>
    public static ModelNode? BothNode(ModelNode node, List<ModelNode> nodes)
    {
        ArgumentNullException.ThrowIfNull(node);
        ArgumentNullException.ThrowIfNull(nodes);
        foreach (var n in nodes)
        {
            if (n.Name != node.Name && n.BothName == node.BothName)
            {
                return n;
            }
        }

        return null;
    }

    internal static void Warn(string message) => Log.Warning("[Model] " + message);
}
