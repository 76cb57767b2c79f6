using Rooftops.App;
using Rooftops.Engine.UI;
using Rooftops.Foundation;
using Rooftops.Tests.Engine.UI;

namespace Rooftops.Tests.App;

/// <summary>A headless engine with the menu interface root and a built screen manager.</summary>
public abstract class ScreenTestBase : UiTestBase
{
    protected ScreenTestBase()
    {
        RoutineRunner.Reset();
        MenuViews.Reset();
        UiRoot.Reset();
        UIBlocker.Reset();
        Root = UiRoot.Create();
        Manager = new ScreenManager();
        Manager.ViewCalled += (type, call) =>
        {
            var key = (type, call);
            Calls[key] = Calls.GetValueOrDefault(key) + 1;
        };
    }

    /// <summary>How often each screen's view was filled ("PreShow") or shown ("PostShow").</summary>
    protected Dictionary<(Type Type, string Call), int> Calls { get; } = new();

    protected int PreShows<T>() => Calls.GetValueOrDefault((typeof(T), "PreShow"));

    protected int PostShows<T>() => Calls.GetValueOrDefault((typeof(T), "PostShow"));

    protected UiRoot Root { get; }

    protected ScreenManager Manager { get; }

    public override void Dispose()
    {
        UiRoot.Reset();
        UIBlocker.Reset();
        RoutineRunner.Reset();
        MenuViews.Reset();
        base.Dispose();
    }

    protected Rooftops.Engine.EngineObject ViewObject<T>()
        where T : Rooftops.App.UI.Screen => ((IScreenView)Manager.GetView<object>(typeof(T))).EngineObject;

    /// <summary>Runs frames until the given seconds of real time have passed.</summary>
    protected void Seconds(float seconds)
    {
        var frames = (int)Math.Ceiling(seconds * 60f);
        for (var i = 0; i < frames; i++)
        {
            Frame();
        }
    }
}
