namespace Rooftops.Characters.Animation;

/// <summary>The character's centre of mass entered an area.</summary>
public sealed class AnimationEventArea : AnimationEvent
{
    public AnimationEventArea(AnimationEventParam param)
        : base(param)
    {
    }
}
