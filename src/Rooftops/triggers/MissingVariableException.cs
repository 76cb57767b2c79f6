namespace Rooftops.Triggers;

/// <summary>A script names a variable that its trigger does not hold (keys include the leading "_").</summary>
public sealed class MissingVariableException : TriggerScriptException
{
    public MissingVariableException(string key, string triggerName)
        : base($"trigger \"{triggerName}\" has no variable \"{key}\"")
    {
        Key = key;
        TriggerName = triggerName;
    }

    public string Key { get; }

    public string TriggerName { get; }
}
