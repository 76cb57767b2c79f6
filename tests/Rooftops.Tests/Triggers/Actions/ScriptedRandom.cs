using Rooftops.Triggers;

namespace Rooftops.Tests.Triggers.Actions;

/// <summary>
/// Makes the trigger draws a script: each draw takes the next value (wrapped into the range asked for; the last
/// value repeats). A draw past <see cref="Limit"/> fails, so a draw that would go on for ever fails the test.
/// </summary>
internal sealed class ScriptedRandom
{
    public const int Limit = 10_000;

    private readonly int[] _values;
    private int _next;

    public ScriptedRandom(params int[] values)
    {
        _values = values.Length == 0 ? new[] { 0 } : values;
        TriggerRandom.Source = Draw;
    }

    public int Draws { get; private set; }

    private int Draw(int min, int maxExclusive)
    {
        if (++Draws > Limit)
        {
            throw new InvalidOperationException("the script drew more than " + Limit + " numbers: a draw that never ends");
        }

        int value = _values[Math.Min(_next++, _values.Length - 1)];
        return min + (((value - min) % (maxExclusive - min)) + (maxExclusive - min)) % (maxExclusive - min);
    }
}
