using Rooftops.Foundation;

namespace Rooftops.Characters;

/// <summary>
/// The Verlet integrator of one model, with one pass over the line constraints per step. Animated
/// regime (the default): only cloth nodes and the lines touching them move. Ragdoll regime
/// (<see cref="IsPhysics"/>): every unfixed node falls and every line is enforced.
/// </summary>
public sealed class ControllerPhysics
{
    /// <summary>Gravity per step at normal speed: 0.4 as a single-precision value, widened.</summary>
    private static readonly double _Gravity = 0.4f;

    private readonly List<ModelNode> _cloth = new();
    private int _clothVersion = -1;
    private int _clothCount = -1;

    public ControllerPhysics(ModelObject modelObject)
    {
        ArgumentNullException.ThrowIfNull(modelObject);
        ModelObject = modelObject;
        Nodes = modelObject.NodesAll;
        Edges = modelObject.EdgesAll;
        EdgesPhysic = modelObject.EdgesPhysic;
    }

    /// <summary>
    /// Where the level's slow-motion factor comes from (1 normally, 10 during tutorial hints). The level
    /// run controller sets it while a level runs; with none set the factor is 1.
    /// </summary>
    public static Func<float>? SlowModeFramesSource { get; set; }

    /// <summary>The level's slow-motion factor, 1 when no level runs.</summary>
    public static float SlowModeFrames => SlowModeFramesSource?.Invoke() ?? 1f;

    /// <summary>Gravity per step: 0.4 divided by the slow-motion factor.</summary>
    public static double Gravity => _Gravity / SlowModeFrames;

    public ModelObject ModelObject { get; }

    /// <summary>The ragdoll flag.</summary>
    public bool IsPhysics { get; private set; }

    /// <summary>Every node of the model (shared with the model object).</summary>
    public List<ModelNode> Nodes { get; }

    /// <summary>Every line of the model (shared with the model object).</summary>
    public List<ModelLine> Edges { get; }

    /// <summary>The lines with at least one cloth end (shared with the model object).</summary>
    public List<ModelLine> EdgesPhysic { get; }

    /// <summary>Forgets the slow-motion source (level teardown and tests).</summary>
    public static void ResetSlowMode() => SlowModeFramesSource = null;

    /// <summary>Enter the ragdoll regime.</summary>
    public void Start() => IsPhysics = true;

    /// <summary>Leave the ragdoll regime; only cloth nodes keep moving freely.</summary>
    public void Stop() => IsPhysics = false;

    /// <summary>One physics step: time step, constraint pass, then the helper nodes to the pivot.</summary>
    public void Render()
    {
        TimeStep();
        Iterative();
        NodeReset();
    }

    /// <summary>Verlet step of every unfixed node that is free in this regime.</summary>
    public void TimeStep()
    {
        var g = Gravity;
        if (!IsPhysics)
        {
            // animated: only the cloth nodes, most often none
            foreach (var cloth in ClothNodes())
            {
                cloth.TimeStep(g);
            }

            return;
        }

        var nodes = Nodes;
        for (var i = 0; i < nodes.Count; i++)
        {
            var node = nodes[i];
            if (!node.IsFixed)
            {
                node.TimeStep(g);
            }
        }
    }

    /// <summary>The unfixed cloth nodes in list order, kept until a node's flags or the node count change.</summary>
    private List<ModelNode> ClothNodes()
    {
        if (_clothVersion != ModelNode.FreedomVersion || _clothCount != Nodes.Count)
        {
            _cloth.Clear();
            foreach (var node in Nodes)
            {
                if (!node.IsFixed && node.IsPhysics)
                {
                    _cloth.Add(node);
                }
            }

            _clothVersion = ModelNode.FreedomVersion;
            _clothCount = Nodes.Count;
        }

        return _cloth;
    }

    /// <summary>One constraint pass: every line in ragdoll, else only the lines touching cloth.</summary>
    public void Iterative()
    {
        var lines = IsPhysics ? Edges : EdgesPhysic;
        for (var i = 0; i < lines.Count; i++)
        {
            IterativeLine(lines[i], IsPhysics);
        }
    }

    /// <summary>Constrains the start node, then the end node (which sees the start already moved).</summary>
    public void IterativeLine(ModelLine edge, bool isPhysics)
    {
        ArgumentNullException.ThrowIfNull(edge);
        if (isPhysics || edge.Start.IsPhysics || edge.End.IsPhysics)
        {
            IterativeNode(edge, edge.Start, isPhysics);
            IterativeNode(edge, edge.End, isPhysics);
        }
    }

    /// <summary>Moves one end of a line to its rest distance, when that end is an ordinary free node.</summary>
    public void IterativeNode(ModelLine edge, ModelNode node, bool isPhysics)
    {
        ArgumentNullException.ThrowIfNull(edge);
        ArgumentNullException.ThrowIfNull(node);
        if (!node.IsType || node.IsFixed || !(isPhysics || node.IsPhysics))
        {
            return;
        }

        node.Start.Set(edge.Iterative(node.Start));
    }

    /// <summary>In ragdoll: the detector, camera and centre-of-mass nodes ride with the pivot.</summary>
    public void NodeReset()
    {
        if (!IsPhysics)
        {
            return;
        }

        var o = ModelObject;
        o.PositionToPivot(o.DetectorHorizontalNode);
        o.PositionToPivot(o.DetectorVerticalNode);
        o.PositionToPivot(o.CameraNode.Node);
        o.PositionToPivot(o.CenterOfMassNode);
    }
}
