namespace Rooftops.Triggers;

/// <summary>
/// The running level as trigger scripts see it. The level run sets <see cref="Current"/> when it starts and
/// calls <see cref="Reset"/> when it ends; outside a level there is none and lookups find nothing.
/// </summary>
public static class TriggerLevel
{
    public static ITriggerLevel? Current { get; set; }

    public static ITriggerModel? GetModelByName(string? name) =>
        name is null ? null : Current?.GetModelByName(name);

    public static void Reset() => Current = null;
}
