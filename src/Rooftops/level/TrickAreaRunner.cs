using Rooftops.Engine;
using Rooftops.Foundation;

namespace Rooftops.Level;

/// <summary>
/// An area where the player can perform a bought trick for score. A trick-capable model inside it makes it the
/// current trick area; the first touch of a run widens it once behind the model.
/// </summary>
public class TrickAreaRunner : AreaRunner
{
    /// <summary>Local z of the trick icon.</summary>
    public const float IconZ = -10f;

    private static readonly Point ZeroPoint = new(0f, 0f);

    private readonly float _originalWidth;
    private readonly string _itemName;
    private readonly int _score;
    private bool _wasExpanded;
    private bool _isActive;

    public TrickAreaRunner(float x, float y, float width, float height, string typeName, string name, string itemName, int score)
        : base(AreaType.Trick, x, y, width, height, typeName, name)
    {
        _itemName = itemName ?? string.Empty;
        _score = score;
        _originalWidth = width;
        _isActive = IsBought(_itemName);
    }

    /// <summary>The trick area a trick-capable model is in, or null.</summary>
    public static TrickAreaRunner? Current { get; set; }

    /// <summary>Told when the icon must show the trick as owned or locked (the level display sets it).</summary>
    public static Action<TrickAreaRunner>? IconChanged { get; set; }

    /// <summary>The trick is bought.</summary>
    public bool isActive => _isActive;

    /// <summary>The trick's store item id.</summary>
    public string itemName => _itemName;

    public int score => _score;

    public float OriginalWidth => _originalWidth;

    /// <summary>The area was widened in this run.</summary>
    public bool WasExpanded => _wasExpanded;

    /// <summary>A restart asks the store again whether the trick is owned, so every restart resets a trick area.</summary>
    protected override bool KeepsRestartState => false;

    public override bool AcceptsReaction(IReactionModel model)
    {
        ArgumentNullException.ThrowIfNull(model);
        return _isActive && model.IsTrick;
    }

    /// <summary>Forgets the current area and the icon hook (teardown, tests).</summary>
    public static void ResetStatics()
    {
        Current = null;
        IconChanged = null;
    }

    /// <summary>
    /// A model played a reaction marked as a trick: when it is the player inside a trick area, the trick is recorded
    /// and shown.
    /// </summary>
    public static void TrickGetByModel(IAreaModel model)
    {
        ArgumentNullException.ThrowIfNull(model);
        var current = Current;
        if (current is null || !model.IsSelf)
        {
            return;
        }

        LevelHooks.Areas.PlaySound(SoundType.trick_activate);
        LevelHooks.Areas.TrickCollected(current, model);
    }

    public override void InitRunner(Point point, bool serialize)
    {
        base.InitRunner(point, serialize);
        UpdateEngineObjectPosition(Position);
        Current = null;
    }

    /// <summary>The icon always sits at z -10.</summary>
    public override void UpdateEngineObjectPosition(Vector3f position)
    {
        ArgumentNullException.ThrowIfNull(position);
        var icon = _iconPosition ??= new Vector3f(0, 0, 0);
        icon.Set(position.X, position.Y, IconZ);
        base.UpdateEngineObjectPosition(icon);
    }

    [ThreadStatic]
    private static Vector3f? _iconPosition;

    public override void Activate(IAreaModel model)
    {
        ArgumentNullException.ThrowIfNull(model);
        if (model.IsTrick)
        {
            Current = this;
        }
    }

    public override void Deactivate(IAreaModel model)
    {
        ArgumentNullException.ThrowIfNull(model);
        if (model.IsTrick)
        {
            Current = null;
        }
    }

    /// <summary>
    /// Widens the area once per run by its own width behind a model running in the direction of <paramref name="sign"/>:
    /// the left edge moves left for a sign of 0 or more, the right edge moves right otherwise.
    /// </summary>
    public void ExpandTrickAreaOnce(int sign)
    {
        if (_wasExpanded)
        {
            return;
        }

        double w = _originalWidth;
        if (sign >= 0)
        {
            Point1.X -= w;
            Point4.X -= w;
        }
        else
        {
            Point2.X += w;
            Point3.X += w;
        }

        SetWidth();
        Move(ZeroPoint);
        _wasExpanded = true;
    }

    /// <summary>Asks the store again whether the trick is owned and updates the icon when that changed.</summary>
    public void Refresh()
    {
        bool bought = IsBought(_itemName);
        if (bought != _isActive)
        {
            _isActive = bought;
            IconChanged?.Invoke(this);
        }
    }

    /// <summary>Back to the start of the run: default corners (the widening undone), no current area, ownership asked again.</summary>
    public override void Reset()
    {
        base.Reset();
        Current = null;
        _isActive = IsBought(_itemName);
        IconChanged?.Invoke(this);
        _wasExpanded = false;
    }

    private static bool IsBought(string itemName) => LevelHooks.Areas.IsTrickBought(itemName);
}
