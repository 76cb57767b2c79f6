using System.Globalization;
using Rooftops.Foundation;
using Rooftops.Level;

namespace Rooftops.Characters.Animation;

/// <summary>One measurement situation: a point measured against a platform by a model facing one way.</summary>
public sealed class AnimationDeltaData
{
    public AnimationDeltaData(QuadRunner platform, Vector3d position, int sign)
    {
        Platform = platform;
        Position = position;
        Sign = sign;
    }

    public QuadRunner Platform { get; private set; }

    /// <summary>The point measured from the platform (a detector's position or a collision point).</summary>
    public Vector3d Position { get; private set; }

    public int Sign { get; private set; }

    /// <summary>The same measurement object for a new situation, for callers that keep one for a single choice.</summary>
    internal AnimationDeltaData Set(QuadRunner platform, Vector3d position, int sign)
    {
        Platform = platform;
        Position = position;
        Sign = sign;
        return this;
    }

    /// <summary>Position minus the platform corner; null when the corner index is not 0 to 3.</summary>
    public Vector3d? GetVector(int corner)
    {
        var c = Platform.GetCornerByIndex(corner);
        return c is null ? null : new Vector3d(Position.X - c.X, Position.Y - c.Y, Position.Z - c.Z);
    }

    /// <summary>
    /// The measured value: platform width or side height, the X distance from a corner (forward positive),
    /// the Y distance from a corner, or a velocity component rounded to single precision. A distance from no
    /// corner is NaN, so a bounded condition on it never holds.
    /// </summary>
    public double GetDeltaValue(AnimationDeltaName name, int corner, int sign, Vector3d velocity)
    {
        switch (name)
        {
            case AnimationDeltaName.Width:
                return Platform.WidthQuad;
            case AnimationDeltaName.Height:
                return sign > 0 ? Platform.HeightQuad_L : Platform.HeightQuad_R;
            case AnimationDeltaName.DeltaX:
                {
                    var c = Platform.GetCornerByIndex(corner);
                    if (c is null)
                    {
                        return double.NaN;
                    }

                    var x = Position.X - c.X;
                    return sign == -1 ? -x : x;
                }

            case AnimationDeltaName.DeltaY:
                {
                    var c = Platform.GetCornerByIndex(corner);
                    return c is null ? double.NaN : Position.Y - c.Y;
                }

            case AnimationDeltaName.VelocityX:
                return (float)velocity.X;
            case AnimationDeltaName.VelocityY:
                return (float)velocity.Y;
            default:
                return 0;
        }
    }

    public string DeltaToString(int corner)
    {
        var v = GetVector(corner);
        return string.Format(CultureInfo.InvariantCulture, "[delta{0} X:{1}, Y:{2}]", corner, v?.X ?? double.NaN, v?.Y ?? double.NaN);
    }
}
