/*
 * Moves a scroll list's content so that it comes to rest on an item. Button steps go through Step,
 * which checks the range, to UpdateScrollRect, which computes the position from the index, BasePos
 * and Shift. A drag release works from the children's own positions instead. Both paths animate
 * with tweens on the engine runtime, while Update stops slow scrolling.
 */
using System.Numerics;
using Rooftops.Engine;
using Rooftops.Engine.Diagnostics;
using Rooftops.Engine.Tweening;
using Rooftops.Engine.UI;
using EngineButton = Rooftops.Engine.UI.Button;

namespace Rooftops.App.UI;

/// <summary>
/// The older snapping list: buttons step the content by <see cref="Shift"/> from <see cref="BasePos"/>, a
/// drag release slides it to the nearest child, and slow scrolling is stopped. Its templates bind the
/// buttons to <see cref="IncreaseIndex"/> and <see cref="DecreaseIndex"/>.
/// </summary>
public sealed class Snap : Behaviour, IEndDragHandler
{
    /// <summary>
    /// Changes only when a step's slide completes, so until then CurrentIndex still reports the
    /// item the slide started from.
    /// </summary>
    private int _currentIndex;

    public ScrollRect? ScrollRect { get; set; }

    public EngineButton? ButtonLeft { get; set; }

    public EngineButton? ButtonRight { get; set; }

    public HorizontalLayoutGroup? HorizontalLayoutGroup { get; set; }

    /// <summary>The distance between two items.</summary>
    public float Shift { get; set; }

    /// <summary>The content position of item 0.</summary>
    public float BasePos { get; set; }

    public int CurrentIndex => _currentIndex;

    private RectTransform? Content => ScrollRect?.Content;

    public void IncreaseIndex() => Step(_currentIndex + 1);

    public void DecreaseIndex() => Step(_currentIndex - 1);

    public void UpdateScrollRect() => UpdateScrollRect(_currentIndex);

    /// <summary>Slides the content to item n over 0.35 s; n outside the children fails.</summary>
    public void UpdateScrollRect(int n)
    {
        var content = Content ?? throw new InvalidOperationException($"{EngineObject.Name}: the list has no scroll content");
        var count = content.EngineObject.ChildCount;
        if (n < 0 || n >= count)
        {
            throw new ArgumentOutOfRangeException(nameof(n), n, $"{EngineObject.Name}: item {n} is outside 0..{count - 1}");
        }

        var y = content.AnchoredPosition.Y;
        float a = _currentIndex;
        // Animates a fractional index rather than a position. With BasePos 0 and Shift 200, going
        // from item 1 to 2 moves x from -200 to -400; y keeps the value it had at the start.
        Tweens.To(() => a, v => a = v, n, 0.35f, EngineObject.Runtime.Tweens)
            .SetEase(Ease.Linear)
            .OnUpdate(() => content.AnchoredPosition = new Vector2(BasePos - Shift * a, y))
            .OnComplete(() => _currentIndex = n);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        var content = Content;
        if (content is null || content.EngineObject.ChildCount == 0)
        {
            return;
        }

        // Distances are compared without sign, since content moves left as the items run right.
        // With children at 0, 200 and 400 and content at -250, the distances are 250, 50 and 150,
        // so item 1 wins and the target is -200. On a tie the lower index wins.
        var a = MathF.Abs(content.AnchoredPosition.X);
        var children = content.EngineObject.Children;
        var best = 0;
        var m = float.MaxValue;
        for (var i = 0; i < children.Count; i++)
        {
            var d = MathF.Abs(MathF.Abs(children[i].Rect().AnchoredPosition.X) - a);
            if (d < m)
            {
                m = d;
                best = i;
            }
        }

        Log.Info($"[Snap] {EngineObject.Name}: nearest item {best}");
        // The gap between the first two children sets the pace: half a second per full gap, so 50
        // off with a gap of 200 takes 0.125 s. A single child has no gap and gets duration 0.
        var pitch = children.Count > 1 ? MathF.Abs(children[1].Rect().AnchoredPosition.X - children[0].Rect().AnchoredPosition.X) : 0;
        var duration = pitch > 0 ? m / pitch * 0.5f : 0;
        var value = -a;
        var target = -children[best].Rect().AnchoredPosition.X;
        Tweens.To(() => value, v => value = v, target, duration, EngineObject.Runtime.Tweens)
            .SetEase(Ease.Linear)
            .OnUpdate(() => content.AnchoredPosition = new Vector2(value, 0));
    }

    protected override void Update()
    {
        if (ScrollRect is { } scroll && scroll.Velocity.Length() < 500)
        {
            scroll.Velocity = Vector2.Zero;
        }
    }

    /// <summary>
    /// Ignores steps past either end, and any step while there is no content, because
    /// UpdateScrollRect would throw for them.
    /// </summary>
    private void Step(int n)
    {
        var count = Content?.EngineObject.ChildCount ?? 0;
        if (n >= 0 && n < count)
        {
            UpdateScrollRect(n);
        }
    }
}
