/*
 * Reads both operands from the script element for the comparison conditions; a subclass overrides
 * Check, compares the integer values and passes the outcome through Result, which flips it when
 * "Not" is set.
 */
using System.Xml;

namespace Rooftops.Triggers;

/// <summary>The two operands shared by the comparisons; compared by their integer values.</summary>
public class TC_Compare : TriggerCondition
{
    protected readonly Variable _Value1;
    protected readonly Variable _Value2;

    public TC_Compare(TriggerLoop loop, XmlElement element)
        : base(loop, element)
    {
        _Value1 = GetOrCreateVar(ScriptXml.RequiredNotEmpty(element, "Value1"));
        _Value2 = GetOrCreateVar(ScriptXml.RequiredNotEmpty(element, "Value2"));
    }

    public Variable Value1 => _Value1;

    public Variable Value2 => _Value2;

    /// <summary>
    /// The base never holds, whatever "Not" says, because it bypasses Result.
    /// </summary>
    public override bool Check() => false;

    public override string ToString() => GetType().Name + " " + _Value1.DebugStringValue + " " + _Value2.DebugStringValue + (_IsNot ? " (not)" : string.Empty);

    /// <summary>Applies "Not".</summary>
    protected bool Result(bool holds) => holds != _IsNot;
}
