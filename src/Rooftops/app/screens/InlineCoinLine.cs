/*
 * Lays out a text, a coin picture, a second text and a value as one centred line. Build creates a
 * row with the four parts, Set fills them, and Arrange measures and places them, both after Set
 * and from LateUpdate. Place does the work for a single part and hands back where the next one
 * starts, so the order of its calls is the order on screen.
 */
using System.Numerics;
using Rooftops.Engine;
using Rooftops.Engine.UI;

namespace Rooftops.App;

/// <summary>
/// One centred line of text with a coin picture standing inside it and the coin's value after it: the parts are
/// measured and placed side by side every frame, so a translation of any length stays centred.
/// </summary>
public sealed class InlineCoinLine : Behaviour
{
    /// <summary>
    /// Space between two visible neighbours, before any scaling.
    /// </summary>
    public const float Gap = 14f;

    public Text Before { get; private set; } = null!;

    public Image Picture { get; private set; } = null!;

    public Text After { get; private set; } = null!;

    public Text Nominal { get; private set; } = null!;

    public static InlineCoinLine Build(string name, EngineObject parent, Color coinColor, float y, float fontSize = 44f)
    {
        var row = Ui.Node(name, parent);
        row.Place(Ui.Top, new Vector2(0, y), new Vector2(1000, fontSize * 1.6f), new Vector2(0.5f, 0f));
        var line = row.EngineObject.AddComponent<InlineCoinLine>();
        line.Before = Part(row.EngineObject, "Before", fontSize, MenuStyle.Paper);
        line.Picture = Ui.Image("Picture", row.EngineObject, UiKit.Sprite("coin"), coinColor);
        line.Picture.RectTransform.Place(Ui.Left, Vector2.Zero, new Vector2(fontSize * 1.3f, fontSize * 1.3f), new Vector2(0f, 0.5f));
        line.Picture.PreserveAspect = true;
        line.Picture.RaycastTarget = false;
        line.After = Part(row.EngineObject, "After", fontSize, MenuStyle.Paper);
        line.Nominal = Part(row.EngineObject, "Nominal", fontSize, MenuStyle.Accent);
        return line;
    }

    /// <summary>Sets the two parts around the picture; without a picture the first part is the whole line.</summary>
    public void Set(string before, bool picture, string after, string nominal)
    {
        Before.Value = before;
        After.Value = after;
        Nominal.Value = nominal;
        Picture.EngineObject.SetActive(picture);
        Arrange();
    }

    /// <summary>Places the parts side by side, centred in the row.</summary>
    public void Arrange()
    {
        // Text can be measured only through the running engine's graphics, so without an engine
        // the parts stay where they are.
        if (!EngineRuntime.HasCurrent)
        {
            return;
        }

        var graphics = EngineRuntime.Current.Backend.Graphics;
        // An empty text counts as width 0 and so takes up neither room nor a gap.
        var before = Before.Value.Length > 0 ? Before.PreferredWidth(graphics) : 0f;
        var after = After.Value.Length > 0 ? After.PreferredWidth(graphics) : 0f;
        var nominal = Nominal.Value.Length > 0 ? Nominal.PreferredWidth(graphics) : 0f;
        var picture = Picture.EngineObject.ActiveSelf ? Picture.RectTransform.SizeDelta.X : 0f;
        var parts = new[] { before, picture, after, nominal };
        // Gaps are counted between visible parts only, and Math.Max keeps an empty line from
        // getting a negative one. Widths of 200, 60, 0 and 80 give 340 plus two gaps of 14, so
        // 368.
        var total = parts.Where(w => w > 0f).Sum() + (Gap * Math.Max(0, parts.Count(w => w > 0f) - 1));
        var width = EngineObject.Rect().SizeDelta.X;
        // A line wider than the row is shrunk to fit: 1250 in a row of 1000 gives 0.8. A line that
        // fits is not enlarged.
        var scale = total > width && total > 0f ? width / total : 1f;
        // Starts half the line's width left of the centre. For the 368 above that is -184; the
        // picture then starts at 30, the value at 104, and the line ends at 184.
        var x = -total * scale / 2f;
        x = Place(Before.RectTransform, before, x, scale);
        x = Place(Picture.RectTransform, picture, x, scale);
        x = Place(After.RectTransform, after, x, scale);
        Place(Nominal.RectTransform, nominal, x, scale);
    }

    protected override void LateUpdate() => Arrange();

    /// <summary>
    /// Returns the left edge of the next part. A part without width returns x unchanged, so no
    /// double gap appears around it.
    /// </summary>
    private static float Place(RectTransform part, float width, float x, float scale)
    {
        if (width <= 0f)
        {
            part.SizeDelta = part.SizeDelta with { X = 0f };
            return x;
        }

        part.AnchorMin = Ui.Center;
        part.AnchorMax = Ui.Center;
        // The pivot on the left edge makes x the part's start rather than its middle.
        part.Pivot = new Vector2(0f, 0.5f);
        part.AnchoredPosition = new Vector2(x, 0f);
        part.SizeDelta = part.SizeDelta with { X = width * scale };
        return x + ((width + Gap) * scale);
    }

    private static Text Part(EngineObject row, string name, float fontSize, Color color)
    {
        var text = Ui.Text(name, row, string.Empty, fontSize, color);
        text.RectTransform.Place(Ui.Center, Vector2.Zero, new Vector2(0, fontSize * 1.4f), new Vector2(0f, 0.5f));
        text.Alignment = Engine.Rendering.TextAlignment.Left;
        // Arrange may give the text less than its preferred width; shrinking lets it fit that box.
        text.ShrinkToFit = true;
        return text;
    }
}
