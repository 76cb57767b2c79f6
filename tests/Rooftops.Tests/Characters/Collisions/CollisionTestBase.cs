using Rooftops.Characters;
using Rooftops.Characters.Animation;
using Rooftops.Foundation;
using Rooftops.Level;
using Rooftops.Triggers;

namespace Rooftops.Tests.Characters.Collisions;

/// <summary>Clean contact statics before and after each test.</summary>
public abstract class CollisionTestBase : CharacterTestBase, IDisposable
{
    protected CollisionTestBase()
    {
        ResetAll();
    }

    public new void Dispose()
    {
        ResetAll();
        base.Dispose();
    }

    /// <summary>A solid quad of the level with its corners (x, y), (x + w, y), (x + w, y + h), (x, y + h).</summary>
    internal static PlatformRunner Platform(float x, float y, float w, float h, string name = "p")
    {
        var p = new PlatformRunner(name, x, y, w, h, false);
        p.InitRunner(new Point(0f, 0f), false);
        return p;
    }

    internal static T Init<T>(T runner)
        where T : Runner
    {
        runner.InitRunner(new Point(0f, 0f), false);
        return runner;
    }

    private static void ResetAll()
    {
        HumanServices.Reset();
        LevelHooks.Reset();
        ControllerCatching.ResetStatics();
        AnimationConfig.Reset();
        TrickAreaRunner.ResetStatics();
        TutorialAreaRunner.ResetStatics();
        ArrestAreaRunner.ResetStatics();
        RunnerRender.Reset();
        TriggerLevel.Reset();
    }
}
