using System.Numerics;
using Rooftops.Engine;
using Rooftops.Engine.Diagnostics;
using Rooftops.Engine.UI;

namespace Rooftops.App;

/// <summary>
/// Plays an authored title card instead of a film: a picture with a caption that fades in, holds and fades out
/// over a set time, then reports the end of the clip.
/// </summary>
public sealed class TitleCardPlayer : Behaviour, IVideoPlayer
{
    private CanvasGroup? _group;
    private float _time;

    public float Duration { get; set; } = 4f;

    public bool IsPlaying { get; private set; }

    /// <summary>The start-up milestone the card's first drawn frame marks, or null.</summary>
    public string? TimingMark { get; set; }

    public event Action<IVideoPlayer>? LoopPointReached;

    /// <summary>Builds a card: the backdrop picture, a title and a line under it.</summary>
    public static TitleCardPlayer Build(EngineObject parent, string name, string picture, string title, string subtitle, float duration)
    {
        var root = Ui.Stretched(name, parent).EngineObject;
        var black = Ui.Image("Black", root, null, Color.Black);
        black.RectTransform.Stretch();
        var card = Ui.Stretched("Card", root).EngineObject;
        var group = card.AddComponent<CanvasGroup>();
        MenuStyle.Backdrop("Picture", card, picture);
        var titleText = Ui.Text("Title", card, title, 150f, MenuStyle.Paper);
        titleText.RectTransform.Place(Ui.Center, new Vector2(0, -200), new Vector2(1600, 200));
        var sub = Ui.Text("Subtitle", card, subtitle, 48f, MenuStyle.Accent);
        sub.RectTransform.Place(Ui.Center, new Vector2(0, -70), new Vector2(1600, 80));
        var player = root.AddComponent<TitleCardPlayer>();
        player._group = group;
        player.Duration = duration;
        group.Alpha = 0f;
        return player;
    }

    public void Play()
    {
        _time = 0f;
        IsPlaying = true;
        if (_group is not null)
        {
            _group.Alpha = 0f;
        }
    }

    public void Stop() => IsPlaying = false;

    public void ReleaseTarget()
    {
    }

    protected override void Update()
    {
        if (!IsPlaying)
        {
            return;
        }

        if (_time == 0f && TimingMark is not null)
        {
            StartupTimings.Mark(TimingMark);
        }

        _time += Engine.GameTime.UnscaledDeltaTime;
        if (_group is not null)
        {
            const float fade = 0.6f;
            var alpha = Math.Min(_time / fade, (Duration - _time) / fade);
            _group.Alpha = Math.Clamp(alpha, 0f, 1f);
        }

        if (_time >= Duration)
        {
            IsPlaying = false;
            LoopPointReached?.Invoke(this);
        }
    }
}
