using System.Xml;

namespace Rooftops.Triggers;

/// <summary>Holds when Value1 equals Value2 (integer values), inverted by "Not".</summary>
public sealed class TC_Equal : TC_Compare
{
    public TC_Equal(TriggerLoop loop, XmlElement element)
        : base(loop, element)
    {
        _Type = ConditionsType.TCT_Equal;
    }

    public override bool Check()
    {
        var b = _Value2.ValueInt;
        var a = _Value1.ValueInt;
        return Result(a == b);
    }
}
