/*
 * Confirms that a run should be abandoned: Build supplies the four texts, and Init, run once at
 * registration, wires the buttons. Confirming fades in, closes the popup, clears any current run
 * and brings up the story list; cancelling or pressing the background only closes the popup.
 */
using Rooftops.Engine;
using Rooftops.Level.Run;

namespace Rooftops.App;

/// <summary>Asks before leaving the track for the story list.</summary>
public sealed class QuitStoryPopupView : YesNoPopupViewBase<QuitStoryPopup>
{
    private ScreenManager _manager = null!;

    public Engine.UI.Button QuitButton => YesButton;

    public Engine.UI.Button CancelButton => NoButton;

    public static EngineObject Build(EngineObject parent) =>
        Build<QuitStoryPopupView>(
            parent,
            "QuitStoryPopupView",
            MenuText.Key("msg_quit_story_tit", "Quit the track?"),
            MenuText.Key("msg_quit_story", "Your run on this track will be lost."),
            MenuText.Key("ctrl_quit", "Quit"),
            MenuText.Key("ctrl_cancel", "Cancel")).EngineObject;

    public override void Init(QuitStoryPopup screen)
    {
        _manager = screen.ScreenManager;
        QuitButton.OnClick.AddListener(() => _manager.FadeIn(() =>
        {
            _manager.ClosePopup();
            if (LevelMainController.current is { } run)
            {
                run.pauseRender = false;
                run.ClearScene();
            }

            // No fade of its own, since the FadeIn around it and the FadeOut below already cover
            // the swap; the second false clears the back stack, so the story list becomes its only
            // entry.
            _manager.Show<SelectStoryScreen>(false, false);
            _manager.FadeOut(null);
            MenuSound.Click();
            MenuSound.MenuMusic();
        }));
        CancelButton.OnClick.AddListener(() =>
        {
            _manager.ClosePopup();
            MenuSound.Click();
        });
        BackgroundButton.OnClick.AddListener(() => _manager.ClosePopup());
    }
}
