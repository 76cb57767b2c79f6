/*
 * Drives a LevelHud without a level and checks its texts, colours and positions at chosen moments.
 * Each test starts a display, advances the engine with Seconds, and compares the state with the
 * display's timeline. Time moves only through those calls, so the waits within a test add up and
 * each check depends on the ones before it.
 */
using System.Numerics;
using Rooftops.Engine;
using Rooftops.Level;
using Rooftops.Level.Run;
using Rooftops.Triggers;

namespace Rooftops.Tests.Level.Displays;

using Color = Rooftops.Engine.Color;
using Fade = Rooftops.Triggers.TA_MessageOnScreen.Animation;

/// <summary>The in-level displays on a headless canvas: the trigger message, the trick text and the tutorial hint.</summary>
[Collection("Statics")]
public sealed class LevelHudTests : IDisposable
{
    private readonly LevelHud _hud;

    public LevelHudTests()
    {
        // The runtime is reset before the hud is built, so that the hud's objects belong to the
        // fresh runtime and not to one left by another test.
        EngineRuntime.ResetAll();
        _hud = new LevelHud();
    }

    public void Dispose() => EngineRuntime.ResetAll();

    /// <summary>
    /// One second is 60 frames. Rounding guards against a product just under a whole number, so
    /// 0.35 s runs 21 frames and not 20.
    /// </summary>
    private static void Seconds(float seconds) => EngineRuntime.Current.RunFrames((int)MathF.Round(seconds * 60f));

    private EngineObject MessageObject => _hud.Message.TextView.EngineObject;

    /// <summary>
    /// The hold of 120 steps lasts 2 s at 60 steps a second. With half a second of fade on each
    /// side, the message ends at 3 s.
    /// </summary>
    [Fact]
    public void A_faded_message_held_120_steps_fades_in_for_half_a_second_holds_two_and_fades_out_for_half()
    {
        Assert.False(MessageObject.ActiveSelf);
        _hud.MessageOnScreen("msg_key", 120, new Color(1f, 0.5f, 0f, 1f), Fade.Fade, Fade.Fade);
        Assert.True(MessageObject.ActiveSelf);
        Assert.Equal("msg_key", _hud.Message.TextView.Value);

        Seconds(0.25f);
        Assert.InRange(_hud.Message.TextView.Color.A, 0.3f, 0.7f);
        Seconds(1.25f); // 1.5 s: held
        Assert.Equal(1f, _hud.Message.TextView.Color.A, 3);
        // Fading changes only the alpha; the green part keeps the 0.5 it was given.
        Assert.Equal(0.5f, _hud.Message.TextView.Color.G, 3);
        Seconds(1.25f); // 2.75 s: fading out
        Assert.True(MessageObject.ActiveSelf);
        Assert.InRange(_hud.Message.TextView.Color.A, 0.3f, 0.7f);
        Seconds(0.35f); // past 3 s
        Assert.False(MessageObject.ActiveSelf);
    }

    /// <summary>
    /// With no fade time the 30 steps are the whole life of the message, 0.5 s. It is checked at
    /// 0.45 s, still shown, and at 0.6 s, hidden.
    /// </summary>
    [Fact]
    public void A_message_without_fades_shows_at_once_and_hides_at_once()
    {
        _hud.MessageOnScreen("k", 30, Color.White, (Fade)7, (Fade)7);
        Seconds(0.05f);
        Assert.Equal(1f, _hud.Message.TextView.Color.A);
        Seconds(0.4f);
        Assert.True(MessageObject.ActiveSelf);
        Seconds(0.15f);
        Assert.False(MessageObject.ActiveSelf);
    }

    [Fact]
    public void A_new_message_ends_the_one_on_screen_so_the_older_end_never_hides_it()
    {
        _hud.MessageOnScreen("first", 120, Color.White, Fade.Fade, Fade.Fade);
        Seconds(1f);
        _hud.MessageOnScreen("second", 300, Color.White, Fade.Fade, Fade.Fade);

        // This is 3.5 s after the first message began, past its own end, so an end left pending by
        // it would have hidden the second.
        Seconds(2.5f); // the first would have ended at 3 s
        Assert.True(MessageObject.ActiveSelf);
        Assert.Equal("second", _hud.Message.TextView.Value);
        Assert.Equal(1f, _hud.Message.TextView.Color.A, 3);

        Seconds(3.6f); // the second ends at 1 + 6 s
        Assert.False(MessageObject.ActiveSelf);
    }

    /// <summary>
    /// A trick text lives 1.7 s. The second trick comes at 0.85 s, while the main text is still
    /// rising, so the two ends fall at different times and can be checked apart.
    /// </summary>
    [Fact]
    public void A_second_trick_within_its_rise_goes_on_a_copy_destroyed_at_its_end_and_the_main_text_hides_at_its_own()
    {
        var main = _hud.Trick.TextView;
        var start = main.RectTransform.AnchoredPosition;
        _hud.ShowTrick("TRICK_SIDEFLIP", "200");
        Assert.Equal("TRICK_SIDEFLIP\n+200", main.Value);
        Seconds(0.85f);
        // Y grows downwards on the canvas, so rising makes Y smaller and the start is the larger
        // number.
        Assert.InRange(start.Y - main.RectTransform.AnchoredPosition.Y, 60f, 90f); // half way up its 150
        _hud.ShowTrickNotBuy();
        Assert.Equal(1, _hud.Trick.CopyCount);
        var parent = main.EngineObject.Parent!;
        var copy = parent.Children.Single(c => c.Name.EndsWith("(copy)", StringComparison.Ordinal)).GetComponent<Rooftops.Engine.UI.Text>()!;
        Assert.Equal("track_locked_txt", copy.Value);
        Assert.Equal(start, copy.RectTransform.AnchoredPosition);

        Seconds(0.95f); // the main text's 1.7 s are over
        Assert.False(main.EngineObject.ActiveSelf);
        Assert.Equal(1, _hud.Trick.CopyCount);
        // The copy is now 0.95 + 0.9 = 1.85 s old, past its 1.7 s.
        Seconds(0.9f);
        Assert.Equal(0, _hud.Trick.CopyCount);
        Assert.DoesNotContain(parent.Children, c => c.Name.EndsWith("(copy)", StringComparison.Ordinal) && !c.IsDestroyed);

        // the main text is free again
        _hud.ShowTrick("TRICK_BACKFLIP", "50");
        Assert.True(main.EngineObject.ActiveSelf);
        Assert.Equal(0, _hud.Trick.CopyCount);
    }

    /// <summary>
    /// Y grows downwards, so the Up row moves the hand by -1 in Y. The track picture points up when
    /// unturned, hence 0 degrees for Up and 180 for Down.
    /// </summary>
    [Theory]
    [InlineData(Key.Up, 0f, -1f, 0f)]
    [InlineData(Key.Down, 0f, 1f, 180f)]
    [InlineData(Key.Left, -1f, 0f, -90f)]
    [InlineData(Key.Right, 1f, 0f, 90f)]
    public void A_hint_slides_the_hand_the_swipes_way_over_the_turned_track_and_loops(Key key, float dx, float dy, float rotation)
    {
        var tutorial = _hud.Tutorial;
        var home = tutorial.Hand.AnchoredPosition;
        _hud.ShowTutorial(key, "help_jump_txt");
        Assert.True(_hud.IsTutorialActive);
        Assert.True(tutorial.IsVisible);
        Assert.EndsWith("\nhelp_jump_txt", tutorial.TextView.Value, StringComparison.Ordinal);
        Assert.Equal(rotation, tutorial.Track.EngineObject.LocalRotationZ);

        Seconds(0.7f); // 0.2 s wait, 0.5 s slide
        var moved = tutorial.Hand.AnchoredPosition - home;
        Assert.Equal(new Vector2(dx, dy) * TutorialUIController.HandTravel, moved);
        Assert.True(tutorial.Track.Color.A < 0.05f);

        // The total is now 1.65 s, which is 0.15 s into the second round and still inside its 0.2
        // s wait, so the hand must be close to home.
        Seconds(0.95f); // 1.5 s a round: the next one starts from home with the track shown again
        Assert.True(Vector2.Distance(home, tutorial.Hand.AnchoredPosition) < 20f);
        Assert.True(tutorial.Track.Color.A > 0.7f);

        _hud.SetTutorialVisible(false);
        Assert.False(tutorial.IsVisible);
        _hud.HideTutorial();
        Assert.False(_hud.IsTutorialActive);
        Assert.Null(tutorial.Sequence);
    }

    [Fact]
    public void A_hint_for_no_key_keeps_the_text_and_the_hand_stands_still()
    {
        var tutorial = _hud.Tutorial;
        var home = tutorial.Hand.AnchoredPosition;
        _hud.ShowTutorial(Key.Up, "help_jump_txt");
        var text = tutorial.TextView.Value;
        // Half a second puts the hand 0.3 s into its slide, so the check for home below also
        // proves that the new hint put it back.
        Seconds(0.5f);

        _hud.ShowTutorial(Key.None, "help_slide_txt");
        Assert.Equal(text, tutorial.TextView.Value);
        Seconds(0.6f);
        Assert.Equal(home, tutorial.Hand.AnchoredPosition);
    }
}
