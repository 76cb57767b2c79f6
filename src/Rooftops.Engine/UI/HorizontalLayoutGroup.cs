using System.Numerics;

namespace Rooftops.Engine.UI;

/// <summary>
/// Lines the active children up from the left, each at its own width, <see cref="Spacing"/> apart, inside the
/// padding. Children are anchored at the node's top-left: a child's anchored x is its left edge plus its
/// pivot's share of its width. With <see cref="FitContentWidth"/> the node grows to the row's width (its size
/// delta along x becomes the row's excess over the anchors' span), as a scroll view's content does.
/// </summary>
public sealed class HorizontalLayoutGroup : Component, ILayoutGroup
{
    public float Spacing { get; set; }

    /// <summary>Left, top, right, bottom.</summary>
    public Vector4 Padding { get; set; }

    public VerticalAlignment ChildAlignment { get; set; } = VerticalAlignment.Middle;

    /// <summary>Children take the node's inner height.</summary>
    public bool ChildControlHeight { get; set; }

    public bool FitContentWidth { get; set; }

    /// <summary>The row's width including padding, from the children's sizes now.</summary>
    public float PreferredWidth()
    {
        var total = Padding.X + Padding.Z;
        var n = 0;
        var children = EngineObject.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (ChildRect(children[i]) is { } r)
            {
                total += r.SizeDelta.X;
                n++;
            }
        }

        return total + (n > 1 ? Spacing * (n - 1) : 0);
    }

    public void FitSelf(RectTransform self, Vector2 parentSize)
    {
        ArgumentNullException.ThrowIfNull(self);
        if (FitContentWidth)
        {
            self.SizeDelta = self.SizeDelta with { X = PreferredWidth() - parentSize.X * (self.AnchorMax.X - self.AnchorMin.X) };
        }
    }

    /// <summary>Sizes the node now from its parent's last rectangle (after the children changed, before a frame).</summary>
    public void ForceUpdate()
    {
        var self = EngineObject.GetComponent<RectTransform>();
        if (self is not null)
        {
            FitSelf(self, self.ParentRect?.Rect.Size ?? Vector2.Zero);
            Arrange(self);
        }
    }

    public void Arrange(RectTransform self)
    {
        ArgumentNullException.ThrowIfNull(self);
        var innerHeight = self.Rect.Height - Padding.Y - Padding.W;
        var x = Padding.X;
        var children = EngineObject.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (ChildRect(children[i]) is not { } r)
            {
                continue;
            }

            r.AnchorMin = Vector2.Zero;
            r.AnchorMax = Vector2.Zero;
            var size = r.SizeDelta;
            if (ChildControlHeight)
            {
                size = size with { Y = innerHeight };
                r.SizeDelta = size;
            }

            var y = ChildAlignment switch
            {
                VerticalAlignment.Top => Padding.Y,
                VerticalAlignment.Bottom => Padding.Y + innerHeight - size.Y,
                _ => Padding.Y + (innerHeight - size.Y) * 0.5f,
            };
            r.AnchoredPosition = new Vector2(x + size.X * r.Pivot.X, y + size.Y * r.Pivot.Y);
            x += size.X + Spacing;
        }
    }

    private static RectTransform? ChildRect(EngineObject child) =>
        child.ActiveSelf && !child.IsDestroyed && !child.IsDestroyPending ? child.GetComponent<RectTransform>() : null;
}
