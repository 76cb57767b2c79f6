namespace Rooftops.Engine.Routines;

/// <summary>Yielded by a routine: resume on the first frame (from the next one) on which the condition is true.</summary>
public sealed class WaitUntil
{
    public WaitUntil(Func<bool> condition) => Condition = condition ?? throw new ArgumentNullException(nameof(condition));

    public Func<bool> Condition { get; }
}
