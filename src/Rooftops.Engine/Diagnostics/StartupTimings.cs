using System.Diagnostics;
using System.Globalization;

namespace Rooftops.Engine.Diagnostics;

/// <summary>
/// How long the start-up took: the program starts the clock with the time the process had already run, and
/// the loader and the screens mark their milestones. Each milestone is logged once, the first time it is
/// reached; before <see cref="Begin"/> (tests, tools) marks do nothing.
/// </summary>
public static class StartupTimings
{
    private static readonly object Gate = new();
    private static readonly HashSet<string> Marked = new(StringComparer.Ordinal);
    private static Stopwatch? _clock;
    private static TimeSpan _beforeBegin;

    /// <summary>Also receives each milestone's line (the desktop program's --timings prints them).</summary>
    public static Action<string>? Echo { get; set; }

    /// <summary>Starts the clock; <paramref name="sinceProcessStart"/> is how long the process ran before.</summary>
    public static void Begin(TimeSpan sinceProcessStart)
    {
        lock (Gate)
        {
            Marked.Clear();
            _beforeBegin = sinceProcessStart < TimeSpan.Zero ? TimeSpan.Zero : sinceProcessStart;
            _clock = Stopwatch.StartNew();
        }
    }

    /// <summary>The time since the process started, logged the first time <paramref name="milestone"/> is reached; null when not timing or already marked.</summary>
    public static TimeSpan? Mark(string milestone)
    {
        string line;
        TimeSpan at;
        lock (Gate)
        {
            if (_clock is null || !Marked.Add(milestone))
            {
                return null;
            }

            at = _beforeBegin + _clock.Elapsed;
            line = string.Create(CultureInfo.InvariantCulture, $"{milestone}: {at.TotalSeconds:0.000} s after the process started");
        }

        Log.Info("[Timings] " + line);
        Echo?.Invoke(line);
        return at;
    }

    /// <summary>Stops timing and forgets the milestones (tests).</summary>
    public static void Reset()
    {
        lock (Gate)
        {
            _clock = null;
            Marked.Clear();
            Echo = null;
        }
    }
}
