namespace Rooftops.Triggers;

/// <summary>The two members of a trigger value, kept side by side (they do not overlap).</summary>
public struct TV_Value
{
    public float asFloat;
    public int asInt;
}
