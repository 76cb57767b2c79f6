/*
 * Shows trick captions that slide and fade, using one bound text first and temporary copies when
 * that text is busy. Bind must run before anything is shown, because it stores the text and the
 * resting position from which each animation starts. Show builds the string, ShowText picks the
 * main text or a copy, and Animate builds the same sequence for both. _mainSequence marks the main
 * text as busy until EndMain clears it.
 */
using System.Numerics;
using Rooftops.Engine;
using Rooftops.Engine.Tweening;
using Rooftops.Engine.UI;
using Rooftops.Profile;

namespace Rooftops.Level.Run;

using Color = Rooftops.Engine.Color;

/// <summary>
/// The name and score of a trick just performed, rising and fading over the run. While the main text is still
/// rising a new one rises on a copy, which is destroyed when its animation ends.
/// </summary>
public sealed class TrickDescription : Behaviour
{
    /// <summary>How far the text rises, in canvas units, and in how many seconds.</summary>
    public const float Rise = 150f;

    public const float RiseSeconds = 1.7f;

    public const float HoldSeconds = 0.4f;

    /// <summary>
    /// Hold and fade add up to 0.4 + 1.3 = 1.7 seconds, the same as RiseSeconds, so the text
    /// becomes fully transparent just as it stops moving.
    /// </summary>
    public const float FadeSeconds = 1.3f;

    private Text _text = null!;
    private RectTransform _cachedRectTransform = null!;
    private Vector2 _defaultPosition;
    private Sequence? _mainSequence;

    public Text TextView => _text;

    /// <summary>Whether the main text is animating.</summary>
    public bool IsBusy => _mainSequence is not null;

    /// <summary>The copies rising now.</summary>
    public int CopyCount { get; private set; }

    public void Bind(Text text)
    {
        _text = text ?? throw new ArgumentNullException(nameof(text));
        _cachedRectTransform = text.RectTransform;
        // Captured once, so bind the text while it is at rest; a position read in mid-animation
        // would shift all later captions.
        _defaultPosition = _cachedRectTransform.AnchoredPosition;
        _text.EngineObject.SetActive(false);
    }

    /// <summary>The trick's caption and its score ("+score" on the second line).</summary>
    public void Show(string trickName, string score)
    {
        // Without a ready localization manager or a translation the raw name is shown, so "jump"
        // with score "100" gives "jump", then "+100" below it.
        var caption = LocalizationManager.IsInited ? LocalizationManager.Instance!.GetTranslationByID(trickName ?? string.Empty) : null;
        ShowText((caption ?? trickName ?? string.Empty) + "\n+" + score);
    }

    public void ShowTrickNotBuy() => ShowText(MessageOnScreen.Translate("track_locked_txt"));

    private void ShowText(string value)
    {
        if (_mainSequence is null)
        {
            var sequence = Animate(_text, value);
            _mainSequence = sequence;
            sequence.OnComplete(() => EndMain(sequence));
            // The end is handled for a kill as well as for completion, otherwise a killed sequence
            // would leave the main text marked busy and send later captions to copies.
            sequence.OnKill(() => EndMain(sequence));
            return;
        }

        var copy = Copy();
        CopyCount++;
        var copySequence = Animate(copy, value);
        // Drop is registered for both completion and kill; this flag lets it count down and
        // destroy the copy only once if both are reported.
        var done = false;
        void Drop()
        {
            if (done)
            {
                return;
            }

            done = true;
            CopyCount--;
            EngineObject.Destroy(copy.EngineObject);
        }

        copySequence.OnComplete(Drop);
        copySequence.OnKill(Drop);
    }

    private Sequence Animate(Text text, string value)
    {
        var rect = text.RectTransform;
        text.EngineObject.SetActive(true);
        rect.AnchoredPosition = _defaultPosition;
        text.Color = Color.White;
        text.Value = value;
        // Subtracting moves the text up: from a resting Y of 200 it ends at 50.
        var target = _defaultPosition - new Vector2(0, Rise);
        var sequence = Tweens.Sequence();
        sequence.Append(Tweens.To(() => rect.AnchoredPosition.Y, y => rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, y), target.Y, RiseSeconds));
        // The wait sits in a nested sequence, so joining it delays only the fade and not the rise.
        var fade = Tweens.Sequence().AppendInterval(HoldSeconds).Append(Tweens.Fade(text, 0f, FadeSeconds));
        sequence.Join(fade);
        return sequence;
    }

    private Text Copy()
    {
        // A main text without a parent gets its copies under this component's own object.
        var parent = _text.EngineObject.Parent ?? EngineObject;
        var copy = Ui.Text(_text.EngineObject.Name + " (copy)", parent, string.Empty, _text.FontSize, Color.White);
        var from = _cachedRectTransform;
        var to = copy.RectTransform;
        to.AnchorMin = from.AnchorMin;
        to.AnchorMax = from.AnchorMax;
        to.Pivot = from.Pivot;
        to.SizeDelta = from.SizeDelta;
        to.AnchoredPosition = _defaultPosition;
        copy.Alignment = _text.Alignment;
        copy.ShadowColor = _text.ShadowColor;
        copy.ShadowOffset = _text.ShadowOffset;
        copy.Font = _text.Font;
        copy.RaycastTarget = false;
        return copy;
    }

    private void EndMain(Sequence sequence)
    {
        // A notice from a sequence that is no longer the current one must not hide the text or
        // clear the busy mark of a newer caption.
        if (!ReferenceEquals(_mainSequence, sequence))
        {
            return;
        }

        _mainSequence = null;
        if (!_text.IsDestroyed)
        {
            _text.EngineObject.SetActive(false);
        }
    }

    protected override void OnDestroy()
    {
        // The field is cleared before the kill, so the kill callback fails the identity check in
        // EndMain and leaves the text alone during teardown.
        var sequence = _mainSequence;
        _mainSequence = null;
        sequence?.Kill();
    }
}
