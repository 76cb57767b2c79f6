using System.Numerics;
using Rooftops.Engine;
using Rooftops.Engine.Tweening;
using Rooftops.Engine.UI;

namespace Rooftops.Level.Run;

using Color = Rooftops.Engine.Color;

/// <summary>
/// A tutorial hint over the run: what to swipe and why, a hand sliding the swipe's way over a track arrow that
/// fades as the hand moves, again and again until the hint is reset.
/// </summary>
public sealed class TutorialUIController : Behaviour
{
    /// <summary>How far the hand slides, in canvas units.</summary>
    public const float HandTravel = 80f;

    private Text _text = null!;
    private RectTransform _hand = null!;
    private Image _track = null!;
    private EngineObject _GB = null!;
    private EngineObject _root = null!;
    private Vector2 _defaultHandPosition;
    private Sequence? _sequence;

    public Text TextView => _text;

    public RectTransform Hand => _hand;

    public Image Track => _track;

    /// <summary>The running hint animation, or null.</summary>
    public Sequence? Sequence => _sequence;

    public bool IsVisible => _root.ActiveSelf && _GB.ActiveSelf;

    public void Bind(Text text, RectTransform hand, Image track, EngineObject group, EngineObject root)
    {
        _text = text ?? throw new ArgumentNullException(nameof(text));
        _hand = hand ?? throw new ArgumentNullException(nameof(hand));
        _track = track ?? throw new ArgumentNullException(nameof(track));
        _GB = group ?? throw new ArgumentNullException(nameof(group));
        _root = root ?? throw new ArgumentNullException(nameof(root));
        _defaultHandPosition = hand.AnchoredPosition;
    }

    /// <summary>The slide of the hand and the turn of the track arrow (drawn pointing up) for a key; screen Y grows down.</summary>
    public static (string? TextKey, Vector2 Offset, float Rotation) Layout(Key key) => key switch
    {
        Key.Up => ("help_up_txt", new Vector2(0, -HandTravel), 0f),
        Key.Down => ("help_down_txt", new Vector2(0, HandTravel), 180f),
        Key.Left => ("help_left_txt", new Vector2(-HandTravel, 0), -90f),
        Key.Right => ("help_right_txt", new Vector2(HandTravel, 0), 90f),
        _ => (null, Vector2.Zero, 0f),
    };

    public void ShowKey(Key key, string description)
    {
        Reset();
        _hand.AnchoredPosition = _defaultHandPosition;
        _track.Color = Color.White;
        var (textKey, offset, rotation) = Layout(key);
        if (textKey is not null)
        {
            _text.Value = MessageOnScreen.Translate(textKey) + "\n" + GetDescription(description);
        }

        _track.EngineObject.LocalRotationZ = rotation;
        var hand = _hand;
        var start = _defaultHandPosition;
        var end = start + offset;
        var sequence = Tweens.Sequence();
        sequence.AppendInterval(0.2f);
        sequence.Append(Tweens.To(() => 0f, t => hand.AnchoredPosition = Vector2.Lerp(start, end, t), 1f, 0.5f));
        sequence.Join(Tweens.To(() => 1f, a => _track.Color = _track.Color.WithAlpha(a), 0f, 0.5f));
        sequence.AppendInterval(0.8f);
        sequence.SetLoops(-1);
        _sequence = sequence;
        SetVisible(true);
    }

    public static string GetDescription(string? key) => MessageOnScreen.Translate(key);

    public void SetVisible(bool visible)
    {
        _root.SetActive(visible);
        _GB.SetActive(visible);
    }

    public void Reset()
    {
        var sequence = _sequence;
        _sequence = null;
        sequence?.Kill();
    }

    protected override void OnDestroy() => Reset();
}
