using System.Numerics;
using Rooftops.App.Widgets;
using Rooftops.Engine;
using Rooftops.Engine.Input;
using Rooftops.Engine.UI;

namespace Rooftops.App;

/// <summary>
/// A snapping row of cards between empty dummies: drag with inertia, the wheel, the arrow buttons and the Left
/// and Right keys move it; the centred card is enlarged.
/// </summary>
public sealed class Carousel : Behaviour
{
    public const int Dummies = 10;

    /// <summary>How much the centred card grows.</summary>
    public const float CentreScale = 0.2f;

    /// <summary>Room kept above and below the enlarged centre card inside the mask, for its edge and shadow.</summary>
    public const float Margin = 8f;

    private int _pendingSnap = -1;

    public RectTransform Content { get; private set; } = null!;

    public ScrollSnap ScrollSnap { get; private set; } = null!;

    public Engine.UI.Button LeftButton { get; private set; } = null!;

    public Engine.UI.Button RightButton { get; private set; } = null!;

    public Vector2 CardSize { get; private set; }

    /// <summary>Raised by Enter while the carousel's screen is on top.</summary>
    public event Action? Confirmed;

    /// <summary>
    /// The carousel at a position with the size of its mask; the mask is made at least as tall as the enlarged
    /// centre card, so the card is never cut at its top and bottom.
    /// </summary>
    public static Carousel Build(EngineObject parent, Vector2 position, Vector2 size, Vector2 cardSize, float spacing)
    {
        size.Y = MathF.Max(size.Y, MinHeight(cardSize));
        var view = Ui.Node("Carousel", parent);
        view.Place(Ui.Center, position, size);
        view.EngineObject.AddComponent<RectMask>();
        var hit = view.EngineObject.AddComponent<InputBlocker>();
        hit.Color = new Color(0, 0, 0, 0);
        var content = Ui.Node("Content", view.EngineObject);
        content.AnchorMin = Vector2.Zero;
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0, 0.5f);
        content.SizeDelta = Vector2.Zero;
        var row = content.EngineObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = spacing;
        row.FitContentWidth = true;
        var scroll = view.EngineObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        var snap = view.EngineObject.AddComponent<ScrollSnap>();
        snap.Radius = 1;
        snap.Scale = CentreScale;
        snap.MinVelocity = 300;
        snap.ArrowKeys = false; // read below, not while a popup or a fade is over the screen
        var carousel = view.EngineObject.AddComponent<Carousel>();
        carousel.Content = content;
        carousel.ScrollSnap = snap;
        carousel.CardSize = cardSize;
        carousel.LeftButton = Ui.Button("LeftButton", parent, null, UiKit.Sprite("arrow_left"));
        carousel.LeftButton.EngineObject.Rect().Place(Ui.Center, position + new Vector2(-(size.X / 2) - 70, 0), new Vector2(110, 110));
        carousel.RightButton = Ui.Button("RightButton", parent, null, UiKit.Sprite("arrow_right"));
        carousel.RightButton.EngineObject.Rect().Place(Ui.Center, position + new Vector2((size.X / 2) + 70, 0), new Vector2(110, 110));
        carousel.LeftButton.OnClick.AddListener(carousel.Left);
        carousel.RightButton.OnClick.AddListener(carousel.Right);
        return carousel;
    }

    /// <summary>The least mask height that holds the enlarged centre card whole.</summary>
    public static float MinHeight(Vector2 cardSize) => (cardSize.Y * (1 + CentreScale)) + (2 * Margin);

    /// <summary>The mask width that shows the centre card and its two neighbours whole, and no sliver of the next ones.</summary>
    public static float ThreeCardsWidth(Vector2 cardSize, float spacing) => (3 * cardSize.X) + (2 * spacing) + (2 * Margin);

    /// <summary>Empties the row and adds the dummies before the cards; returns the parent the cards go under.</summary>
    public EngineObject Begin()
    {
        for (var i = Content.EngineObject.ChildCount - 1; i >= 0; i--)
        {
            EngineObject.DestroyImmediate(Content.EngineObject.GetChild(i));
        }

        AddDummies();
        return Content.EngineObject;
    }

    /// <summary>Adds the trailing dummies and sets the first and last real index.</summary>
    public void End(int cards)
    {
        AddDummies();
        ScrollSnap.StartIndex = Dummies;
        ScrollSnap.EndIndex = Dummies + Math.Max(0, cards) - 1;
    }

    /// <summary>A card node of the row's size, with the snap item that enlarges it at the centre.</summary>
    public RectTransform Card(string name)
    {
        var card = Ui.Node(name, Content.EngineObject).Place(Ui.TopLeft, Vector2.Zero, CardSize, new Vector2(0, 0.5f));
        card.EngineObject.AddComponent<ScrollSnapItem>();
        return card;
    }

    /// <summary>Centres a card once the row has been laid out (now and again on the next frames).</summary>
    public void SnapTo(int index)
    {
        _pendingSnap = index;
        ScrollSnap.Recalculate();
        ScrollSnap.Snap(index, instant: true);
    }

    public void Left()
    {
        if (ScrollSnap.CurrentIndex > ScrollSnap.StartIndex)
        {
            ScrollSnap.ScrollToLeft();
        }
    }

    public void Right()
    {
        if (ScrollSnap.CurrentIndex < ScrollSnap.EndIndex)
        {
            ScrollSnap.ScrollToRight();
        }
    }

    protected override void LateUpdate()
    {
        if (_pendingSnap >= 0)
        {
            ScrollSnap.Recalculate();
            ScrollSnap.Snap(_pendingSnap, instant: true);
            if (ScrollSnap.GetCurrentIndex() == _pendingSnap)
            {
                _pendingSnap = -1;
            }
        }

        ShowArrows();
        if (UiRoot.Instance?.HasOpenPopup == true || UiRoot.Instance?.FadeInOUt.ActiveSelf == true)
        {
            return;
        }

        if (InputDevices.GetKeyDown(Key.Left))
        {
            Left();
        }
        else if (InputDevices.GetKeyDown(Key.Right))
        {
            Right();
        }
        else if (InputDevices.GetKeyDown(Key.Enter))
        {
            Confirmed?.Invoke();
        }
    }

    /// <summary>An arrow shows only while there is a card on its side to go to.</summary>
    private void ShowArrows()
    {
        var i = ScrollSnap.CurrentIndex;
        var left = i > ScrollSnap.StartIndex;
        var right = i < ScrollSnap.EndIndex;
        if (LeftButton.EngineObject.ActiveSelf != left)
        {
            LeftButton.EngineObject.SetActive(left);
        }

        if (RightButton.EngineObject.ActiveSelf != right)
        {
            RightButton.EngineObject.SetActive(right);
        }
    }

    private void AddDummies()
    {
        for (var i = 0; i < Dummies; i++)
        {
            Ui.Node("Dummy", Content.EngineObject).Place(Ui.TopLeft, Vector2.Zero, CardSize, new Vector2(0, 0.5f));
        }
    }
}
