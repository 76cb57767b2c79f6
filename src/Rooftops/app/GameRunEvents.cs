/*
 * Answers a run's events by showing screens through the shared game instance. A pause request
 * opens the pause screen; the end of a run opens the results, directly or behind the end video.
 * Starting and reloading a run change nothing here.
 */
using Rooftops.Level.Run;

namespace Rooftops.App;

/// <summary>The application's answer to the run's events: the pause screen, and the results after a win.</summary>
public sealed class GameRunEvents : IRunEvents
{
    public void RunStarted(LevelMainController run)
    {
    }

    public void PauseRequested(LevelMainController run) =>
        Game.Instance.EnsureScreens().Show<GameplayPauseScreen>(false, false);

    public void Reloaded(LevelMainController run)
    {
    }

    public void RunEnded(LevelMainController run, LevelResult? result, bool endVideoFirst)
    {
        var screens = Game.Instance.EnsureScreens();
        // The results open from the video screen's callback, which looks the screens up again when
        // it runs.
        if (endVideoFirst)
        {
            screens.Show<VideoScreen, VideoScreenPayloadData>(
                new VideoScreenPayloadData(VideoType.End, () => Game.Instance.EnsureScreens().Show<PostGameplayWinScreen>(true, false)),
                true,
                false);
        }
        else
        {
            screens.Show<PostGameplayWinScreen>(true, false);
        }
    }
}
