namespace Rooftops.Level;

/// <summary>
/// A coin: adds its value to the player's wallet. Coins of one group are placed together by the coin budget at the
/// start of every run; the placement, the pickup and the view belong to the coins' own behaviour.
/// </summary>
public class CoinRunner : ItemScoreRunner
{
    /// <summary>Every coin's view comes from this template, whatever the level says.</summary>
    public const string CoinTemplate = "CoinItem";

    private readonly int _groupID;
    private readonly int _defaultScore;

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
