namespace Rooftops.Level;

/// <summary>One column of grid cells: rows 0 and up in <c>_Up</c> (entry k is row k), negative rows in <c>_Down</c> (entry k is row -k; entry 0 is never used).</summary>
public sealed class Rows
{
    private readonly List<InsertionOrderedSet<QuadRunner>> _Up = new();
    private readonly List<InsertionOrderedSet<QuadRunner>> _Down = new() { new InsertionOrderedSet<QuadRunner>() };

    /// <summary>The lowest row that exists (0 when no negative row exists).</summary>
    public int MinRow => -(_Down.Count - 1);

    /// <summary>The highest row that exists (-1 when no row from 0 up exists).</summary>
    public int MaxRow => _Up.Count - 1;

    /// <summary>The cell of a row, made (with every cell between it and row 0) when missing.</summary>
    public InsertionOrderedSet<QuadRunner> GetOrAdd(int row)
    {
        if (row >= 0)
        {
            return Grow(_Up, row);
        }

        return Grow(_Down, -row);
    }

    /// <summary>The cell of a row, or null when it does not exist.</summary>
    public InsertionOrderedSet<QuadRunner>? Find(int row)
    {
        if (row >= 0)
        {
            return row < _Up.Count ? _Up[row] : null;
        }

        int k = -row;
        return k < _Down.Count ? _Down[k] : null;
    }

    /// <summary>Adds the quads of the rows <paramref name="minY"/> to <paramref name="maxY"/> that exist: negative rows from the one nearest 0 downwards, then rows from 0 up.</summary>
    internal void Collect(int minY, int maxY, InsertionOrderedSet<QuadRunner> result)
    {
        if (minY < 0)
        {
            // Rows -1 (or maxY when it is negative) down to minY, only as far as rows exist.
            long first = Math.Min(-1L, maxY);
            long last = Math.Max(minY, MinRow);
            for (long r = first; r >= last; r--)
            {
                result.AddRange(_Down[(int)-r]);
            }
        }

        long from = Math.Max(minY, 0);
        long to = Math.Min(maxY, MaxRow);
        for (long r = from; r <= to; r++)
        {
            result.AddRange(_Up[(int)r]);
        }
    }

    /// <summary><see cref="Collect(int, int, InsertionOrderedSet{QuadRunner})"/> into a list, each quad once by its query mark.</summary>
    internal void Collect(int minY, int maxY, long query, List<QuadRunner> result)
    {
        if (minY < 0)
        {
            long first = Math.Min(-1L, maxY);
            long last = Math.Max(minY, MinRow);
            for (long r = first; r >= last; r--)
            {
                Take(_Down[(int)-r].Items, query, result);
            }
        }

        long from = Math.Max(minY, 0);
        long to = Math.Min(maxY, MaxRow);
        for (long r = from; r <= to; r++)
        {
            Take(_Up[(int)r].Items, query, result);
        }
    }

    private static void Take(List<QuadRunner> cell, long query, List<QuadRunner> result)
    {
        for (int i = 0; i < cell.Count; i++)
        {
            Grid.Take(cell[i], query, result);
        }
    }

    private static InsertionOrderedSet<QuadRunner> Grow(List<InsertionOrderedSet<QuadRunner>> list, int index)
    {
        while (list.Count <= index)
        {
            list.Add(new InsertionOrderedSet<QuadRunner>());
        }

        return list[index];
    }
}
