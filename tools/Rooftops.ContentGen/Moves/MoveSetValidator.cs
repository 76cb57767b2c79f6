using System.Globalization;
using System.Numerics;
using System.Xml.Linq;
using Rooftops.ContentGen.Models;
using Rooftops.Foundation;

namespace Rooftops.ContentGen.Moves;

/// <summary>
/// Checks a generated move set before it is written: bone lengths hold in every key frame, every file has
/// one node count (the base model's), event and end frames fall where playback reaches them, every reaction
/// names a move of the set or "Death", and every sound is a sound of the game.
/// </summary>
public static class MoveSetValidator
{
    /// <summary>Largest relative change of a bone's length allowed in a key frame.</summary>
    public const double BoneTolerance = 0.005;

    /// <summary>Every problem found, each naming the move, frame, element or node; empty when the set is sound.</summary>
    public static List<string> Validate(XDocument document, IReadOnlyDictionary<string, Vector3[][]> frames, int nodeCount)
    {
        var problems = new List<string>();
        var root = document.Root!;
        var moves = root.Element("Moves")!.Elements().ToList();
        var names = new HashSet<string>(moves.Select(m => m.Name.LocalName), StringComparer.Ordinal);
        var order = HumanoidSkeleton.NodeOrder.Select((n, i) => (n, i)).ToDictionary(p => p.n, p => p.i, StringComparer.Ordinal);

        foreach (var move in moves)
        {
            var name = move.Name.LocalName;
            if (!frames.TryGetValue(name, out var keys))
            {
                problems.Add($"{name}: no key frames");
                continue;
            }

            CheckFrames(name, keys, nodeCount, order, problems);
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
                    if (f < 1 || f > last)
                    {
                        problems.Add($"{name}: frame event at {f} lies outside 1..{last}");
                    }
                }
            }

            foreach (var reaction in move.Descendants().Where(e => e.Parent?.Name.LocalName == "Reactions"))
            {
                if (reaction.Attribute("FirstFrame") is { } first && reaction.Name.LocalName != "Death"
                    && frames.TryGetValue(reaction.Name.LocalName, out var target) && Int(reaction, "FirstFrame") > target.Length - 2)
                {
                    problems.Add($"{name}: reaction {reaction.Name.LocalName} starts at frame {first.Value}, beyond its playable frames");
                }
            }
        }

        foreach (var reaction in root.Descendants().Where(IsReaction))
        {
            var target = reaction.Name.LocalName;
            if (target != "Death" && !names.Contains(target))
            {
                problems.Add($"reaction names no move: {target} (in {Where(reaction)})");
            }
        }

        foreach (var sound in root.Descendants("Sound"))
        {
            foreach (var clip in ((string?)sound.Attribute("Name") ?? string.Empty).Split('|'))
            {
                if (!Enum.TryParse<SoundType>(clip, ignoreCase: false, out var type) || type.ToString() != clip)
                {
                    problems.Add($"unknown sound \"{clip}\" (in {Where(sound)})");
                }
            }
        }

        return problems;
    }

    private static void CheckFrames(string move, Vector3[][] keys, int nodeCount, Dictionary<string, int> order, List<string> problems)
    {
        if (keys.Length < 3)
        {
            problems.Add($"{move}: {keys.Length} key frames; a move needs at least 3");
        }

        for (var f = 0; f < keys.Length; f++)
        {
            if (keys[f].Length != nodeCount)
            {
                problems.Add($"{move}: frame {f} has {keys[f].Length} nodes, the model has {nodeCount}");
                continue;
            }

            foreach (var bone in HumanoidSkeleton.Bones)
            {
                var length = Vector3.Distance(keys[f][order[bone.Node]], keys[f][order[bone.Parent]]);
                if (Math.Abs(length - bone.Length) > bone.Length * BoneTolerance)
                {
                    problems.Add(string.Format(CultureInfo.InvariantCulture, "{0}: frame {1}: bone {2}-{3} is {4:0.###} long, not {5}", move, f, bone.Parent, bone.Node, length, bone.Length));
                }
            }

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

    private static bool IsReaction(XElement e)
    {
        var parent = e.Parent;
        if (parent is null)
        {
            return false;
        }

        return parent.Name.LocalName == "Reactions" || parent.Parent?.Name.LocalName == "ReactionGroups";
    }

    private static int Int(XElement e, string attribute) => int.Parse((string?)e.Attribute(attribute) ?? "0", NumberStyles.Integer, CultureInfo.InvariantCulture);

    private static string Where(XElement e)
    {
        var path = e.AncestorsAndSelf().Reverse().Select(a => a.Name.LocalName);
        return string.Join('/', path);
    }
}
