using System.Numerics;
using Rooftops.Engine;
using Rooftops.Engine.UI;
using EngineButton = Rooftops.Engine.UI.Button;

namespace Rooftops.App;

/// <summary>The menus' shared look: colours, panels, buttons and titles built from the interface kit.</summary>
public static class MenuStyle
{
    public static readonly Color Accent = new(1f, 0.62f, 0.18f, 1f);
    public static readonly Color Ink = new(0.10f, 0.09f, 0.16f, 1f);
    public static readonly Color Paper = new(0.97f, 0.95f, 0.90f, 1f);
    public static readonly Color Dim = new(0.02f, 0.02f, 0.06f, 0.70f);
    public static readonly Color Muted = new(0.72f, 0.70f, 0.80f, 1f);

    /// <summary>A nine-slice panel of the kit, centred in the parent.</summary>
    public static Image Panel(string name, EngineObject parent, Vector2 size)
    {
        var sprite = UiKit.Sprite("panel");
        var panel = Ui.Sliced(name, parent, sprite, UiKit.PanelBorder, sprite is null ? new Color(0.16f, 0.14f, 0.26f, 0.96f) : Color.White);
        panel.RectTransform.Place(Ui.Center, Vector2.Zero, size);
        return panel;
    }

    /// <summary>A kit button with a label; pressed and disabled looks come from the kit's pictures.</summary>
    public static EngineButton Button(string name, EngineObject parent, string label, Vector2 size, float fontSize = 44f)
    {
        var normal = UiKit.Sprite("button");
        var button = Ui.Button(name, parent, label, normal, border: UiKit.ButtonBorder, fontSize: fontSize);
        if (normal is null && button.TargetGraphic is not null)
        {
            button.TargetGraphic.Color = Accent;
        }

        var pressed = UiKit.Sprite("button_pressed");
        var disabled = UiKit.Sprite("button_disabled");
        if (normal is not null && pressed is not null)
        {
            button.Transition = SelectionTransition.SpriteSwap;
            button.NormalSprite = normal;
            button.HighlightedSprite = normal;
            button.PressedSprite = pressed;
            button.DisabledSprite = disabled ?? pressed;
        }

        var label0 = button.EngineObject.FindChild("Label")?.GetComponent<Text>();
        if (label0 is not null)
        {
            label0.Color = Ink;
            label0.ShrinkToFit = true;

            // a long label shrinks to within the face's rounded ends, not to the very edge of the art
            label0.RectTransform.Stretch(30, 4, 30, 14);
        }

        button.EngineObject.Rect().SizeDelta = size;
        return button;
    }

    /// <summary>A title text anchored to the top of the parent.</summary>
    public static Text Title(string name, EngineObject parent, string value, float top = 40f, float fontSize = 64f)
    {
        var title = Ui.Text(name, parent, value, fontSize, Paper);
        title.RectTransform.Place(Ui.Top, new Vector2(0, top), new Vector2(1500, fontSize * 1.5f), new Vector2(0.5f, 0f));
        title.ShrinkToFit = true;
        return title;
    }

    /// <summary>A body text that wraps inside its box.</summary>
    public static Text Body(string name, EngineObject parent, string value, Vector2 position, Vector2 size, float fontSize = 38f)
    {
        var text = Ui.Text(name, parent, value, fontSize, Paper);
        text.RectTransform.Place(Ui.Center, position, size);
        text.Wrap = true;
        text.ShrinkToFit = true;
        return text;
    }

    /// <summary>A full-screen dimmer that takes presses (the area around a popup).</summary>
    public static EngineButton Dimmer(string name, EngineObject parent)
    {
        var dim = Ui.Image(name, parent, null, Dim);
        dim.RectTransform.Stretch();
        var button = dim.EngineObject.AddComponent<EngineButton>();
        button.TargetGraphic = dim;
        button.Transition = SelectionTransition.None;
        return button;
    }

    /// <summary>The menus' backdrop picture, stretched over the parent.</summary>
    public static Image Backdrop(string name, EngineObject parent, string picture = "backdrop")
    {
        var sprite = MenuArt.Sprite(picture);
        var image = Ui.Image(name, parent, sprite, sprite is null ? new Color(0.12f, 0.10f, 0.22f, 1f) : Color.White);
        image.RectTransform.Stretch();
        image.RaycastTarget = false;
        return image;
    }
}
