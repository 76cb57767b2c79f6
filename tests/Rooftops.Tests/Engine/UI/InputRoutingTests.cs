/*
 * Sends pointer, wheel and key input through the UI and checks which element reacts. Each test
 * builds a canvas, usually with buttons from MakeButton, runs a frame, feeds input through helpers
 * such as Click, Down, MoveTo and Up or through Runtime.Input, and reads the results. Button
 * listeners add names to _clicks, so its order tells who was clicked, while the two probe
 * behaviours at the bottom record drag, scroll and pointer-up events. The class shares static
 * engine state and so belongs to the "Statics" collection.
 */
using System.Numerics;
using Rooftops.Engine;
using Rooftops.Engine.Input;
using Rooftops.Engine.UI;

namespace Rooftops.Tests.Engine.UI;

[Collection("Statics")]
public sealed class InputRoutingTests : UiTestBase
{
    private readonly List<string> _clicks = new();

    [Fact]
    public void The_topmost_active_target_takes_the_click()
    {
        var canvas = Ui.Canvas();
        var below = MakeButton(canvas.EngineObject, "below", new Vector2(100, 100), new Vector2(200, 200));
        var above = MakeButton(canvas.EngineObject, "above", new Vector2(150, 150), new Vector2(200, 200));
        Frame();

        Click(200, 200); // both overlap here: the later sibling is on top
        Click(120, 120); // only the lower one
        Assert.Equal(new[] { "above", "below" }, _clicks);

        above.EngineObject.SetActive(false);
        Click(200, 200);
        // The click goes through to the lower button without a frame in between, so a hidden
        // object stops being a target at once.
        Assert.Equal("below", _clicks[^1]);

        // a later canvas draws and hits above an earlier one with a higher sort order
        var top = Ui.Canvas("top", sortOrder: 5);
        MakeButton(top.EngineObject, "overlay", new Vector2(0, 0), new Vector2(400, 400));
        // Now 10 against 5, so the first canvas beats the overlay although the overlay was made
        // later and covers the point. Its button "above" is still inactive, which leaves "below"
        // as the expected target.
        canvas.SortOrder = 10;
        Frame();
        Click(200, 200);
        Assert.Equal("below", _clicks[^1]);
    }

    [Fact]
    public void A_blocker_swallows_presses_and_a_group_can_let_them_through()
    {
        var canvas = Ui.Canvas();
        MakeButton(canvas.EngineObject, "b", new Vector2(0, 0), new Vector2(300, 300));
        // Added after the button and therefore above it as a later sibling, so it is the first
        // thing a press meets.
        var blocker = Ui.Stretched("blocker", canvas.EngineObject).EngineObject.AddComponent<InputBlocker>();
        Frame();
        Click(100, 100);
        Assert.Empty(_clicks);
        Assert.Same(blocker.EngineObject, Sys.HitTest(new Vector2(100, 100)));

        // The blocker stays active and in place; the group alone takes it out of hit testing, and
        // the button beneath gets the click.
        blocker.EngineObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        Frame();
        Click(100, 100);
        Assert.Equal(new[] { "b" }, _clicks);
    }

    [Fact]
    public void Releasing_after_moving_off_gives_no_click_and_a_press_of_empty_space_reaches_nothing()
    {
        var canvas = Ui.Canvas();
        MakeButton(canvas.EngineObject, "b", new Vector2(0, 0), new Vector2(300, 300));
        Frame();
        // The press starts on empty space and is released over the button, which spans 0 to 300. A
        // click needs both press and release on the same target, so none is raised.
        Down(1000, 1000);
        MoveTo(100, 100);
        Up(100, 100);
        Assert.Empty(_clicks);
    }

    [Fact]
    public void Dragging_a_card_in_a_scroll_view_scrolls_it_and_does_not_press_the_card()
    {
        var canvas = Ui.Canvas();
        var scroll = Ui.Image("scroll", canvas.EngineObject).EngineObject.AddComponent<DragProbe>();
        scroll.GetComponent<Image>()!.RectTransform.Place(Ui.TopLeft, Vector2.Zero, new Vector2(1000, 400));
        // The card is a child of the scroll object: it takes the press, while the drag goes up to
        // the parent that has the drag handlers.
        var card = MakeButton(scroll.EngineObject, "card", new Vector2(100, 100), new Vector2(200, 200));
        var animator = card.EngineObject.AddComponent<UpProbe>();
        Frame();

        Drag(new Vector2(200, 200), new Vector2(20, 200));
        Assert.Empty(_clicks);
        // Distinct removes the repeats, since the number of "drag" events depends on how many
        // moves the gesture is split into.
        Assert.Equal(new[] { "begin", "drag", "end" }, scroll.Events.Distinct());
        // From x = 200 to x = 20 is −180, measured from the point of the press, so the distance
        // moved before the drag began is not lost.
        Assert.Equal(-180, scroll.Total.X, 1);
        Assert.Equal(new[] { true }, animator.Ups); // the press ended cancelled, when the drag began

        // a small wobble under the threshold still clicks
        Down(200, 200);
        MoveTo(205, 203);
        Up(205, 203);
        Assert.Equal(new[] { "card" }, _clicks);
        Assert.Equal(new[] { true, false }, animator.Ups);
    }

    [Fact]
    public void Listeners_can_be_cleared_and_a_failing_one_does_not_stop_the_others()
    {
        var canvas = Ui.Canvas();
        var button = MakeButton(canvas.EngineObject, "b", Vector2.Zero, new Vector2(100, 100));
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.OnClick.AddListener(() => _clicks.Add("second"));
        Frame();
        // The failing listener sits between the one MakeButton added and "second", so "second"
        // shows that the calls go on after the exception.
        Click(50, 50);
        Assert.Equal(new[] { "b", "second" }, _clicks);

        // Also removes the listener that MakeButton added, so "b" is not logged again either.
        button.OnClick.RemoveAllListeners();
        Click(50, 50);
        Assert.Equal(2, _clicks.Count);

        button.OnClick.AddListener(() => _clicks.Add("new"));
        button.Interactable = false;
        Click(50, 50);
        Assert.Equal(2, _clicks.Count);
        // Switched back on so that only the group can be what blocks the next click; the count
        // must stay at 2 for either switch.
        button.Interactable = true;
        button.EngineObject.AddComponent<CanvasGroup>().Interactable = false;
        Click(50, 50);
        Assert.Equal(2, _clicks.Count);
    }

    [Fact]
    public void A_pressed_button_shows_its_pressed_look_until_release()
    {
        var canvas = Ui.Canvas();
        var button = MakeButton(canvas.EngineObject, "b", Vector2.Zero, new Vector2(100, 100));
        Frame();
        Down(50, 50);
        Assert.Equal(SelectionState.Pressed, button.State);
        // The state colour goes to Tint and leaves the graphic's own Color at white, so the
        // button's look can change without losing the colour set on it.
        Assert.Equal(button.PressedColor, button.TargetGraphic!.Tint);
        Assert.Equal(Color.White, button.TargetGraphic.Color);
        Up(50, 50);
        Assert.Equal(SelectionState.Highlighted, button.State); // the mouse still hovers
        // Moves the unpressed pointer away from the button; the highlight goes in the next frame,
        // when the new position is handled.
        Runtime.Input.SetPointer(false, new Vector2(900, 900));
        Frame();
        Assert.Equal(SelectionState.Normal, button.State);
    }

    [Fact]
    public void The_back_key_is_raised_once_per_press_and_the_wheel_reaches_the_scroll_handler()
    {
        var canvas = Ui.Canvas();
        var scroll = Ui.Image("scroll", canvas.EngineObject).EngineObject.AddComponent<DragProbe>();
        scroll.GetComponent<Image>()!.RectTransform.Stretch();
        var backs = 0;
        Sys.BackPressed += () => backs++;
        Runtime.Input.SetKey(Key.Escape, true);
        // Three frames with the key held down must raise BackPressed once, on the first; reacting
        // to the key's state instead would count three.
        Frame();
        Frame();
        Frame();
        Runtime.Input.SetKey(Key.Escape, false);
        Frame();
        Assert.Equal(1, backs);

        // The wheel goes to what lies under the pointer, so the pointer is first put over the
        // stretched image.
        Runtime.Input.SetPointer(false, new Vector2(10, 10));
        Runtime.Input.AddWheel(-2);
        Frame();
        Assert.Equal(new[] { "scroll:-2" }, scroll.Events.Where(e => e.StartsWith("scroll", StringComparison.Ordinal)));
    }

    [Fact]
    public void Enter_presses_the_topmost_shown_default_button_once_per_press()
    {
        var canvas = Ui.Canvas();
        var below = MakeButton(canvas.EngineObject, "below", Vector2.Zero, new Vector2(100, 100));
        var above = MakeButton(canvas.EngineObject, "above", new Vector2(300, 0), new Vector2(100, 100));
        // Both are default buttons, and they do not overlap, so the sibling order decides and not
        // the place of the pointer.
        below.IsDefault = true;
        above.IsDefault = true;
        Frame();
        Runtime.Input.SetKey(Key.Enter, true);
        Frame();
        Frame();
        Runtime.Input.SetKey(Key.Enter, false);
        Frame();
        Assert.Equal(new[] { "above" }, _clicks);

        above.EngineObject.SetActive(false);
        // The key was released for a frame before this, so it counts as a new press, and with
        // "above" hidden it falls to the next default button.
        Runtime.Input.SetKey(Key.Enter, true);
        Frame();
        Assert.Equal(new[] { "above", "below" }, _clicks);
    }

    /// <summary>
    /// Places the button by its top-left corner and has it log its name on each click. That
    /// listener is added here, so it runs before those a test adds later.
    /// </summary>
    private Button MakeButton(EngineObject parent, string name, Vector2 at, Vector2 size)
    {
        var b = Ui.Button(name, parent, null);
        b.GetComponent<RectTransform>()!.Place(Ui.TopLeft, at, size);
        b.OnClick.AddListener(() => _clicks.Add(name));
        return b;
    }

    private sealed class DragProbe : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
    {
        public List<string> Events { get; } = new();

        public Vector2 Total { get; private set; }

        public void OnBeginDrag(PointerEventData eventData) => Events.Add("begin");

        /// <summary>
        /// Adds up the moves while the drag lasts; OnEndDrag then replaces the sum with the
        /// distance from press to release, so after a finished drag Total does not depend on the
        /// single deltas.
        /// </summary>
        public void OnDrag(PointerEventData eventData)
        {
            Events.Add("drag");
            Total += eventData.Delta;
        }

        public void OnEndDrag(PointerEventData eventData)
        {
            Events.Add("end");
            Total = eventData.Position - eventData.PressPosition;
        }

        /// <summary>
        /// The test compares this text with "scroll:-2", so the number is written with the
        /// invariant culture; some cultures use another minus sign.
        /// </summary>
        public void OnScroll(PointerEventData eventData) =>
            Events.Add("scroll:" + eventData.ScrollDelta.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Records for each pointer-up whether it was cancelled: true when a drag took the press over,
    /// false for an ordinary release.
    /// </summary>
    private sealed class UpProbe : Behaviour, IPointerUpHandler
    {
        public List<bool> Ups { get; } = new();

        public void OnPointerUp(PointerEventData eventData) => Ups.Add(eventData.Canceled);
    }
}
