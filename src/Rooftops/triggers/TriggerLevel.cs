using Rooftops.Level;
namespace Rooftops.Triggers;

/// <summary>
/// The running level as trigger scripts see it. The level run sets <see cref="Current"/> (and the collider
/// factory) when it starts and calls <see cref="Reset"/> when it ends; outside a level there is none and
/// lookups find nothing.
/// </summary>
public static class TriggerLevel
{
    public static ITriggerLevel? Current { get; set; }

    /// <summary>
    /// Gives a trigger whose script listens to OnShow or OnHide its visibility collider: an invisible mesh of the
    /// trigger's bounding rectangle on its engine object, whose became-visible and became-invisible notices call
    /// <see cref="TriggerRunner.OnBecameVisible"/> and <see cref="TriggerRunner.OnBecameInvisible"/>. Called at
    /// most once per trigger, from <see cref="TriggerRunner.Init"/>. Without a factory such scripts never see
    /// those events (headless runs).
    /// </summary>
    public static Action<TriggerRunner>? VisibilityColliderFactory { get; set; }

    public static ITriggerModel? GetModelByName(string? name) =>
        name is null ? null : Current?.GetModelByName(name);

    public static void Reset()
    {
        Current = null;
        VisibilityColliderFactory = null;
    }
}
