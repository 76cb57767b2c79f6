using System.Numerics;
using Rooftops.Engine;
using Rooftops.Engine.Tweening;
using Rooftops.Engine.UI;

namespace Rooftops.App.Widgets;

/// <summary>
/// The press animation of a button: on press the scaled part grows and the glow fades in; on release they go
/// back and <see cref="OnClick"/> is raised when the release animation ends. A press that turned into a drag
/// (a card dragged in a carousel) animates back without a click.
/// </summary>
public sealed class TouchButtonAnimator : TweenAnimator, IPointerDownHandler, IPointerUpHandler
{
    public RectTransform? ScaleTransform { get; set; }

    public CanvasGroup? AlphaChangeImage { get; set; }

    public bool DisableImageOnNormal { get; set; } = true;

    public float NormalAlpha { get; set; }

    public float PressedAlpha { get; set; } = 1f;

    public float NormalScale { get; set; } = 1f;

    public float PressedScale { get; set; } = 1.2f;

    public float TransitionTime { get; set; } = 0.2f;

    public bool Disabled { get; set; }

    public UiEvent OnClick { get; } = new();

    /// <summary>The ease of both animations.</summary>
    public static Ease ButtonEase => Ease.OutQuad;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (Disabled)
        {
            return;
        }

        InitSequence();
        if (ScaleTransform is { } scale)
        {
            Sequence.Insert(0, ScaleTo(scale, PressedScale));
        }

        if (AlphaChangeImage is { } glow)
        {
            glow.EngineObject.SetActive(true);
            glow.Alpha = NormalAlpha;
            Sequence.Insert(0, FadeTo(glow, PressedAlpha));
        }
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        var click = !eventData.Canceled;
        if (Disabled)
        {
            if (click)
            {
                OnClick.Invoke();
            }

            return;
        }

        InitSequence();
        if (ScaleTransform is { } scale)
        {
            Sequence.Insert(0, ScaleTo(scale, NormalScale));
        }

        if (AlphaChangeImage is { } glow)
        {
            Sequence.Insert(0, FadeTo(glow, NormalAlpha));
            if (DisableImageOnNormal)
            {
                Sequence.OnComplete(() => glow.EngineObject.SetActive(false));
            }
        }

        if (click)
        {
            // the click comes when the release animation has ended
            Sequence.AppendCallback(OnClick.Invoke);
        }
    }

    private Tweener<Vector3> ScaleTo(RectTransform target, float s) =>
        Tweens.Scale(target.EngineObject, new Vector3(s, s, s), TransitionTime, EngineObject.Runtime.Tweens).SetEase(ButtonEase);

    private Tweener<float> FadeTo(CanvasGroup target, float alpha)
    {
        var t = Tweens.To(() => target.Alpha, a => target.Alpha = a, alpha, TransitionTime, EngineObject.Runtime.Tweens).SetEase(ButtonEase);
        t.Target = target;
        return t;
    }
}
