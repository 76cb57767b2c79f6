using Rooftops.Foundation;

namespace Rooftops.Level;

/// <summary>
/// A coin of the level, with its group and the value it was made with. Coins start every run hidden; the coin
/// placement switches some on (<see cref="SetEnable"/>), and the run controller gives them their values and tints.
/// </summary>
public class CoinRunner : ItemScoreRunner
{
    /// <summary>Every coin's view comes from this template, whatever the level says.</summary>
    public const string CoinTemplate = "CoinItem";

    private readonly int _groupID;
    private readonly int _defaultScore;
    private bool _enabled;

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0060:Remove unused parameter", Justification = "every coin uses the one coin template, whatever the element names")]
    public CoinRunner(int type, string templateName, int groupId, int score, float x, float y)
        : base(type, CoinTemplate, score, x, y)
    {
        _groupID = groupId;
        _defaultScore = score;
        Inclusion = true;
    }

    public int GroupID => _groupID;

    /// <summary>The value the coin was made with.</summary>
    public int DefaultScore => _defaultScore;

    /// <summary>Placed in this run.</summary>
    public bool enabled => _enabled;

    public override string TemplateName => CoinTemplate;

    /// <summary>Places or hides the coin: a placed coin shows and can be taken, a hidden one neither.</summary>
    public void SetEnable(bool value)
    {
        _enabled = value;
        Inclusion = !value;
        ShowView(value);
    }

    public override void InitRunner(Point point, bool serialize)
    {
        base.InitRunner(point, serialize);
        SetEnable(false);
    }

    public override void Collision(IItemCollector collector)
    {
        if (_enabled)
        {
            base.Collision(collector);
        }
    }

    public override void AddBonus(IItemCollector collector)
    {
        ArgumentNullException.ThrowIfNull(collector);
        collector.PlaySound(SoundType.bonus_pickup);
        collector.AddCoin(this);
    }

    /// <summary>A restart hides the coin: its view is not shown on the way.</summary>
    protected override bool ShownAfterReset => false;

    /// <summary>Hidden again with the value and colour it was made with; the next placement decides.</summary>
    public override void Reset()
    {
        base.Reset();
        SetEnable(false);
        score = _defaultScore;
        color = Rooftops.Engine.Color.White;
    }
}
