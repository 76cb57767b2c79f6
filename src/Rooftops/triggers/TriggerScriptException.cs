namespace Rooftops.Triggers;

/// <summary>
/// Broken trigger script data: a number text that does not parse, a missing required attribute, an unknown
/// template, and the like. Raised while a script loads or runs; the trigger's own boundaries
/// (<see cref="TriggerRunner.Init"/>, <see cref="TriggerRunner.CheckEvent"/>) log it and leave the trigger inert.
/// </summary>
public class TriggerScriptException : Exception
{
    public TriggerScriptException(string message)
        : base(message)
    {
    }

    public TriggerScriptException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
