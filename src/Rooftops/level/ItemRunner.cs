namespace Rooftops.Level;

/// <summary>
/// A collectible of the level: its type and its view. Taking it (once per run, by a character that is not a bot,
/// within <see cref="PickupRadius"/>) is not built yet: no collision pass reads the items.
/// </summary>
public abstract class ItemRunner : Runner
{
    /// <summary>The distance at which a character is to take the item.</summary>
    public const float PickupRadius = 80f;

    private readonly int _Type;

    protected ItemRunner(float x, float y, int type)
        : base(x, y)
    {
        _Type = type;
        TypeClass = RunnerType.Item;
    }

    /// <summary>The level's item type: 0 for score items, any other value for coins.</summary>
    public int Type => _Type;

    /// <summary>Prepares the item's view once its runner is made.</summary>
    public abstract void Init();

    public override bool Render() => true;

    /// <summary>The pickup square around the item's position: a collection never looks further.</summary>
    public override bool TryGetReach(out float minX, out float minY, out float maxX, out float maxY)
    {
        ReadPosition(out var x, out var y, out _);
        (minX, minY, maxX, maxY) = (x - PickupRadius, y - PickupRadius, x + PickupRadius, y + PickupRadius);
        return true;
    }
}
