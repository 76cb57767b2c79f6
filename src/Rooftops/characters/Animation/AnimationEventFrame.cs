namespace Rooftops.Characters.Animation;

/// <summary>A key frame reached.</summary>
public sealed class AnimationEventFrame : AnimationEvent
{
    public AnimationEventFrame(AnimationEventParam param, int frame)
        : base(param)
    {
        Frame = frame;
    }

    /// <summary>The key frame at which the event fires.</summary>
    public int Frame { get; }
}
