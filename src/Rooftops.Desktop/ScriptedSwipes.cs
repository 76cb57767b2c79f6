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
    internal void Deliver(LevelMainController? level, uint step, Action<Key> swipe)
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
            swipe(_swipes[_next].Key);
            _next++;
        }
    }

    protected override void FixedUpdate() => Deliver(LevelMainController.current, LevelMainController.current?.FrameCount ?? 0, k => LevelMainController.current?.HandleNewInput(k));
}
