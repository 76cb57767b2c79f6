using Rooftops.Triggers;

namespace Rooftops.Level.Run;

/// <summary>The running level as trigger scripts see it: its characters by name and what the camera follows.</summary>
public sealed class RunTriggerLevel : ITriggerLevel
{
    private readonly LevelMainController _controller;

    public RunTriggerLevel(LevelMainController controller)
    {
        _controller = controller ?? throw new ArgumentNullException(nameof(controller));
    }

    public ITriggerModel? GetModelByName(string name) => _controller.GetModelByName(name) as ITriggerModel;

    public bool IsCameraFollowing(ITriggerModel model)
    {
        var node = _controller.Camera?.Node;
        return node is not null && model is IRunModel run && ReferenceEquals(run.CameraTarget, node);
    }
}
