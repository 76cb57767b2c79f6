namespace Rooftops.Characters.Animation;

/// <summary>A collision of the body with a level quad, a prop or an animated prop.</summary>
public sealed class AnimationEventCollision : AnimationEvent
{
    public AnimationEventCollision(AnimationEventParam param, IEnumerable<Type> types)
        : base(param)
    {
        Types = new List<Type>(types);
    }

    /// <summary>What the body collided with.</summary>
    public enum Type
    {
        Quad = 1,
        Primitive = 2,
        PrimitiveAnimated = 3,
    }

    /// <summary>The kinds answered; empty answers any collision.</summary>
    public List<Type> Types { get; }

    /// <summary>True when the event answers a collision of that kind.</summary>
    public bool Accepts(Type kind) => Types.Count == 0 || Types.Contains(kind);
}
