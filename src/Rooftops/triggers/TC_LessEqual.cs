using System.Xml;

namespace Rooftops.Triggers;

/// <summary>Holds when Value1 is at most Value2 (integer values), inverted by "Not".</summary>
public sealed class TC_LessEqual : TC_Compare
{
    public TC_LessEqual(TriggerLoop loop, XmlElement element)
        : base(loop, element)
    {
        _Type = ConditionsType.TCT_LessEqual;
    }

    public override bool Check()
    {
        var a = _Value1.ValueInt;
        var b = _Value2.ValueInt;
        return Result(a <= b);
    }
}
