using System.Xml;

namespace Rooftops.Triggers;

/// <summary>Holds when Value1 is less than Value2 (integer values), inverted by "Not".</summary>
public sealed class TC_Less : TC_Compare
{
    public TC_Less(TriggerLoop loop, XmlElement element)
        : base(loop, element)
    {
        _Type = ConditionsType.TCT_Less;
    }

    public override bool Check()
    {
        var a = _Value1.ValueInt;
        var b = _Value2.ValueInt;
        return Result(a < b);
    }
}
