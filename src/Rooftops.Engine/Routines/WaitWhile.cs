namespace Rooftops.Engine.Routines;

/// <summary>Yielded by a routine: resume on the first frame (from the next one) on which the condition is false.</summary>
public sealed class WaitWhile
{
    public WaitWhile(Func<bool> condition) => Condition = condition ?? throw new ArgumentNullException(nameof(condition));

    public Func<bool> Condition { get; }
}
