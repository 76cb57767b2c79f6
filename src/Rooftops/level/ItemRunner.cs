namespace Rooftops.Level;

/// <summary>
/// A collectible of the level: its type and its view. It is taken once per run by a character that is not a bot
/// whose centre of mass comes strictly within <see cref="PickupRadius"/>.
/// </summary>
public abstract class ItemRunner : Runner
{
    /// <summary>The distance at which a character takes the item.</summary>
    public const float PickupRadius = 80f;

    private readonly int _Type;
    private readonly float _Radius = PickupRadius;

    // taken in this run, or not takeable at all
    private bool _inclusion;

    protected ItemRunner(float x, float y, int type)
        : base(x, y)
    {
        _Type = type;
        TypeClass = RunnerType.Item;
    }

    /// <summary>The level's item type: 0 for score items, any other value for coins.</summary>
    public int Type => _Type;

    /// <summary>True once taken in this run (or while it cannot be taken).</summary>
    public bool IsTaken => _inclusion;

    protected bool Inclusion
    {
        get => _inclusion;
        set => _inclusion = value;
    }

    /// <summary>Prepares the item's view once its runner is made.</summary>
    public abstract void Init();

    public override bool Render() => true;

    /// <summary>
    /// Whether the point is strictly within the pickup radius: each squared difference is taken in double precision
    /// and kept in single, the distance is a single-precision root.
    /// </summary>
    public bool Inside(double x, double y)
    {
        ReadPosition(out var px, out var py, out _);
        var dx = px - x;
        var dy = py - y;
        var dx2 = (float)(dx * dx);
        var dy2 = (float)(dy * dy);
        return MathF.Sqrt(dx2 + dy2) < _Radius;
    }

    /// <summary>The item offered to a character: a character that is not a bot takes it once, within the radius.</summary>
    public virtual void Collision(IItemCollector collector)
    {
        ArgumentNullException.ThrowIfNull(collector);
        if (_inclusion || !MayTake(collector) || !collector.TryGetCenterOfMass(out var x, out var y) || !Inside(x, y))
        {
            return;
        }

        Play();
        _inclusion = true;
        AddBonus(collector);
    }

    /// <summary>Whether a collector may take items at all: a bot never does.</summary>
    public static bool MayTake(IItemCollector collector)
    {
        ArgumentNullException.ThrowIfNull(collector);
        return !collector.IsBot;
    }

    /// <summary>What taking the item gives the character.</summary>
    public virtual void AddBonus(IItemCollector collector)
    {
    }

    /// <summary>The view's pick-up.</summary>
    public virtual void Play()
    {
    }

    public override void Reset()
    {
        base.Reset();
        _inclusion = false;
    }

    /// <summary>The pickup square around the item's position: a collection never looks further.</summary>
    public override bool TryGetReach(out float minX, out float minY, out float maxX, out float maxY)
    {
        ReadPosition(out var x, out var y, out _);
        (minX, minY, maxX, maxY) = (x - PickupRadius, y - PickupRadius, x + PickupRadius, y + PickupRadius);
        return true;
    }
}
