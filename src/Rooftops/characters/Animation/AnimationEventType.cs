namespace Rooftops.Characters.Animation;

/// <summary>The situation a reaction answers.</summary>
public enum AnimationEventType
{
    Controller = 1,
    DetectorOn = 2,
    DetectorOff = 3,
    OnEnd = 4,
    OnCollision = 5,
    OnArea = 6,
    OnFrame = 7,
}
