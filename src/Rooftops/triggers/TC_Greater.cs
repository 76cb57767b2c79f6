using System.Xml;

namespace Rooftops.Triggers;

/// <summary>Holds when Value1 is greater than Value2 (integer values), inverted by "Not".</summary>
public sealed class TC_Greater : TC_Compare
{
    public TC_Greater(TriggerLoop loop, XmlElement element)
        : base(loop, element)
    {
        _Type = ConditionsType.TCT_Greater;
    }

    public override bool Check()
    {
        var a = _Value1.ValueInt;
        var b = _Value2.ValueInt;
        return Result(a > b);
    }
}
