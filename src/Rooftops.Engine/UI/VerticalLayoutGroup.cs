using System.Numerics;

namespace Rooftops.Engine.UI;

/// <summary>
/// Stacks the active children from the top, each at its own height, <see cref="Spacing"/> apart, inside the
/// padding (lists of rows). Children are anchored at the node's top-left. With <see cref="FitContentHeight"/>
/// the node grows to the column's height.
/// </summary>
public sealed class VerticalLayoutGroup : Component, ILayoutGroup
{
    public float Spacing { get; set; }

    /// <summary>Left, top, right, bottom.</summary>
    public Vector4 Padding { get; set; }

    public HorizontalAlignment ChildAlignment { get; set; } = HorizontalAlignment.Center;

    /// <summary>Children take the node's inner width.</summary>
    public bool ChildControlWidth { get; set; }

    public bool FitContentHeight { get; set; }

    /// <summary>The column's height including padding, from the children's sizes now.</summary>
    public float PreferredHeight()
    {
        var total = Padding.Y + Padding.W;
        var n = 0;
        var children = EngineObject.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (ChildRect(children[i]) is { } r)
            {
                total += r.SizeDelta.Y;
                n++;
            }
        }

        return total + (n > 1 ? Spacing * (n - 1) : 0);
    }

    public void FitSelf(RectTransform self, Vector2 parentSize)
    {
        ArgumentNullException.ThrowIfNull(self);
        if (FitContentHeight)
        {
            self.SizeDelta = self.SizeDelta with { Y = PreferredHeight() - parentSize.Y * (self.AnchorMax.Y - self.AnchorMin.Y) };
        }
    }

    public void Arrange(RectTransform self)
    {
        ArgumentNullException.ThrowIfNull(self);
        var innerWidth = self.Rect.Width - Padding.X - Padding.Z;
        var y = Padding.Y;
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
            if (ChildControlWidth)
            {
                size = size with { X = innerWidth };
                r.SizeDelta = size;
            }

            var x = ChildAlignment switch
            {
                HorizontalAlignment.Left => Padding.X,
                HorizontalAlignment.Right => Padding.X + innerWidth - size.X,
                _ => Padding.X + (innerWidth - size.X) * 0.5f,
            };
            r.AnchoredPosition = new Vector2(x + size.X * r.Pivot.X, y + size.Y * r.Pivot.Y);
            y += size.Y + Spacing;
        }
    }

    private static RectTransform? ChildRect(EngineObject child) =>
        child.ActiveSelf && !child.IsDestroyed && !child.IsDestroyPending ? child.GetComponent<RectTransform>() : null;
}
