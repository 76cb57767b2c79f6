/*
 * Turns linear progress into eased progress with one stateless formula per curve, after holding
 * anything outside 0 to 1 at the nearer end.
 */
namespace Rooftops.Engine.Tweening;

/// <summary>The easing curves: progress 0..1 in, eased progress out (0 gives 0, 1 gives 1).</summary>
public static class Easing
{
    public static float Evaluate(Ease ease, float t)
    {
        if (t <= 0)
        {
            return 0;
        }

        // Returning the ends directly spares them the rounding of the formulas, so a finished
        // curve gives exactly 1.
        if (t >= 1)
        {
            return 1;
        }

        switch (ease)
        {
            case Ease.InSine: return 1 - MathF.Cos(t * MathF.PI / 2);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI / 2);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1) / 2;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1 - (1 - t) * (1 - t);
            // Each InOut curve joins two halves at 0.5: here 0.25 gives 0.125, 0.75 gives 0.875,
            // and both halves give 0.5 in the middle.
            case Ease.InOutQuad: return t < 0.5f ? 2 * t * t : 1 - MathF.Pow(-2 * t + 2, 2) / 2;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1 - MathF.Pow(1 - t, 3);
            case Ease.InOutCubic: return t < 0.5f ? 4 * t * t * t : 1 - MathF.Pow(-2 * t + 2, 3) / 2;
            case Ease.InQuint: return t * t * t * t * t;
            case Ease.OutQuint: return 1 - MathF.Pow(1 - t, 5);
            case Ease.InOutQuint: return t < 0.5f ? 16 * t * t * t * t * t : 1 - MathF.Pow(-2 * t + 2, 5) / 2;
            // Linear ends up here, as does any number cast to Ease that has no name.
            default: return t;
        }
    }
}
