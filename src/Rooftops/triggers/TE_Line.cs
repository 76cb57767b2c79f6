using System.Xml;

namespace Rooftops.Triggers;

/// <summary>
/// Event: a model crossed one crossing line of the area. Each script "Line" element gets its own id from a
/// process-wide counter and creates its line; a line's events equal only the element that created it.
/// </summary>
public sealed class TE_Line : TriggerEvent
{
    private static int _CounterID = -1;

    private readonly Variable? _Line;
    private readonly string _TypeStr = string.Empty;

    /// <summary>From a script: takes the next id and creates the matching line in the loop's trigger.</summary>
    public TE_Line(TriggerLoop loop, XmlNode element)
    {
        ArgumentNullException.ThrowIfNull(loop);
        ArgumentNullException.ThrowIfNull(element);
        _Type = EventType.TET_LINE;
        var position = ScriptXml.RequiredNotEmpty(element, "Position");
        _TypeStr = ScriptXml.Required(element, "Type");
        _Line = position[0] == '_'
            ? loop.GetParentVar(position)
            : Variable.createVariable(position, string.Empty, null)
                ?? throw new TriggerScriptException($"<Line> Position \"{position}\" names no function");
        ID = Interlocked.Increment(ref _CounterID);
        loop.SetLine(_TypeStr, _Line, ID);
    }

    /// <summary>Raised by a crossing line with its id.</summary>
    public TE_Line(int id)
    {
        _Type = EventType.TET_LINE;
        ID = id;
    }

    public int ID { get; }

    public Variable? LineVar => _Line;

    public string TypeText => _TypeStr;

    public override bool IsEqual(TriggerEvent other) => other is TE_Line line && line.ID == ID;
}
