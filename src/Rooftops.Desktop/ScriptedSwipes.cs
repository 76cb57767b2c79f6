using Rooftops.Characters.Animation;
using Rooftops.Engine;
using Rooftops.Level;
using Rooftops.Level.Run;

namespace Rooftops.Desktop;

/// <summary>
/// Hands swipes to the running level for automated runs (--swipe KEY@STEP). A swipe's step counts the fixed steps
/// of the current attempt, as the simulator's key files do: the swipe comes after that many steps of the run, and a
/// restart counts from 0 again, so a key list recorded in the simulator replays the same run in the window.
/// </summary>
public sealed class ScriptedSwipes : Behaviour
{
    private readonly List<(Key Key, int Step)> _swipes = new();
    private LevelMainController? _attempt;
    private uint _lastStep;
    private int _next;
    private LevelMainController? _counted;
    private uint _lastFrame;
    private uint _attemptSteps;

    public static void Install(IReadOnlyList<(Key Key, int Frame)> swipes)
    {
        if (swipes.Count == 0)
        {
            return;
        }

        var host = new EngineObject("[ScriptedSwipes]");
        host.MarkPersistent();
        host.AddComponent<ScriptedSwipes>().Load(swipes);
    }

    /// <summary>The swipes in step order; swipes of one step keep their order.</summary>
    internal void Load(IReadOnlyList<(Key Key, int Step)> swipes)
    {
        _swipes.Clear();
        _swipes.AddRange(swipes.Select((s, i) => (s, i)).OrderBy(p => p.s.Step).ThenBy(p => p.i).Select(p => p.s));
        _next = 0;
    }

    /// <summary>Hands the swipes that are due to <paramref name="level"/>, whose step count is that of its current attempt.</summary>
    internal void Deliver(LevelMainController? level, uint step, Action<LevelMainController, Key> swipe)
    {
        if (level is null)
        {
            return;
        }

        // a new run, or the same run counting from 0 again: the swipes start over
        if (!ReferenceEquals(level, _attempt) || step < _lastStep)
        {
            _attempt = level;
            _next = 0;
        }

        _lastStep = step;
        while (_next < _swipes.Count && _swipes[_next].Step <= step)
        {
            swipe(level, _swipes[_next].Key);
            _next++;
        }
    }

    /// <summary>
    /// The fixed steps of the level's current attempt so far, counted as the simulator counts them: every fixed step,
    /// also those in which a hint holds the run (the level's own frame count stands still then, so a swipe due after
    /// a hint would never come). A new level, or its frame count going back to 0, starts a new attempt.
    /// </summary>
    internal uint AttemptStep(LevelMainController? level, uint frameCount)
    {
        if (level is null)
        {
            return 0;
        }

        if (!ReferenceEquals(level, _counted) || frameCount < _lastFrame)
        {
            _counted = level;
            _attemptSteps = 0;
        }

        _lastFrame = frameCount;
        return _attemptSteps++;
    }

    protected override void FixedUpdate()
    {
        var level = LevelMainController.current;
        // a static hook given the level: a lambda capturing it would allocate its closure every step
        Deliver(level, AttemptStep(level, level?.FrameCount ?? 0), static (l, k) => l.HandleNewInput(k));
    }
}
