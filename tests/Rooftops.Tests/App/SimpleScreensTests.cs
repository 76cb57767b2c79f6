/*
 * Drives the video screen, the alert, the coming-soon notice and the input blocker through the
 * screen manager, as a player would by pressing buttons, using the back key or waiting. Each test
 * shows a screen or popup, presses its view's buttons or lets frames pass, then checks the
 * callbacks, the active objects and the manager's stack or popup. The callbacks are counted by
 * captured locals, so a double or missing call shows up as a wrong count.
 */
using Rooftops.App;

namespace Rooftops.Tests.App;

/// <summary>
/// xUnit runs the classes of one collection one after another, which these tests need because they
/// share static state such as UIBlocker.current.
/// </summary>
[Collection("Statics")]
public sealed class SimpleScreensTests : ScreenTestBase
{
    private VideoScreenView Video => Manager.GetView<VideoScreenView>(typeof(VideoScreen));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_video_runs_its_action_once_whether_it_ends_or_is_closed(bool close)
    {
        var runs = 0;
        Manager.Show<VideoScreen, VideoScreenPayloadData>(new VideoScreenPayloadData(VideoType.Intro, () => runs++), false, false);
        Frame();
        Assert.True(Video.IntroVideoPlayer.EngineObject.ActiveSelf);
        Assert.False(Video.EndVideoPlayer.EngineObject.ActiveSelf);
        if (close)
        {
            Video.CloseButton.Press();
        }
        else
        {
            Seconds(6f);
        }

        // By now the video has already ended or been closed. A late press, a late end-of-video
        // callback and six more seconds must each leave the count at one.
        Video.CloseButton.Press();
        Video.OnFinished(Video.IntroVideoPlayer);
        Seconds(6f);

        Assert.Equal(1, runs);
        Assert.False(Video.IntroVideoPlayer.EngineObject.ActiveSelf);
        Assert.False(Video.EndVideoPlayer.EngineObject.ActiveSelf);
    }

    [Fact]
    public void A_second_video_after_a_closed_one_still_ends_by_itself_once()
    {
        var first = 0;
        var second = 0;
        Manager.Show<VideoScreen, VideoScreenPayloadData>(new VideoScreenPayloadData(VideoType.End, () => first++), false, false);
        Frame();
        Video.CloseButton.Press();
        Manager.Show<VideoScreen, VideoScreenPayloadData>(new VideoScreenPayloadData(VideoType.End, () => second++), false, false);
        // Six seconds is long enough for the second video to end on its own. The first action must
        // stay at one: the end belongs to the second payload, and closing the first video must not
        // stop the second from ending.
        Seconds(6f);
        Assert.Equal((1, 1), (first, second));
    }

    [Fact]
    public void The_back_key_does_nothing_during_a_video()
    {
        var runs = 0;
        Manager.Show<VideoScreen, VideoScreenPayloadData>(new VideoScreenPayloadData(VideoType.Intro, () => runs++), false, false);
        Manager.Back();
        Frame();
        Assert.Equal(0, runs);
        Assert.True(Video.IntroVideoPlayer.EngineObject.ActiveSelf);
    }

    [Theory]
    [InlineData("OK", "Cancel", true, true)]
    [InlineData("OK", "", true, false)]
    [InlineData("", "", false, false)]
    public void An_alert_shows_a_button_for_each_answer_text(string ok, string cancel, bool okShown, bool cancelShown)
    {
        Manager.Popup<AlertPopup, AlertPayloadData>(new AlertPayloadData("Title", "Message", ok, cancel, null));
        var view = Manager.GetView<AlertPopupView>(typeof(AlertPopup));
        Assert.Equal(okShown, view.QuitButton.EngineObject.ActiveSelf);
        Assert.Equal(cancelShown, view.CancelButton.EngineObject.ActiveSelf);
        Assert.Equal("Title", view.Title.Value);
    }

    [Fact]
    public void An_alert_answers_through_its_action_and_the_back_key_closes_it_without_an_answer()
    {
        var answers = new List<bool>();
        // The list's own Add is the answer callback, so each answer is recorded in order: true
        // from QuitButton, false from CancelButton.
        Manager.Popup<AlertPopup, AlertPayloadData>(new AlertPayloadData("T", "M", "OK", "Cancel", answers.Add));
        var view = Manager.GetView<AlertPopupView>(typeof(AlertPopup));
        view.QuitButton.Press();
        view.CancelButton.Press();
        Assert.Equal(new[] { true, false }, answers);
        // Answering does not close the alert, which is why both buttons could be pressed in a row;
        // only the back key below hides it.
        Assert.True(view.EngineObject.ActiveSelf);

        Manager.Back();
        Assert.False(view.EngineObject.ActiveSelf);
        Assert.Equal(2, answers.Count);
    }

    [Fact]
    public void Every_button_of_the_coming_soon_notice_closes_it_and_yes_works_again_after_a_no()
    {
        var view = Manager.GetView<ComingSoonPopupView>(typeof(ComingSoonPopup));
        var model = Manager.GetScreen<ComingSoonPopup>();

        // the notice shows one answer; its model's no answer is still reachable
        Action no = () => model.NoButton.PressedAction!();
        // The yes button comes first and last, so the final round shows that the closings in
        // between, the no answer included, have not used up its action.
        foreach (var press in new[] { view.YesButton.Press, no, view.BackgroundButton.Press, Manager.Back, view.YesButton.Press })
        {
            Manager.CommingSoon();
            Assert.True(view.EngineObject.ActiveSelf);
            press();
            Assert.False(view.EngineObject.ActiveSelf);
            Assert.Null(Manager.PopupView);
        }
    }

    [Fact]
    public void The_blocker_swallows_presses_and_spins_every_tenth_of_a_second()
    {
        Manager.Show<GetFreeScreen>(false, false);
        Frame();
        UIBlocker.Block();
        var rotator = UIBlocker.current!._rotator!.EngineObject;
        Seconds(0.5f);
        // Half a second spans about five turns of a tenth each. A range is checked instead of one
        // angle because the turns fall on frame boundaries.
        Assert.InRange(rotator.LocalRotationZ, -150f, -90f);

        // the free-coins view's back button is under the blocker
        Click(960, 740);
        Seconds(1f);
        // The stack still holding the free-coins screen a second later shows that the click never
        // reached the back button.
        Assert.Equal(new[] { typeof(GetFreeScreen) }, Manager.StackTypes);
        UIBlocker.UnBlock();
        Assert.False(UIBlocker.current.EngineObject.ActiveSelf);
    }
}
