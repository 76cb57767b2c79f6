/*
 * Builds one tween sequence over whichever popup parts are set: PresentPopUp hides them at once,
 * then queues a fade or unfold for each, with an idle tween of equal length in place of a missing
 * shade, plate, holder or heading.
 */
using Rooftops.Engine;
using Rooftops.Engine.Tweening;
using Rooftops.Engine.UI;

namespace Rooftops.App.Widgets;

/// <summary>
/// The entry of a popup, 1.0 s: the shade fades in (0 to 0.2 s), the plate and the lower holder unfold
/// downwards (0.2 to 0.6 s and 0.2 to 0.7 s), then after a short pause the heading and the texts fade in
/// (0.8 to 1.0 s).
/// </summary>
public sealed class PopUPAnimation : TweenAnimator
{
    public CanvasGroup? Shade { get; set; }

    public CanvasGroup? LblHead { get; set; }

    public RectTransform? Plate { get; set; }

    public RectTransform? HolderB { get; set; }

    public IReadOnlyList<CanvasGroup> Text { get; set; } = Array.Empty<CanvasGroup>();

    public void PresentPopUp()
    {
        InitSequence();
        var tweens = EngineObject.Runtime.Tweens;
        if (Shade is not null)
        {
            Shade.Alpha = 0;
        }

        if (LblHead is not null)
        {
            LblHead.Alpha = 0;
        }

        Flatten(Plate);
        Flatten(HolderB);

        var s = Sequence;
        s.Append(Shade is null ? Tweens.To(static () => 0f, static _ => { }, 0f, 0.2f, tweens) : Fade(Shade, 0.2f, tweens));
        s.Append(Plate is null ? Idle(0.4f, tweens) : Unfold(Plate, 0.4f, tweens));
        // Starts with the plate at 0.2 s and is the longer of the two, so the pause begins at 0.7
        // s. Without the idle tween, a missing holder would let it begin at 0.6 s and bring the
        // heading forward.
        s.Join(HolderB is null ? Idle(0.5f, tweens) : Unfold(HolderB, 0.5f, tweens));
        s.AppendInterval(0.1f);
        s.Append(LblHead is null ? Idle(0.2f, tweens) : Fade(LblHead, 0.2f, tweens));
        foreach (var g in Text)
        {
            // Set while the sequence is being built, so the texts are already invisible during the
            // 0.8 s before their fade.
            g.Alpha = 0;
            s.Join(Fade(g, 0.2f, tweens));
        }
    }

    private static void Flatten(RectTransform? r)
    {
        if (r is not null)
        {
            // Unfold animates only Y, so X stays 1 and Z stays 0.
            r.EngineObject.LocalScale = new System.Numerics.Vector3(1, 0, 0);
        }
    }

    private static Tweener<float> Idle(float d, TweenManager m) => Tweens.To(static () => 0f, static _ => { }, 0f, d, m);

    private static Tweener<float> Fade(CanvasGroup g, float d, TweenManager m) =>
        Tweens.To(() => g.Alpha, a => g.Alpha = a, 1f, d, m).SetEase(Ease.InSine);

    private static Tweener<float> Unfold(RectTransform r, float d, TweenManager m) =>
        Tweens.To(() => r.EngineObject.LocalScale.Y, y => r.EngineObject.LocalScale = r.EngineObject.LocalScale with { Y = y }, 1f, d, m).SetEase(Ease.InSine);
}
