using System.Numerics;
using Rooftops.Engine.Rendering;

namespace Rooftops.Engine.UI;

/// <summary>Short ways to build interface nodes in code.</summary>
public static class Ui
{
    public static readonly Vector2 TopLeft = new(0, 0);
    public static readonly Vector2 Top = new(0.5f, 0);
    public static readonly Vector2 TopRight = new(1, 0);
    public static readonly Vector2 Left = new(0, 0.5f);
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Right = new(1, 0.5f);
    public static readonly Vector2 BottomLeft = new(0, 1);
    public static readonly Vector2 Bottom = new(0.5f, 1);
    public static readonly Vector2 BottomRight = new(1, 1);

    /// <summary>A new canvas root (a scene root object) with its rectangle.</summary>
    public static UiCanvas Canvas(string name = "Canvas", int sortOrder = 0)
    {
        var o = new EngineObject(name);
        o.AddComponent<RectTransform>();
        var c = o.AddComponent<UiCanvas>();
        c.SortOrder = sortOrder;
        return c;
    }

    /// <summary>A new node under a parent, centred, 100 by 100.</summary>
    public static RectTransform Node(string name, EngineObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var o = new EngineObject(name, parent);
        var r = o.AddComponent<RectTransform>();
        r.SizeDelta = new Vector2(100, 100);
        return r;
    }

    public static RectTransform Node(string name, Component parent) => Node(name, parent.EngineObject);

    /// <summary>A node stretched over its parent.</summary>
    public static RectTransform Stretched(string name, EngineObject parent)
    {
        var r = Node(name, parent);
        r.Stretch();
        return r;
    }

    public static Image Image(string name, EngineObject parent, Sprite? sprite = null, Color? color = null)
    {
        var img = Node(name, parent).EngineObject.AddComponent<Image>();
        img.Sprite = sprite;
        img.Color = color ?? Engine.Color.White;
        return img;
    }

    /// <summary>A nine-slice image (panels, buttons) with borders in picture pixels.</summary>
    public static Image Sliced(string name, EngineObject parent, Sprite? sprite, float border, Color? color = null)
    {
        var img = Image(name, parent, sprite, color);
        img.Type = ImageType.Sliced;
        img.Border = new Vector4(border);
        return img;
    }

    public static Text Text(string name, EngineObject parent, string value, float fontSize = 36f, Color? color = null)
    {
        var t = Node(name, parent).EngineObject.AddComponent<Text>();
        t.Value = value;
        t.FontSize = fontSize;
        t.Color = color ?? Engine.Color.White;
        return t;
    }

    /// <summary>
    /// A button: an image (nine-slice when a border is given) that takes the press, with a label child stretched
    /// over it (null label: none).
    /// </summary>
    public static Button Button(string name, EngineObject parent, string? label, Sprite? sprite = null, float border = 0, float fontSize = 40f)
    {
        var img = border > 0 ? Sliced(name, parent, sprite, border) : Image(name, parent, sprite);
        var b = img.EngineObject.AddComponent<Button>();
        b.TargetGraphic = img;
        if (label is not null)
        {
            var t = Text("Label", img.EngineObject, label, fontSize);
            t.RectTransform.Stretch(12, 4, 12, 14); // the kit's buttons have a shadow below the face
        }

        return b;
    }

    /// <summary>The node's rectangle transform (added when missing).</summary>
    public static RectTransform Rect(this EngineObject o) => o.GetOrAddComponent<RectTransform>();

    /// <summary>The rectangle transform of a component's node (<c>button.Rect().Place(...)</c>).</summary>
    public static RectTransform Rect(this Component c) => c.EngineObject.GetOrAddComponent<RectTransform>();
}
