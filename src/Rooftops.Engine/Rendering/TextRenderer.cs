using System.Numerics;

namespace Rooftops.Engine.Rendering;

/// <summary>Draws one line of text at the object's origin; <see cref="Anchor"/> is the fraction of the text box placed there.</summary>
public sealed class TextRenderer : Renderer
{
    private string _text = string.Empty;
    private Font? _font;

    public string Text
    {
        get => _text;
        set
        {
            _text = value ?? string.Empty;
            _font?.AddCharacters(_text);
        }
    }

    /// <summary>The font, or null for the backend's built-in one.</summary>
    public Font? Font
    {
        get => _font;
        set
        {
            _font = value;
            _font?.AddCharacters(_text);
        }
    }

    /// <summary>Letter height in local units.</summary>
    public float FontSize { get; set; } = 0.5f;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    public Vector2 Anchor { get; set; } = new(0.5f, 0.5f);

    protected override void Draw(DrawContext context) =>
        context.AddText(_text, _font, FontSize, Vector2.Zero, Anchor, Alignment, Color);
}
