namespace Rooftops.Level;

/// <summary>A score item: adds its score to the run's collected points. The pickup and its view belong to the items' own behaviour.</summary>
public class ItemScoreRunner : ItemRunner
{
    private readonly string _templateName;
    private readonly float _x;
    private readonly float _y;
    private int _score;

    public ItemScoreRunner(int type, string templateName, int score, float x, float y)
        : base(x, y, type)
    {
        _templateName = templateName ?? string.Empty;
        _score = score;
        _x = x;
        _y = y;
    }

    /// <summary>The object template the item's view is made from.</summary>
    public virtual string TemplateName => _templateName;

    public int score
    {
        get => _score;
        set => _score = value;
    }

    /// <summary>The position the item was made with, relative to its object.</summary>
    public float RecordX => _x;

    public float RecordY => _y;

    public override void Init()
    {
    }
}
