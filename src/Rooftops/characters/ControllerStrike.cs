using Rooftops.Foundation;

namespace Rooftops.Characters;

/// <summary>Turns a blow on one line of a model into velocity of the line's two end nodes.</summary>
public sealed class ControllerStrike
{
    // the line's end positions before the blow, filled anew at each strike
    private readonly Vector3d _p1 = new();
    private readonly Vector3d _p2 = new();

    public ControllerStrike(Model model)
    {
        ArgumentNullException.ThrowIfNull(model);
        Model = model;
        ModelObject = model.ModelObject;
        Nodes = ModelObject.CollisibleNodes;
        Edges = ModelObject.CollisibleEdges;
    }

    public Model Model { get; }

    public ModelObject ModelObject { get; }

    /// <summary>The collisible nodes of the model (shared).</summary>
    public List<ModelNode> Nodes { get; }

    /// <summary>The collisible lines of the model (shared).</summary>
    public List<ModelLine> Edges { get; }

    /// <summary>
    /// A blow of <paramref name="impulse"/> (a displacement per step) at <paramref name="point"/> on
    /// <paramref name="line"/>: first every collisible node loses half its velocity; then each free end
    /// is pushed by its share of the impulse (the nearer end takes the larger share), divided by the
    /// square root of the slow-motion factor and by the end's weight. Z becomes 0.
    /// A line whose ends coincide splits the blow evenly, and a weight that is not above 0 counts as 1,
    /// so a degenerate model never gets non-numbers.
    /// </summary>
    public void Striking(ModelLine line, Vector3d point, Vector3d impulse)
    {
        ArgumentNullException.ThrowIfNull(line);
        ArgumentNullException.ThrowIfNull(point);
        ArgumentNullException.ThrowIfNull(impulse);
        Decrease();
        var n1 = line.Start;
        var n2 = line.End;
        if (n1.IsFixed && n2.IsFixed)
        {
            return;
        }

        var p1 = _p1.Set(n1.Start);
        var p2 = _p2.Set(n2.Start);
        var t = Vector3d.Factor(point, p1, p2);
        if (!double.IsFinite(t))
        {
            t = 0.5;
        }

        var s = (double)MathF.Sqrt(ControllerPhysics.SlowModeFrames);
        if (!n1.IsFixed)
        {
            var w1 = n1.Weight > 0 ? n1.Weight : 1;
            n1.Start.Set(p1.X + ((1 - t) * impulse.X / s / w1), p1.Y + ((1 - t) * impulse.Y / s / w1), 0);
        }

        if (!n2.IsFixed)
        {
            var w2 = n2.Weight > 0 ? n2.Weight : 1;
            n2.Start.Set(p2.X + (t * impulse.X / s / w2), p2.Y + (t * impulse.Y / s / w2), 0);
        }
    }

    /// <summary>Halves the velocity of every collisible node.</summary>
    public void Decrease()
    {
        for (var i = 0; i < Nodes.Count; i++)
        {
            var n = Nodes[i];
            n.End.Set((n.End.X * 0.5) + (n.Start.X * 0.5), (n.End.Y * 0.5) + (n.Start.Y * 0.5), (n.End.Z * 0.5) + (n.Start.Z * 0.5));
        }
    }
}
