namespace Rooftops.Characters.Animation;

/// <summary>
/// Every move of the process by name. A later move with the same name replaces the earlier entry and
/// keeps its place in the enumeration order.
/// </summary>
public static class Animations
{
    private static readonly OrderedDictionary<string, AnimationInfo> Moves = new(StringComparer.Ordinal);

    public static IReadOnlyDictionary<string, AnimationInfo> Animation => Moves;

    /// <summary>A new list of every registered move, in registration order.</summary>
    public static List<AnimationInfo> ToList() => new(Moves.Values);

    /// <summary>Registers the move under its name (replacing in place an earlier move of that name).</summary>
    public static void Add(AnimationInfo info) => Moves[info.Name] = info;

    public static void Clear() => Moves.Clear();

    /// <summary>The key frame count of the registered move with the most key frames (0 without any).</summary>
    public static int MostKeyFrames()
    {
        var most = 0;
        foreach (var move in Moves.Values)
        {
            most = Math.Max(most, move.Frames?.Length ?? 0);
        }

        return most;
    }
}
