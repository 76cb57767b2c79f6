namespace Rooftops.Level;

/// <summary>
/// A coin of the level, with its group and the value it was made with. At the start of every run the run
/// controller's coin placement picks, group by group, the coins the level's budget and the current coin variant
/// keep, and tints them; nothing picks a coin up yet.
/// </summary>
public class CoinRunner : ItemScoreRunner
{
    /// <summary>Every coin's view comes from this template, whatever the level says.</summary>
    public const string CoinTemplate = "CoinItem";

    private readonly int _groupID;
    private readonly int _defaultScore;

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0060:Remove unused parameter", Justification = "every coin uses the one coin template, whatever the element names")]
    public CoinRunner(int type, string templateName, int groupId, int score, float x, float y)
        : base(type, CoinTemplate, score, x, y)
    {
        _groupID = groupId;
        _defaultScore = score;
    }

    public int GroupID => _groupID;

    /// <summary>The value the coin was made with.</summary>
    public int DefaultScore => _defaultScore;

    public override string TemplateName => CoinTemplate;
}
