/*
 * Shows a backdrop, a caption and a spinner while a level loads. Build hands the spinner to the
 * view, and Update turns it in steps; Init has nothing to connect because the screen takes no
 * input.
 */
using System.Numerics;
using Rooftops.Engine;
using Rooftops.Engine.UI;

namespace Rooftops.App;

/// <summary>The loading picture shown while a level scene loads.</summary>
public sealed class LoadingScreenView : ScreenViewWithCommonPayload<UI.LoadingScreen>
{
    /// <summary>
    /// Null until Build assigns it; Update skips the turning until then.
    /// </summary>
    private RectTransform? _spinner;
    private float _time;

    public static EngineObject Build(EngineObject parent)
    {
        var root = Ui.Stretched("LoadingScreenView", parent).EngineObject;
        MenuStyle.Backdrop("Picture", root, "loading");
        var text = Ui.Text("Caption", root, MenuText.Key("loading", "Loading..."), 56f, MenuStyle.Paper);
        text.RectTransform.Place(Ui.Bottom, new Vector2(0, -120), new Vector2(900, 90), new Vector2(0.5f, 1f));
        var spinner = Ui.Image("Spinner", root, UiKit.Sprite("spinner"), MenuStyle.Accent);
        spinner.RectTransform.Place(Ui.Bottom, new Vector2(0, -300), new Vector2(110, 110), Ui.Center);
        var view = root.AddComponent<LoadingScreenView>();
        view._spinner = spinner.RectTransform;
        return root;
    }

    public override void Init(UI.LoadingScreen screen)
    {
    }

    protected override void Update()
    {
        // Unscaled time keeps the spinner moving even when game time is slowed or stopped.
        _time += Engine.GameTime.UnscaledDeltaTime;
        if (_time >= 0.1f && _spinner is not null)
        {
            // Starts again from zero, so a long frame gives one step, not several. Twelve steps of
            // 30 degrees make a full turn, in 1.2 seconds at the quickest.
            _time = 0f;
            _spinner.EngineObject.LocalRotationZ -= 30f;
        }
    }
}
