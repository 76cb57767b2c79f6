namespace Rooftops.Characters.Animation;

/// <summary>Which measurement a delta condition applies to; <see cref="Max"/> is none.</summary>
public enum AnimationDeltaType
{
    Vertical = 1,
    Horizontal = 2,
    Collision = 3,
    Max = 4,
}
