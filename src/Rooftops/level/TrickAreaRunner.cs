namespace Rooftops.Level;

/// <summary>
/// An area where the player can perform a bought trick for score. The level reads and counts it; the icon, the
/// ownership check and the widening behind the runner belong to the areas' own behaviour.
/// </summary>
public class TrickAreaRunner : AreaRunner
{
    private readonly float _originalWidth;
    private readonly string _itemName;
    private readonly int _score;

    public TrickAreaRunner(float x, float y, float width, float height, string typeName, string name, string itemName, int score)
        : base(AreaType.Trick, x, y, width, height, typeName, name)
    {
        _itemName = itemName ?? string.Empty;
        _score = score;
        _originalWidth = width;
    }

    /// <summary>The trick's store item id.</summary>
    public string itemName => _itemName;

    public int score => _score;

    /// <summary>Re-reads whether the trick is owned; the icon belongs to the areas' own behaviour.</summary>
    public virtual void Refresh()
    {
    }

    public float OriginalWidth => _originalWidth;
}
