/*
 * Checks how a text is broken into lines, aligned, shrunk and shadowed, by comparing the laid out
 * lines and font size with the text commands of the last frame. Each test fixes the box size and
 * runs a frame before reading, and the fixed letter width makes the expected positions simple
 * sums.
 */
using System.Numerics;
using Rooftops.Engine;
using Rooftops.Engine.Rendering;
using Rooftops.Engine.UI;

namespace Rooftops.Tests.Engine.UI;

/// <summary>The headless backend measures letters half as wide as high: 10 units each at size 20.</summary>
[Collection("Statics")]
public sealed class TextTests : UiTestBase
{
    [Fact]
    public void Wrapping_breaks_at_spaces_keeps_line_breaks_and_aligns_each_line()
    {
        var canvas = Ui.Canvas();
        var text = Ui.Text("t", canvas.EngineObject, "aaaa bbbb cccc dddd eeee\nff", 20);
        text.RectTransform.Place(Ui.TopLeft, Vector2.Zero, new Vector2(200, 200), Vector2.Zero);
        text.Wrap = true;
        text.Alignment = TextAlignment.Right;
        text.VerticalAlignment = VerticalAlignment.Top;
        Frame();
        // Nineteen characters take 190 of the 200 units; adding " eeee" would need 240, so the
        // break falls before it.
        Assert.Equal(new[] { "aaaa bbbb cccc dddd", "eeee", "ff" }, text.Lines);
        var lines = Runtime.LastFrame.Overlay.Commands.Where(c => c.Kind == DrawKind.Text).ToList();
        Assert.Equal(new[] { 10f, 160f, 180f }, lines.Select(c => c.A.X)); // right edges at 200
        Assert.Equal(new[] { 0f, 24f, 48f }, lines.Select(c => c.A.Y)); // 1.2 line spacing
    }

    [Fact]
    public void A_long_label_can_shrink_to_its_box_and_a_shadow_draws_beneath()
    {
        var canvas = Ui.Canvas();
        var text = Ui.Text("t", canvas.EngineObject, new string('x', 40), 20);
        text.RectTransform.Place(Ui.TopLeft, Vector2.Zero, new Vector2(300, 50), Vector2.Zero);
        text.ShrinkToFit = true;
        text.ShadowColor = Color.Black;
        Frame();
        Assert.Equal(15f, text.LaidOutFontSize, 3); // 400 units wide at 20: 300/400 of it
        var lines = Runtime.LastFrame.Overlay.Commands.Where(c => c.Kind == DrawKind.Text).ToList();
        // One unwrapped line gives two commands. The shadow has to come first, because later
        // commands cover earlier ones.
        Assert.Equal(2, lines.Count);
        Assert.Equal(Color.Black, lines[0].Color);
        Assert.InRange(lines[0].A.X - lines[1].A.X, 2, 4); // 3 units down and right, to whole pixels
        Assert.InRange(lines[0].A.Y - lines[1].A.Y, 2, 4);

        // Fitting 2000 units into 300 would need size 3, so the floor of 20 / 2 = 10 applies.
        text.Value = new string('x', 200); // never below half size
        Frame();
        Assert.Equal(10f, text.LaidOutFontSize, 3);
    }
}
