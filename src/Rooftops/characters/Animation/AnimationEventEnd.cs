namespace Rooftops.Characters.Animation;

/// <summary>The end of the interval that holds it.</summary>
public sealed class AnimationEventEnd : AnimationEvent
{
    public AnimationEventEnd(AnimationEventParam param)
        : base(param)
    {
    }
}
