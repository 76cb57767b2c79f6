namespace Rooftops.Characters.Animation;

/// <summary>An event of an interval with the reactions that may answer it and the sounds it plays.</summary>
public class AnimationEvent
{
    public AnimationEvent(AnimationEventParam param)
    {
        Param = param;
    }

    public AnimationEventParam Param { get; }

    public List<AnimationReaction>? Reaction => Param.Reaction;

    public List<AnimationSound>? Sound => Param.Sound;
}
