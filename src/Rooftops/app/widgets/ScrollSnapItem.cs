using Rooftops.Engine;
using Rooftops.Engine.UI;

namespace Rooftops.App.Widgets;

/// <summary>A card of a snapping carousel: the part the carousel scales and the colours of its selection.</summary>
public sealed class ScrollSnapItem : Behaviour
{
    /// <summary>The rectangle the carousel scales (centred on the card).</summary>
    public RectTransform? Content { get; set; }

    public Text? SelectionText { get; set; }

    public Image? SelectionImage { get; set; }

    public Color SelectionColor { get; set; } = Color.White;

    public Color RegularColor { get; set; } = new(0.75f, 0.78f, 0.85f, 1f);

    public bool IsSelected { get; private set; }

    public void Select() => Paint(true);

    public void Deselect() => Paint(false);

    private void Paint(bool selected)
    {
        var c = selected ? SelectionColor : RegularColor;
        if (SelectionText is not null)
        {
            SelectionText.Color = c;
        }

        if (SelectionImage is not null)
        {
            SelectionImage.Color = c;
        }

        IsSelected = selected;
    }
}
