using System.Globalization;
using System.Xml;
using Rooftops.Engine.Diagnostics;

namespace Rooftops.Triggers;

/// <summary>
/// "EndGame": ends the run for the model named by Model as a "Win", a "Loss" or a "Death" (exact texts), after
/// Frames / 60 seconds (default 80 frames). Any other Result does nothing. The level ignores every end after the
/// first of a run. A Win naming no model (or no model of that name) wins the run all the same; a Loss or a Death
/// without one, and any end outside a running level, is logged and ignored.
/// </summary>
public sealed class TA_EndGame : TriggerAction
{
    public const string Win = "Win";
    public const string Loss = "Loss";
    public const string Death = "Death";

    private readonly Variable _ResultVar;
    private readonly Variable _TimeVar;
    private readonly Variable _ModelVar;

    public TA_EndGame(XmlElement element, TriggerLoop loop)
        : base(loop)
    {
        _ResultVar = BindOperand(element, loop, "Result");
        _TimeVar = BindOperand(element, loop, "Frames", "80");
        _ModelVar = BindOperand(element, loop, "Model");
    }

    public TA_EndGame(TA_EndGame source)
        : base((source ?? throw new ArgumentNullException(nameof(source))).Loop)
    {
        _ResultVar = source._ResultVar;
        _TimeVar = source._TimeVar;
        _ModelVar = source._ModelVar;
    }

    public override TriggerAction Copy() => new TA_EndGame(this);

    public override void Activate(ref bool isRunNext)
    {
        isRunNext = true;
        var modelName = _ModelVar.ValueString;
        var result = _ResultVar.ValueString;
        var model = GetModel(modelName);
        if (result is not (Win or Loss or Death))
        {
            return;
        }

        var level = TriggerLevel.Current;
        if (level is not null && model is null && result == Win)
        {
            Log.Info($"[Triggers] trigger \"{Trigger.Name}\": EndGame Win names no model (\"{modelName}\"); the run is won for the player");
        }
        else if (level is null || model is null)
        {
            Log.Warning($"[Triggers] trigger \"{Trigger.Name}\": EndGame {result} ignored: "
                + (level is null ? "no level is running" : $"no model named \"{modelName}\""));
            return;
        }

        float delay = _TimeVar.ValueInt / 60f;
        switch (result)
        {
            case Win:
                level.Win(model, delay);
                break;
            case Loss:
                level.Loss(model!, delay);
                break;
            default:
                level.Death(model!, delay);
                break;
        }
    }

    public override string ToString() =>
        "EndGame Result=" + Describe(_ResultVar) + " Frames=" + Describe(_TimeVar) + " Model=" + Describe(_ModelVar)
        + (_TimeVar.Type == VariableTypeE.VT_INT ? " (" + (_TimeVar.ValueInt / 60f).ToString("0.###", CultureInfo.InvariantCulture) + " s)" : string.Empty);
}
