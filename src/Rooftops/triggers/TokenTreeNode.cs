namespace Rooftops.Triggers;

/// <summary>A node of an expression tree: an operator over its two sides, or a value leaf.</summary>
public sealed class TokenTreeNode
{
    public TokenTreeNode(ExprToken data, int level)
    {
        Data = data;
        Level = level;
    }

    public TokenTreeNode? Left { get; set; }

    public TokenTreeNode? Right { get; set; }

    public ExprToken? Data { get; private set; }

    /// <summary>Depth in the tree, 0 at the root.</summary>
    public int Level { get; set; }

    public void DeleteTree()
    {
        Left?.DeleteTree();
        Right?.DeleteTree();
        Left = null;
        Right = null;
        Data = null;
    }
}
