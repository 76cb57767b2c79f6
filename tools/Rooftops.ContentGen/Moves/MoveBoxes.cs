using System.Globalization;
using System.Numerics;
using System.Xml.Linq;
using Rooftops.ContentGen.Models;

namespace Rooftops.ContentGen.Moves;

/// <summary>
/// The bounding boxes ("LT", "RB") of the intervals: the box around the centre of mass, in level axes (Y down),
/// that picks the platforms a character is tested against. It must hold the whole body and both detectors
/// where they look: a detector placed ahead of the body reaches <see cref="LookAheadSteps"/> steps of the
/// character's motion beyond it, and the vertical one extends by its half-extent above and below. A box that
/// misses part of that reach finds a platform late, on its wall side instead of its top.
/// </summary>
public static class MoveBoxes
{
    /// <summary>How many steps of its motion a detector is put ahead of the body.</summary>
    public const int LookAheadSteps = 4;

    /// <summary>Fixed steps per key frame at the default in-between count.</summary>
    public const int StepsPerKeyFrame = 3;

    /// <summary>Free margin around the reach, so that a box holds a little more than the reach of its frames.</summary>
    public const double Margin = 10;

    /// <summary>
    /// Fastest vertical motion, units per step, a detector is looked ahead for: the deadly fall speed (a faster
    /// fall ends on landing anyway), upwards and downwards.
    /// </summary>
    public static double MaxStepSpeedY => HumanoidMoves.DeadlyFallSpeed;

    /// <summary>Sets the box of every interval marked for one in <paramref name="move"/>, from its frames and detectors.</summary>
    public static void Apply(MoveSpec move)
    {
        var frames = MovesGenerator.KeyFrames(move);
        foreach (var interval in move.BoxedIntervals)
        {
            var (lt, rb) = Box(MoveDetectorSettings.Of(move.ToXml()), frames, Int(interval, "Start"), Int(interval, "End"));
            interval.SetAttributeValue("LT", Pair(lt));
            interval.SetAttributeValue("RB", Pair(rb));
        }
    }

    /// <summary>
    /// The reach of a move over key frames <paramref name="start"/> to <paramref name="end"/> (the one after
    /// <paramref name="end"/> included, which playback blends towards), relative to the centre of mass in level axes:
    /// its left-top and right-bottom corners, facing right.
    /// </summary>
    public static (Vector2 LeftTop, Vector2 RightBottom) Reach(MoveDetectorSettings move, Vector3[][] frames, int start, int end)
    {
        var order = HumanoidSkeleton.NodeOrder;
        var com = Index(order, HumanoidSkeleton.CenterOfMass);
        var detectorV = Index(order, HumanoidSkeleton.DetectorVertical);
        var detectorH = Index(order, HumanoidSkeleton.DetectorHorizontal);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        void Add(double x, double y)
        {
            min = Vector2.Min(min, new Vector2((float)x, (float)y));
            max = Vector2.Max(max, new Vector2((float)x, (float)y));
        }

        var ahead = LookAheadSteps * move.StepSpeedX;
        var vertical = LookAheadSteps * MaxStepSpeedY;
        for (var f = Math.Max(0, start); f <= Math.Min(frames.Length - 1, end + 1); f++)
        {
            var nodes = frames[f];
            var c = nodes[com];
            (double X, double Y) Rel(Vector3 p) => (p.X - c.X, -(p.Y - c.Y));
            foreach (var p in nodes)
            {
                var r = Rel(p);
                Add(r.X, r.Y);
            }

            var v = Rel(nodes[detectorV]);
            if (move.AutoPositionV >= 0)
            {
                // ahead of the centre of mass by the look-ahead, at any vertical motion up to the fastest one
                Add(move.AutoPositionV, -vertical - move.DeltaV);
                Add(move.AutoPositionV + ahead, vertical + move.DeltaV);
            }
            else
            {
                Add(v.X, v.Y - move.DeltaV);
                Add(v.X, v.Y + move.DeltaV);
            }

            var h = Rel(nodes[detectorH]);
            var hAhead = move.AutoPositionH >= 0 ? ahead : 0;
            Add(h.X - move.DeltaH, h.Y);
            Add(h.X + hAhead + move.DeltaH, h.Y);
        }

        return (min, max);
    }

    /// <summary>The box written for an interval: its reach with <see cref="Margin"/> all round, rounded outwards.</summary>
    public static (Vector2 LeftTop, Vector2 RightBottom) Box(MoveDetectorSettings move, Vector3[][] frames, int start, int end)
    {
        var (min, max) = Reach(move, frames, start, end);
        var lt = new Vector2(MathF.Floor(min.X - (float)Margin), MathF.Floor(min.Y - (float)Margin));
        var rb = new Vector2(MathF.Ceiling(max.X + (float)Margin), MathF.Ceiling(max.Y + (float)Margin));
        return (lt, rb);
    }

    /// <summary>"x|y" as the moves file writes a point.</summary>
    public static string Pair(Vector2 p) =>
        p.X.ToString("0.###", CultureInfo.InvariantCulture) + "|" + p.Y.ToString("0.###", CultureInfo.InvariantCulture);

    private static int Index(IReadOnlyList<string> order, string name)
    {
        for (var i = 0; i < order.Count; i++)
        {
            if (order[i] == name)
            {
                return i;
            }
        }

        throw new InvalidOperationException("the humanoid has no node " + name);
    }

    private static int Int(XElement e, string attribute) =>
        int.Parse((string?)e.Attribute(attribute) ?? "0", NumberStyles.Integer, CultureInfo.InvariantCulture);
}
