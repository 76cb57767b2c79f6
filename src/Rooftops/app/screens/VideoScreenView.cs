/*
 * Plays one of two full-screen clips and runs the payload's action when the clip ends or is
 * skipped. PreShow picks the player, resets the state of the showing and starts playback. The end
 * of the clip arrives through OnFinished and a skip through the close button; both lead to
 * StopVideo, which stops the player, runs the action and hides the clip.
 */
using System.Numerics;
using Rooftops.Engine;
using Rooftops.Engine.UI;
using EngineButton = Rooftops.Engine.UI.Button;

namespace Rooftops.App;

/// <summary>Plays the intro or the end clip full screen; the close button skips it, the back key does nothing.</summary>
public sealed class VideoScreenView : ScreenView<VideoScreen, VideoScreenPayloadData>
{
    private IVideoPlayer? _currentVideoPlayer;
    private VideoScreenPayloadData? _lastPayload;
    /// <summary>
    /// Guards the action of the current showing; PreShow clears it for the next one.
    /// </summary>
    private bool _actionRun;

    public EngineButton CloseButton { get; private set; } = null!;

    public IVideoPlayer IntroVideoPlayer { get; set; } = null!;

    public IVideoPlayer EndVideoPlayer { get; set; } = null!;

    public static EngineObject Build(EngineObject parent)
    {
        var root = Ui.Stretched("VideoScreenView", parent).EngineObject;
        var view = root.AddComponent<VideoScreenView>();
        var intro = TitleCardPlayer.Build(root, "IntroVideoPlayer", "intro", "ROOFTOPS", MenuText.Key("lobby_tagline", "run the city"), 4.5f);
        intro.TimingMark = "intro card";
        view.IntroVideoPlayer = intro;
        view.EndVideoPlayer = TitleCardPlayer.Build(root, "EndVideoPlayer", "ending", MenuText.Key("ending_title", "THE CITY IS YOURS"), MenuText.Key("ending_tagline", "thank you for running with us"), 5f);
        view.CloseButton = MenuStyle.Button("CloseButton", root, MenuText.Key("ctrl_skip", "Skip"), new Vector2(240, 100), 40f);
        view.CloseButton.EngineObject.Rect().Place(Ui.TopRight, new Vector2(-40, 40), new Vector2(240, 100), new Vector2(1f, 0f));
        return root;
    }

    /// <summary>
    /// The field is read at the click, so the one listener added here stops whichever clip is
    /// current.
    /// </summary>
    public override void Init(VideoScreen screen) => CloseButton.OnClick.AddListener(() => StopVideo(_currentVideoPlayer));

    public override void PreShow(VideoScreenPayloadData payload)
    {
        ArgumentNullException.ThrowIfNull(payload);
        IntroVideoPlayer.EngineObject.SetActive(false);
        EndVideoPlayer.EngineObject.SetActive(false);
        // An unknown type throws here, after both players are hidden but before the fields of the
        // previous showing are replaced.
        var player = payload.VideoType switch
        {
            VideoType.Intro => IntroVideoPlayer,
            VideoType.End => EndVideoPlayer,
            _ => throw new NotImplementedException("no player for the video " + payload.VideoType),
        };
        _currentVideoPlayer = player;
        _lastPayload = payload;
        _actionRun = false;
        player.EngineObject.SetActive(true);
        player.Play();
        // Removing a handler that is not attached does nothing, so this pair leaves one
        // subscription even when the same player is shown again.
        player.LoopPointReached -= OnFinished;
        player.LoopPointReached += OnFinished;
    }

    public override void PostShow(VideoScreenPayloadData payload)
    {
    }

    public override void Back()
    {
    }

    public void OnFinished(IVideoPlayer player)
    {
        // The player may raise the event at each loop, so the handler is detached on the first.
        if (_currentVideoPlayer is not null)
        {
            _currentVideoPlayer.LoopPointReached -= OnFinished;
        }

        StopVideo(player);
    }

    /// <summary>Stops the clip; the showing's action runs once, however often the clip is stopped.</summary>
    public void StopVideo(IVideoPlayer? player)
    {
        player?.Stop();
        if (_currentVideoPlayer is not null)
        {
            _currentVideoPlayer.LoopPointReached -= OnFinished;
        }

        if (!_actionRun)
        {
            // Set before the call, so an action that leads back into StopVideo does not run a
            // second time.
            _actionRun = true;
            _lastPayload?.Action?.Invoke();
        }

        _currentVideoPlayer?.EngineObject.SetActive(false);
        // Both targets are released, whichever clip was played.
        IntroVideoPlayer.ReleaseTarget();
        EndVideoPlayer.ReleaseTarget();
    }
}
