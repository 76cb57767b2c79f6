namespace Rooftops.Triggers;

/// <summary>What trigger scripts need of the running level: its models, and its camera.</summary>
public interface ITriggerLevel
{
    /// <summary>The first human model of the level with exactly this name, or null.</summary>
    ITriggerModel? GetModelByName(string name);

    /// <summary>Whether the level camera follows this model's camera node now.</summary>
    bool IsCameraFollowing(ITriggerModel model);
}
