/*
 * Combines nested conditions, parsed from the same element into a list at construction, and
 * evaluates them in list order on every Check.
 */
using System.Xml;

namespace Rooftops.Triggers;

/// <summary>"Operator" with any "Type" but "Or": holds when every nested condition holds (an empty list holds).</summary>
public sealed class TC_OperatorAnd : TriggerCondition
{
    private readonly List<TriggerCondition> _Conditions = new();

    public TC_OperatorAnd(TriggerLoop loop, XmlElement element)
        : base(loop, element)
    {
        _Type = ConditionsType.TCT_OperatorAnd;
        ParseConditions(element, loop, _Conditions, null);
    }

    public IReadOnlyList<TriggerCondition> Conditions => _Conditions;

    public override bool Check()
    {
        foreach (var condition in _Conditions)
        {
            // The first failing condition settles the result, so later ones are not evaluated;
            // with "Not" set that failure returns true.
            if (!condition.Check())
            {
                return _IsNot;
            }
        }

        return !_IsNot;
    }

    public override string ToString() => "And(" + string.Join(", ", _Conditions) + ")" + (_IsNot ? " (not)" : string.Empty);
}
