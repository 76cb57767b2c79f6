using System.Xml;

namespace Rooftops.Triggers;

/// <summary>Holds when Value1 is at least Value2 (integer values), inverted by "Not".</summary>
public sealed class TC_GreaterEqual : TC_Compare
{
    public TC_GreaterEqual(TriggerLoop loop, XmlElement element)
        : base(loop, element)
    {
        _Type = ConditionsType.TCT_GreaterEqual;
    }

    public override bool Check()
    {
        var a = _Value1.ValueInt;
        var b = _Value2.ValueInt;
        return Result(a >= b);
    }
}
