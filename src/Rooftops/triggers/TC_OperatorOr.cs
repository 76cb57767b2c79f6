/*
 * Combines nested conditions, parsed from the same element into a list at construction, and needs
 * just one of them to hold on a Check.
 */
using System.Xml;

namespace Rooftops.Triggers;

/// <summary>"Operator" with "Type" exactly "Or": holds when a nested condition holds (an empty list never holds).</summary>
public sealed class TC_OperatorOr : TriggerCondition
{
    private readonly List<TriggerCondition> _Conditions = new();

    public TC_OperatorOr(TriggerLoop loop, XmlElement element)
        : base(loop, element)
    {
        _Type = ConditionsType.TCT_OperatorOr;
        ParseConditions(element, loop, _Conditions, null);
    }

    public IReadOnlyList<TriggerCondition> Conditions => _Conditions;

    public override bool Check()
    {
        foreach (var condition in _Conditions)
        {
            // The first holding condition settles the result and later ones are not evaluated;
            // with "Not" set it returns false, and an empty list returns true.
            if (condition.Check())
            {
                return !_IsNot;
            }
        }

        return _IsNot;
    }

    public override string ToString() => "Or(" + string.Join(", ", _Conditions) + ")" + (_IsNot ? " (not)" : string.Empty);
}
