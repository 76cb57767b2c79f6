using System.Diagnostics;
using System.Globalization;

namespace Rooftops.Engine.Raylib;

/// <summary>
/// The CPU time of the game's own work per window frame, apart from the GL driver: the update (everything a frame
/// does besides drawing: fixed steps, updates, routines, tweens, audio) and the draw submission (the render list
/// handed to the backend), each frame timed with the stopwatch; the driver's flush, the swap and the frame-rate wait
/// are left out. The first frames (loading, first use of each code path) are skipped.
/// </summary>
public sealed class FrameStats
{
    private readonly List<double> _update = new();
    private readonly List<double> _submit = new();
    private readonly List<double> _own = new();
    private readonly int _skip;
    private int _seen;

    public FrameStats(int skipFrames = 60)
    {
        _skip = skipFrames;
    }

    public int Count => _own.Count;

    /// <summary>One frame: its whole tick, the backend's render call within it and the driver's part of that.</summary>
    public void Add(long tickTicks, long renderTicks, long driverTicks)
    {
        if (++_seen <= _skip)
        {
            return;
        }

        var update = Ms(tickTicks - renderTicks);
        var submit = Ms(Math.Max(0, renderTicks - driverTicks));
        _update.Add(update);
        _submit.Add(submit);
        _own.Add(update + submit);
    }

    /// <summary>Median, 95th percentile and maximum of each figure, in milliseconds.</summary>
    public string Describe()
    {
        if (Count == 0)
        {
            return "frame stats: no frames measured (the first " + _skip.ToString(CultureInfo.InvariantCulture) + " are skipped)";
        }

        return string.Create(CultureInfo.InvariantCulture, $"frame stats over {Count} frames (ms, median / p95 / max):\n")
            + Line("update", _update) + "\n"
            + Line("draw submission", _submit) + "\n"
            + Line("game's own code", _own);
    }

    private static string Line(string name, List<double> values)
    {
        var sorted = values.Order().ToArray();
        return string.Create(CultureInfo.InvariantCulture, $"  {name}: {At(sorted, 0.5):0.000} / {At(sorted, 0.95):0.000} / {sorted[^1]:0.000}");
    }

    private static double At(double[] sorted, double quantile) => sorted[Math.Min(sorted.Length - 1, (int)(quantile * sorted.Length))];

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
