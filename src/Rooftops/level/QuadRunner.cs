using Rooftops.Foundation;

namespace Rooftops.Level;

/// <summary>
/// A four-cornered level runner: the solids models stand on, the areas they enter and the trigger areas. Corners
/// are kept in level coordinates (1 top-left, 2 top-right, 3 bottom-right, 4 bottom-left; Y grows downwards),
/// with the four edges between them, the bounding box, the side heights and the default corners of a restart.
/// </summary>
public partial class QuadRunner : Runner
{
    /// <summary>Coordinates a level may use; a quad beyond them is refused when the level is built.</summary>
    public const double CoordinateLimit = 1e6;

    private readonly int _NameHash;
    private readonly int _Type;
    private float _XQuad;
    private float _YQuad;
    private float _WidthQuad;
    private float _HeightQuad;
    private bool _Sticky;
    private float _HeightQuad_L;
    private float _HeightQuad_R;
    private readonly List<Edge> _Edges = new(4);
    private readonly Vector3d _Point1;
    private readonly Vector3d _Point2;
    private readonly Vector3d _Point3;
    private readonly Vector3d _Point4;
    private List<Vector3d> _DefaultPoints = new();
    private readonly Vector3f _Velocity = new(0f, 0f, 0f);
    private readonly Rectangle _rectangle = new(0f, 0f, 0f, 0f);

    public QuadRunner(Vector3d p1, Vector3d p2, Vector3d p3, Vector3d p4, bool sticky, int type, string? name)
        : base((float)RequireCorner(p1).X, (float)p1.Y)
    {
        _Point1 = p1;
        _Point2 = RequireCorner(p2);
        _Point3 = RequireCorner(p3);
        _Point4 = RequireCorner(p4);
        _Sticky = sticky;
        _Type = type;
        Name = name;
        // the collision pass asks these of every near quad at every step: answered once here, without type tests
        AsTrickArea = this as TrickAreaRunner;
        AsArea = this as AreaRunner;
        AsTrigger = this as TriggerQuad;
        if (!string.IsNullOrEmpty(name))
        {
            _NameHash = Level.NameHash.Compute(name);
        }
    }

    /// <summary>Raised when the first transformation starts on the quad.</summary>
    public event Action<QuadRunner>? OnTransformationStart;

    /// <summary>Raised when the last running transformation of the quad ends.</summary>
    public event Action<QuadRunner>? OnTransformationEnd;

    /// <summary>The hash of the quad's name (<see cref="Level.NameHash"/>); 0 for a quad without a name.</summary>
    public int NameHash => _NameHash;

    /// <summary>The slope code that reaction conditions read.</summary>
    public int Type => _Type;

    public float XQuad => _XQuad;

    public float YQuad => _YQuad;

    public float WidthQuad => _WidthQuad;

    public float HeightQuad => _HeightQuad;

    /// <summary>Height of the left side (corner 1 to corner 4).</summary>
    public float HeightQuad_L => _HeightQuad_L;

    /// <summary>Height of the right side (corner 2 to corner 3).</summary>
    public float HeightQuad_R => _HeightQuad_R;

    /// <summary>A model standing on a sticky quad is carried along while it moves.</summary>
    public bool Sticky
    {
        get => _Sticky;
        set => _Sticky = value;
    }

    public Vector3d Point1 => _Point1;

    public Vector3d Point2 => _Point2;

    public Vector3d Point3 => _Point3;

    public Vector3d Point4 => _Point4;

    /// <summary>The four edges: 0 top, 1 right, 2 bottom, 3 left.</summary>
    public IReadOnlyList<Edge> Edges => _Edges;

    /// <summary>The corners a restart puts back.</summary>
    public IReadOnlyList<Vector3d> DefaultPoints => _DefaultPoints;

    /// <summary>The offset the quad moved in the last step (copied from <see cref="Runner.TweenPosition"/> by <see cref="SetTempPoint"/>).</summary>
    public Vector3f Velocity => _Velocity;

    /// <summary>The bounding rectangle (<see cref="XQuad"/>, <see cref="YQuad"/>, <see cref="WidthQuad"/>, <see cref="HeightQuad"/>).</summary>
    public Rectangle rectangle => _rectangle;

    /// <summary>How many handlers listen to the transformation-start notice (a grid listens once).</summary>
    internal int TransformationStartSubscribers => OnTransformationStart?.GetInvocationList().Length ?? 0;

    internal int TransformationEndSubscribers => OnTransformationEnd?.GetInvocationList().Length ?? 0;

    /// <summary>The grid the quad is filed in; set by the grid when it first places the quad.</summary>
    public Grid? OwnerGrid { get; internal set; }

    /// <summary>The restart of the owner grid in which the quad was last filed (see <see cref="Grid.BeginRestart"/>).</summary>
    internal int GridRestart { get; set; }

    /// <summary>When in that restart it was filed.</summary>
    internal int GridOrder { get; set; }

    /// <summary>This quad as a trick area, or null.</summary>
    public TrickAreaRunner? AsTrickArea { get; }

    /// <summary>This quad as an area, or null.</summary>
    public AreaRunner? AsArea { get; }

    /// <summary>This quad as a trigger quad, or null.</summary>
    public TriggerQuad? AsTrigger { get; }

    /// <summary>The last grid query that took the quad (see <see cref="Grid.GetAll(Rectangle, List{QuadRunner})"/>).</summary>
    internal long QueryMark { get; set; }

    public override void InitRunner(Point point, bool serialize)
    {
        base.InitRunner(point, serialize);
        SetProperties(false);
        CheckCoordinates();
        _DefaultPoints = new List<Vector3d> { _Point1.Clone(), _Point2.Clone(), _Point3.Clone(), _Point4.Clone() };
    }

    /// <summary>Translates the corners and the box; width, heights and edges stay as they are.</summary>
    public override void Move(Point point)
    {
        base.Move(point);
        _Point1.Add(point);
        _Point2.Add(point);
        _Point3.Add(point);
        _Point4.Add(point);
        _XQuad = (float)_Point1.X;
        _YQuad = (float)Math.Min(_Point1.Y, _Point2.Y);
        _rectangle.Set(_XQuad, _YQuad, _WidthQuad, _HeightQuad);
    }

    /// <summary>Puts the corners back to their defaults and files the quad in its grid again.</summary>
    public override void ResetPosition()
    {
        var grid = OwnerGrid;
        // in a level's restart a quad that stays in its cells is not taken out and filed again: the grid orders
        // its cells as if it had been when the restart ends
        var restarting = grid is not null && grid.IsRestarting;
        if (!restarting || _DefaultPoints.Count == 0)
        {
            grid?.Remove(this);
        }

        if (_DefaultPoints.Count == 0)
        {
            return;
        }

        _Point1.Set(_DefaultPoints[0]);
        _Point2.Set(_DefaultPoints[1]);
        _Point3.Set(_DefaultPoints[2]);
        _Point4.Set(_DefaultPoints[3]);
        base.ResetPosition();
        SetProperties(false);
        if (restarting && !grid!.KeepPlaced(this))
        {
            grid.Remove(this);
        }

        grid?.Add(this);
    }

    /// <summary>Every move of a quad goes through <see cref="Move"/> or a transformation's start or end, which note it.</summary>
    protected override bool NotesEveryMove => true;

    /// <summary>The corners are the defaults and filed in the quad's grid.</summary>
    private protected override bool HoldsResetPlace() => _DefaultPoints.Count == 4 && OwnerGrid is { } grid && grid.IsPlaced(this);

    /// <summary>A quad leaves the render list at once.</summary>
    public override bool Render() => true;

    public override void TransformationStart()
    {
        if (ActiveTransformation == 0)
        {
            OnTransformationStart?.Invoke(this);
        }

        base.TransformationStart();
    }

    public override void TransformationEnd()
    {
        base.TransformationEnd();
        if (ActiveTransformation == 0)
        {
            OnTransformationEnd?.Invoke(this);
        }
    }

    /// <summary>No effect: a quad keeps no saved corner set to restore.</summary>
    public void RecoveryPoints()
    {
    }

    /// <summary>Copies the tween offset into <see cref="Velocity"/>; with frames other than 0 also recomputes the properties.</summary>
    public void SetTempPoint(int frames)
    {
        _Velocity.Set((float)TweenPosition.X, (float)TweenPosition.Y, (float)TweenPosition.Z);
        if (frames != 0)
        {
            SetProperties(false);
        }
    }

    /// <summary>Recomputes the edges, the box and the side heights from the corners (the argument is not used).</summary>
    public void SetProperties(bool IsPoint)
    {
        _ = IsPoint;
        SetEdge();
        SetX();
        SetY();
        SetWidth();
        SetHeight();
        _rectangle.Set(_XQuad, _YQuad, _WidthQuad, _HeightQuad);
    }

    /// <summary>The four edges on the current corner objects, top, right, bottom, left.</summary>
    public void SetEdge()
    {
        if (_Edges.Count == 4)
        {
            // The corners are changed in place and never replaced, so the edge objects can be re-pointed
            // instead of made again at every recomputation.
            SetEdgePoints(_Edges[0], _Point1, _Point2);
            SetEdgePoints(_Edges[1], _Point2, _Point3);
            SetEdgePoints(_Edges[2], _Point3, _Point4);
            SetEdgePoints(_Edges[3], _Point4, _Point1);
            return;
        }

        _Edges.Clear();
        _Edges.Add(new Edge(_Point1, _Point2));
        _Edges.Add(new Edge(_Point2, _Point3));
        _Edges.Add(new Edge(_Point3, _Point4));
        _Edges.Add(new Edge(_Point4, _Point1));
    }

    public void SetX() => _XQuad = (float)_Point1.X;

    public void SetY() => _YQuad = (float)Math.Min(_Point1.Y, _Point2.Y);

    public void SetWidth()
    {
        float right = (float)Math.Max(_Point3.X, _Point4.X);
        float left = (float)Math.Min(_Point1.X, _Point2.X);
        _WidthQuad = MathF.Abs(right - left);
    }

    public void SetHeight()
    {
        _HeightQuad = MathF.Abs((float)(Math.Max(_Point3.Y, _Point4.Y) - Math.Min(_Point1.Y, _Point2.Y)));
        _HeightQuad_L = MathF.Abs((float)(_Point1.Y - _Point4.Y));
        _HeightQuad_R = MathF.Abs((float)(_Point2.Y - _Point3.Y));
    }

    /// <summary>Replaces each corner's value by <see cref="Add(Vector3d)"/> of it (the corner objects are kept).</summary>
    public void SetPoints()
    {
        _Point1.Set(Add(_Point1));
        _Point2.Set(Add(_Point2));
        _Point3.Set(Add(_Point3));
        _Point4.Set(Add(_Point4));
    }

    private static void SetEdgePoints(Edge edge, Vector3d point1, Vector3d point2)
    {
        edge.Point1 = point1;
        edge.Point2 = point2;
    }

    private static Vector3d RequireCorner(Vector3d? corner) =>
        corner ?? throw new ArgumentNullException(nameof(corner), "A quad needs four corners.");

    private void CheckCoordinates()
    {
        if (InLimits(_Point1) && InLimits(_Point2) && InLimits(_Point3) && InLimits(_Point4))
        {
            return;
        }

        throw new InvalidDataException(
            $"{GetType().Name} \"{Name}\": corner outside the level limits of +-{CoordinateLimit.ToString(System.Globalization.CultureInfo.InvariantCulture)} "
            + $"({Describe(_Point1)} {Describe(_Point2)} {Describe(_Point3)} {Describe(_Point4)})");
    }

    private static bool InLimits(Vector3d point) =>
        Math.Abs(point.X) <= CoordinateLimit && Math.Abs(point.Y) <= CoordinateLimit;

    private static string Describe(Vector3d point) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"({point.X}, {point.Y})");
}
