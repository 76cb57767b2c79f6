namespace Rooftops.Tests.ContentLint;

/// <summary>
/// Faults in the shipped content that the game survives (it logs them or shows a fallback) and that wait for
/// their content author. The cross-checks report these instead of failing; any other fault of the same kind fails.
/// Remove an entry once its content is mended.
/// </summary>
internal static class KnownContentIssues
{
    public static readonly IReadOnlySet<string> Entries = new HashSet<string>(StringComparer.Ordinal)
    {
        // the trick area sells a trick the store does not list, so it stays locked for ever
        "XmlRoot/Levels/DOWNTOWN_STORY_01.xml: trick area \"trick_gap_vault\" names the item \"TRICK_WALLFLIP\", which the store does not sell",

        // the crate prop (XmlRoot/objects_downtown.xml) names effect clips that the content does not hold
        "XmlRoot/Levels/DOWNTOWN_STORY_01.xml: prop \"Crate\" plays the sound \"crate_hit_1\", which has no clip under Sounds/",
        "XmlRoot/Levels/DOWNTOWN_STORY_01.xml: prop \"Crate\" plays the sound \"crate_hit_2\", which has no clip under Sounds/",
    };
}
