using Rooftops.Foundation;

namespace Rooftops.Level;

/// <summary>A solid with a flat bottom whose right side has its own height, so its top edge slants.</summary>
public class TrapezoidRunner : QuadRunner
{
    private readonly string? _className;
    private readonly int _type;
    private readonly float _x;
    private readonly float _y;
    private readonly float _width;
    private readonly float _height;
    private readonly float _height1;
    private readonly bool _sticky;

    /// <summary>A trapezoid: the left side is <paramref name="height"/> high, the right side <paramref name="height1"/>; <paramref name="type"/> is its slope code.</summary>
    public TrapezoidRunner(string? name, int type, float x, float y, float width, float height, float height1, bool stikly)
        : base(
            new Vector3d(x, y),
            new Vector3d(x + width, y + height - height1),
            new Vector3d(x + width, y + height),
            new Vector3d(x, y + height),
            stikly,
            type,
            name)
    {
        _className = name;
        _type = type;
        _x = x;
        _y = y;
        _width = width;
        _height = height;
        _height1 = height1;
        _sticky = stikly;
    }

    /// <summary>The values the trapezoid was made from, for its record.</summary>
    public string? RecordClassName => _className;

    public int RecordType => _type;

    public float RecordX => _x;

    public float RecordY => _y;

    public float RecordWidth => _width;

    public float RecordHeight => _height;

    public float RecordHeight1 => _height1;

    public bool RecordSticky => _sticky;

    /// <summary>
    /// A solid's reset undoes its moves alone (corners, tween offset, running moves, its cells in the grid), all of
    /// which its members note: one that never moved in an attempt is passed by.
    /// </summary>
    protected override bool KeepsRestartState => true;

    /// <summary>Makes the display object, then writes the trapezoid's record onto it.</summary>
    public override void GenerateObject()
    {
        base.GenerateObject();
        LevelSeams.RecordWriter?.Write(this);
    }

    /// <summary>
    /// Inside when the point lies between the lines of the bottom and top edges and between those of the left and
    /// right edges; on an edge line only with <paramref name="equality"/> true.
    /// </summary>
    public override bool Hit(double x, double y, bool equality)
    {
        double l = SideOf(Point4, Point3, x, y) * SideOf(Point1, Point2, x, y);
        double m = SideOf(Point4, Point1, x, y) * SideOf(Point3, Point2, x, y);
        return equality ? l <= 0.0 && m <= 0.0 : l < 0.0 && m < 0.0;
    }

    private static double SideOf(Vector3d a, Vector3d b, double x, double y) =>
        ((b.X - a.X) * (y - a.Y)) - ((b.Y - a.Y) * (x - a.X));
}
