using System.Globalization;
using Rooftops.Profile;

namespace Rooftops.Level.Run;

/// <summary>The file name of the level to build, written by the screen that starts a run.</summary>
public sealed class CurrentTrackInfo
{
    private static CurrentTrackInfo? _current;

    /// <summary>The one instance, made on first use.</summary>
    public static CurrentTrackInfo Current => _current ??= new CurrentTrackInfo();

    /// <summary>Such as DOWNTOWN_STORY_01.xml.</summary>
    public string LocationFile { get; set; } = string.Empty;

    /// <summary>
    /// The level file of a story: the location name, "_", "STORY" or "BONUS", "_", the story number (the 0-based
    /// index plus 1) in two digits and ".xml".
    /// </summary>
    public static string FileNameFor(LocationType location, StoryType storyType, int currentStory)
    {
        var name = location switch
        {
            LocationType.Downtown => "DOWNTOWN",
            LocationType.Construction => "CONSTRUCTION",
            LocationType.Techpark => "TECHPARK",
            _ => throw new ArgumentOutOfRangeException(nameof(location), location, "no such location"),
        };
        var kind = storyType == StoryType.Bonus ? "BONUS" : "STORY";
        return name + "_" + kind + "_" + (currentStory + 1).ToString("00", CultureInfo.InvariantCulture) + ".xml";
    }

    /// <summary>Forgets the instance (tests).</summary>
    public static void Reset() => _current = null;
}
