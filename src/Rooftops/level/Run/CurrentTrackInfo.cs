using System.Globalization;
using Rooftops.Engine.IO;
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

    /// <summary>
    /// The selection a level file name stands for ("TECHPARK_BONUS_02" is the second bonus story of the third
    /// location), or null when the name does not follow the rule.
    /// </summary>
    public static (LocationType Location, StoryType Type, int Story)? SelectionFor(string trackName)
    {
        var parts = Path.GetFileNameWithoutExtension(trackName ?? string.Empty).Split('_');
        if (parts.Length != 3 || !int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out var number) || number < 1)
        {
            return null;
        }

        LocationType? location = parts[0] switch
        {
            "DOWNTOWN" => LocationType.Downtown,
            "CONSTRUCTION" => LocationType.Construction,
            "TECHPARK" => LocationType.Techpark,
            _ => null,
        };
        StoryType? type = parts[1] switch
        {
            "STORY" => StoryType.Story,
            "BONUS" => StoryType.Bonus,
            _ => null,
        };
        return location is null || type is null ? null : (location.Value, type.Value, number - 1);
    }

    /// <summary>The level file of a track name: the name itself when it ends in ".xml", else the name and ".xml".</summary>
    public static string FileFor(string trackName)
    {
        ArgumentException.ThrowIfNullOrEmpty(trackName);
        return trackName.EndsWith(".xml", StringComparison.OrdinalIgnoreCase) ? trackName : trackName + ".xml";
    }

    /// <summary>
    /// Why a track cannot be started, in one line, or null when it can: its name must be a plain file name and its
    /// level file must be in the content (a pre-converted template is always made from one).
    /// </summary>
    public static string? WhyNotStartable(string trackName, ContentStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (string.IsNullOrEmpty(trackName) || trackName.Contains("..", StringComparison.Ordinal)
            || !trackName.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.'))
        {
            return $"\"{trackName}\" is not a track name";
        }

        var file = FileFor(trackName);
        if (store.Exists(Location.LevelFolder + "/" + file))
        {
            return null;
        }

        var folder = Path.Combine(store.Root, Location.LevelFolder);
        var shown = Path.GetRelativePath(Environment.CurrentDirectory, folder);
        if (shown.StartsWith("..", StringComparison.Ordinal) || Path.IsPathRooted(shown))
        {
            shown = folder;
        }

        return $"no track {file[..^".xml".Length]} in {shown.Replace('\\', '/')}";
    }

    /// <summary>Forgets the instance (tests).</summary>
    public static void Reset() => _current = null;
}
