using Rooftops.Engine.Diagnostics;
using Rooftops.Foundation;
using Rooftops.Level;

namespace Rooftops.Triggers;

/// <summary>
/// "Execute": flings every particle effect of the owning trigger's object from the pivot of the trigger's current
/// model ($Model), restarts every level animation of the object and hides its vanishing visuals, which a restart
/// shows again. Without a current model the particles are skipped and the rest still runs.
/// </summary>
public sealed class TA_Execute : TriggerAction
{
    /// <summary>The model node the particles are flung from.</summary>
    public const string PivotNode = "NPivot";

    // the model point handed to each particle, read anew for every effect into these kept vectors
    private readonly Vector3d _current = new();
    private readonly Vector3d _previous = new();

    public TA_Execute(TriggerLoop loop)
        : base(loop)
    {
    }

    public override TriggerAction Copy() => new TA_Execute(Loop);

    public override void Activate(ref bool isRunNext)
    {
        isRunNext = true;
        var group = Trigger.ElementGroup;
        if (group is null)
        {
            return;
        }

        PlayParticles(group);
        foreach (var animation in group.Animations)
        {
            animation.PlayAnimation();
        }

        foreach (var visual in group.Visuals)
        {
            if (visual.IsVanishing)
            {
                visual.IsEnabled = false;
            }
        }
    }

    /// <summary>Its reset shows the object's vanishing visuals again, whatever hid them.</summary>
    public override bool ResetUndoesOnlyItsRun => false;

    /// <summary>A level restart: the vanishing visuals of the object are shown again.</summary>
    public override void Reset()
    {
        var group = ParentTrigger?.ElementGroup;
        if (group is null)
        {
            return;
        }

        foreach (var visual in group.Visuals)
        {
            if (visual.IsVanishing)
            {
                visual.IsEnabled = true;
            }
        }
    }

    public override string ToString() => "Execute";

    private void PlayParticles(BaseElements group)
    {
        if (group.Particles.Count == 0)
        {
            return;
        }

        foreach (var particle in group.Particles)
        {
            // the model is read anew for every effect
            var model = GetModel();
            if (model is null)
            {
                Log.Error($"[Trigger] {Trigger.Name}: Execute has no current model ($Model); its particles are skipped");
                return;
            }

            if (model.GetNodePosition(PivotNode) is not { } node)
            {
                Log.Error($"[Trigger] {Trigger.Name}: model \"{model.Name}\" has no node \"{PivotNode}\"; the particles are skipped");
                return;
            }

            _current.Set(node.X, node.Y, 0);
            _previous.Set(node.PrevX, node.PrevY, 0);
            particle.PlayAnimation(_current, _previous);
        }
    }
}
