using Rooftops.Characters.Animation;
using Rooftops.Engine;
using Rooftops.Level;
using Rooftops.Level.Run;

namespace Rooftops.Desktop;

/// <summary>Hands swipes to the running level at given frames, for automated runs (--swipe KEY@FRAME).</summary>
public sealed class ScriptedSwipes : Behaviour
{
    private readonly List<(Key Key, int Frame)> _swipes = new();
    private int _frame;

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

    protected override void Update()
    {
        _frame++;
        foreach (var (key, frame) in _swipes)
        {
            if (frame == _frame)
            {
                LevelMainController.current?.HandleNewInput(key);
            }
        }
    }
}
