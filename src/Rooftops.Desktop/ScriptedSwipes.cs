using Rooftops.Characters.Animation;
using Rooftops.Engine;
using Rooftops.Level.Run;

namespace Rooftops.Desktop;

/// <summary>
/// Hands swipes to the running level at given frames of the run (its fixed steps, as the headless runner counts
/// them, so a key list that wins there wins here whatever the window's frame rate), for automated runs
/// (--swipe KEY@FRAME).
/// </summary>
public sealed class ScriptedSwipes : Behaviour
{
    private readonly List<(Key Key, int Frame)> _swipes = new();
    private long _lastStep = -1;

    public static void Install(IReadOnlyList<(Key Key, int Frame)> swipes)
    {
        if (swipes.Count == 0)
        {
            return;
        }

        var host = new EngineObject("[ScriptedSwipes]");
        host.MarkPersistent();
        host.AddComponent<ScriptedSwipes>()._swipes.AddRange(swipes);
    }

    protected override void FixedUpdate()
    {
        var run = LevelMainController.current;
        if (run is null)
        {
            return;
        }

        long step = run.FrameCount;
        if (step == _lastStep)
        {
            return;
        }

        _lastStep = step;
        foreach (var (key, frame) in _swipes)
        {
            if (frame == step)
            {
                run.HandleNewInput(key);
            }
        }
    }
}
