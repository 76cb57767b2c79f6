namespace Rooftops.Characters;

/// <summary>
/// How a derived node is made from other nodes: a fixed linear combination of its children, one
/// weight per child, applied to both the current and the previous positions.
/// </summary>
public sealed class MacroNode
{
    /// <summary>The children, in file order.</summary>
    public List<ModelNode> ChildNode { get; } = [];

    /// <summary>The weight of each child, in the same order (empty for a centre of mass).</summary>
    public List<double> LCC { get; } = [];
}
