/*
 * Steps a row of four items, each 300 wide, through the index buttons and through a drag release.
 * The constructor builds the view, the content and the `Snap`, and each test then moves the
 * content and plays frames until the slide is over. The content moves left as the index grows, so
 * item i rests at x = -300 * i.
 */
using System.Numerics;
using Rooftops.App.UI;
using Rooftops.Engine;
using Rooftops.Engine.UI;
using Rooftops.Tests.Engine.UI;

namespace Rooftops.Tests.App.Widgets;

[Collection("Statics")]
public sealed class SnapListTests : UiTestBase
{
    private readonly Snap _snap;
    private readonly RectTransform _content;

    public SnapListTests()
    {
        var canvas = Ui.Canvas();
        var view = Ui.Image("list", canvas.EngineObject);
        view.RectTransform.Place(Ui.TopLeft, Vector2.Zero, new Vector2(600, 300));
        _content = Ui.Node("content", view.EngineObject).Place(Ui.TopLeft, Vector2.Zero, new Vector2(1800, 300), Vector2.Zero);
        for (var i = 0; i < 4; i++)
        {
            Ui.Node("item" + i, _content.EngineObject).Place(Ui.TopLeft, new Vector2(i * 300, 0), new Vector2(300, 300), Vector2.Zero);
        }

        var scroll = view.EngineObject.AddComponent<ScrollRect>();
        scroll.Content = _content;
        _snap = view.EngineObject.AddComponent<Snap>();
        _snap.ScrollRect = scroll;
        // The step equals the item width, so index 1 puts the content at 0 - 300 = -300.
        _snap.Shift = 300;
        _snap.BasePos = 0;
        Frame();
    }

    [Fact]
    public void The_buttons_step_the_content_within_the_items()
    {
        _snap.IncreaseIndex();
        Run(0.4f);
        Assert.Equal(1, _snap.CurrentIndex);
        Assert.Equal(-300f, _content.AnchoredPosition.X, 1);

        _snap.DecreaseIndex();
        Run(0.4f);
        _snap.DecreaseIndex(); // already at the first item: nothing
        Run(0.4f);
        Assert.Equal(0, _snap.CurrentIndex);
        Assert.Equal(0f, _content.AnchoredPosition.X, 1);
        // Four items have the indices 0 to 3, so 4 is the first one refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => _snap.UpdateScrollRect(4));
    }

    [Fact]
    public void A_drag_release_slides_to_the_nearest_item_without_changing_the_index()
    {
        // -560 is 40 from item 2 at -600 and 260 from item 1 at -300, so the release slides on to
        // -600.
        _content.AnchoredPosition = new Vector2(-560, 0);
        _snap.OnEndDrag(new PointerEventData());
        Run(0.2f);
        Assert.Equal(-600f, _content.AnchoredPosition.X, 1);
        Assert.Equal(0, _snap.CurrentIndex);
    }

    private void Run(float seconds)
    {
        for (var t = 0f; t < seconds; t += 1f / 60f)
        {
            Frame();
        }
    }
}
