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

    // The action classes register here by element name ("Wait", "Choose", "SetVariable", ...).
    private static Dictionary<string, Func<XmlElement, TriggerLoop, TriggerAction>> BuiltIns() =>
        new(StringComparer.Ordinal);
}
