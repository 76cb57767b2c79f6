namespace Rooftops.Level;

/// <summary>Every column of the grid: negative columns in <c>_Left</c> (entry k is column -k; entry 0 is never used), columns 0 and up in <c>_Right</c>.</summary>
public sealed class Columns
{
    private readonly List<Rows> _Left = new() { new Rows() };
    private readonly List<Rows> _Right = new();

    /// <summary>The lowest column that exists (0 when no negative column exists).</summary>
    public int MinColumn => -(_Left.Count - 1);

    /// <summary>The highest column that exists (-1 when no column from 0 up exists).</summary>
    public int MaxColumn => _Right.Count - 1;

    /// <summary>The rows of a column, made (with every column between it and column 0) when missing.</summary>
    public Rows GetOrAdd(int column)
    {
        if (column >= 0)
        {
            return Grow(_Right, column);
        }

        return Grow(_Left, -column);
    }

    /// <summary>The rows of a column, or null when it does not exist.</summary>
    public Rows? Find(int column)
    {
        if (column >= 0)
        {
            return column < _Right.Count ? _Right[column] : null;
        }

        int k = -column;
        return k < _Left.Count ? _Left[k] : null;
    }

    /// <summary>Adds the quads of the block's existing cells: negative columns from the one nearest 0 outwards, then columns from 0 up; rows likewise inside each column.</summary>
    internal void Collect(RectangleInt block, InsertionOrderedSet<QuadRunner> result)
    {
        if (block.MinX < 0)
        {
            long first = Math.Min(-1L, block.MaxX);
            long last = Math.Max(block.MinX, MinColumn);
            for (long c = first; c >= last; c--)
            {
                _Left[(int)-c].Collect(block.MinY, block.MaxY, result);
            }
        }

        long from = Math.Max(block.MinX, 0);
        long to = Math.Min(block.MaxX, MaxColumn);
        for (long c = from; c <= to; c++)
        {
            _Right[(int)c].Collect(block.MinY, block.MaxY, result);
        }
    }

    /// <summary><see cref="Collect(RectangleInt, InsertionOrderedSet{QuadRunner})"/> into a list, each quad once by its query mark.</summary>
    internal void Collect(RectangleInt block, long query, List<QuadRunner> result)
    {
        if (block.MinX < 0)
        {
            long first = Math.Min(-1L, block.MaxX);
            long last = Math.Max(block.MinX, MinColumn);
            for (long c = first; c >= last; c--)
            {
                _Left[(int)-c].Collect(block.MinY, block.MaxY, query, result);
            }
        }

        long from = Math.Max(block.MinX, 0);
        long to = Math.Min(block.MaxX, MaxColumn);
        for (long c = from; c <= to; c++)
        {
            _Right[(int)c].Collect(block.MinY, block.MaxY, query, result);
        }
    }

    private static Rows Grow(List<Rows> list, int index)
    {
        while (list.Count <= index)
        {
            list.Add(new Rows());
        }

        return list[index];
    }
}
