/*
 * Exercises the screen manager's stack, the video screen's end action and the static ownership
 * questions on Game. Game holds its instance statically, so it is reset around each test, and a
 * profile exists only where a ProfileSandbox starts one.
 */
using Rooftops.App;
using Rooftops.Tests.Profile;

namespace Rooftops.Tests.Level.Run;

/// <summary>The screen manager's stack until the screens exist, the end video's hand-over and the store questions.</summary>
[Collection("Statics")]
public sealed class InterimScreensTests : IDisposable
{
    public InterimScreensTests() => Game.Reset();

    [Fact]
    public void Showing_without_stacking_clears_the_stack_and_stacking_keeps_it()
    {
        var screens = Game.Instance.ScreenManager;

        screens.Show<PostGameplayWinScreen>(true, false);
        // The last argument asks for stacking: true here leaves the win screen below the video,
        // while false in the next Show clears both before the win screen goes back on.
        screens.Show<VideoScreen, VideoScreenPayloadData>(new VideoScreenPayloadData(VideoType.Intro, null), false, true);
        Assert.Equal(2, screens.Stack.Count);

        screens.Show<PostGameplayWinScreen>(false, false);

        Assert.Same(screens.Get<PostGameplayWinScreen>(), Assert.Single(screens.Stack));
        Assert.False(screens.Get<VideoScreen>().IsShown);
    }

    [Fact]
    public void The_video_screen_runs_its_end_action_once()
    {
        var ended = 0;

        // The action runs within Show itself, with no frame stepped in between.
        Game.Instance.ScreenManager.Show<VideoScreen, VideoScreenPayloadData>(new VideoScreenPayloadData(VideoType.End, () => ended++), true, false);

        Assert.Equal(1, ended);
        Assert.Equal(VideoType.End, Game.Instance.ScreenManager.Get<VideoScreen>().LastVideo);
    }

    [Theory]
    [InlineData(0, false, false, false)]
    [InlineData(1, false, true, false)]
    [InlineData(2, true, true, true)]
    public void Trick_and_equip_questions_read_the_owned_items(int count, bool equip, bool bought, bool equipped)
    {
        using var sandbox = new ProfileSandbox();
        var profile = sandbox.Start();
        if (count > 0)
        {
            // Owning and equipping are separate: one item added with equip false counts as bought
            // but not equipped.
            profile.ShopData.Add("TRICK_TEST", count, equip, false);
        }

        Assert.Equal(bought, Game.IsTrickBought("TRICK_TEST"));
        Assert.Equal(equipped, Game.IsItemEquipped("TRICK_TEST"));
    }

    [Fact]
    public void Without_a_profile_nothing_is_bought_or_equipped()
    {
        // No sandbox is started here, so both questions must answer false instead of failing on
        // the absent profile.
        Assert.False(Game.IsTrickBought("TRICK_JUMPTUMBLE"));
        Assert.False(Game.IsItemEquipped("GADGET_FORCEBLASTER"));
    }

    public void Dispose() => Game.Reset();
}
