using Rooftops.Engine.Diagnostics;
using Rooftops.Level;

namespace Rooftops.Triggers;

/// <summary>A coordinate of one named node of a model, the "getNode[...]" part of a model function.</summary>
public sealed class TF_ModelNode : TriggerFunction
{
    private readonly Variable _ParamVar;
    private readonly Func<ITriggerModel, int>? _Geter;

    /// <param name="geterText">"getNode[node]"; the node name may be a trigger variable "_x".</param>
    /// <param name="nodeGeterName">"localPositionX", "localPositionY", "worldPositionX" or "worldPositionY".</param>
    /// <param name="owner">The trigger whose variables the node name may read.</param>
    public TF_ModelNode(string geterText, string nodeGeterName, TriggerRunner? owner)
        : base(string.Empty, owner)
    {
        _ParamVar = InitFuncVar(owner, BracketText(geterText));
        _Geter = nodeGeterName switch
        {
            "localPositionX" => m => Node(m, p => p.X - OwnerX(owner)),
            "localPositionY" => m => Node(m, p => p.Y - OwnerY(owner)),
            "worldPositionX" => m => Node(m, static p => p.X),
            "worldPositionY" => m => Node(m, static p => p.Y),
            _ => null,
        };
        if (_Geter is null)
        {
            Log.Error("Error create getter ModelNode by string = " + nodeGeterName);
        }
    }

    /// <summary>The node getter's value for the model; 0 when the node or the getter is missing.</summary>
    public int GetValue(ITriggerModel model) => _Geter is null ? 0 : _Geter(model);

    private int Node(ITriggerModel model, Func<(double X, double Y, double PrevX, double PrevY), double> pick)
    {
        var name = _ParamVar.ValueString ?? string.Empty;
        var p = model.GetNodePosition(name);
        return p is null ? 0 : Truncate(pick(p.Value));
    }

    private static double OwnerX(TriggerRunner? owner) => owner is null ? 0.0 : owner.XQuad;

    private static double OwnerY(TriggerRunner? owner) => owner is null ? 0.0 : owner.YQuad;
}
