using Rooftops.Engine.Diagnostics;
using Rooftops.Foundation;

namespace Rooftops.Level;

/// <summary>
/// A physics prop of the level, made from the model file named by its class name: it stands still, the characters
/// collide with it, and once struck it tumbles as a ragdoll against every solid of the level until its time runs
/// out and it is hidden. A restart puts it back unstruck where it stood.
/// </summary>
public class PrimitiveRunner : Runner
{
    private readonly Vector3f _DeltaPosition;
    private readonly List<string> _Sounds;
    private readonly float _Impulse;
    private readonly int _type;
    private Vector3f _position = new(0f, 0f, 0f);
    private IPropModel? _Model;
    private bool _isDebug;
    private bool _isDebugSet;

    public PrimitiveRunner(int type, string? name, Rooftops.Engine.Color color, Vector3f deltaPosition, float impulse, List<string> sounds)
        : base(0f, 0f)
    {
        ArgumentNullException.ThrowIfNull(deltaPosition);
        Color = color;
        _DeltaPosition = deltaPosition;
        Name = name;
        _Sounds = sounds ?? new List<string>();
        _Impulse = impulse;
        _type = type;
        TypeClass = RunnerType.Primitive;
    }

    /// <summary>The element's X and Y relative to its object.</summary>
    public Vector3f DeltaPosition => _DeltaPosition;

    public Rooftops.Engine.Color Color { get; set; }

    public IReadOnlyList<string> Sounds => _Sounds;

    /// <summary>The hit sound names, shared with the body.</summary>
    public List<string> SoundList => _Sounds;

    public float Impulse => _Impulse;

    /// <summary>The level's "Type" value: 0 plain, any other animated.</summary>
    public int Type => _type;

    /// <summary>True for a prop whose body plays moves.</summary>
    public virtual bool IsAnimated => false;

    /// <summary>
    /// Whether the prop's own step may move it: an animated prop, or a struck one not put away yet (time left, or
    /// still shown). A prop put away stays where it was until a restart or a move of the prop.
    /// </summary>
    public bool MovesOnItsOwn => IsAnimated || (_Model is { IsStrike: true } model && (model.RenderTime > 0 || model.IsVisible));

    /// <summary>The prop's body, once loaded.</summary>
    public IPropModel? Model => _Model;

    public bool IsLoaded => _Model is not null;

    /// <summary>The body's square at its pivot, or null before the body exists.</summary>
    public Rectangle? Rectangle => _Model?.Rectangle;

    /// <summary>Whether a character struck the prop; a prop without a body is never struck.</summary>
    public virtual bool IsStrike
    {
        get => _Model?.IsStrike ?? false;
        set
        {
            if (_Model is not null)
            {
                _Model.IsStrike = value;
            }
        }
    }

    /// <summary>The debug drawing of the body; a value set before the body exists is applied when it is loaded.</summary>
    public override bool IsDebug
    {
        get => _isDebug;
        set
        {
            _isDebug = value;
            _isDebugSet = true;
            if (_Model is not null)
            {
                _Model.IsDebug = value;
            }
        }
    }

    /// <summary>The prop's position in level coordinates: its object's position plus its own offset.</summary>
    public override Vector3f Position
    {
        get => _position;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _position = new Vector3f(value.X + _DeltaPosition.X, value.Y + _DeltaPosition.Y, value.Z + _DeltaPosition.Z);
        }
    }

    /// <summary>Absolute: the prop ends up at the point plus its own offset, wherever it was; the body follows.</summary>
    public override void Move(Point point)
    {
        ArgumentNullException.ThrowIfNull(point);
        MoveTo(point.X, point.Y);
    }

    /// <summary>
    /// <see cref="Move"/> to x, y without a point: a new position object (one a caller read stays as it was), unless
    /// the prop is already there to the bit (a restart of an unmoved prop), where the one it has serves.
    /// </summary>
    private void MoveTo(float x, float y)
    {
        var (nx, ny, nz) = (x + _DeltaPosition.X, y + _DeltaPosition.Y, 0f + _DeltaPosition.Z);
        var at = _position;
        if (BitConverter.SingleToInt32Bits(at.X) != BitConverter.SingleToInt32Bits(nx)
            || BitConverter.SingleToInt32Bits(at.Y) != BitConverter.SingleToInt32Bits(ny)
            || BitConverter.SingleToInt32Bits(at.Z) != BitConverter.SingleToInt32Bits(nz))
        {
            _position = new Vector3f(nx, ny, nz);
        }

        _Model?.Place(_position.X, _position.Y);

        // the props' grid files the prop again where it now reaches
        MoveStateChanged?.Invoke(this);
    }

    /// <summary>
    /// A plain prop reaches as far as its body's square, which only a move of the prop or a strike changes (a struck
    /// prop is filed again after each of its steps and no character tests it). An animated prop's moves carry its
    /// body on their own, so its reach is not known: it is offered to every character.
    /// </summary>
    public override bool TryGetReach(out float minX, out float minY, out float maxX, out float maxY)
    {
        if (IsAnimated || _Model is not { } model)
        {
            return base.TryGetReach(out minX, out minY, out maxX, out maxY);
        }

        var r = model.Rectangle;
        (minX, minY, maxX, maxY) = (r.MinX, r.MinY, r.MaxX, r.MaxY);

        // a square of negative size still meets rectangles around it: offered to every character
        return minX <= maxX && minY <= maxY;
    }


    /// <summary>Makes the prop's body once the level is built and puts its pivot at the prop's position.</summary>
    public virtual void Load()
    {
        if (!LevelHooks.HasMoveLibrary)
        {
            return;
        }

        IPropModel? model;
        try
        {
            model = LevelHooks.Moves.CreateProp(this);
        }
        catch (Exception e) when (e is InvalidDataException or System.Xml.XmlException or IOException or InvalidOperationException or ArgumentException)
        {
            Log.Error($"[Prop] \"{Name}\": the body cannot be made: {e.Message}");
            model = null;
        }

        if (model is null)
        {
            Log.Error($"[Prop] \"{Name}\": no model \"Models/{Name}.xml\"; the prop is left out");
            return;
        }

        _Model = model;
        _Model.Place(_position.X, _position.Y);
        if (_isDebugSet)
        {
            _Model.IsDebug = _isDebug;
        }
    }

    /// <summary>
    /// One step of a struck prop: collided with the level's solids, its body stepped, and hidden once its time
    /// has run out. A prop that is not struck does nothing, nor does one that its time has hidden: its body is out of
    /// sight with its ragdoll stopped, no character meets a struck prop, and the restart puts every node back where
    /// the file has it before the prop is placed again, so further steps of it would change nothing anyone reads.
    /// </summary>
    public virtual void Render(List<QuadRunner> platforms)
    {
        ArgumentNullException.ThrowIfNull(platforms);
        var model = _Model;
        if (!IsEnabled || model is null || !model.IsStrike || (model.RenderTime <= 0 && !model.IsVisible))
        {
            return;
        }

        CollideQuads(model, platforms);
        model.Step();
        CountDown(model);
    }

    public override bool Render() => true;

    /// <summary>A restart: unstruck, back at its start position, visible.</summary>
    public override void Reset()
    {
        var model = _Model;
        if (model is null)
        {
            return;
        }

        model.Restore();
        MoveTo(_position.X - _DeltaPosition.X, _position.Y - _DeltaPosition.Y);
        model.Show();
    }

    /// <summary>
    /// Nodes inside a solid are pushed out of it. A quad that does not meet the body's square does nothing, so it is
    /// passed over here with the square read once; the square is read again after each quad that met it, whose
    /// push-out may have moved the pivot it stands on.
    /// </summary>
    protected virtual void CollideQuads(IPropModel model, List<QuadRunner> platforms)
    {
        var square = model.Rectangle;
        for (var i = 0; i < platforms.Count; i++)
        {
            var quad = platforms[i];
            if (!quad.rectangle.Intersect(square))
            {
                continue;
            }

            model.Collide(quad);
            square = model.Rectangle;
        }
    }

    private void CountDown(IPropModel model)
    {
        if (!IsStrike)
        {
            return;
        }

        if (model.RenderTime <= 0)
        {
            model.Hide();
        }
        else
        {
            model.RenderTime--;
        }
    }
}
