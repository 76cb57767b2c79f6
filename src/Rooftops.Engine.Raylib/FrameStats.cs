using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Rooftops.Engine.Raylib;

/// <summary>
/// The CPU time of each window frame, split into the game's own code and the GL side. Ours: the update (everything
/// a frame does besides drawing: fixed steps, updates, routines, tweens, audio), building what is drawn (the
/// cameras' draw lists and the interface's overlay) and the backend's replay of those lists (our loop together with
/// the batcher's per-vertex calls it makes, counted in full as ours). The GL side: the batcher's draws of its
/// batch, its shapes and texts, and the end of the frame (the last flush, the swap and the frame-rate wait). The
/// first frames (loading, first use of each code path) are skipped.
/// </summary>
public sealed class FrameStats
{
    private readonly List<double> _update = new();
    private readonly List<double> _build = new();
    private readonly List<double> _replay = new();
    private readonly List<double> _gl = new();
    private readonly List<double> _end = new();
    private readonly List<double> _own = new();
    private readonly List<Flags> _flags = new();
    private readonly int _skip;
    private int _seen;
    private long _allocated;
    private int _allocatingFrames;
    private int _collections;

    public FrameStats(int skipFrames = 60)
    {
        _skip = skipFrames;
    }

    [Flags]
    private enum Flags : byte
    {
        None = 0,
        Collected = 1,
        ManySteps = 2,
        Allocated = 4,
    }

    public int Count => _own.Count;

    /// <summary>One frame's figures, in stopwatch ticks (see <see cref="FrameTimes"/>).</summary>
    public void Add(in FrameTimes t)
    {
        if (++_seen <= _skip)
        {
            return;
        }

        var build = Ms(t.BuildTicks);
        var update = Ms(Math.Max(0, t.TickTicks - t.RenderTicks - t.BuildTicks));
        var replay = Ms(Math.Max(0, t.RenderTicks - t.GlTicks - t.EndTicks));
        _update.Add(update);
        _build.Add(build);
        _replay.Add(replay);
        _gl.Add(Ms(t.GlTicks));
        _end.Add(Ms(t.EndTicks));
        _own.Add(update + build + replay);
        var flags = Flags.None;
        if (t.Collections > 0)
        {
            flags |= Flags.Collected;
            _collections += t.Collections;
        }

        if (t.FixedSteps > 1)
        {
            flags |= Flags.ManySteps;
        }

        if (t.AllocatedBytes > 0)
        {
            flags |= Flags.Allocated;
            _allocatingFrames++;
            _allocated += t.AllocatedBytes;
        }

        _flags.Add(flags);
    }

    /// <summary>Median, 95th percentile and maximum of each figure in milliseconds, the garbage collector's part and what the slow frames did.</summary>
    public string Describe()
    {
        if (Count == 0)
        {
            return "frame stats: no frames measured (the first " + _skip.ToString(CultureInfo.InvariantCulture) + " are skipped)";
        }

        var b = new StringBuilder();
        b.Append(CultureInfo.InvariantCulture, $"frame stats over {Count} frames (CPU ms per frame, median / p95 / max):\n");
        b.Append("the game's own code:\n");
        b.Append(Line("update (fixed steps, updates, routines, tweens, audio)", _update)).Append('\n');
        b.Append(Line("draw list build (renderers, sort, interface)", _build)).Append('\n');
        b.Append(Line("draw list replay (backend loop and the batcher's vertex calls)", _replay)).Append('\n');
        b.Append(Line("total", _own)).Append('\n');
        b.Append("the GL side (not ours):\n");
        b.Append(Line("batch draws, shapes and texts", _gl)).Append('\n');
        b.Append(Line("end of frame (last flush, swap, frame-rate wait)", _end)).Append('\n');

        var p95 = At(_own.Order().ToArray(), 0.95);
        int slow = 0, slowCollected = 0, slowSteps = 0, slowAllocated = 0;
        for (var i = 0; i < _own.Count; i++)
        {
            if (_own[i] <= p95)
            {
                continue;
            }

            slow++;
            slowCollected += (_flags[i] & Flags.Collected) != 0 ? 1 : 0;
            slowSteps += (_flags[i] & Flags.ManySteps) != 0 ? 1 : 0;
            slowAllocated += (_flags[i] & Flags.Allocated) != 0 ? 1 : 0;
        }

        b.Append(CultureInfo.InvariantCulture, $"garbage: {_collections} collections, {_allocated} B allocated in {_allocatingFrames} frames ({(double)_allocated / Count:0.0} B per frame)\n");
        b.Append(CultureInfo.InvariantCulture, $"the {slow} frames above the p95 of the total: {slowCollected} with a collection, {slowSteps} with two or more fixed steps, {slowAllocated} allocating");
        return b.ToString();
    }

    private static string Line(string name, List<double> values)
    {
        var sorted = values.Order().ToArray();
        return string.Create(CultureInfo.InvariantCulture, $"  {name}: {At(sorted, 0.5):0.000} / {At(sorted, 0.95):0.000} / {sorted[^1]:0.000}");
    }

    private static double At(double[] sorted, double quantile) => sorted[Math.Min(sorted.Length - 1, (int)(quantile * sorted.Length))];

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
