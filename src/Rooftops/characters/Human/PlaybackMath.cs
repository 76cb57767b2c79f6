using Rooftops.Foundation;

namespace Rooftops.Characters;

/// <summary>The arithmetic of move playback: transition frames, in-between frames, landing offsets and sound volume.</summary>
public static class PlaybackMath
{
    /// <summary>Distance from the camera, in level units at zoom 1, up to which a sound plays at full volume.</summary>
    public const float FullVolumeDistance = 380f;

    /// <summary>
    /// The number of in-between frames of a span minus 1: the integer part of the slow-motion factor times the
    /// move's in-between count (at least 1), the product in single precision.
    /// </summary>
    public static int SpanPointFrame(float slowModeFrames, int midFrames) => (int)(slowModeFrames * Math.Max(midFrames, 1));

    /// <summary>
    /// The two transition frames of a node: its current pose moved back and forward along its last step's motion by
    /// (pointFrame + 1) / 2, so the first span starts at the current pose and carries on its velocity.
    /// </summary>
    public static void TransitionFrame(Vector3d current, Vector3d previous, int pointFrame, Vector3d frame0, Vector3d frame1)
    {
        var l = (pointFrame + 1) * 0.5;
        double vx = current.X - previous.X, vy = current.Y - previous.Y, vz = current.Z - previous.Z;
        frame0.Set(current.X - vx * l, current.Y - vy * l, current.Z - vz * l);
        frame1.Set(current.X + vx * l, current.Y + vy * l, current.Z + vz * l);
    }

    /// <summary><see cref="TransitionFrame(Vector3d, Vector3d, int, Vector3d, Vector3d)"/> into two (X, Y, Z) runs of flat frames.</summary>
    public static void TransitionFrame(Vector3d current, Vector3d previous, int pointFrame, Span<double> frame0, Span<double> frame1)
    {
        ArgumentNullException.ThrowIfNull(current);
        ArgumentNullException.ThrowIfNull(previous);
        var l = (pointFrame + 1) * 0.5;
        double vx = current.X - previous.X, vy = current.Y - previous.Y, vz = current.Z - previous.Z;
        frame0[0] = current.X - vx * l;
        frame0[1] = current.Y - vy * l;
        frame0[2] = current.Z - vz * l;
        frame1[0] = current.X + vx * l;
        frame1[1] = current.Y + vy * l;
        frame1[2] = current.Z + vz * l;
    }

    /// <summary>The curve parameter of in-between frame <paramref name="q"/> of a span of <paramref name="frames"/> frames: (q + 1) / P in single precision.</summary>
    public static double SpanParameter(int q, int frames) => (float)(q + 1) / frames;

    /// <summary>
    /// A point of the quadratic B-spline of three key frames: from the midpoint of <paramref name="a"/> and
    /// <paramref name="b"/> to the midpoint of <paramref name="b"/> and <paramref name="c"/>, with <paramref name="b"/>
    /// as control point, at parameter <paramref name="t"/>. Written into <paramref name="target"/>.
    /// </summary>
    public static void SplinePoint(Vector3d a, Vector3d b, Vector3d c, double t, Vector3d target)
    {
        var m1 = Vector3dStruct.Middle(a, b);
        var m2 = Vector3dStruct.Middle(b, c);
        SplineWeights(t, out var w1, out var w2, out var w3);
        target.Set(
            m1.X * w1 + b.X * w2 + m2.X * w3,
            m1.Y * w1 + b.Y * w2 + m2.Y * w3,
            m1.Z * w1 + b.Z * w2 + m2.Z * w3);
    }

    /// <summary>The weights of the first midpoint, the control point and the second midpoint at parameter <paramref name="t"/>.</summary>
    public static void SplineWeights(double t, out double w1, out double w2, out double w3)
    {
        var u = 1 - t;
        w1 = u * u;
        w2 = 2 * t * u;
        w3 = t * t;
    }

    /// <summary>
    /// Where a detector node snaps relative to the edge it met: the landing offset of the move being left (in the
    /// facing direction for the horizontal detector) minus the four steps of body motion the detector looks ahead.
    /// A negative landing value leaves that axis at 0.
    /// </summary>
    public static Vector3d LandingOffset(float landingH, float landingV, bool isVertical, int sign, Vector3d velocity) =>
        LandingOffset(landingH, landingV, isVertical, sign, velocity, new Vector3d(0.0, 0.0, 0.0));

    /// <summary>
    /// <see cref="LandingOffset(float, float, bool, int, Vector3d)"/> written into <paramref name="result"/> (all three
    /// components), which is returned.
    /// </summary>
    public static Vector3d LandingOffset(float landingH, float landingV, bool isVertical, int sign, Vector3d velocity, Vector3d result)
    {
        ArgumentNullException.ThrowIfNull(velocity);
        ArgumentNullException.ThrowIfNull(result);
        result.Set(0.0, 0.0, 0.0);
        if (landingH >= 0 && !isVertical)
        {
            result.X = (float)(landingH * sign) - 4 * velocity.X;
        }

        if (landingV >= 0 && isVertical)
        {
            result.Y = landingV - 4 * velocity.Y;
        }

        return result;
    }

    /// <summary>
    /// The volume of a move's sound: full while both distances to the camera are at most 380 / zoom, silent once
    /// either reaches 1140 / zoom; a bot's is raised when quiet and lowered a little when loud.
    /// </summary>
    public static float SoundVolume(float zoom, float dx, float dy, bool isBot)
    {
        var h = 1.5f - zoom * Math.Abs(dx) / (2 * FullVolumeDistance);
        var v = 1.5f - zoom * Math.Abs(dy) / (2 * FullVolumeDistance);
        var vol = Math.Max(0f, Math.Min(1f, Math.Min(h, v)));
        if (isBot)
        {
            vol = vol < 0.5f ? vol * 1.5f : vol / 1.1f;
        }

        return vol;
    }

    /// <summary>The name of the limb on the other side: a last character "1" becomes "2" and "2" becomes "1".</summary>
    public static string BothNodeName(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (name.Length == 0)
        {
            return name;
        }

        return name[^1] switch
        {
            '1' => name[..^1] + "2",
            '2' => name[..^1] + "1",
            _ => name,
        };
    }
}
