using System.Numerics;
using Rooftops.Characters.Animation;

namespace Rooftops.ModelViewer;

/// <summary>
/// The poses one move shows step by step, as playback draws them: each span between key frames is the quadratic
/// B-spline of three neighbouring frames (from the midpoint of two frames to the midpoint of the next two),
/// drawn in the move's in-between count plus one steps. Positions are in level axes (Y down).
/// </summary>
public sealed class MovePoses
{
    private MovePoses(AnimationInfo move, List<Vector3[]> steps, Vector3[][] keys)
    {
        Move = move;
        Steps = steps;
        Keys = keys;
    }

    public AnimationInfo Move { get; }

    /// <summary>One pose per fixed step of the move.</summary>
    public IReadOnlyList<Vector3[]> Steps { get; }

    /// <summary>The move's key frames.</summary>
    public IReadOnlyList<Vector3[]> Keys { get; }

    /// <summary>The poses of the move of that name from the loaded move library; null when it has none.</summary>
    public static MovePoses? Of(string name)
    {
        if (!Animations.Animation.TryGetValue(name, out var move))
        {
            return null;
        }

        if (!move.HasFrames)
        {
            move.LoadBinary(useCache: true);
        }

        var keys = move.Frames?.Data ?? [];
        if (keys.Length < 3)
        {
            return null;
        }

        var first = Math.Clamp(move.FirstFrame, 0, keys.Length - 3);
        var span = Math.Max(move.MidFrames, 1) + 1;
        var steps = new List<Vector3[]>();
        for (var k = first; k + 2 < keys.Length; k++)
        {
            var (a, b, c) = (keys[k], keys[k + 1], keys[k + 2]);
            for (var q = 0; q < span; q++)
            {
                var t = (q + 1) / (float)span;
                var pose = new Vector3[c.Length];
                for (var i = 0; i < pose.Length && i < a.Length && i < b.Length; i++)
                {
                    var m1 = (a[i] + b[i]) * 0.5f;
                    var m2 = (b[i] + c[i]) * 0.5f;
                    pose[i] = (m1 * (1 - t) * (1 - t)) + (b[i] * (2 * t * (1 - t))) + (m2 * t * t);
                }

                steps.Add(pose);
            }
        }

        return new MovePoses(move, steps, keys);
    }
}
