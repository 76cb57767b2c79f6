using Rooftops.Characters;
using Rooftops.Foundation;

namespace Rooftops.ModelViewer;

/// <summary>
/// One model on a flat floor: it stands in its rest pose for a while, then is released as a ragdoll
/// with a small push and falls onto the floor. The floor only pushes collisible nodes back up and
/// brakes their sliding; everything else is the model's own physics step.
/// </summary>
public sealed class RagdollStage
{
    private readonly double[] _restLengths;

    public RagdollStage(Model model, double floorY, double dropHeight, int restSteps)
    {
        ArgumentNullException.ThrowIfNull(model);
        Model = model;
        FloorY = floorY;
        RestSteps = restSteps;
        var o = model.ModelObject;
        var lowest = o.NodesAll.Max(n => n.Start.Y);
        var pivot = o.PivotNode ?? o.NodesAll[0];
        o.Position(new Vector3d(0, pivot.Start.Y + (floorY - lowest) - dropHeight, 0), pivot.Name);
        _restLengths = o.EdgesAll.Select(e => e.Length).ToArray();
    }

    public Model Model { get; }

    public double FloorY { get; }

    public int RestSteps { get; }

    public int Step { get; private set; }

    public bool Released => Model.IsPhysics;

    /// <summary>The largest relative difference between a line's present length and its rest length.</summary>
    public double WorstStretch
    {
        get
        {
            var worst = 0.0;
            var edges = Model.ModelObject.EdgesAll;
            for (var i = 0; i < edges.Count; i++)
            {
                if (_restLengths[i] > 0)
                {
                    worst = Math.Max(worst, Math.Abs(edges[i].RealLength - _restLengths[i]) / _restLengths[i]);
                }
            }

            return worst;
        }
    }

    /// <summary>One fixed step.</summary>
    public void FixedStep()
    {
        Step++;
        if (Step == RestSteps)
        {
            Release();
        }

        Model.ControllerPhysics?.Render();
        Model.ModelObject.RenderMacroNode();
        if (Released)
        {
            Floor();
        }
    }

    private void Release()
    {
        Model.StartPhysics();
        var o = Model.ModelObject;
        if (o.GetEdge("EChest") is { } chest)
        {
            Model.Strike(chest, new Vector3d(chest.End.Start), new Vector3d(-12, -2, 0));
        }
    }

    private void Floor()
    {
        foreach (var n in Model.ModelObject.CollisibleNodes)
        {
            if (n.Start.Y > FloorY)
            {
                n.Start.Y = FloorY;
                n.End.Y = FloorY;
                n.End.X += (n.Start.X - n.End.X) * 0.5;
            }
        }
    }
}
