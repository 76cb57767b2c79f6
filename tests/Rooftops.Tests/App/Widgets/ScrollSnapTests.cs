using System.Numerics;
using Rooftops.App.Widgets;
using Rooftops.Engine;
using Rooftops.Engine.UI;
using Rooftops.Tests.Engine.UI;

namespace Rooftops.Tests.App.Widgets;

/// <summary>A carousel of 10 cards 200 wide, 20 apart, in a view 1000 wide; cards 2 to 7 are the real ones.</summary>
[Collection("Statics")]
public sealed class ScrollSnapTests : UiTestBase
{
    private readonly ScrollRect _scroll;
    private readonly ScrollSnap _snap;
    private readonly List<ScrollSnapItem> _items = new();
    private readonly List<int> _snapped = new();

    public ScrollSnapTests()
    {
        var canvas = Ui.Canvas();
        var view = Ui.Image("view", canvas.EngineObject);
        view.RectTransform.Place(Ui.TopLeft, Vector2.Zero, new Vector2(1000, 400));
        var content = Ui.Node("content", view.EngineObject);
        content.AnchorMin = Vector2.Zero;
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0, 0.5f);
        content.SizeDelta = Vector2.Zero;
        var row = content.EngineObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 20;
        row.FitContentWidth = true;
        for (var i = 0; i < 10; i++)
        {
            var card = Ui.Node("card" + i, content.EngineObject).Place(Ui.TopLeft, Vector2.Zero, new Vector2(200, 300), new Vector2(0, 0.5f));
            var item = card.EngineObject.AddComponent<ScrollSnapItem>();
            item.Content = Ui.Node("part", card.EngineObject).Stretch();
            _items.Add(item);
        }

        _scroll = view.EngineObject.AddComponent<ScrollRect>();
        _scroll.Content = content;
        _snap = view.EngineObject.AddComponent<ScrollSnap>();
        _snap.StartIndex = 2;
        _snap.EndIndex = 7;
        _snap.MinVelocity = 200;
        _snap.Radius = 2;
        _snap.Scale = 0.5f;
        _snap.SnapEvent += _snapped.Add;
        Frame();
    }

    [Fact]
    public void The_measures_follow_the_cards_and_the_view()
    {
        // 10 cards of 200 with 9 gaps of 20: 2180 wide, 1180 more than the view
        Assert.Equal(1180f, _scroll.Content!.SizeDelta.X);
        _snap.Snap(4, instant: true);
        Assert.Equal(4 * 220f, _snap.GetCenterPos(), 2);
        Assert.Equal(4, _snap.GetCurrentIndex());
        Assert.Equal(new[] { 2, 2, 2 }, new[] { 1.5f * 220, 2.4f * 220, 2.5f * 220 }.Select(_snap.GetIndex)); // halves go to the even index
        Assert.Equal(3, _snap.GetIndex(3.5f * 220 - 0.01f));
        Assert.Equal(4, _snap.GetIndex(3.5f * 220));
    }

    [Fact]
    public void An_instant_snap_moves_only_the_content_and_the_next_frame_follows_with_the_selection()
    {
        _snap.Snap(5, instant: true);
        Assert.Empty(_snapped);
        Frame();
        Assert.Equal(5, _snap.CurrentIndex);
        Assert.True(_items[5].IsSelected);
        Assert.Empty(_snapped);

        // the centred card is scaled by 1 + scale; two cards away or farther keeps 1
        Frame();
        Assert.Equal(1.5f, _items[5].Content!.EngineObject.LocalScale.X, 3);
        Assert.Equal(1.25f, _items[4].Content!.EngineObject.LocalScale.X, 3);
        Assert.Equal(1f, _items[3].Content!.EngineObject.LocalScale.X, 3);
        Assert.Equal(1f, _items[7].Content!.EngineObject.LocalScale.X, 3);
    }

    [Theory]
    [InlineData(100f, -1f, 4, 0.5f)] // below the minimum: the nearest card, default duration
    [InlineData(500f, -1f, 4, 0f)] // between the minimum and 1000: no card and no time
    [InlineData(4000f, -1f, 6, 0.7f)] // a fast swipe to the left moves 2 cards on in 0.7 s
    [InlineData(3999f, -1f, 5, 0.35f)] // just below 4000 moves 1 card in 0.35 s
    [InlineData(4000f, 1f, 2, 0.7f)] // to the right moves back
    [InlineData(9000f, 1f, 2, 1.05f)] // clamped at the first real card, with the time of 3 cards
    public void A_release_snaps_by_its_speed(float speed, float direction, int expected, float duration)
    {
        _snap.Snap(4, instant: true);
        Frame();
        Release(speed, direction);
        Assert.Equal(duration, _snap.MainTweener!.Duration, 4);
        RunUntilSnapped();
        Assert.Equal(new[] { expected }, _snapped);
        Assert.Equal(expected, _snap.CurrentIndex);
        Assert.Equal(_snap.PositionOf(expected), _scroll.HorizontalNormalizedPosition, 2); // a slow release keeps a little inertia
    }

    [Fact]
    public void A_fast_swipe_with_the_mouse_moves_the_carousel_on_by_the_speed()
    {
        _snap.Snap(4, instant: true);
        Frame();
        Drag(new Vector2(700, 200), new Vector2(400, 200), steps: 3); // 300 units in 3 frames: about 6000 a second
        Assert.Equal(0f, _scroll.Velocity.X); // a fast release stops the scroll view; the snap takes over
        RunUntilSnapped();
        Assert.Equal(6, _snap.CurrentIndex); // the square root of 6 is 2 point something: 2 cards on
        Assert.Equal(new[] { 6 }, _snapped);
    }

    [Fact]
    public void A_slow_release_left_of_the_first_real_card_goes_to_the_first_real_card()
    {
        _snap.Snap(0, instant: false); // a placeholder: the carousel overshoots a little, then goes to the first real card
        Assert.Equal(0.1f, _snap.MainTweener!.Duration, 4);
        RunUntilSnapped();
        Assert.Equal(new[] { 2 }, _snapped);

        _scroll.HorizontalNormalizedPosition = 0;
        Frame();
        Release(50, -1);
        RunUntilSnapped();
        Assert.Equal(new[] { 2, 2 }, _snapped);
    }

    [Fact]
    public void The_arrow_keys_step_past_the_last_card_and_bounce_back()
    {
        _snap.Snap(7, instant: true);
        Frame();
        Runtime.Input.SetKey(Rooftops.Engine.Input.Key.Right, true);
        Frame();
        Runtime.Input.SetKey(Rooftops.Engine.Input.Key.Right, false);
        RunUntilSnapped();
        Assert.Equal(new[] { 7 }, _snapped);
        Assert.Equal(7, _snap.CurrentIndex);
    }

    [Fact]
    public void A_second_step_during_a_move_takes_over_and_only_the_last_card_is_reported()
    {
        _snap.Snap(3, instant: true);
        Frame();
        _snap.ScrollToRight();
        for (var i = 0; i < 5; i++)
        {
            Frame();
        }

        _snap.ScrollToRight();
        RunUntilSnapped();
        Assert.Equal(new[] { 5 }, _snapped);
        Assert.Equal(5, _snap.CurrentIndex);
        Assert.Equal(_snap.PositionOf(5), _scroll.HorizontalNormalizedPosition, 3);
    }

    [Fact]
    public void A_row_no_wider_than_the_view_gives_positions_of_zero_not_a_division_by_zero()
    {
        for (var i = 9; i >= 3; i--)
        {
            EngineObject.DestroyImmediate(_items[i].EngineObject);
        }

        _snap.Recalculate();
        Assert.True(_scroll.Content!.SizeDelta.X <= 0);
        Assert.Equal(0f, _snap.PositionOf(2));
        _snap.EndIndex = 2;
        _snap.Snap(2, instant: false);
        RunUntilSnapped();
        Assert.Equal(new[] { 2 }, _snapped);
        Assert.False(float.IsNaN(_scroll.HorizontalNormalizedPosition));
    }

    private void Release(float speed, float direction)
    {
        _snap.OnBeginDrag(new PointerEventData());
        _snap.OnDrag(new PointerEventData { Delta = new Vector2(direction * 10, 0) });
        _scroll.Velocity = new Vector2(speed * -direction, 0);
        _snap.OnEndDrag(new PointerEventData());
    }

    private void RunUntilSnapped()
    {
        for (var i = 0; i < 240 && _snap.MainTweener is { IsActive: true }; i++)
        {
            Frame();
        }

        Frame();
    }
}
