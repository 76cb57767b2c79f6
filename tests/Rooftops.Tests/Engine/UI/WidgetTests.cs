/*
 * Drives toggles, sliders, layout groups and scroll views with simulated pointer and wheel input,
 * and checks their values, notifications and positions. At the base class's 1920x1080 screen one
 * canvas unit is one pixel, so pointer positions can be read straight off the layout. A frame is
 * run after building a tree and before the first input, so that rectangles exist when the pointer
 * is tested against them. MakeToggle and MakeScroll build the widgets that need more than one
 * node.
 */
using System.Numerics;
using Rooftops.Engine;
using Rooftops.Engine.UI;

namespace Rooftops.Tests.Engine.UI;

[Collection("Statics")]
public sealed class WidgetTests : UiTestBase
{
    [Fact]
    public void A_toggle_flips_on_click_notifies_unless_asked_not_to_and_a_group_keeps_one_on()
    {
        var canvas = Ui.Canvas();
        var group = canvas.EngineObject.AddComponent<ToggleGroup>();
        var a = MakeToggle(canvas.EngineObject, "a", new Vector2(0, 0));
        var b = MakeToggle(canvas.EngineObject, "b", new Vector2(200, 0));
        a.Group = group;
        b.Group = group;
        var seen = new List<string>();
        a.OnValueChanged.AddListener(v => seen.Add("a" + v));
        b.OnValueChanged.AddListener(v => seen.Add("b" + v));
        Frame();

        // The toggles are 100 units square and start at x = 0 and x = 200, so x = 50 and x = 250
        // hit their centres.
        Click(50, 50);
        Assert.True(a.IsOn);
        Click(250, 50);
        Assert.True(b.IsOn);
        Assert.False(a.IsOn);
        Click(250, 50); // the one that is on cannot be clicked off in a group
        Assert.True(b.IsOn);
        Assert.Equal(new[] { "aTrue", "aFalse", "bTrue" }, seen); // the others turn off before the new one reports

        a.SetIsOnWithoutNotify(true); // silent for a; b really turns off and says so
        Assert.Equal(new[] { "aTrue", "aFalse", "bTrue", "bFalse" }, seen);
        // The check mark has to follow the state even when the change was made without a
        // notification.
        Assert.True(a.Checkmark!.EngineObject.ActiveSelf);
        Assert.False(b.IsOn);
    }

    [Fact]
    public void A_slider_follows_the_pointer_clamps_and_can_be_set_silently()
    {
        var canvas = Ui.Canvas();
        var track = Ui.Image("track", canvas.EngineObject);
        track.RectTransform.Place(Ui.TopLeft, new Vector2(100, 100), new Vector2(400, 40));
        var slider = track.EngineObject.AddComponent<Slider>();
        var fill = Ui.Node("fill", track.EngineObject).Stretch();
        slider.FillRect = fill;
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);
        Frame();

        // The track starts at 100 and is 400 wide, so the value is (200 - 100) / 400 = 0.25. The
        // fill shows it through its right anchor, not through a size.
        Click(200, 120);
        Assert.Equal(0.25f, slider.Value, 3);
        Assert.Equal(0.25f, fill.AnchorMax.X, 3);
        // The track ends at x = 500; the pointer goes on to 900, and the value has to stop at 1.
        Drag(new Vector2(200, 120), new Vector2(900, 120));
        Assert.Equal(1f, slider.Value);

        slider.SetValueWithoutNotify(0.5f);
        Assert.Equal(0.5f, slider.Value);
        // The last value heard is still the 1 from the drag, which shows that setting 0.5 raised
        // no event.
        Assert.Equal(1f, values[^1]);
        slider.WholeNumbers = true;
        slider.MaxValue = 10;
        slider.Value = 3.6f;
        Assert.Equal(4f, slider.Value);
        // NaN passes through ordinary clamping and rounding unchanged, so it needs handling of its
        // own; the expected result is 0.
        slider.Value = float.NaN;
        Assert.Equal(0f, slider.Value);
    }

    [Fact]
    public void A_row_lays_children_out_with_spacing_and_fits_its_width()
    {
        var canvas = Ui.Canvas();
        var row = Ui.Node("row", canvas.EngineObject).Place(Ui.TopLeft, Vector2.Zero, new Vector2(100, 200));
        row.Pivot = Vector2.Zero;
        var layout = row.EngineObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 10;
        layout.Padding = new Vector4(5, 0, 5, 0);
        layout.FitContentWidth = true;
        var items = Enumerable.Range(0, 3).Select(i => Ui.Node("i" + i, row.EngineObject).Place(Ui.TopLeft, Vector2.Zero, new Vector2(100, 50), Ui.Center)).ToList();
        // Counting this inactive child would add another 10 of spacing and change the fitted
        // width.
        var hidden = Ui.Node("hidden", row.EngineObject);
        hidden.EngineObject.SetActive(false);
        Frame();

        Assert.Equal(5 + 300 + 20 + 5, row.Width);
        // The children have centre pivots, so the positions are their middles: 5 + 50 = 55, then
        // 100 + 10 further for each next one.
        Assert.Equal(new[] { 55f, 165f, 275f }, items.Select(i => i.AnchoredPosition.X));
        // Half of the row's height of 200: the children are centred across the row.
        Assert.All(items, i => Assert.Equal(100f, i.AnchoredPosition.Y));
    }

    [Fact]
    public void A_column_stacks_children_from_the_top_and_fits_its_height()
    {
        var canvas = Ui.Canvas();
        var column = Ui.Node("column", canvas.EngineObject).Place(Ui.TopLeft, Vector2.Zero, new Vector2(400, 10), Vector2.Zero);
        var layout = column.EngineObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 10;
        layout.Padding = new Vector4(0, 20, 0, 20);
        layout.ChildControlWidth = true;
        layout.FitContentHeight = true;
        var rows = Enumerable.Range(0, 3).Select(i => Ui.Node("r" + i, column.EngineObject).Place(Ui.TopLeft, Vector2.Zero, new Vector2(50, 60), Vector2.Zero)).ToList();
        Frame();

        // Padding of 20 above and below, three rows of 60 and two gaps of 10 make 240, in place of
        // the height of 10 set at first.
        Assert.Equal(20 + 180 + 20 + 20, column.Height);
        // Zero pivots make these top edges: 20, then 60 + 10 further each time.
        Assert.Equal(new[] { 20f, 90f, 160f }, rows.Select(r => r.AnchoredPosition.Y));
        // The rows were made 50 wide; ChildControlWidth stretches them to the column's 400.
        Assert.All(rows, r => Assert.Equal(400f, r.SizeDelta.X));
    }

    [Fact]
    public void A_scroll_view_drags_keeps_its_speed_after_release_and_springs_back_from_its_ends()
    {
        var canvas = Ui.Canvas();
        var (scroll, content) = MakeScroll(canvas.EngineObject, contentWidth: 3000);
        Frame();
        Assert.Equal(0f, scroll.HorizontalNormalizedPosition);

        // a quick drag to the left: the content follows, then coasts on
        Down(900, 300);
        for (var i = 1; i <= 5; i++)
        {
            MoveTo(900 - 60 * i, 300);
        }

        var atRelease = scroll.ContentOffset();
        // Five moves of 60 give the full 300, so inside its range the content follows the pointer
        // one to one.
        Assert.Equal(-300f, atRelease, 1);
        Up(600, 300);
        Assert.True(scroll.Velocity.X < -1000, $"velocity {scroll.Velocity.X}");
        // Without input the content must go on to the left by more than 100 while its speed falls
        // below 1000.
        for (var i = 0; i < 30; i++)
        {
            Frame();
        }

        Assert.True(scroll.ContentOffset() < atRelease - 100);
        Assert.True(MathF.Abs(scroll.Velocity.X) < 1000);

        // pulled past the left end, it stretches less than the pointer and springs back
        scroll.HorizontalNormalizedPosition = 0;
        // Speed left over from the first drag would carry the content away from the start before
        // the second drag begins.
        scroll.StopMovement();
        Frame();
        Drag(new Vector2(300, 300), new Vector2(700, 300));
        // The pointer travels 400 past the start; an offset below that shows the resistance, and
        // one above zero shows that the content did move.
        Assert.InRange(scroll.ContentOffset(), 1, 399);
        for (var i = 0; i < 60; i++)
        {
            Frame();
        }

        Assert.Equal(0f, scroll.ContentOffset(), 1);

        // the wheel scrolls by steps and stops at the end
        Runtime.Input.AddWheel(-1);
        // One wheel step moves 120. A hundred of them would be 12000, far beyond the 3000 - 1000 =
        // 2000 that can scroll, so the second turn has to stop at position 1.
        Frame();
        Assert.Equal(-120f, scroll.ContentOffset(), 1);
        Runtime.Input.AddWheel(-100);
        Frame();
        Assert.Equal(1f, scroll.HorizontalNormalizedPosition, 3);
        _ = content;
    }

    [Fact]
    public void The_normalised_position_places_the_content_and_content_no_wider_than_the_view_stays_at_zero()
    {
        var canvas = Ui.Canvas();
        var (scroll, content) = MakeScroll(canvas.EngineObject, contentWidth: 2000);
        Frame();
        scroll.HorizontalNormalizedPosition = 0.5f;
        // The range is 2000 - 1000 = 1000, so 0.5 puts the content at -500, and -0.05 puts it 50
        // to the right of its start.
        Assert.Equal(-500f, scroll.ContentOffset(), 2); // the view is 1000 wide
        Assert.Equal(0.5f, scroll.HorizontalNormalizedPosition, 4);
        scroll.HorizontalNormalizedPosition = -0.05f; // overshoot is allowed from code
        Assert.Equal(50f, scroll.ContentOffset(), 2);

        // The anchors span the view, so SizeDelta is a difference from its width: 1000 - 200 =
        // 800. With nothing to scroll there is no range to divide by, and the position reads 0.
        content.SizeDelta = content.SizeDelta with { X = -200 }; // narrower than the view
        Assert.Equal(0f, scroll.HorizontalNormalizedPosition);
    }

    private static (ScrollRect Scroll, RectTransform Content) MakeScroll(EngineObject parent, float contentWidth)
    {
        var view = Ui.Image("view", parent);
        view.RectTransform.Place(Ui.TopLeft, Vector2.Zero, new Vector2(1000, 600));
        view.EngineObject.AddComponent<RectMask>();
        var content = Ui.Node("content", view.EngineObject);
        content.AnchorMin = Vector2.Zero;
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0, 0.5f);
        // The content is stretched over the view, so its width is the view's 1000 plus this value.
        // The 1000 must stay equal to the width given to Place above, or contentWidth no longer
        // holds.
        content.SizeDelta = new Vector2(contentWidth - 1000, 0);
        var scroll = view.EngineObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        return (scroll, content);
    }

    private static Toggle MakeToggle(EngineObject parent, string name, Vector2 at)
    {
        var img = Ui.Image(name, parent);
        img.RectTransform.Place(Ui.TopLeft, at, new Vector2(100, 100));
        var t = img.EngineObject.AddComponent<Toggle>();
        var check = Ui.Image("check", img.EngineObject);
        // Keeps the check mark out of hit tests, so that a click lands on the image that carries
        // the Toggle.
        check.RaycastTarget = false;
        t.Checkmark = check;
        return t;
    }
}
