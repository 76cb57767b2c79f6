/*
 * Binds both bounds once, at construction, then draws afresh on each value read, so the int, float
 * and string values of one instance can differ.
 */
using System.Globalization;

namespace Rooftops.Triggers;

/// <summary>"?Random[min:max]": a new uniform integer from min to max, both included, at every read.</summary>
public sealed class TF_Random : TriggerFunction
{
    private readonly Variable _Min;
    private readonly Variable _Max;

    public TF_Random(string text, string name, TriggerRunner? owner)
        : base(name, owner)
    {
        ArgumentNullException.ThrowIfNull(text);
        var inner = BracketText(text.Replace(" ", string.Empty, StringComparison.Ordinal));
        var pieces = inner.Split(':');
        if (pieces.Length < 2)
        {
            throw new TriggerScriptException($"random function \"{text}\" needs \"min:max\" in its brackets");
        }

        _Min = InitFuncVar(owner, pieces[0]);
        _Max = InitFuncVar(owner, pieces[1]);
    }

    /// <summary>
    /// The upper argument is exclusive: "1:3" passes 1 and 4 and yields 1, 2 or 3. Widening to long
    /// keeps the + 1 from overflowing at int.MaxValue.
    /// </summary>
    public override int ValueInt => TriggerRandom.Range(_Min.ValueInt, (long)_Max.ValueInt + 1);

    public override float ValueFloat => ValueInt;

    public override string? ValueString => ValueInt.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Shows the current bounds without making a draw of its own.
    /// </summary>
    public override string DebugStringValue =>
        "Random[" + _Min.ValueInt.ToString(CultureInfo.InvariantCulture) + ":" + _Max.ValueInt.ToString(CultureInfo.InvariantCulture) + "]";
}
