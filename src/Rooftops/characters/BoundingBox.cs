using System.Numerics;
using Rooftops.Engine;
using Rooftops.Foundation;

namespace Rooftops.Characters;

/// <summary>Debug figure: draws a model's rectangle as four lines of width <see cref="Border"/>.</summary>
public sealed class BoundingBox : Behaviour
{
    private readonly EngineObject[] _lines = new EngineObject[4];
    private Color _color = Color.Black;

    /// <summary>The model whose rectangle is drawn.</summary>
    public Model? Base { get; set; }

    public float Border { get; set; } = 1;

    /// <summary>The four line objects ("Line 0" to "Line 3"), made when the figure starts.</summary>
    public IReadOnlyList<EngineObject> Lines => _lines;

    public Color Color
    {
        get => _color;
        set
        {
            _color = value;
            foreach (var l in _lines)
            {
                if (l is not null)
                {
                    FigureDrawing.Band(l, value);
                }
            }
        }
    }

    /// <summary>Places the lines on the rectangle's top, left, bottom and right sides, in this order.</summary>
    public void Refresh()
    {
        if (Base?.Rectangle is not { } r || _lines[0] is null)
        {
            return;
        }

        float minX = r.Origin.X, minY = r.Origin.Y, maxX = r.Origin.X + r.Size.Width, maxY = r.Origin.Y + r.Size.Height;
        Capsule.PlaceBand(_lines[0], new Vector2(minX, minY), new Vector2(maxX, minY), Border);
        Capsule.PlaceBand(_lines[1], new Vector2(minX, minY), new Vector2(minX, maxY), Border);
        Capsule.PlaceBand(_lines[2], new Vector2(minX, maxY), new Vector2(maxX, maxY), Border);
        Capsule.PlaceBand(_lines[3], new Vector2(maxX, maxY), new Vector2(maxX, minY), Border);
    }

    protected override void Start()
    {
        for (var i = 0; i < 4; i++)
        {
            _lines[i] = new EngineObject("Line " + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            _lines[i].SetParent(EngineObject, worldPositionStays: false);
            FigureDrawing.Band(_lines[i], _color);
        }

        Refresh();
    }

    protected override void LateUpdate() => Refresh();
}
