namespace Rooftops.Level;

/// <summary>
/// The grid of a level's small elements (items, props), beside the quads' grid: which of them are near a rectangle,
/// in their list order. Cells are those of the quads' grid. An element is filed by its reach
/// (<see cref="Runner.TryGetReach"/>); one without a known reach, or one that a transformation is moving, is returned by
/// every query until it is filed again. Filing and queries allocate nothing once the cells exist.
/// </summary>
public sealed class ElementGrid<T>
    where T : Runner
{
    private readonly Dictionary<long, List<int>> _cells = new();
    private readonly List<T> _elements = new();
    private readonly List<Filed> _filed = new();
    private readonly List<int> _everywhere = new();
    private readonly List<int> _found = new();
    private readonly Dictionary<Runner, int> _index = new(ReferenceEqualityComparer.Instance);
    private readonly List<int> _moved = new();
    private readonly Action<Runner> _onMoveState;
    private int[] _seen = Array.Empty<int>();
    private int _query;

    public ElementGrid() => _onMoveState = OnMoveState;

    /// <summary>How many elements the grid holds.</summary>
    public int Count => _elements.Count;

    /// <summary>How many elements every query returns (no known reach, or moving).</summary>
    public int EverywhereCount => _everywhere.Count;

    /// <summary>Takes every element of the list, in order; what the grid held before is dropped.</summary>
    public void Fill(IReadOnlyList<T> elements)
    {
        ArgumentNullException.ThrowIfNull(elements);
        foreach (var cell in _cells.Values)
        {
            cell.Clear();
        }

        foreach (var element in _elements)
        {
            if (element.MoveStateChanged == _onMoveState)
            {
                element.MoveStateChanged = null;
            }
        }

        _elements.Clear();
        _filed.Clear();
        _everywhere.Clear();
        _index.Clear();
        _moved.Clear();
        for (var i = 0; i < elements.Count; i++)
        {
            var element = elements[i];
            _elements.Add(element);
            _filed.Add(default);
            _index.TryAdd(element, i);
            element.MoveStateChanged = _onMoveState;
            File(i);
        }

        if (_seen.Length < _elements.Count)
        {
            _seen = new int[_elements.Count];
        }
    }

    /// <summary>Whether the grid holds exactly these elements in this order.</summary>
    public bool Holds(IReadOnlyList<T> elements)
    {
        ArgumentNullException.ThrowIfNull(elements);
        if (elements.Count != _elements.Count)
        {
            return false;
        }

        for (var i = 0; i < elements.Count; i++)
        {
            if (!ReferenceEquals(elements[i], _elements[i]))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Files every element again where it is now, unless it is moving: a restart, and a step for elements that move
    /// on their own (props).
    /// </summary>
    public void Refresh()
    {
        _moved.Clear();
        for (var i = 0; i < _elements.Count; i++)
        {
            Refresh(i);
        }
    }

    /// <summary>
    /// <see cref="Refresh()"/> at the end of the level's restart number <paramref name="restart"/>: an element that
    /// restart passed by (it still held what the previous restart gave it: not moved, no transformation started or
    /// ended, see <see cref="Runner.HoldsRestartState"/>) is where the previous restart filed it, so only the elements
    /// reset in this restart, and any the restart does not know, are looked at.
    /// </summary>
    public void RefreshRestarted(int restart)
    {
        _moved.Clear();
        for (var i = 0; i < _elements.Count; i++)
        {
            var element = _elements[i];
            if (!element.HoldsRestartState || element.ResetInRestart == restart)
            {
                Refresh(i);
            }
        }
    }

    /// <summary>Files again the elements whose transformations started or ended since the last call.</summary>
    public void RefreshMoved()
    {
        for (var i = 0; i < _moved.Count; i++)
        {
            Refresh(_moved[i]);
        }

        _moved.Clear();
    }

    /// <summary>Files one element (by its index in the list) again where it is now; nothing when it stays in its cells.</summary>
    public void Refresh(int index)
    {
        var element = _elements[index];
        var filed = _filed[index];
        var moving = element.ActiveTransformation > 0;
        if (!moving && filed.Placed && element.TryGetReach(out var minX, out var minY, out var maxX, out var maxY))
        {
            var block = Block(minX, minY, maxX, maxY);
            if (block == filed.Block)
            {
                return;
            }
        }
        else if (moving && !filed.Placed)
        {
            return;
        }

        Unfile(index);
        File(index);
    }

    /// <summary>Adds the elements whose reach touches the cells of the rectangle to <paramref name="result"/>, in list order.</summary>
    public void GetAll(Rooftops.Foundation.Rectangle rectangle, List<T> result)
    {
        ArgumentNullException.ThrowIfNull(rectangle);
        ArgumentNullException.ThrowIfNull(result);
        if (_elements.Count == 0)
        {
            return;
        }

        if (++_query == int.MaxValue)
        {
            Array.Clear(_seen);
            _query = 1;
        }

        _found.Clear();
        for (var i = 0; i < _everywhere.Count; i++)
        {
            Take(_everywhere[i]);
        }

        var block = Block(rectangle.MinX, rectangle.MinY, rectangle.MaxX, rectangle.MaxY);
        // a huge query rectangle walks the elements rather than the empty cells
        if ((long)(block.MaxX - block.MinX + 1) * (block.MaxY - block.MinY + 1) > _cells.Count)
        {
            foreach (var (key, cell) in _cells)
            {
                var (column, row) = Split(key);
                if (column >= block.MinX && column <= block.MaxX && row >= block.MinY && row <= block.MaxY)
                {
                    TakeAll(cell);
                }
            }
        }
        else
        {
            for (var column = block.MinX; column <= block.MaxX; column++)
            {
                for (var row = block.MinY; row <= block.MaxY; row++)
                {
                    if (_cells.TryGetValue(Key(column, row), out var cell))
                    {
                        TakeAll(cell);
                    }
                }
            }
        }

        _found.Sort();
        for (var i = 0; i < _found.Count; i++)
        {
            result.Add(_elements[_found[i]]);
        }
    }

    private void OnMoveState(Runner runner)
    {
        if (_index.TryGetValue(runner, out var index))
        {
            _moved.Add(index);
        }
    }

    private static CellBlock Block(float minX, float minY, float maxX, float maxY) =>
        new(Cell(minX, Grid.Cell.Width), Cell(minY, Grid.Cell.Height), Cell(maxX, Grid.Cell.Width), Cell(maxY, Grid.Cell.Height));

    // saturating, as the quads' grid does: an unbounded reach ends at the outermost cells
    private static int Cell(float value, float size) => (int)Math.Clamp(MathF.Floor(value / size), -1e9f, 1e9f);

    private static long Key(int column, int row) => ((long)column << 32) | (uint)row;

    private static (int Column, int Row) Split(long key) => ((int)(key >> 32), (int)(key & 0xFFFFFFFF));

    private void TakeAll(List<int> cell)
    {
        for (var i = 0; i < cell.Count; i++)
        {
            Take(cell[i]);
        }
    }

    private void Take(int index)
    {
        if (_seen[index] != _query)
        {
            _seen[index] = _query;
            _found.Add(index);
        }
    }

    private void File(int index)
    {
        var element = _elements[index];
        if (element.ActiveTransformation > 0 || !element.TryGetReach(out var minX, out var minY, out var maxX, out var maxY)
            || !float.IsFinite(minX) || !float.IsFinite(minY) || !float.IsFinite(maxX) || !float.IsFinite(maxY)
            || (((long)Cell(maxX, Grid.Cell.Width) - Cell(minX, Grid.Cell.Width) + 1) * ((long)Cell(maxY, Grid.Cell.Height) - Cell(minY, Grid.Cell.Height) + 1)) > 64)
        {
            _everywhere.Add(index);
            _filed[index] = new Filed(false, default);
            return;
        }

        var block = Block(minX, minY, maxX, maxY);
        for (var column = block.MinX; column <= block.MaxX; column++)
        {
            for (var row = block.MinY; row <= block.MaxY; row++)
            {
                var key = Key(column, row);
                if (!_cells.TryGetValue(key, out var cell))
                {
                    cell = new List<int>();
                    _cells.Add(key, cell);
                }

                cell.Add(index);
            }
        }

        _filed[index] = new Filed(true, block);
    }

    private void Unfile(int index)
    {
        var filed = _filed[index];
        if (!filed.Placed)
        {
            _everywhere.Remove(index);
            return;
        }

        var block = filed.Block;
        for (var column = block.MinX; column <= block.MaxX; column++)
        {
            for (var row = block.MinY; row <= block.MaxY; row++)
            {
                if (_cells.TryGetValue(Key(column, row), out var cell))
                {
                    cell.Remove(index);
                }
            }
        }
    }

    private readonly record struct CellBlock(int MinX, int MinY, int MaxX, int MaxY);

    private readonly record struct Filed(bool Placed, CellBlock Block);
}
