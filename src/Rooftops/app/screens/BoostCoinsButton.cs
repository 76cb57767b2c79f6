using Rooftops.Engine;
using Rooftops.Engine.UI;

namespace Rooftops.App;

/// <summary>The boost button's look: its two pictures turn grey while a boost is already active.</summary>
public sealed class BoostCoinsButton : Behaviour
{
    private Color _bgDefaultColor;
    private Color _topDefaultColor;

    public Image? _bgImage { get; set; }

    public Image? _topImage { get; set; }

    /// <summary>The grey of a colour: 0.299 red + 0.587 green + 0.114 blue.</summary>
    public static Color Grey(Color c)
    {
        var g = (0.299f * c.R) + (0.587f * c.G) + (0.114f * c.B);
        return new Color(g, g, g, 1f);
    }

    /// <summary>Remembers the pictures' colours (called when the button is built).</summary>
    public void Remember()
    {
        _bgDefaultColor = _bgImage?.Color ?? Color.White;
        _topDefaultColor = _topImage?.Color ?? Color.White;
    }

    public void ToGreyscale()
    {
        if (_bgImage is not null)
        {
            _bgImage.Color = Grey(_bgDefaultColor);
        }

        if (_topImage is not null)
        {
            _topImage.Color = Grey(_topDefaultColor);
        }
    }

    public void ToDefault()
    {
        if (_bgImage is not null)
        {
            _bgImage.Color = _bgDefaultColor;
        }

        if (_topImage is not null)
        {
            _topImage.Color = _topDefaultColor;
        }
    }
}
