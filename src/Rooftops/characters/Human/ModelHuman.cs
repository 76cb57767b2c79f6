using Rooftops.Characters.Animation;
using Rooftops.Engine;
using Rooftops.Foundation;
using Rooftops.Level;

namespace Rooftops.Characters;

/// <summary>
/// A character of a level (the player's runner, a hunter, the hunter mode's target): a model built from its
/// descriptor, with the controllers that make it act: move playback, control keys, collisions, triggers, effects and
/// run statistics. <see cref="Render"/> is one fixed step of the character.
/// </summary>
public sealed partial class ModelHuman : Model, IRunModel, IReactionModel
{
    /// <summary>The node every character is placed by.</summary>
    public const string PivotNodeName = "NPivot";

    /// <summary>The centre-of-mass node every character needs.</summary>
    public const string CenterOfMassName = "COM";

    private readonly UserData _userData;
    private readonly List<ItemScoreRunner> _collectedBonuses = new();
    private readonly List<TrickAreaRunner> _collectedTricks = new();
    private readonly Vector3d _VelocityQuadCurrent = new(0.0, 0.0, 0.0);
    private readonly Vector3d _VelocityQuadPrevious = new(0.0, 0.0, 0.0);

    // where a start puts the pivot, filled anew at each start
    private readonly Vector3d _spawnPoint = new(0.0, 0.0, 0.0);
    private readonly Vector3d _sortVelocity = new(0.0, 0.0, 0.0);
    private AnimationDeltaData? _sortDeltaH;
    private AnimationDeltaData? _sortDeltaV;
    private readonly CollisionBox _CollisionBox = new();
    private readonly Rectangle _rectangle = new(0, 0, 0, 0);
    private ControllerKeys _controllerKeys = null!;
    private ControllerAnimations _controllerAnimations = null!;
    private IHumanCollisions _controllerCollisions = HumanServices.None;
    private IHumanTriggers _controllerTrigger = HumanServices.None;
    private IHumanEffects _controllerModelEffect = HumanServices.None;
    private IHumanStatistics _controllerStatistics = HumanServices.None;
    private float _TimeOut;
    private float _LiveTime;
    private bool _isDeath;
    private bool _isRectangleFixed;
    private bool _isDelayEnd;

    /// <summary>
    /// Reads the descriptor's model files and makes the controllers; the model starts hidden and not enabled.
    /// A body without a "COM" node, or without the pivot node of one of the descriptor's moves, is refused.
    /// </summary>
    public ModelHuman(UserData userData)
        : base((userData ?? throw new ArgumentNullException(nameof(userData))).Skins, ModelType.Human, userData.GearFiles)
    {
        _userData = userData;
        _LiveTime = userData.LiveTime;
        Color = userData.Color;
        Name = userData.Name;
        Validate();
        Init();
    }

    public UserData UserData => _userData;

    public ControllerKeys ControllerKeys => _controllerKeys;

    public ControllerAnimations ControllerAnimations => _controllerAnimations;

    public IHumanCollisions ControllerCollisions => _controllerCollisions;

    public IHumanTriggers ControllerTrigger => _controllerTrigger;

    public IHumanEffects ControllerModelEffect => _controllerModelEffect;

    public IHumanStatistics ControllerStatistics => _controllerStatistics;

    public override EngineObject? Layer
    {
        get => base.Layer;
        set
        {
            base.Layer = value;
            if (value is not null)
            {
                _controllerModelEffect.Layer = value;
            }
        }
    }

    /// <summary>True only once the start delay is over and the model is enabled.</summary>
    public override bool IsEnabled
    {
        get => _isDelayEnd && IsEnabledField;
        set => IsEnabledField = value;
    }

    public bool IsSelf => _userData.IsSelf;

    public bool IsBot => !IsSelf;

    public bool IsTrick => _userData.IsTrick;

    public int AI => _userData.AI;

    public List<string> Arrests => _userData.Arrests;

    public List<string> Murders => _userData.Murders;

    public string? BirthSpawn => _userData.BirthSpawn;

    public string ModelName => _userData.Name;

    public bool IsLoss => _userData.IsLost;

    public bool IsVictory => _userData.IsVictory;

    public bool IsGadget { get; set; }

    public AnimationReaction? DelayReaction { get; set; }

    public bool IsDeath
    {
        get => _isDeath;
        set => _isDeath = value;
    }

    public bool IsDelayEnd
    {
        get => _isDelayEnd;
        set => _isDelayEnd = value;
    }

    /// <summary>Steps waited so far before the character starts.</summary>
    public float TimeOut => _TimeOut;

    /// <summary>Steps a dead character still takes part.</summary>
    public float LiveTime => _LiveTime;

    public CollisionBox CollisionBox => _CollisionBox;

    /// <summary>Makes the model's own controllers, then the animation, key, collision, trigger, effect and statistics controllers; hides the model.</summary>
    public override void Init()
    {
        base.Init();
        _controllerAnimations = new ControllerAnimations(this);
        _controllerKeys = new ControllerKeys(this);
        _controllerCollisions = HumanServices.Controllers.Collisions(this);
        _controllerTrigger = HumanServices.Controllers.Triggers(this);
        _controllerModelEffect = HumanServices.Controllers.Effects(this);
        _controllerStatistics = HumanServices.Controllers.Statistics(this);
        IsVisible = false;
    }

    /// <summary>The distance between the named nodes of two models; not a number when either is missing.</summary>
    public static double Distance(Model model1, Model model2, string name1, string name2)
    {
        ArgumentNullException.ThrowIfNull(model1);
        ArgumentNullException.ThrowIfNull(model2);
        var a = model1.GetNode(name1);
        var b = model2.GetNode(name2);
        return a is null || b is null ? double.NaN : Vector3d.Distance(a.Start, b.Start);
    }

    public override string ToString() => $"[ModelHuman {Name}]";

    private void Validate()
    {
        var files = string.Join(", ", _userData.Skins);
        if (GetNode(CenterOfMassName) is null)
        {
            throw new ModelFileException($"character \"{_userData.Name}\": its model files ({files}) have no \"{CenterOfMassName}\" node");
        }

        foreach (var move in _userData.AvailableAnimation)
        {
            if (!string.IsNullOrEmpty(move.PivotNode) && GetNode(move.PivotNode) is null)
            {
                // either file may be at fault: the moves file names the node, the model files lack it
                throw new ModelFileException(
                    $"{Rooftops.Characters.Animation.MovesXml.FileName}: move \"{move.Name}\" names the pivot node \"{move.PivotNode}\", which the model files ({files}) of character \"{_userData.Name}\" do not have");
            }
        }
    }
}
