using Rooftops.Level;
namespace Rooftops.Triggers;

/// <summary>
/// A vertical or horizontal line at an offset from the area's corner. Each check records the side of the
/// model's trigger node; a change of side raises a Line event with this line's id. The first check of a
/// model only records.
/// </summary>
public sealed class TriggerLine
{
    private readonly TriggerRunner _Parent;
    private readonly int _EventID;
    private readonly Dictionary<ITriggerModel, bool> _StatusModel = new(ReferenceEqualityComparer.Instance);
    private TriggerLineType _Type = TriggerLineType.NONE;
    private Variable? _Line;

    public TriggerLine(TriggerRunner trigger, int eventId)
    {
        _Parent = trigger ?? throw new ArgumentNullException(nameof(trigger));
        _EventID = eventId;
    }

    public TriggerLineType Type => _Type;

    public int EventID => _EventID;

    /// <summary>How many models the line has recorded a side for.</summary>
    internal int RecordedModels => _StatusModel.Count;

    public bool IsVertical => _Type == TriggerLineType.VERTICAL;

    /// <summary>The offset's integer value.</summary>
    public int GetValue() => _Line?.ValueInt ?? 0;

    public static TriggerLineType GetLineType(string? text) => text switch
    {
        "Vertical" => TriggerLineType.VERTICAL,
        "Horizontal" => TriggerLineType.HORIZONTAL,
        _ => TriggerLineType.NONE,
    };

    public void SetLine(string? typeText, Variable offset)
    {
        _Type = GetLineType(typeText);
        _Line = offset;
    }

    /// <summary>One check of a model inside the area (once per fixed step).</summary>
    public void Check(ITriggerModel model)
    {
        ArgumentNullException.ThrowIfNull(model);

        // a model without the trigger's node cannot cross anything: nothing is recorded for it
        if (model.GetNodePosition(_Parent.NodeName) is not { } p)
        {
            _Parent.ReportMissingNode(model.Name);
            return;
        }

        bool side = false;
        switch (_Type)
        {
            case TriggerLineType.HORIZONTAL:
                side = Variable.Truncate(p.Y) >= Position(_Parent.YQuad);
                break;
            case TriggerLineType.VERTICAL:
                bool past = Variable.Truncate(p.X) >= Position(_Parent.XQuad);
                side = (p.X - p.PrevX <= 0) ^ past;
                break;
        }

        if (!_StatusModel.TryGetValue(model, out var old))
        {
            _StatusModel[model] = side;
            return;
        }

        _StatusModel[model] = side;
        if (old != side)
        {
            _Parent.CheckEvent(new TE_Line(_EventID), model);
        }
    }

    /// <summary>Forgets every recorded side (level restart).</summary>
    public void Reset() => _StatusModel.Clear();

    private int Position(float corner) => Variable.Truncate(corner + (float)GetValue());
}
