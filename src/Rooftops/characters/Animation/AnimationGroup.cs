namespace Rooftops.Characters.Animation;

/// <summary>A named, shared list of reactions. Events that name the group get the group's own reaction objects.</summary>
public sealed class AnimationGroup
{
    private static readonly Dictionary<string, AnimationGroup> AllGroups = new(StringComparer.Ordinal);

    public AnimationGroup(string name, List<AnimationReaction> reactions)
    {
        Name = name;
        Reactions = reactions;
    }

    /// <summary>Every reaction group by name.</summary>
    public static IReadOnlyDictionary<string, AnimationGroup> Groups => AllGroups;

    public string Name { get; }

    /// <summary>The group's reactions, in file order.</summary>
    public List<AnimationReaction> Reactions { get; }

    /// <summary>Registers a group under its name, replacing an earlier one.</summary>
    public static void Add(AnimationGroup group) => AllGroups[group.Name] = group;

    public static AnimationGroup? GetGroup(string name) => AllGroups.GetValueOrDefault(name);

    public static List<AnimationReaction>? GetReactions(string name) => GetGroup(name)?.Reactions;

    public static void ClearGroups() => AllGroups.Clear();
}
