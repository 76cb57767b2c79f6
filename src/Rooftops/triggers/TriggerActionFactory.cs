using System.Xml;

namespace Rooftops.Triggers;

/// <summary>
/// The table from action element names to the classes that build them. Names not in the table are logged
/// and skipped by <see cref="TriggerAction.CreateAction"/>; "ShowLog" is accepted and builds nothing.
/// <see cref="Register"/> adds or replaces an entry; <see cref="Reset"/> brings back the built-in table.
/// </summary>
public static class TriggerActionFactory
{
    /// <summary>The element accepted without building an action (and without a log line).</summary>
    public const string ShowLog = "ShowLog";

    private static readonly object Gate = new();
    private static Dictionary<string, Func<XmlElement, TriggerLoop, TriggerAction>> _table = BuiltIns();

    /// <summary>Adds or replaces the builder of an element name.</summary>
    public static void Register(string elementName, Func<XmlElement, TriggerLoop, TriggerAction> create)
    {
        ArgumentException.ThrowIfNullOrEmpty(elementName);
        ArgumentNullException.ThrowIfNull(create);
        lock (Gate)
        {
            _table = new Dictionary<string, Func<XmlElement, TriggerLoop, TriggerAction>>(_table, StringComparer.Ordinal)
            {
                [elementName] = create,
            };
        }
    }

    public static bool TryGet(string elementName, out Func<XmlElement, TriggerLoop, TriggerAction> create)
    {
        var table = Volatile.Read(ref _table);
        return table.TryGetValue(elementName, out create!);
    }

    public static IReadOnlyCollection<string> Names => Volatile.Read(ref _table).Keys;

    public static void Reset()
    {
        lock (Gate)
        {
            _table = BuiltIns();
        }
    }

    private static Dictionary<string, Func<XmlElement, TriggerLoop, TriggerAction>> BuiltIns() =>
        new(StringComparer.Ordinal)
        {
            ["Wait"] = (e, loop) => new TA_Wait(e, loop),
            ["Choose"] = (e, loop) => new TA_Choose(e, loop),
            ["SetVariable"] = (e, loop) => new TA_SetVariable(e, loop),
            ["AppendValue"] = (e, loop) => new TA_AppendValue(e, loop),
            ["SetTimer"] = (e, loop) => new TA_SetTimer(e, loop),
            ["Activate"] = (e, loop) => new TA_Activate(e, loop),
            ["EndGame"] = (e, loop) => new TA_EndGame(e, loop),
            ["Camera"] = (e, loop) => new TA_Camera(e, loop),
            ["Control"] = (e, loop) => new TA_Control(e, loop),
            ["ForceAnimation"] = (e, loop) => new TA_ForceAnimation(e, loop),
            ["Kill"] = (e, loop) => new TA_Kill(e, loop),
            ["MessageOnScreen"] = (e, loop) => new TA_MessageOnScreen(e, loop),
            ["Press"] = (e, loop) => new TA_Press(e, loop),
            ["Sound"] = (e, loop) => new TA_Sound(e, loop),
            ["Spawn"] = (e, loop) => new TA_Spawn(e, loop),
            ["Transform"] = (e, loop) => new TA_Transformation(e, loop),
            ["Execute"] = (_, loop) => new TA_Execute(loop),
            ["ModelExecute"] = (e, loop) => new TA_ModelExecute(e, loop),
        };
}
