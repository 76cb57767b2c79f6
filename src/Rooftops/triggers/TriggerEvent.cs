using System.Xml;
using Rooftops.Engine.Diagnostics;

namespace Rooftops.Triggers;

/// <summary>
/// An event of a trigger loop, and the event objects that the raisers send to <see cref="TriggerRunner.CheckEvent"/>.
/// Two events are equal when their types are (line events also compare their line id).
/// </summary>
public class TriggerEvent
{
    protected EventType _Type = EventType.TET_NONE;

    public enum EventType
    {
        TET_NONE = 0,
        TET_ENTER = 1,
        TET_EXIT = 2,
        TET_LINE = 3,
        TET_TIMEOUT = 4,
        TET_KEY = 5,
        TET_ACTIVATE = 6,
        TET_COLISION = 7,
        TET_VAR_CHANGE = 8,
        TET_ON_SHOW = 9,
        TET_ON_HIDE = 10,
        TET_ON_START_GAME = 11,
    }

    public EventType Type => _Type;

    /// <summary>The loop the event belongs to; none for events made by raisers.</summary>
    public TriggerLoop? Parent { get; internal set; }

    public bool IsCollision => _Type == EventType.TET_COLISION;

    public bool IsTimeOutOrActivate => _Type is EventType.TET_TIMEOUT or EventType.TET_ACTIVATE;

    /// <summary>
    /// The event a script element builds, or null (logged) for a name outside the table. Comments reach this
    /// factory too and are reported the same way.
    /// </summary>
    public static TriggerEvent? Create(XmlNode element, TriggerLoop loop)
    {
        ArgumentNullException.ThrowIfNull(element);
        ArgumentNullException.ThrowIfNull(loop);
        TriggerEvent? made = element.LocalName switch
        {
            "Enter" => new TE_Enter(),
            "Exit" => new TE_Exit(),
            "Timeout" => new TE_Timeout(),
            "KeyPressed" => new TE_Key(string.Empty),
            "Activate" => new TE_Activate(string.Empty),
            "Line" => new TE_Line(loop, element),
            "Collision" => new TE_Collision(),
            "OnShow" => new TE_OnShow(loop.ParentTrigger),
            "OnHide" => new TE_OnHide(loop.ParentTrigger),
            "ValueChange" => new TE_ChangeVar(element),
            "OnStartGame" => new TE_StartGame(loop.ParentTrigger),
            _ => null,
        };
        if (made is null)
        {
            Log.Error("No Event type =" + (element.NodeType == XmlNodeType.Comment ? "#comment" : element.Name));
            return null;
        }

        made.Parent = loop;
        return made;
    }

    public virtual bool IsEqual(TriggerEvent other) => other is not null && other._Type == _Type;

    public override string ToString() => _Type switch
    {
        EventType.TET_ENTER => "Event : -- ENTER",
        EventType.TET_EXIT => "Event : -- EXIT",
        EventType.TET_LINE => "Event : -- LINE",
        EventType.TET_TIMEOUT => "Event : -- TIMEOUT",
        EventType.TET_KEY => "Event: -- KEY",
        EventType.TET_ACTIVATE => "Event : -- ACTIVATE",
        EventType.TET_COLISION => "Event : -- COLLISION",
        EventType.TET_VAR_CHANGE => "Event : -- ValueChange",
        EventType.TET_ON_SHOW => "Event : -- OnShow",
        EventType.TET_ON_HIDE => "Event : -- OnHide",
        EventType.TET_ON_START_GAME => "Event : -- OnStartGame",
        _ => string.Empty,
    };
}
