using Rooftops.Foundation;

namespace Rooftops.Level;

/// <summary>
/// The single per-step render list: runners that need a step of their own while something plays on them
/// (sprite animations, flung particles, trigger timers). A runner leaves the list when its step reports it is done.
/// </summary>
public sealed class RunnerRender
{
    private static RunnerRender? _current;

    private readonly List<Runner> renderRunners = new();

    private RunnerRender()
    {
    }

    /// <summary>Gravity per step at normal speed, as the characters fall: 0.4 in single precision, widened.</summary>
    public const double BaseGravity = 0.4f;

    /// <summary>
    /// The level's slow-motion factor (1 normally, 10 during a tutorial hint) as the running level last set it;
    /// flights and particles stretch their time and divide their speed by it.
    /// </summary>
    public static float SlowModeFrames { get; set; } = 1f;

    /// <summary>Gravity per step: the base gravity divided by the slow-motion factor.</summary>
    public static double Gravity => BaseGravity / SlowModeFrames;

    /// <summary>The single list, made on first use.</summary>
    public static RunnerRender Current => _current ??= new RunnerRender();

    /// <summary>The runners waiting for a step, in the order they were added.</summary>
    public IReadOnlyList<Runner> Runners => renderRunners;

    /// <summary>Appends the runner unless the list already holds that very runner.</summary>
    public static void AddRunner(Runner runner)
    {
        ArgumentNullException.ThrowIfNull(runner);
        var list = Current.renderRunners;
        if (list.IndexOfReference(runner) < 0)
        {
            list.Add(runner);
        }
    }

    /// <summary>Empties the list (a restart, or the level scene closing).</summary>
    public static void Reset() => _current?.renderRunners.Clear();

    /// <summary>Empties the list and puts the slow-motion factor back to 1 (tests, level teardown).</summary>
    public static void ResetAll()
    {
        Reset();
        SlowModeFrames = 1f;
    }

    /// <summary>One step of every listed runner.</summary>
    public static void RenderRunners() => Current.RenderLocal();

    /// <summary>
    /// Walks the list from its end to its start and steps each runner; a runner whose step returns true leaves the
    /// list. The count is read again at every index, so a runner appended during the walk is first stepped in the
    /// next step and a removal never skips a runner.
    /// </summary>
    public void RenderLocal()
    {
        for (int i = renderRunners.Count - 1; i >= 0; i--)
        {
            if (i >= renderRunners.Count)
            {
                // A step emptied the list below us (for example a restart requested from a trigger).
                continue;
            }

            var runner = renderRunners[i];
            if (runner.Render() && i < renderRunners.Count && ReferenceEquals(renderRunners[i], runner))
            {
                renderRunners.RemoveAt(i);
            }
        }
    }
}
