using Rooftops.Foundation;

namespace Rooftops.Level;

/// <summary>
/// A rectangular zone of the level that models enter and leave rather than collide with. The plain area is a
/// named zone that reactions refer to; trick, help and catch areas derive from it.
/// </summary>
public class AreaRunner : QuadRunner, IReactionArea
{
    private readonly AreaType _Type;
    private readonly float _X;
    private readonly float _Y;
    private readonly float _W;
    private readonly float _H;
    private readonly string _TypeName;

    public AreaRunner(AreaType type, float x, float y, float width, float height, string typeName, string name)
        : base(
            new Vector3d(x, y, 0),
            new Vector3d(x + width, y, 0),
            new Vector3d(x + width, y + height, 0),
            new Vector3d(x, y + height, 0),
            false,
            string.IsNullOrEmpty(typeName) ? 0 : 1,
            name)
    {
        _Type = type;
        _TypeName = typeName ?? string.Empty;
        _X = x;
        _Y = y;
        _W = width;
        _H = height;
        TypeClass = RunnerType.Area;
    }

    /// <summary>The kind of an area.</summary>
    public enum AreaType
    {
        None = 0,
        Trick = 1,
        Help = 2,
        Catch = 3,
    }

    /// <summary>The area's kind.</summary>
    public AreaType Kind => _Type;

    /// <summary>The level's "Type" text.</summary>
    public string TypeName => _TypeName;

    public bool IsNone => _Type == AreaType.None;

    public bool IsTrick => _Type == AreaType.Trick;

    public bool IsHelp => _Type == AreaType.Help;

    public bool IsCatch => _Type == AreaType.Catch;

    /// <summary>The values the area was made from, relative to its object.</summary>
    public float RecordX => _X;

    public float RecordY => _Y;

    public float RecordWidth => _W;

    public float RecordHeight => _H;

    /// <summary>
    /// A plain area keeps nothing of an attempt besides its place, so one that never moved is passed by at a restart;
    /// a kind that keeps more says whether its members note it all.
    /// </summary>
    protected override bool KeepsRestartState => true;

    /// <summary>A control key of the player while this area's hint shows; false keeps the key from going further.</summary>
    public virtual bool OnKeyClick(KeyVariables Key) => true;

    /// <summary>A model's centre of mass came inside the area.</summary>
    public virtual void Activate(IAreaModel model)
    {
    }

    /// <summary>A model's centre of mass left the area.</summary>
    public virtual void Deactivate(IAreaModel model)
    {
    }

    /// <summary>Whether a reaction bound to this area by name may match for the model; a plain or help area always.</summary>
    public virtual bool AcceptsReaction(IReactionModel model) => true;

    public override void SerializeData() => LevelSeams.RecordWriter?.Write(this);
}
