using Rooftops.Level;

namespace Rooftops.Characters;

/// <summary>A level character as trigger scripts see it.</summary>
public sealed partial class ModelHuman : ITriggerModel
{
    /// <summary>The key controller takes swipes.</summary>
    public bool IsControlled => _controllerKeys is not { Enable: false };

    public int AnimationFrame => _controllerAnimations is null ? 0 : CurrentFrame;

    bool ITriggerModel.IsVisible
    {
        set => IsVisible = value;
    }

    bool ITriggerModel.IsDelayEnd
    {
        set => IsDelayEnd = value;
    }

    public (double X, double Y, double PrevX, double PrevY)? GetNodePosition(string nodeName) =>
        GetNode(nodeName) is { } n ? (n.Start.X, n.Start.Y, n.End.X, n.End.Y) : null;

    /// <summary>A matched trigger loop reaches the run statistics (broken glass).</summary>
    public void SetStatisticsTrigger(TriggerQuad trigger)
    {
        if (_controllerStatistics is ControllerStatistics statistics)
        {
            statistics.SetTrigger(trigger, trigger.statistic);
        }
    }

    /// <summary>Control on or off; the pending key is dropped.</summary>
    public void SetControls(bool enable)
    {
        _controllerKeys.Enable = enable;
        _controllerKeys.ClearAnimation();
    }

    public void ForceKey(string key) => _controllerKeys.SetKeyVariable_force(KeyVariables.Of(key));
}
