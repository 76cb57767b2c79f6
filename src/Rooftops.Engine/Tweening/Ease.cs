/*
 * Names the curves Easing.Evaluate computes; Linear, being zero, is the default value.
 */
namespace Rooftops.Engine.Tweening;

public enum Ease
{
    Linear = 0,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InQuint,
    OutQuint,
    InOutQuint,
}
