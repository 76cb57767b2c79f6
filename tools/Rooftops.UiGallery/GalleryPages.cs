using System.Numerics;
using Rooftops.Engine;
using Rooftops.Engine.Rendering;
using Rooftops.Engine.UI;

namespace Rooftops.UiGallery;

/// <summary>The widget pages, then every registered view template.</summary>
public static class GalleryPages
{
    private static readonly Color Backdrop = Color.FromBytes(0x1d, 0x27, 0x3a);

    public static IEnumerable<GalleryPage> All()
    {
        yield return new GalleryPage("widgets", Widgets);
        foreach (var name in ViewTemplates.Names)
        {
            yield return new GalleryPage("view_" + name, root =>
            {
                Background(root);
                var view = ViewTemplates.Instantiate(name, root);
                view?.SetActive(true);
            });
        }
    }

    private static void Background(EngineObject root)
    {
        var bg = Ui.Image("Backdrop", root, color: Backdrop);
        bg.RectTransform.Stretch();
        bg.RaycastTarget = false;
    }

    private static void Widgets(EngineObject root)
    {
        Background(root);
        var title = Ui.Text("Title", root, "Interface kit", 64);
        title.RectTransform.Place(Ui.Top, new Vector2(0, 24), new Vector2(1200, 80));

        var panel = Ui.Sliced("Panel", root, UiKit.Sprite("panel"), UiKit.PanelBorder);
        panel.RectTransform.Place(Ui.TopLeft, new Vector2(60, 130), new Vector2(820, 560));
        var body = Ui.Text("Body", panel.EngineObject, "A panel with wrapped text: the quick brown fox jumps over the lazy dog on the rooftops at dusk. Ünïcødé: Привет, Grüße, ½ €.", 34);
        body.Wrap = true;
        body.Alignment = TextAlignment.Left;
        body.VerticalAlignment = VerticalAlignment.Top;
        body.RectTransform.Stretch(48, 48, 48, 48);

        var play = Ui.Button("Play", root, "PLAY", UiKit.Sprite("button"), UiKit.ButtonBorder, 48);
        play.GetComponent<RectTransform>()!.Place(Ui.TopLeft, new Vector2(960, 140), new Vector2(400, 130));
        var pressed = Ui.Button("Pressed", root, "PRESSED", UiKit.Sprite("button_pressed"), UiKit.ButtonBorder, 44);
        pressed.GetComponent<RectTransform>()!.Place(Ui.TopLeft, new Vector2(960, 300), new Vector2(400, 130));
        var disabled = Ui.Button("Disabled", root, "DISABLED", UiKit.Sprite("button_disabled"), UiKit.ButtonBorder, 44);
        disabled.GetComponent<RectTransform>()!.Place(Ui.TopLeft, new Vector2(960, 460), new Vector2(400, 130));
        disabled.Interactable = false;

        var x = 1420f;
        foreach (var name in new[] { "coin", "star_full", "star_empty", "lock", "close" })
        {
            var icon = Ui.Image(name, root, UiKit.Sprite(name));
            icon.PreserveAspect = true;
            icon.RectTransform.Place(Ui.TopLeft, new Vector2(x, 150), new Vector2(90, 90));
            x += 100;
        }

        var tinted = Ui.Image("Tinted", root, UiKit.Sprite("star_full"), new Color(0.4f, 0.8f, 1f, 1f));
        tinted.RectTransform.Place(Ui.TopLeft, new Vector2(1420, 270), new Vector2(90, 90));
    }
}
