using Rooftops.Foundation;

namespace Rooftops.Level;

/// <summary>
/// A physics prop of the level, made from the model file named by its class name. The level reads, places and
/// counts it; the prop's model and its simulation belong to the props' own behaviour.
/// </summary>
public class PrimitiveRunner : Runner
{
    private readonly Vector3f _DeltaPosition;
    private readonly List<string> _Sounds;
    private readonly float _Impulse;
    private readonly int _type;
    private Vector3f _position = new(0f, 0f, 0f);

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

    public float Impulse => _Impulse;

    /// <summary>The level's "Type" value: 0 plain, any other animated.</summary>
    public int Type => _type;

    /// <summary>Whether a character struck the prop; a prop without a model is never struck.</summary>
    public virtual bool IsStrike
    {
        get => false;
        set { }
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

    /// <summary>Absolute: the prop ends up at the point plus its own offset, wherever it was.</summary>
    public override void Move(Point point)
    {
        ArgumentNullException.ThrowIfNull(point);
        Position = new Vector3f(point.X, point.Y, 0f);
    }

    /// <summary>Makes the prop's model once the level is built; the model belongs to the props' own behaviour.</summary>
    public virtual void Load()
    {
    }

    /// <summary>One step of a struck prop against the level's solids; the simulation belongs to the props' own behaviour.</summary>
    public virtual void Render(List<QuadRunner> platforms)
    {
    }

    public override bool Render() => true;
}
