/*
 * Plays a list of poses by writing them straight into the model's nodes, one pose per fixed step.
 * Start must hand over the model and the move first; until then FixedUpdate does nothing.
 */
using Rooftops.Characters;
using Rooftops.Engine;

namespace Rooftops.ModelViewer;

/// <summary>Puts the figure in the move's pose of each fixed step, over and over, its pivot held near the middle.</summary>
public sealed class MoveLoop : Behaviour
{
    private Model? _model;
    private MovePoses? _move;
    private int _step;

    public void Start(Model model, MovePoses move)
    {
        _model = model;
        _move = move;
        _step = 0;
    }

    protected override void FixedUpdate()
    {
        if (_model is null || _move is null || _move.Steps.Count == 0)
        {
            return;
        }

        var pose = _move.Steps[_step % _move.Steps.Count];
        var first = _move.Steps[0];
        var pivot = _model.ModelObject.PivotNode?.Id ?? 0;
        // The shift comes from the first pose, not the present one, so the figure still travels:
        // with the pivot first at 100, dx is 60 and a later 130 is drawn at 70.
        var dx = pivot < first.Length ? first[pivot].X - 40 : 0;
        foreach (var node in _model.ModelObject.NodesAll)
        {
            if (node.Id < pose.Length)
            {
                node.EndAssignStart();
                node.Start.Set(pose[node.Id].X - dx, pose[node.Id].Y, 0);
            }
        }

        _model.ModelObject.RenderMacroNode();
        _step++;
    }
}
