namespace Rooftops.Characters.Animation;

/// <summary>The quantity a delta condition measures; <see cref="Max"/> is an unknown name and measures 0.</summary>
public enum AnimationDeltaName
{
    Width = 0,
    Height = 1,
    DeltaX = 2,
    DeltaY = 3,
    VelocityX = 4,
    VelocityY = 5,
    Max = 6,
}
