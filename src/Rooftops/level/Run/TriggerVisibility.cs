using Rooftops.Engine;
using Rooftops.Engine.Diagnostics;
using Rooftops.Triggers;

namespace Rooftops.Level.Run;

/// <summary>
/// Gives the trigger areas that listen to OnShow or OnHide their visibility view: a <see cref="TriggerColider"/>
/// on the area's rectangle under the area's layer, whose notices raise the trigger's OnShow and OnHide events.
/// </summary>
public static class TriggerVisibility
{
    public static void Attach(TriggerRunner trigger)
    {
        ArgumentNullException.ThrowIfNull(trigger);
        var layer = trigger.Layer ?? trigger.EngineObject?.Parent;
        if (layer is null)
        {
            Log.Warning($"[Level] trigger \"{trigger.Name}\" has no layer: it never sees OnShow or OnHide");
            return;
        }

        var holder = new EngineObject("[TriggerColider] " + trigger.Name, layer);
        var colider = holder.AddComponent<TriggerColider>();
        colider.OnBecameVisibleAction = trigger.OnBecameVisible;
        colider.OnBecameUnvisibleAction = trigger.OnBecameInvisible;
        colider.Follow(trigger.rectangle);
    }
}
