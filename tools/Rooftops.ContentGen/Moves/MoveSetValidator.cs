/*
 * Collects the faults of a built moves document and its key frames as text lines in one shared
 * list; MovesGenerator throws when that list is not empty, before it touches the output folder.
 * Validate walks the moves, handing each one's frames to CheckFrames and CheckBoxes, then goes
 * over the reactions, in-between poses and sounds of the whole set. The interval boxes are read
 * from the "LT" and "RB" attributes, so they must be in the document by then. Bones are found by
 * their node's index in HumanoidSkeleton.NodeOrder, which the node order of the frames has to
 * match.
 */
using System.Globalization;
using System.Numerics;
using System.Xml.Linq;
using Rooftops.ContentGen.Models;
using Rooftops.Foundation;

namespace Rooftops.ContentGen.Moves;

/// <summary>
/// Checks a generated move set before it is written: bone lengths hold in every key frame, every file has
/// one node count (the base model's), event and end frames fall where playback reaches them, every reaction
/// names a move of the set or "Death", every sound is a sound of the game, no bone turns so far between two key
/// frames that playback's blend draws it much too short, and every frame that answers
/// events lies in an interval whose bounding box holds the body and the detectors' reach (<see cref="MoveBoxes"/>).
/// </summary>
public static class MoveSetValidator
{
    /// <summary>Largest relative change of a bone's length allowed in a key frame.</summary>
    public const double BoneTolerance = 0.005;

    /// <summary>Largest share by which a bone may shrink halfway between two neighbouring key frames.</summary>
    public const double MaxInBetweenShrink = 0.25;

    /// <summary>Every problem found, each naming the move, frame, element or node; empty when the set is sound.</summary>
    public static List<string> Validate(XDocument document, IReadOnlyDictionary<string, Vector3[][]> frames, int nodeCount)
    {
        var problems = new List<string>();
        var root = document.Root!;
        var moves = root.Element("Moves")!.Elements().ToList();
        // The names come from the document, so a reaction may name a move whose key frames are
        // missing; that gap is reported on its own.
        var names = new HashSet<string>(moves.Select(m => m.Name.LocalName), StringComparer.Ordinal);
        var order = HumanoidSkeleton.NodeOrder.Select((n, i) => (n, i)).ToDictionary(p => p.n, p => p.i, StringComparer.Ordinal);

        foreach (var move in moves)
        {
            var name = move.Name.LocalName;
            // The other checks of a move measure its frames, so nothing more is tested without
            // them.
            if (!frames.TryGetValue(name, out var keys))
            {
                problems.Add($"{name}: no key frames");
                continue;
            }

            CheckFrames(name, keys, nodeCount, order, problems);
            // Reach looks nodes up by their index in the skeleton, so boxes are measured only if
            // the first frame has the model's node count.
            if (keys.Length > 0 && keys[0].Length == nodeCount)
            {
                CheckBoxes(move, keys, problems);
            }

            // Playback blends each frame towards the next one, so the last frame serves only as a
            // target: 8 key frames give a last playable frame of 6.
            var last = keys.Length - 2;
            foreach (var interval in move.Elements("Interval"))
            {
                var start = Int(interval, "Start");
                var end = Int(interval, "End");
                if (start < 0 || end > last || start > end)
                {
                    problems.Add($"{name}: interval {start}..{end} lies outside the frames playback reaches (0..{last})");
                }

                foreach (var frame in interval.Elements("OnFrame"))
                {
                    var f = Int(frame, "Frame");
                    // Frame 0 is refused too: with 8 key frames an event may sit at 1 to 6.
                    if (f < 1 || f > last)
                    {
                        problems.Add($"{name}: frame event at {f} lies outside 1..{last}");
                    }
                }
            }

            foreach (var reaction in move.Descendants().Where(e => e.Parent?.Name.LocalName == "Reactions"))
            {
                // A target without frames is passed over here, as the name check below reports
                // unknown moves. For a target of 10 key frames, FirstFrame 8 passes and 9 is
                // reported.
                if (reaction.Attribute("FirstFrame") is { } first && reaction.Name.LocalName != "Death"
                    && frames.TryGetValue(reaction.Name.LocalName, out var target) && Int(reaction, "FirstFrame") > target.Length - 2)
                {
                    problems.Add($"{name}: reaction {reaction.Name.LocalName} starts at frame {first.Value}, beyond its playable frames");
                }
            }
        }

        // Searches from the root, so that the shared reaction groups are checked along with the
        // moves' own reactions.
        foreach (var reaction in root.Descendants().Where(IsReaction))
        {
            var target = reaction.Name.LocalName;
            if (target != "Death" && !names.Contains(target))
            {
                problems.Add($"reaction names no move: {target} (in {Where(reaction)})");
            }
        }

        foreach (var (move, frame, bone, shrink) in InBetweenShrink(frames).Where(r => r.Shrink > MaxInBetweenShrink))
        {
            problems.Add(string.Format(CultureInfo.InvariantCulture, "{0}: frames {1}-{2}: bone {3} turns so far that it is drawn {4:P0} short between them", move, frame, frame + 1, bone, shrink));
        }

        foreach (var sound in root.Descendants("Sound"))
        {
            foreach (var clip in ((string?)sound.Attribute("Name") ?? string.Empty).Split('|'))
            {
                // TryParse also accepts a member's number, so the value is turned back into text
                // and compared: a defined number prints as its name and is refused. A missing Name
                // gives one empty clip, which fails to parse.
                if (!Enum.TryParse<SoundType>(clip, ignoreCase: false, out var type) || type.ToString() != clip)
                {
                    problems.Add($"unknown sound \"{clip}\" (in {Where(sound)})");
                }
            }
        }

        return problems;
    }

    /// <summary>
    /// How much each bone shrinks halfway between two neighbouring key frames, where playback's in-between poses
    /// pass (the blend of two poses cuts the corner of a turning bone): the worst shrink of every move, with its
    /// frame and bone, worst first.
    /// </summary>
    public static List<(string Move, int Frame, string Bone, double Shrink)> InBetweenShrink(IReadOnlyDictionary<string, Vector3[][]> frames)
    {
        ArgumentNullException.ThrowIfNull(frames);
        var order = HumanoidSkeleton.NodeOrder.Select((n, i) => (n, i)).ToDictionary(p => p.n, p => p.i, StringComparer.Ordinal);
        var result = new List<(string Move, int Frame, string Bone, double Shrink)>();
        foreach (var (name, keys) in frames)
        {
            // Starts at zero shrink with no bone, so a move whose bones never shorten still gets
            // an entry. Of equal shrinks the earliest found stays.
            var worst = (Move: name, Frame: 0, Bone: string.Empty, Shrink: 0.0);
            for (var f = 0; f + 1 < keys.Length; f++)
            {
                foreach (var bone in HumanoidSkeleton.Bones)
                {
                    int a = order[bone.Node], b = order[bone.Parent];
                    // Validate gets here even after reporting a wrong node count, so bones that a
                    // short frame lacks are skipped instead of indexed.
                    if (a >= keys[f].Length || a >= keys[f + 1].Length || b >= keys[f].Length || b >= keys[f + 1].Length)
                    {
                        continue;
                    }

                    // Halfway, both ends of the bone lie at the mean of their two places. A bone
                    // turning 90 degrees about its parent keeps cos 45°, about 0.71 of its length,
                    // a shrink of 0.29 and over the limit; the limit of 0.25 is reached near 83
                    // degrees.
                    var mid = Vector3.Distance((keys[f][a] + keys[f + 1][a]) / 2, (keys[f][b] + keys[f + 1][b]) / 2);
                    var shrink = 1 - (mid / bone.Length);
                    if (shrink > worst.Shrink)
                    {
                        worst = (name, f, bone.Node, shrink);
                    }
                }
            }

            result.Add(worst);
        }

        return result.OrderByDescending(r => r.Shrink).ToList();
    }

    private static void CheckFrames(string move, Vector3[][] keys, int nodeCount, Dictionary<string, int> order, List<string> problems)
    {
        // With 3 key frames the last playable one is 1, the first count at which a frame event has
        // a valid place.
        if (keys.Length < 3)
        {
            problems.Add($"{move}: {keys.Length} key frames; a move needs at least 3");
        }

        for (var f = 0; f < keys.Length; f++)
        {
            if (keys[f].Length != nodeCount)
            {
                problems.Add($"{move}: frame {f} has {keys[f].Length} nodes, the model has {nodeCount}");
                // With another node count the skeleton's indices could point past the end of the
                // frame.
                continue;
            }

            foreach (var bone in HumanoidSkeleton.Bones)
            {
                var length = Vector3.Distance(keys[f][order[bone.Node]], keys[f][order[bone.Parent]]);
                // The tolerance grows with the bone: 40 units may be off by 0.2.
                if (Math.Abs(length - bone.Length) > bone.Length * BoneTolerance)
                {
                    problems.Add(string.Format(CultureInfo.InvariantCulture, "{0}: frame {1}: bone {2}-{3} is {4:0.###} long, not {5}", move, f, bone.Parent, bone.Node, length, bone.Length));
                }
            }

            // Needed besides the length check, because a NaN length compares as false there and
            // slips by. One report per frame is enough.
            foreach (var p in keys[f])
            {
                if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z))
                {
                    problems.Add($"{move}: frame {f} holds a point that is not a number");
                    break;
                }
            }
        }
    }

    private static void CheckBoxes(XElement move, Vector3[][] keys, List<string> problems)
    {
        var name = move.Name.LocalName;
        var settings = MoveDetectorSettings.Of(move);
        var boxed = new HashSet<int>();
        foreach (var interval in move.Elements("Interval"))
        {
            if (interval.Attribute("LT") is not { } lt || interval.Attribute("RB") is not { } rb)
            {
                continue;
            }

            var start = Int(interval, "Start");
            var end = Int(interval, "End");
            // Marked before the box itself is judged, so a bad box is reported once and not also
            // as a missing one.
            for (var f = start; f <= end; f++)
            {
                boxed.Add(f);
            }

            // This is the bare reach without MoveBoxes.Margin, so a box may be tighter than the
            // one Box writes as long as it covers the reach. Y points down, so the top is the
            // smaller Y.
            var (min, max) = MoveBoxes.Reach(settings, keys, start, end);
            var left = Point(lt.Value);
            var right = Point(rb.Value);
            if (left is null || right is null)
            {
                problems.Add($"{name}: interval {start}..{end}: box \"{lt.Value}\" to \"{rb.Value}\" is not two points");
            }
            else if (left.Value.X > min.X || left.Value.Y > min.Y || right.Value.X < max.X || right.Value.Y < max.Y)
            {
                problems.Add(string.Format(
                    CultureInfo.InvariantCulture,
                    "{0}: interval {1}..{2}: box {3}|{4} to {5}|{6} misses the reach {7:0.#}|{8:0.#} to {9:0.#}|{10:0.#} of the body and detectors",
                    name, start, end, left.Value.X, left.Value.Y, right.Value.X, right.Value.Y, min.X, min.Y, max.X, max.Y));
            }
        }

        // An interval answers events through "Groups" or a child element whose name starts with
        // "Detector". Its frames may be covered by the box of another interval of the move.
        foreach (var interval in move.Elements("Interval").Where(i => i.Attribute("Groups") is not null || i.Elements().Any(e => e.Name.LocalName.StartsWith("Detector", StringComparison.Ordinal))))
        {
            var start = Int(interval, "Start");
            var end = Int(interval, "End");
            // Frame 0 is a real frame, so -1 stands for none found. The lower bound of 0 keeps
            // Range from throwing on a reversed interval, and only the first open frame is
            // reported.
            var open = Enumerable.Range(start, Math.Max(0, end - start + 1)).FirstOrDefault(f => !boxed.Contains(f), -1);
            if (open >= 0)
            {
                problems.Add($"{name}: frame {open} answers detector events without a bounding box");
            }
        }
    }

    /// <summary>
    /// Reads "x|y", the form MoveBoxes.Pair writes; anything but two numbers gives null.
    /// </summary>
    private static Vector2? Point(string text)
    {
        var parts = text.Split('|');
        return parts.Length == 2
            && float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
            && float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var y)
            ? new Vector2(x, y)
            : null;
    }

    private static bool IsReaction(XElement e)
    {
        var parent = e.Parent;
        if (parent is null)
        {
            return false;
        }

        // Reactions sit directly under "Reactions", or one level down inside a named group of
        // "ReactionGroups".
        return parent.Name.LocalName == "Reactions" || parent.Parent?.Name.LocalName == "ReactionGroups";
    }

    /// <summary>
    /// A missing attribute counts as 0, while text that is no whole number throws and ends the
    /// validation.
    /// </summary>
    private static int Int(XElement e, string attribute) => int.Parse((string?)e.Attribute(attribute) ?? "0", NumberStyles.Integer, CultureInfo.InvariantCulture);

    private static string Where(XElement e)
    {
        // Ancestors come innermost first, so they are reversed to read from the root, as in
        // root/Moves/KongVault/Interval/OnFrame/Sound.
        var path = e.AncestorsAndSelf().Reverse().Select(a => a.Name.LocalName);
        return string.Join('/', path);
    }
}
