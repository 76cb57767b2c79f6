/*
 * Counts three digits over a frozen run, then hands control back to it. PreShow starts Countdown
 * on the shared routine runner; each digit stays for a second, then the popup closes, the gameplay
 * screen is shown and the run's pauseRender is cleared last. Build and Init must both come before
 * PreShow, because the routine uses the text and the manager they set.
 */
using System.Collections;
using System.Numerics;
using Rooftops.Engine;
using Rooftops.Engine.Routines;
using Rooftops.Engine.UI;
using Rooftops.Foundation;
using Rooftops.Level.Run;

namespace Rooftops.App;

/// <summary>"3", "2", "1" over the frozen run, then the heads-up display and the run goes on where it stopped.</summary>
public sealed class CountdownPopupView : ScreenViewWithCommonPayload<CountdownPopup>
{
    private ScreenManager _manager = null!;

    public CountdownController CountdownController { get; private set; } = null!;

    public static EngineObject Build(EngineObject parent)
    {
        var root = Ui.Stretched("CountdownPopupView", parent).EngineObject;
        var view = root.AddComponent<CountdownPopupView>();
        var controller = root.AddComponent<CountdownController>();
        controller.Text = Ui.Text("Digits", root, "3", 320f, MenuStyle.Paper);
        controller.Text.RectTransform.Place(Ui.Center, Vector2.Zero, new Vector2(600, 400));
        controller.Text.RaycastTarget = false;
        view.CountdownController = controller;
        return root;
    }

    public override void Init(CountdownPopup screen) => _manager = screen.ScreenManager;

    public override void PreShow(CommonPayloadData payload) => RoutineRunner.Instance.Run(Countdown());

    /// <summary>Counts down on real seconds; the run stays frozen throughout.</summary>
    public IEnumerator Countdown()
    {
        foreach (var digit in new[] { "3", "2", "1" })
        {
            CountdownController.Text.Value = digit;
            MenuSound.Play("ui_button_round_toggle");
            yield return new WaitForSeconds(1f);
        }

        // ClosePopup acts on the manager's current popup, so it is called only while that is this
        // one. If another has taken its place, this view just hides itself and leaves the other
        // open.
        if (_manager.PopupView == EngineObject)
        {
            _manager.ClosePopup();
        }
        else
        {
            EngineObject.SetActive(false);
        }

        _manager.Show<GameplayScreen>(false, false);
        if (LevelMainController.current is { } run)
        {
            run.pauseRender = false;
        }
    }
}
