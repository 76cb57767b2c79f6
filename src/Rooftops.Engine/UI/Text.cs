using System.Numerics;
using Rooftops.Engine.Rendering;

namespace Rooftops.Engine.UI;

/// <summary>
/// A label: letters <see cref="FontSize"/> reference units high in the node's rectangle, aligned, wrapped at
/// spaces when <see cref="Wrap"/> is on, explicit line breaks kept. Every letter set is announced to the font, so
/// the glyph set grows with the texts of the locale in use. The lines are worked out again only when the text,
/// the font, the size or the width changes.
/// </summary>
public sealed class Text : Graphic
{
    private readonly List<string> _lines = new();
    private readonly List<float> _widths = new();
    private string _text = string.Empty;
    private Font? _font;
    private bool _fontSet;
    private bool _dirty = true;
    private float _laidWidth = -1;
    private float _laidSize = -1;
    private int _laidFontVersion = -1;
    private float _fitSize;

    public string Value
    {
        get => _text;
        set
        {
            var v = value ?? string.Empty;
            if (v == _text)
            {
                return;
            }

            _text = v;
            Font?.AddCharacters(v);
            _dirty = true;
        }
    }

    /// <summary>The font; unset means <see cref="UiFonts.Default"/>.</summary>
    public Font? Font
    {
        get => _fontSet ? _font : UiFonts.Default;
        set
        {
            _font = value;
            _fontSet = true;
            _font?.AddCharacters(_text);
            _dirty = true;
        }
    }

    /// <summary>Letter height in reference units.</summary>
    public float FontSize { get; set; } = 36f;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    public VerticalAlignment VerticalAlignment { get; set; } = VerticalAlignment.Middle;

    public bool Wrap { get; set; }

    /// <summary>Line height as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1.2f;

    /// <summary>Shrinks the letters (down to half size) when a line would run past the rectangle.</summary>
    public bool ShrinkToFit { get; set; }

    /// <summary>A drop shadow under the letters (readable text over pictures); none when null.</summary>
    public Color? ShadowColor { get; set; }

    /// <summary>The shadow's offset in reference units.</summary>
    public Vector2 ShadowOffset { get; set; } = new(3, 3);

    /// <summary>The lines of the last layout (tests, tools).</summary>
    public IReadOnlyList<string> Lines => _lines;

    /// <summary>The letter height used at the last layout (smaller than <see cref="FontSize"/> when shrunk).</summary>
    public float LaidOutFontSize => _fitSize;

    public Text()
    {
        RaycastTarget = false;
    }

    /// <summary>The width of the widest line without wrapping, in reference units.</summary>
    public float PreferredWidth(IGraphicsBackend graphics)
    {
        ArgumentNullException.ThrowIfNull(graphics);
        var max = 0f;
        foreach (var line in _text.Split('\n'))
        {
            max = Math.Max(max, Measure(graphics, line, FontSize));
        }

        return max;
    }

    protected internal override void Populate(UiDrawContext context, float alpha)
    {
        if (_text.Length == 0)
        {
            return;
        }

        var r = RectTransform.Rect;
        var font = Font;
        if (context.Graphics is { } g)
        {
            Relayout(g, r.Width, font);
        }

        var color = DrawColor(alpha);
        if (color.A <= 0 || _lines.Count == 0)
        {
            return;
        }

        var size = _fitSize;
        var lineHeight = size * LineSpacing;
        var block = lineHeight * (_lines.Count - 1) + size;
        var y = VerticalAlignment switch
        {
            VerticalAlignment.Top => r.Y,
            VerticalAlignment.Bottom => r.YMax - block,
            _ => r.Y + (r.Height - block) * 0.5f,
        };
        for (var i = 0; i < _lines.Count; i++)
        {
            var w = _widths[i];
            var x = Alignment switch
            {
                TextAlignment.Left => r.X,
                TextAlignment.Right => r.XMax - w,
                _ => r.X + (r.Width - w) * 0.5f,
            };
            if (ShadowColor is { } shadow)
            {
                context.AddTextLine(_lines[i], font, size, new Vector2(x, y) + ShadowOffset, shadow.WithAlpha(shadow.A * color.A));
            }

            context.AddTextLine(_lines[i], font, size, new Vector2(x, y), color);
            y += lineHeight;
        }
    }

    /// <summary>Works the lines out now (tests and layout code that need them before a frame is drawn).</summary>
    public void Relayout(IGraphicsBackend graphics, float width, Font? font)
    {
        ArgumentNullException.ThrowIfNull(graphics);
        var version = font?.Version ?? 0;
        if (!_dirty && width == _laidWidth && FontSize == _laidSize && version == _laidFontVersion)
        {
            return;
        }

        _dirty = false;
        _laidWidth = width;
        _laidSize = FontSize;
        _laidFontVersion = version;
        _fitSize = FontSize;
        Split(graphics, width, _fitSize);
        if (ShrinkToFit && !Wrap && width > 0)
        {
            var widest = 0f;
            foreach (var w in _widths)
            {
                widest = Math.Max(widest, w);
            }

            if (widest > width)
            {
                _fitSize = Math.Max(FontSize * 0.5f, FontSize * width / widest);
                Split(graphics, width, _fitSize);
            }
        }
    }

    private void Split(IGraphicsBackend graphics, float width, float size)
    {
        _lines.Clear();
        _widths.Clear();
        foreach (var paragraph in _text.Split('\n'))
        {
            var p = paragraph.TrimEnd('\r');
            if (!Wrap || width <= 0)
            {
                AddLine(graphics, p, size);
                continue;
            }

            var words = p.Split(' ');
            var current = string.Empty;
            foreach (var word in words)
            {
                var candidate = current.Length == 0 ? word : current + " " + word;
                if (current.Length > 0 && Measure(graphics, candidate, size) > width)
                {
                    AddLine(graphics, current, size);
                    current = word;
                }
                else
                {
                    current = candidate;
                }
            }

            AddLine(graphics, current, size);
        }
    }

    private void AddLine(IGraphicsBackend graphics, string line, float size)
    {
        _lines.Add(line);
        _widths.Add(Measure(graphics, line, size));
    }

    private float Measure(IGraphicsBackend graphics, string s, float size) =>
        s.Length == 0 ? 0 : graphics.MeasureText(Font, s, size).X;
}
