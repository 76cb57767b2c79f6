/*
 * Pins the navigation rules of the screen manager: the back stack, the order of PreShow,
 * activation and PostShow, the fade, and the popups above the screens. The base class builds a
 * fresh root and manager for each test and counts view calls through the ViewCalled event. Tests
 * request a screen or popup and then step frames, because PostShow and the swap behind a fade only
 * happen as frames run. The manager works on static state, so the class belongs to the "Statics"
 * collection, whose tests do not run in parallel with each other.
 */
using Rooftops.App;

namespace Rooftops.Tests.App;

[Collection("Statics")]
public sealed class ScreenManagerTests : ScreenTestBase
{
    [Fact]
    public void Every_screen_and_popup_is_registered_once_in_order_with_its_view_inactive()
    {
        // Positions 0 to 17 are screens and 18 to 31 popups, so registering another screen shifts
        // the popup indexes below and the limit of 18 in the loop.
        Assert.Equal(32, Manager.Registered.Count);
        Assert.Equal(typeof(LobbyScreen), Manager.Registered[0]);
        Assert.Equal(typeof(GetFreeScreen), Manager.Registered[17]);
        Assert.Equal(typeof(YesNoPopup), Manager.Registered[18]);
        Assert.Equal(typeof(BoostPopup), Manager.Registered[29]);
        Assert.Equal(typeof(RateGamePopup), Manager.Registered[31]);
        foreach (var type in Manager.Registered)
        {
            // Asking for the view as object lets one loop handle unrelated view types; the cast
            // then reaches the engine object they share through IScreenView.
            var view = (IScreenView)Manager.GetView<object>(type);
            Assert.False(view.EngineObject.ActiveSelf, type.Name);
            var parent = Manager.Registered.ToList().IndexOf(type) < 18 ? Root.ScreensParent : Root.PopupParent;
            Assert.Same(parent, view.EngineObject.Parent);
        }
    }

    /// <summary>
    /// The first argument of Show asks for a fade, the second for growth of the stack. With true
    /// the new screen goes on top; with false the stack is emptied first, so three entries shrink
    /// to one.
    /// </summary>
    [Fact]
    public void The_back_stack_is_cleared_or_grown_by_the_stack_flag()
    {
        Manager.Show<LobbyScreen>(false, false);
        Manager.Show<GetFreeScreen>(false, true);
        Manager.Show<OptionsScreen>(false, true);
        Assert.Equal(new[] { typeof(LobbyScreen), typeof(GetFreeScreen), typeof(OptionsScreen) }, Manager.StackTypes);
        Manager.Show<StoreScreen>(false, false);
        Assert.Equal(new[] { typeof(StoreScreen) }, Manager.StackTypes);
    }

    [Fact]
    public void Without_a_fade_the_view_is_active_at_once_and_PostShow_follows_a_frame_later()
    {
        Manager.Show<LobbyScreen>(false, false);
        Frame();
        Manager.Show<GetFreeScreen>(false, true);
        Assert.True(ViewObject<GetFreeScreen>().ActiveSelf);
        Assert.False(ViewObject<LobbyScreen>().ActiveSelf);
        Assert.Equal(1, PreShows<GetFreeScreen>());
        Assert.Equal(0, PostShows<GetFreeScreen>());
        Frame();
        Assert.Equal(1, PostShows<GetFreeScreen>());
        Assert.False(Root.FadeInOUt.ActiveSelf);
    }

    [Fact]
    public void With_a_fade_PreShow_runs_first_the_swap_after_the_fade_in_and_the_fade_image_never_reaches_full_alpha()
    {
        Manager.Show<LobbyScreen>(false, false);
        Frame();
        Manager.Show<GetFreeScreen>(true, true);
        Assert.Equal(1, PreShows<GetFreeScreen>());
        Assert.True(ViewObject<LobbyScreen>().ActiveSelf);
        Assert.False(ViewObject<GetFreeScreen>().ActiveSelf);
        // The incoming view is already the current one while its object is still inactive, so code
        // that reads CurrentScreenView during a fade gets the pending screen.
        Assert.Same(ViewObject<GetFreeScreen>(), Manager.CurrentScreenView);
        Assert.True(Root.FadeInOUt.ActiveSelf);

        var alphas = new List<float>();
        while (!ViewObject<GetFreeScreen>().ActiveSelf)
        {
            Frame();
            alphas.Add(Root.FadeAlpha);
            // The bound of 60 frames turns a swap that never happens into a failed test instead of
            // an endless loop.
            Assert.True(alphas.Count < 60, "the swap never came");
        }

        // The last sample belongs to the frame of the swap and is left out here and in the next
        // check. With 25 samples there are 24 pairs, and the 23 that do not touch the last one
        // must not fall.
        Assert.All(alphas.Take(alphas.Count - 1), a => Assert.InRange(a, 0f, 0.999f));
        Assert.True(alphas.Zip(alphas.Skip(1)).Take(alphas.Count - 2).All(p => p.First <= p.Second), "the fade-in must rise");
        // At 60 frames a second this allows a fade-in of about 23 to 27 frames.
        Assert.InRange(alphas.Count / 60f, 0.38f, 0.45f);
        Assert.False(ViewObject<LobbyScreen>().ActiveSelf);
        Assert.Equal(0, PostShows<GetFreeScreen>());
        Frame();
        Assert.Equal(1, PostShows<GetFreeScreen>());
        // PostShow does not wait for the fade-out: the image is still up here and goes within the
        // next 27 frames.
        Assert.True(Root.FadeInOUt.ActiveSelf);
        Seconds(0.45f);
        Assert.False(Root.FadeInOUt.ActiveSelf);
    }

    [Fact]
    public void Showing_the_current_screen_again_or_twice_at_once_never_leaves_a_blank_screen()
    {
        Manager.Show<LobbyScreen>(false, false);
        Frame();
        // Outgoing and incoming view are the same object here, so hiding the old one after showing
        // the new one would blank the screen.
        Manager.Show<LobbyScreen>(false, false);
        Seconds(0.1f);
        Assert.True(ViewObject<LobbyScreen>().ActiveSelf);

        Manager.Show<GetFreeScreen>(true, true);
        // This request arrives while the fade to the same screen is still running; 1.2 seconds
        // leave time for the transition to finish.
        Manager.Show<GetFreeScreen>(true, true);
        Seconds(1.2f);
        Assert.True(ViewObject<GetFreeScreen>().ActiveSelf);
        Assert.False(ViewObject<LobbyScreen>().ActiveSelf);
    }

    [Fact]
    public void A_transition_hides_the_popup_and_the_first_back_only_forgets_it()
    {
        Manager.Show<LobbyScreen>(false, false);
        Manager.Popup<HunterUnlockPopup>();
        Manager.Show<GetFreeScreen>(false, true);
        Assert.False(ViewObject<HunterUnlockPopup>().ActiveSelf);
        Assert.NotNull(Manager.PopupView);
        Frame();

        // PopupView still refers to the hidden popup, so this call is spent on clearing that
        // reference and the screen stays where it is.
        Manager.Back();
        Assert.Null(Manager.PopupView);
        Assert.Same(ViewObject<GetFreeScreen>(), Manager.CurrentScreenView);

        // the pending view's back leads to the lobby
        Manager.Back();
        Seconds(1f);
        Assert.True(ViewObject<LobbyScreen>().ActiveSelf);
    }

    [Fact]
    public void A_second_popup_leaves_the_first_visible_and_ClosePopup_hides_only_the_second()
    {
        Manager.Show<LobbyScreen>(false, false);
        Manager.Popup<HunterUnlockPopup>();
        Manager.Popup<QuitStoryPopup>();
        Manager.ClosePopup();
        Assert.True(ViewObject<HunterUnlockPopup>().ActiveSelf);
        Assert.False(ViewObject<QuitStoryPopup>().ActiveSelf);
        // PopupView tracks a single popup, and the second took the place of the first. With that
        // one closed, another ClosePopup finds nothing to hide.
        Manager.ClosePopup();
        Assert.True(ViewObject<HunterUnlockPopup>().ActiveSelf);
    }

    [Fact]
    public void ShowPrevious_shows_the_screen_below_with_its_first_payload_and_without_PostShow()
    {
        var gadgets = new GadgetScreenPayloadData();
        Manager.Show<StoreGadgetsScreen, GadgetScreenPayloadData>(gadgets, false, false);
        Frame();
        Manager.Show<GetFreeScreen>(false, true);
        Frame();
        var view = Manager.GetView<StoreGadgetsScreenView>(typeof(StoreGadgetsScreen));
        Assert.Equal(1, PostShows<StoreGadgetsScreen>());

        Manager.ShowPrevious();
        // The view is refilled at once, which raises PreShow from 1 to 2, while PostShow stays at
        // 1 even after the swap is over.
        Assert.Equal(2, PreShows<StoreGadgetsScreen>());
        Seconds(1f);
        Assert.True(view.EngineObject.ActiveSelf);
        Assert.Equal(1, PostShows<StoreGadgetsScreen>());

        // refilled with its first payload: its back leads to the store hub, not back again
        view.BackToLobbyButton.Press();
        Assert.Equal(typeof(StoreScreen), Manager.CurrentScreenType);
        Manager.Show<StoreGadgetsScreen, GadgetScreenPayloadData>(gadgets, false, false);
        Assert.Equal(new[] { typeof(StoreGadgetsScreen) }, Manager.StackTypes);
    }

    [Fact]
    public void ShowPrevious_without_a_screen_below_shows_the_lobby()
    {
        // The stack holds only this screen, so ShowPrevious has nothing to return to and falls
        // back to the lobby, which then stands alone on the stack.
        Manager.Show<GetFreeScreen>(false, false);
        Manager.ShowPrevious();
        Seconds(1f);
        Assert.True(ViewObject<LobbyScreen>().ActiveSelf);
        Assert.Equal(new[] { typeof(LobbyScreen) }, Manager.StackTypes);
    }

    [Fact]
    public void Refresh_refills_the_top_screen_at_once_and_reposts_a_frame_later_without_activation()
    {
        Manager.Show<GetFreeScreen>(false, false);
        Frame();
        Manager.Refresh();
        // The refill happens inside the Refresh call, but PostShow waits for the next frame, just
        // as after an ordinary Show.
        Assert.Equal(2, PreShows<GetFreeScreen>());
        Assert.Equal(1, PostShows<GetFreeScreen>());
        Frame();
        Assert.Equal(2, PostShows<GetFreeScreen>());
        Assert.False(Root.FadeInOUt.ActiveSelf);
    }

    [Fact]
    public void The_fade_image_swallows_presses_while_it_is_up()
    {
        Manager.Show<GetFreeScreen>(false, false);
        Seconds(0.1f);
        Manager.Show<LobbyScreen>(true, true);
        // The fade-in takes about 0.4 seconds, so after 0.2 the old view is still active beneath
        // the image and could receive the click.
        Seconds(0.2f);

        // the free-coins view's back button sits under the fade: a click must not reach it
        Click(960, 740);
        Seconds(1.2f);
        Assert.True(ViewObject<LobbyScreen>().ActiveSelf);
        Assert.Equal(new[] { typeof(GetFreeScreen), typeof(LobbyScreen) }, Manager.StackTypes);
    }
}
