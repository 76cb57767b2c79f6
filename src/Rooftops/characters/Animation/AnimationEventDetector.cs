namespace Rooftops.Characters.Animation;

/// <summary>A detector began or ended contact with a platform.</summary>
public sealed class AnimationEventDetector : AnimationEvent
{
    public AnimationEventDetector(AnimationEventParam param, DetectorEventType type)
        : base(param)
    {
        Type = type;
    }

    /// <summary><see cref="DetectorEventType.None"/> answers any change, <see cref="DetectorEventType.On"/> a contact beginning, <see cref="DetectorEventType.Off"/> an ending.</summary>
    public DetectorEventType Type { get; }
}
