using System.Globalization;
using Rooftops.Engine.Platform;
using Rooftops.Level;

namespace Rooftops.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed class DesktopOptions
{
    /// <summary>Quit after this many frames (automated runs).</summary>
    public int? Frames { get; private set; }

    /// <summary>Save the last frame as a PNG here (needs <see cref="Frames"/>).</summary>
    public string? ScreenshotPath { get; private set; }

    public bool ShowHelp { get; private set; }

    /// <summary>Swipes handed to the level after given fixed steps of the attempt (automated runs).</summary>
    public List<(Rooftops.Level.Key Key, int Frame)> Swipes { get; } = new();

    /// <summary>Start this track straight away (a level file name, with or without ".xml").</summary>
    public string? Level { get; private set; }

    /// <summary>Play the track in the hunter mode.</summary>
    public bool Hunter { get; private set; }

    /// <summary>Turn the simulated advertisements on and open the 50-coin video offer once the lobby is up.</summary>
    public bool DebugAd { get; private set; }

    /// <summary>Print how long the start-up took (to the intro card's first frame and to the lobby).</summary>
    public bool Timings { get; private set; }

    /// <summary>Print the CPU time of the game's own code per frame at the end.</summary>
    public bool FrameStats { get; private set; }

    /// <summary>Advance the game by exactly one sixtieth of a second each frame, however long the frame took, with seeded random draws.</summary>
    public bool EvenFrames { get; private set; }

    /// <summary>The track to start: the one asked for, else the first story of the first location.</summary>
    public string TrackToStart => Level ?? FirstTrack;

    public const string FirstTrack = "DOWNTOWN_STORY_01";

    /// <summary>The random source's seed with <see cref="EvenFrames"/>.</summary>
    public const int EvenFramesSeed = 1;

    /// <summary>True when the command line asks for a track (skipping consent and menus, for testing).</summary>
    public bool StartsOnTrack => Level is not null || Hunter || Swipes.Count > 0;

    public static CommandLine CreateParser(DesktopOptions into) => new CommandLine("Rooftops.Desktop")
        .Option("--frames", "N", "quit after N frames", v =>
        {
            if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n <= 0)
            {
                return $"\"{v}\" is not a positive whole number";
            }

            into.Frames = n;
            return null;
        })
        .Option("--screenshot", "FILE", "save the last frame as a PNG (with --frames)", v =>
        {
            if (string.IsNullOrWhiteSpace(v))
            {
                return "the file name is empty";
            }

            into.ScreenshotPath = Path.GetFullPath(v);
            return null;
        })
        .Option("--level", "NAME", "start the track NAME straight away, skipping the menus", v =>
        {
            // a plain file name only: it becomes part of a content path
            if (string.IsNullOrEmpty(v) || !v.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.') || v.Contains("..", StringComparison.Ordinal))
            {
                return $"\"{v}\" is not a level name";
            }

            into.Level = v;
            return null;
        })
        .Option("--swipe", "KEY@STEP", "swipe Up, Down, Left or Right after STEP fixed steps of the attempt, as the simulator's key files count them; a restart counts from 0 (repeatable)", v =>
        {
            var parts = v.Split('@');
            var key = parts.Length == 2 ? Rooftops.Level.KeyVariables.Parse(parts[0]) : Rooftops.Level.Key.None;
            if (key == Rooftops.Level.Key.None
                || !int.TryParse(parts[^1], NumberStyles.None, CultureInfo.InvariantCulture, out var frame))
            {
                return $"\"{v}\" is not KEY@STEP (such as Up@120)";
            }

            into.Swipes.Add((key, frame));
            return null;
        })
        .Flag("--hunter", "play the track in the hunter mode", () => into.Hunter = true)
        .Flag("--frame-stats", "print the CPU time per frame at the end: the game's own code (update, building the draw lists, replaying them to the batcher) apart from the GL side (the batcher's draws, the end of the frame)", () => into.FrameStats = true)
        .Flag("--even-frames", "advance the game by exactly 1/60 s each frame, however long the frame took, with a fixed seed for the random draws (screenshots that repeat from one run to the next)", () => into.EvenFrames = true)
        .Flag("--debug-ad", "turn the simulated advertisements on and open the 50-coin video offer at the lobby (F5 asks for the review, F6 offers it again, F7 the boost, F8 steps the next outcome, F10 switches videos off and on, F9 delivers the earliest reminder)", () => into.DebugAd = true)
        .Flag("--timings", "print the time from the process start to the intro card's first frame and to the lobby", () => into.Timings = true)
        .Flag("--help", "show this text", () => into.ShowHelp = true);

    /// <summary>Parses the arguments; null with a message when they are wrong.</summary>
    public static DesktopOptions? Parse(string[] args, out string? error, out string usage)
    {
        var options = new DesktopOptions();
        var parser = CreateParser(options);
        usage = parser.Usage;
        if (!parser.TryParse(args, out error))
        {
            return null;
        }

        if (options.ScreenshotPath is not null && options.Frames is null)
        {
            error = "--screenshot needs --frames N";
            return null;
        }

        return options;
    }
}
