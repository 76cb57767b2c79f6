using Rooftops.Engine;
using Rooftops.Engine.Diagnostics;
using Rooftops.Level.Run;

namespace Rooftops.App;

/// <summary>
/// The pause over a run. Until the pause screen is built, a press of the pointer, Space or Enter resumes the run
/// (the real screen resumes through its countdown).
/// </summary>
public sealed class GameplayPauseScreen : InterimScreen
{
    private EngineObject? _resumer;

    /// <summary>Leaves the pause: the run goes on and the screen closes.</summary>
    public void Resume()
    {
        var controller = LevelMainController.current;
        if (controller is not null)
        {
            controller.pauseRender = false;
        }

        Game.Instance.ScreenManager.Close(this);
    }

    protected internal override void OnShow(object? payload)
    {
        Log.Info("[Screens] paused: press the pointer, Space or Enter to go on");
        if (_resumer is null || !_resumer.IsAlive)
        {
            _resumer = new EngineObject("[Pause resumer]");
            _resumer.AddComponent<PauseResumer>().Screen = this;
        }
    }

    protected internal override void OnHide()
    {
        if (_resumer is not null && _resumer.IsAlive)
        {
            EngineObject.Destroy(_resumer);
        }

        _resumer = null;
    }
}
