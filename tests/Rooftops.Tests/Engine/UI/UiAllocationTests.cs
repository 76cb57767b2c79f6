/*
 * Builds a scrolling row of 20 panels with buttons and wrapped text, then checks that laying it
 * out, drawing it and hit testing it allocate no managed memory. The work is run several times
 * before measuring, since first passes may allocate, and the measured loop reuses the same draw
 * list.
 */
using System.Numerics;
using Rooftops.Engine;
using Rooftops.Engine.Rendering;
using Rooftops.Engine.UI;

namespace Rooftops.Tests.Engine.UI;

[Collection("Statics")]
public sealed class UiAllocationTests : UiTestBase
{
    [Fact]
    public void A_shown_screen_lays_out_routes_the_pointer_and_draws_without_allocating()
    {
        var canvas = Ui.Canvas();
        var tex = Texture2D.Solid("kit", 64, 64, Color.White);
        var sprite = Sprite.Whole(tex, 1);
        var view = Ui.Image("view", canvas.EngineObject);
        view.RectTransform.Stretch(0, 100, 0, 100);
        view.EngineObject.AddComponent<RectMask>();
        var content = Ui.Node("content", view.EngineObject);
        content.AnchorMin = Vector2.Zero;
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0, 0.5f);
        var row = content.EngineObject.AddComponent<HorizontalLayoutGroup>();
        row.FitContentWidth = true;
        view.EngineObject.AddComponent<ScrollRect>().Content = content;
        for (var i = 0; i < 20; i++)
        {
            var panel = Ui.Sliced("panel" + i, content.EngineObject, sprite, 16);
            panel.RectTransform.Place(Ui.TopLeft, Vector2.Zero, new Vector2(300, 500), new Vector2(0, 0.5f));
            Ui.Button("b", panel.EngineObject, "Press", sprite, 12);
            var t = Ui.Text("t", panel.EngineObject, "A longer title that wraps", 30);
            t.Wrap = true;
        }

        Runtime.Input.SetPointer(false, new Vector2(500, 500));
        Runtime.RunFrames(5);
        var list = new DrawList();
        // Drawing into the list, clearing it and drawing again lets its storage reach the needed
        // size before the count starts.
        Sys.DrawInto(list, 1920, 1080);
        list.Clear();
        Sys.DrawInto(list, 1920, 1080);
        Sys.ProcessInputOnce();
        var moving = new Vector2(500, 500);
        // The counter covers this thread alone, so work on other threads does not disturb the
        // difference. Anything that allocates between here and the assertion, even in the test
        // itself, makes it fail.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
        {
            list.Clear();
            Sys.Layout();
            Sys.DrawInto(list, 1920, 1080);
            _ = Sys.HitTest(moving);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
