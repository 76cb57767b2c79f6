using Rooftops.App;
using Rooftops.Engine;
using Rooftops.Foundation;
using Rooftops.Profile;

namespace Rooftops.Tests.App.Services;

/// <summary>
/// The game started headless with an advertising service of the test's choice, the services' timers on a fake
/// clock and a scripted roll; helpers answer the popups as a player would.
/// </summary>
public abstract class AdTestBase : IDisposable
{
    private readonly Queue<int> _rolls = new();

    private protected AdTestBase(IAdService? ads)
    {
        HalcotThreadingUtil.RecordMainThread();
        IronSourceHandler.Service = ads;
        Game.Start();
        Screens = Rooftops.App.Game.Instance.EnsureScreens();
        RewardedVideoHandler.Timers = Timers;
        AdSystem.Roll = () => _rolls.Count > 0 ? _rolls.Dequeue() : 0;
    }

    internal GameFixture Game { get; } = new();

    internal FakeTimers Timers { get; } = new();

    protected ScreenManager Screens { get; }

    protected static UserDataManager Profile => UserDataManager.Instance!;

    protected AlertPopupView Alert => Screens.GetView<AlertPopupView>(typeof(AlertPopup));

    protected NativeMessagePopupView Message => Screens.GetView<NativeMessagePopupView>(typeof(NativeMessagePopup));

    protected BoostPopupView Boost => Screens.GetView<BoostPopupView>(typeof(BoostPopup));

    public virtual void Dispose()
    {
        Rooftops.App.Game.Reset();
        Game.Dispose();
        HalcotThreadingUtil.Reset();
        CoinsSystem.ResetCurrentType();
        ServiceClock.Reset();
        GC.SuppressFinalize(this);
    }

    /// <summary>The next rolls of 0 to 99, in order; after them every roll is 0.</summary>
    protected void Rolls(params int[] rolls)
    {
        foreach (var roll in rolls)
        {
            _rolls.Enqueue(roll);
        }
    }

    protected static void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            EngineRuntime.Current.Tick(1f / 60f);
        }
    }

    protected void Answer(bool ok) => (ok ? Alert.QuitButton : Alert.CancelButton).Press();

    protected void AnswerBoost(bool ok) => (ok ? Boost.QuitButton : Boost.CancelButton).Press();

    protected bool Shown(EngineObject view) => view.ActiveSelf;
}
