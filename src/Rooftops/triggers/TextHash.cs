using Rooftops.Level;

namespace Rooftops.Triggers;

/// <summary>
/// The deterministic 32-bit hash under which trigger texts compare. It is the level's <see cref="NameHash"/>,
/// so a text variable and a quad name with the same letters hash alike; the value never changes between runs
/// or machines.
/// </summary>
public static class TextHash
{
    public static int Of(string? text) => NameHash.Compute(text);
}
