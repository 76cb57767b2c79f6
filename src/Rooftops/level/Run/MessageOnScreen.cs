using Rooftops.Engine;
using Rooftops.Engine.Tweening;
using Rooftops.Engine.UI;
using Rooftops.Profile;
using Rooftops.Triggers;

namespace Rooftops.Level.Run;

using Color = Rooftops.Engine.Color;

/// <summary>
/// A trigger's message over the run: a localized text that fades in, holds for a number of steps and fades out
/// (or shows and hides at once for any other style). A new message ends the one on screen, so an older message's
/// end never hides a newer one.
/// </summary>
public sealed class MessageOnScreen : Behaviour
{
    /// <summary>Seconds of a fade in or out.</summary>
    public const float FadeSeconds = 0.5f;

    private Text _text = null!;
    private Sequence? _sequence;

    public Text TextView => _text;

    /// <summary>The running message's sequence, or null when none shows.</summary>
    public Sequence? Current => _sequence;

    /// <summary>Binds the text it shows; the text starts hidden.</summary>
    public void Bind(Text text)
    {
        _text = text ?? throw new ArgumentNullException(nameof(text));
        _text.EngineObject.SetActive(false);
    }

    public void Show(string textKey, int holdSteps, Color color, TA_MessageOnScreen.Animation appear, TA_MessageOnScreen.Animation disappear)
    {
        var previous = _sequence;
        _sequence = null;
        previous?.Kill();

        _text.EngineObject.SetActive(true);
        _text.Value = Translate(textKey);
        _text.Color = color;
        var sequence = Tweens.Sequence();
        if (appear == TA_MessageOnScreen.Animation.Fade)
        {
            _text.Color = color.WithAlpha(0f);
            sequence.Append(Tweens.Fade(_text, 1f, FadeSeconds));
        }

        sequence.AppendInterval(Math.Max(0, holdSteps) / 60f);
        if (disappear == TA_MessageOnScreen.Animation.Fade)
        {
            sequence.Append(Tweens.Fade(_text, 0f, FadeSeconds));
        }

        sequence.OnComplete(() => End(sequence));
        sequence.OnKill(() => End(sequence));
        _sequence = sequence;
    }

    /// <summary>The key's text in the current language; the key itself without the texts.</summary>
    internal static string Translate(string? key)
    {
        if (string.IsNullOrEmpty(key))
        {
            return string.Empty;
        }

        return LocalizationManager.IsInited ? LocalizationManager.Instance!.GetTranslation(key) ?? key : key;
    }

    protected override void OnDestroy()
    {
        var sequence = _sequence;
        _sequence = null;
        sequence?.Kill();
    }

    private void End(Sequence sequence)
    {
        // only the message on screen hides the text; an ended older one leaves the newer message alone
        if (!ReferenceEquals(_sequence, sequence))
        {
            return;
        }

        _sequence = null;
        if (!_text.IsDestroyed)
        {
            _text.EngineObject.SetActive(false);
        }
    }
}
