/*
 * Parses a dotted model expression once into a parameter for the model name plus either a getter
 * delegate or a nested node function. Each read then finds the model again through the current
 * level and applies that getter, so the value follows both the model and a changing name. The
 * integer is the primary value; the float and string forms are derived from it.
 */
using System.Globalization;
using Rooftops.Engine.Diagnostics;
using Rooftops.Level;

namespace Rooftops.Triggers;

/// <summary>
/// "?getModel[name].getter" or "?getModel[name].getNode[node].getter": a property of a level model, looked up
/// by name at every read. A model that is not found reads 0 (and is logged once per name).
/// </summary>
public sealed class TF_Model : TriggerFunction
{
    private const string CenterOfMass = "COM";

    private readonly TF_ModelNode? _NodeFunc;
    private readonly Variable paramVar;
    private readonly Func<ITriggerModel, int>? _Geter;
    /// <summary>
    /// Last name that was not found; it keeps a read repeated every step from flooding the log.
    /// </summary>
    private string? _lastMissing;

    public TF_Model(string text, string name, TriggerRunner? owner)
        : base(name, owner)
    {
        ArgumentNullException.ThrowIfNull(text);
        // Dots separate the parts: "?getModel[A].getNode[B].x" gives "?getModel[A]", "getNode[B]"
        // and "x", so a bracketed name must not contain one.
        var parts = text.Split('.');
        paramVar = InitFuncVar(owner, BracketText(parts[0]));
        if (parts.Length < 2)
        {
            throw new TriggerScriptException($"model function \"{text}\" has no getter after a \".\"");
        }

        // Plain getters are tried first; a node function is built only when none matches.
        _Geter = ModelGetter(parts[1]);
        if (_Geter is null && parts[1].Contains("getNode", StringComparison.Ordinal))
        {
            if (parts.Length < 3)
            {
                throw new TriggerScriptException($"model function \"{text}\" has no node getter after \"{parts[1]}\"");
            }

            _NodeFunc = new TF_ModelNode(parts[1], parts[2], owner);
        }

        if (_Geter is null && _NodeFunc is null)
        {
            // An unknown getter is only logged, not thrown; the function stays usable and reads 0.
            Log.Error("TF_Func init error by geterName = " + parts[1]);
        }
    }

    public override int ValueInt
    {
        get
        {
            var model = GetModel();
            if (model is null)
            {
                return 0;
            }

            if (_NodeFunc is not null)
            {
                return _NodeFunc.GetValue(model);
            }

            return _Geter is null ? 0 : _Geter(model);
        }
    }

    public override float ValueFloat => ValueInt;

    public override string? ValueString => ValueInt.ToString(CultureInfo.InvariantCulture);

    public override string DebugStringValue =>
        GetModel() is null ? "Model=null" : ValueInt.ToString(CultureInfo.InvariantCulture);

    /// <summary>The level's model named by the parameter's current text, or null.</summary>
    public ITriggerModel? GetModel()
    {
        var modelName = paramVar.ValueString ?? string.Empty;
        var model = TriggerLevel.GetModelByName(modelName);
        if (model is null)
        {
            // Only the latest missing name is remembered: misses on A, A, B, A log three times,
            // and finding a model clears the record.
            if (!string.Equals(_lastMissing, modelName, StringComparison.Ordinal))
            {
                _lastMissing = modelName;
                Log.Error("No model named = \"" + modelName + "\" in trigger \"" + (parent?.Name ?? string.Empty) + "\"");
            }
        }
        else
        {
            _lastMissing = null;
        }

        return model;
    }

    /// <summary>
    /// Local positions subtract the owning trigger's quad origin: X 130 with XQuad 100 gives 30.
    /// Direction is 1 only when X grew since the previous position; standing still or a missing
    /// node gives -1. No animation gives int.MaxValue.
    /// </summary>
    private Func<ITriggerModel, int>? ModelGetter(string getterName) => getterName switch
    {
        "AI" => static m => m.AI,
        "localPositionX" => m => Com(m, p => p.X - (parent is null ? 0.0 : parent.XQuad)),
        "localPositionY" => m => Com(m, p => p.Y - (parent is null ? 0.0 : parent.YQuad)),
        "worldPositionX" => static m => Com(m, static p => p.X),
        "worldPositionY" => static m => Com(m, static p => p.Y),
        "direction" => static m => m.GetNodePosition(CenterOfMass) is { } p && p.X - p.PrevX > 0 ? 1 : -1,
        "isControlled" => static m => m.IsControlled ? 1 : 0,
        "isCameraFollow" => static m => TriggerLevel.Current?.IsCameraFollowing(m) == true ? 1 : 0,
        "animationName" => static m => m.AnimationName is null ? int.MaxValue : TextHash.Of(m.AnimationName),
        "animationFrame" => static m => m.AnimationFrame,
        "condition" => static _ => 0,
        _ => null,
    };

    private static int Com(ITriggerModel model, Func<(double X, double Y, double PrevX, double PrevY), double> pick)
    {
        var p = model.GetNodePosition(CenterOfMass);
        return p is null ? 0 : Truncate(pick(p.Value));
    }
}
