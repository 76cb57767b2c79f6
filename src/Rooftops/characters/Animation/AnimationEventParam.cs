namespace Rooftops.Characters.Animation;

/// <summary>The reactions and sounds of one event; each list is null when the event has none.</summary>
public sealed class AnimationEventParam
{
    public AnimationEventParam(List<AnimationReaction>? reaction, List<AnimationSound>? sound)
    {
        Reaction = reaction;
        Sound = sound;
    }

    public List<AnimationReaction>? Reaction { get; }

    public List<AnimationSound>? Sound { get; }
}
