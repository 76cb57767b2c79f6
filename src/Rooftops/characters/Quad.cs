using System.Numerics;
using Rooftops.Engine.Diagnostics;
using Rooftops.Engine.Rendering;
using Rooftops.Foundation;
using Rooftops.Level;

namespace Rooftops.Characters;

using Color = Rooftops.Engine.Color;

/// <summary>
/// Debug drawing of a level quad: its outline as four bands of width <see cref="Border"/> (each reaching half a
/// border past the corners), a fill moved in by half a border, corner markers and a click box. The geometry is
/// rebuilt only when the quad's rectangle changes.
/// </summary>
public sealed class Quad : Renderer
{
    private readonly Vector2[] _lines = new Vector2[8];
    private readonly Vector2[] _fill = new Vector2[6];
    private readonly Vector2[] _corners = new Vector2[4];
    private float _border = 1f;
    private float _halfBorder = 1f;

    public QuadRunner? Base { get; set; }

    /// <summary>The outline's colour.</summary>
    public new Color Color { get; set; } = Color.Black;

    /// <summary>The fill's colour.</summary>
    public Color BackgoundColor { get; set; } = Color.Black;

    public float Border
    {
        get => _border;
        set
        {
            _border = value;
            _halfBorder = value / 2f;
        }
    }

    public float HalfBorder => _halfBorder;

    /// <summary>The rectangle last drawn; (0, 0, 0, 0) before the first.</summary>
    public Rectangle OldRect { get; private set; } = new(0f, 0f, 0f, 0f);

    /// <summary>How many times the geometry was rebuilt.</summary>
    public int Rebuilds { get; private set; }

    /// <summary>The click box: centred on the quad's rectangle, of its size.</summary>
    public Rectangle Collider { get; private set; } = new(0f, 0f, 0f, 0f);

    /// <summary>The corner markers, at the quad's four corners.</summary>
    public IReadOnlyList<Vector2> Corners => _corners;

    /// <summary>Rebuilds the geometry when the quad's rectangle moved; true when it did.</summary>
    public bool Refresh()
    {
        var quad = Base;
        if (quad is null)
        {
            return false;
        }

        var r = quad.rectangle;
        if (Rebuilds > 0 && r == OldRect)
        {
            return false;
        }

        OldRect = new Rectangle(r);
        var h = _halfBorder;
        _lines[0] = new Vector2(r.MinX - h, r.MinY);
        _lines[1] = new Vector2(r.MaxX + h, r.MinY);
        _lines[2] = new Vector2(r.MinX, r.MinY - h);
        _lines[3] = new Vector2(r.MinX, r.MaxY + h);
        _lines[4] = new Vector2(r.MinX - h, r.MaxY);
        _lines[5] = new Vector2(r.MaxX + h, r.MaxY);
        _lines[6] = new Vector2(r.MaxX, r.MaxY + h);
        _lines[7] = new Vector2(r.MaxX, r.MinY - h);
        var p1 = P(quad.Point1) + new Vector2(h, h);
        var p2 = P(quad.Point2) + new Vector2(-h, h);
        var p3 = P(quad.Point3) + new Vector2(-h, -h);
        var p4 = P(quad.Point4) + new Vector2(h, -h);
        _fill[0] = p1;
        _fill[1] = p2;
        _fill[2] = p3;
        _fill[3] = p1;
        _fill[4] = p3;
        _fill[5] = p4;
        _corners[0] = P(quad.Point1);
        _corners[1] = P(quad.Point2);
        _corners[2] = P(quad.Point3);
        _corners[3] = P(quad.Point4);
        Collider = new Rectangle(r.MinX, r.MinY, r.Size.Width, r.Size.Height);
        Rebuilds++;
        return true;
    }

    /// <summary>A click on the box: a trigger quad writes its textual form to the log.</summary>
    public void Click()
    {
        if (Base is { TypeClass: RunnerType.Trigger } trigger)
        {
            Log.Info(trigger.ToString() ?? string.Empty);
        }
    }

    protected override void LateUpdate() => Refresh();

    protected override void Draw(DrawContext context)
    {
        if (Base is null)
        {
            return;
        }

        if (Rebuilds == 0)
        {
            Refresh();
        }

        context.AddTriangles(_fill, ReadOnlySpan<Color>.Empty, ReadOnlySpan<Vector2>.Empty, null, BackgoundColor);
        for (var i = 0; i < 8; i += 2)
        {
            context.AddLine(_lines[i], _lines[i + 1], _border, Color);
        }
    }

    private static Vector2 P(Vector3d v) => new((float)v.X, (float)v.Y);
}
