using System.Xml;

namespace Rooftops.Triggers;

/// <summary>
/// "Spawn": fully resets the named model, makes it visible, ends its start delay and plays it at the spawn point
/// named Spawn among the spawns of the trigger's own element group. Without such a spawn point the model stays
/// reset and disabled, but visible.
/// </summary>
public sealed class TA_Spawn : TriggerAction
{
    private readonly Variable _ModelVar;
    private readonly Variable _SpawnVar;

    public TA_Spawn(XmlElement element, TriggerLoop loop)
        : base(loop)
    {
        _ModelVar = BindOperand(element, loop, "Model");
        _SpawnVar = BindOperand(element, loop, "Spawn");
    }

    public TA_Spawn(TA_Spawn source)
        : base((source ?? throw new ArgumentNullException(nameof(source))).Loop)
    {
        _ModelVar = source._ModelVar;
        _SpawnVar = source._SpawnVar;
    }

    public override TriggerAction Copy() => new TA_Spawn(this);

    public override void Activate(ref bool isRunNext)
    {
        isRunNext = true;
        var spawn = Trigger.GetSpawnByName(_SpawnVar.ValueString);
        if (GetModel(_ModelVar.ValueString) is not { } model)
        {
            return;
        }

        model.Reset();
        model.IsVisible = true;
        model.IsDelayEnd = true;
        model.Play(spawn);
    }

    public override string ToString() => "Spawn Model=" + Describe(_ModelVar) + " Spawn=" + Describe(_SpawnVar);
}
