/*
 * Builds a fixed interface tree under the given root, with the same node names, sizes and texts on
 * each call. A backdrop lies behind a masked view, whose content node is both the scroll target
 * and the horizontal row holding the panels. The return value is a tally kept by hand beside the
 * creation calls, so adding or removing a node here means changing its increment too.
 */
using System.Numerics;
using Rooftops.Engine;
using Rooftops.Engine.Rendering;
using Rooftops.Engine.UI;

namespace Rooftops.Bench.UI;

/// <summary>A menu screen of about 200 nodes: a backdrop and a scrolling row of panels with titles, buttons and icons.</summary>
public static class SampleScreen
{
    public static int Build(EngineObject root)
    {
        var tex = Texture2D.Solid("kit", 64, 64, Color.White);
        var sprite = Sprite.Whole(tex, 1);
        var count = 0;
        var bg = Ui.Image("Backdrop", root, color: new Color(0.1f, 0.15f, 0.2f, 1));
        bg.RectTransform.Stretch();
        var view = Ui.Image("View", root);
        view.RectTransform.Stretch(0, 120, 0, 120);
        view.EngineObject.AddComponent<RectMask>();
        var content = Ui.Node("Content", view.EngineObject);
        content.AnchorMin = Vector2.Zero;
        content.AnchorMax = Vector2.One;
        // The pivot on the left edge keeps that edge in place when the row fits its width to the
        // panels: 12 * 420 + 11 * 30 = 5370 units, before any padding.
        content.Pivot = new Vector2(0, 0.5f);
        var row = content.EngineObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 30;
        row.FitContentWidth = true;
        view.EngineObject.AddComponent<ScrollRect>().Content = content;
        count += 4;
        for (var p = 0; p < 12; p++)
        {
            var panel = Ui.Sliced("Panel" + p, content.EngineObject, sprite, 16);
            panel.RectTransform.Place(Ui.TopLeft, Vector2.Zero, new Vector2(420, 700), new Vector2(0, 0.5f));
            var title = Ui.Text("Title", panel.EngineObject, "Panel number " + p, 40);
            title.RectTransform.Place(Ui.Top, new Vector2(0, 20), new Vector2(380, 60));
            count += 2;
            for (var b = 0; b < 4; b++)
            {
                var button = Ui.Button("Button" + b, panel.EngineObject, "Press " + b, sprite, 12, 32);
                // A step of 110 for a height of 90 leaves gaps of 20; the offsets run from 110 to
                // 440.
                button.GetComponent<RectTransform>()!.Place(Ui.Top, new Vector2(0, 110 + b * 110), new Vector2(340, 90));
                count += 2;
            }

            for (var i = 0; i < 6; i++)
            {
                var icon = Ui.Image("Icon" + i, panel.EngineObject, sprite, new Color(1, 0.8f, 0.2f, 1));
                icon.RectTransform.Place(Ui.Bottom, new Vector2(-150 + i * 60, -30), new Vector2(50, 50));
                count++;
            }
        }

        // 4 + 12 * (2 + 4 * 2 + 6) = 196.
        return count;
    }
}
