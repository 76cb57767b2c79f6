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
    // Cells inside the window fixed when the grid is filled live in a flat array (a query reads them without
    // hashing); cells outside it, met when an element is filed again far from where it started, in a dictionary.
    private const long MaxWindowCells = 1 << 16;
    private const int WindowMargin = 2;
    private readonly Dictionary<long, List<int>> _cells = new();
    private List<int>?[] _window = Array.Empty<List<int>?>();
    private int _windowMinColumn;
    private int _windowMinRow;
    private int _windowColumns;
    private int _windowRows;
    private readonly List<T> _elements = new();
    private readonly List<Filed> _filed = new();
    private readonly List<int> _everywhere = new();
    private readonly List<int> _found = new();
    private readonly Dictionary<Runner, int> _index = new(ReferenceEqualityComparer.Instance);
    private readonly List<int> _moved = new();
    private readonly Action<Runner> _onMoveState;
    private int[] _seen = Array.Empty<int>();
    private int _query;

    // what a query can return changed (the grid filled, an element filed or taken out) when this did
    private long _version = NearVersions.Next();

    public ElementGrid() => _onMoveState = OnMoveState;

    /// <summary>How many elements the grid holds.</summary>
    public int Count => _elements.Count;

    /// <summary>How many elements every query returns (no known reach, or moving).</summary>
    public int EverywhereCount => _everywhere.Count;

    /// <summary>Takes every element of the list, in order; what the grid held before is dropped.</summary>
    public void Fill(IReadOnlyList<T> elements)
    {
        ArgumentNullException.ThrowIfNull(elements);
        Changed();
        _cells.Clear();
        foreach (var cell in _window)
        {
            cell?.Clear();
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
        PlaceWindow(elements);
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
        ArgumentNullException.ThrowIfNull(result);
        Find(rectangle);
        for (var i = 0; i < _found.Count; i++)
        {
            result.Add(_elements[_found[i]]);
        }
    }

    /// <summary>
    /// <see cref="GetAll(Rooftops.Foundation.Rectangle, List{T})"/> as positions in the grid's list (see
    /// <see cref="this[int]"/>), ascending: a caller storing ints makes no checked stores into an array of elements.
    /// </summary>
    public void GetAllIndices(Rooftops.Foundation.Rectangle rectangle, List<int> result)
    {
        ArgumentNullException.ThrowIfNull(result);
        Find(rectangle);
        result.AddRange(_found);
    }

    /// <summary>
    /// <see cref="GetAllIndices(Rooftops.Foundation.Rectangle, List{int})"/> for one asker: the answer it kept is handed
    /// back when its rectangle covers the same cells and no element was filed or taken out since; otherwise the cells
    /// are walked into it again. The list is the cache's own: read it before the same cache asks again.
    /// </summary>
    public List<int> GetAllIndices(Rooftops.Foundation.Rectangle rectangle, NearCache<int> cache) =>
        GetAllIndices(rectangle, cache, CellFloors.Of(rectangle));

    /// <summary><see cref="GetAllIndices(Rooftops.Foundation.Rectangle, NearCache{int})"/> with the rectangle's floored bounds made before.</summary>
    public List<int> GetAllIndices(Rooftops.Foundation.Rectangle rectangle, NearCache<int> cache, in CellFloors floors)
    {
        ArgumentNullException.ThrowIfNull(rectangle);
        ArgumentNullException.ThrowIfNull(cache);
        var block = Block(floors);
        var found = cache.Found;
        if (cache.Refill(_version, block.MinX, block.MaxX, block.MinY, block.MaxY))
        {
            GetAllIndices(rectangle, found);
        }

        return found;
    }

    private void Changed() => _version = NearVersions.Next();

    /// <summary>The element at that position of the grid's list.</summary>
    public T this[int index] => _elements[index];

    /// <summary>The positions of the elements near the rectangle, ascending, into <see cref="_found"/>.</summary>
    private void Find(Rooftops.Foundation.Rectangle rectangle)
    {
        ArgumentNullException.ThrowIfNull(rectangle);
        _found.Clear();
        if (_elements.Count == 0)
        {
            return;
        }

        if (++_query == int.MaxValue)
        {
            Array.Clear(_seen);
            _query = 1;
        }

        for (var i = 0; i < _everywhere.Count; i++)
        {
            Take(_everywhere[i]);
        }

        var block = Block(rectangle.MinX, rectangle.MinY, rectangle.MaxX, rectangle.MaxY);
        if (_windowColumns > 0)
        {
            // only the part of the block inside the window: a huge rectangle walks no more than the window
            var minColumn = Math.Max(block.MinX, _windowMinColumn) - _windowMinColumn;
            var maxColumn = Math.Min(block.MaxX, _windowMinColumn + _windowColumns - 1) - _windowMinColumn;
            var minRow = Math.Max(block.MinY, _windowMinRow) - _windowMinRow;
            var maxRow = Math.Min(block.MaxY, _windowMinRow + _windowRows - 1) - _windowMinRow;
            var window = _window;
            for (var column = minColumn; column <= maxColumn; column++)
            {
                var at = column * _windowRows;
                for (var row = minRow; row <= maxRow; row++)
                {
                    if (window[at + row] is { Count: > 0 } cell)
                    {
                        TakeAll(cell);
                    }
                }
            }
        }

        if (_cells.Count > 0)
        {
            // the cells outside the window: few, so each is checked against the block
            foreach (var (key, cell) in _cells)
            {
                var (column, row) = Split(key);
                if (column >= block.MinX && column <= block.MaxX && row >= block.MinY && row <= block.MaxY)
                {
                    TakeAll(cell);
                }
            }
        }

        SortFound();
    }

    /// <summary>Ascending order; the list holds a few positions, so an insertion sort does it without a call.</summary>
    private void SortFound()
    {
        var found = _found;
        if (found.Count > 16)
        {
            found.Sort();
            return;
        }

        for (var i = 1; i < found.Count; i++)
        {
            var value = found[i];
            var j = i - 1;
            while (j >= 0 && found[j] > value)
            {
                found[j + 1] = found[j];
                j--;
            }

            found[j + 1] = value;
        }
    }

    /// <summary>
    /// The window of flat cells: the block of every element's reach as the grid is filled, when it has at most
    /// <see cref="MaxWindowCells"/> cells; none otherwise (every cell then lives in the dictionary).
    /// </summary>
    private void PlaceWindow(IReadOnlyList<T> elements)
    {
        int minColumn = int.MaxValue, minRow = int.MaxValue, maxColumn = int.MinValue, maxRow = int.MinValue;
        for (var i = 0; i < elements.Count; i++)
        {
            if (!Fileable(elements[i], out var block))
            {
                continue;
            }

            minColumn = Math.Min(minColumn, block.MinX);
            minRow = Math.Min(minRow, block.MinY);
            maxColumn = Math.Max(maxColumn, block.MaxX);
            maxRow = Math.Max(maxRow, block.MaxY);
        }

        // a margin for elements that a transformation leaves a little beyond where they started
        long columns = minColumn <= maxColumn ? (long)maxColumn - minColumn + 1 + (2 * WindowMargin) : 0;
        long rows = minRow <= maxRow ? (long)maxRow - minRow + 1 + (2 * WindowMargin) : 0;
        if (columns == 0 || rows == 0 || columns * rows > MaxWindowCells)
        {
            _windowColumns = 0;
            _windowRows = 0;
            return;
        }

        _windowMinColumn = minColumn - WindowMargin;
        _windowMinRow = minRow - WindowMargin;
        _windowColumns = (int)columns;
        _windowRows = (int)rows;
        if (_window.Length < columns * rows)
        {
            // the old cells are empty (cleared above); the new array makes its own as elements are filed
            _window = new List<int>?[columns * rows];
        }
    }

    /// <summary>The cell of (column, row): in the window when it lies inside, else in the dictionary; made when missing and asked to.</summary>
    private List<int>? CellAt(int column, int row, bool make)
    {
        if (column >= _windowMinColumn && column < _windowMinColumn + _windowColumns
            && row >= _windowMinRow && row < _windowMinRow + _windowRows)
        {
            var at = ((column - _windowMinColumn) * _windowRows) + (row - _windowMinRow);
            var cell = _window[at];
            if (cell is null && make)
            {
                cell = new List<int>();
                _window[at] = cell;
            }

            return cell;
        }

        var key = Key(column, row);
        if (!_cells.TryGetValue(key, out var found) && make)
        {
            found = new List<int>();
            _cells.Add(key, found);
        }

        return found;
    }

    private void OnMoveState(Runner runner)
    {
        if (_index.TryGetValue(runner, out var index))
        {
            _moved.Add(index);
        }
    }

    // each floored bound clamped and converted, as Block does from the bounds themselves
    private static CellBlock Block(in CellFloors floors) =>
        new(CellOfFloor(floors.MinX), CellOfFloor(floors.MinY), CellOfFloor(floors.MaxX), CellOfFloor(floors.MaxY));

    private static CellBlock Block(float minX, float minY, float maxX, float maxY) =>
        new(Cell(minX, Grid.Cell.Width), Cell(minY, Grid.Cell.Height), Cell(maxX, Grid.Cell.Width), Cell(maxY, Grid.Cell.Height));

    // saturating, as the quads' grid does: an unbounded reach ends at the outermost cells
    private static int Cell(float value, float size) => CellOfFloor(MathF.Floor(value / size));

    private static int CellOfFloor(float floor) => (int)Math.Clamp(floor, -1e9f, 1e9f);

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

    /// <summary>Whether the element is filed in cells now (not moving, a finite reach of at most 64 cells), and its block.</summary>
    private static bool Fileable(T element, out CellBlock block)
    {
        if (element.ActiveTransformation > 0 || !element.TryGetReach(out var minX, out var minY, out var maxX, out var maxY)
            || !float.IsFinite(minX) || !float.IsFinite(minY) || !float.IsFinite(maxX) || !float.IsFinite(maxY)
            || (((long)Cell(maxX, Grid.Cell.Width) - Cell(minX, Grid.Cell.Width) + 1) * ((long)Cell(maxY, Grid.Cell.Height) - Cell(minY, Grid.Cell.Height) + 1)) > 64)
        {
            block = default;
            return false;
        }

        block = Block(minX, minY, maxX, maxY);
        return true;
    }

    private void File(int index)
    {
        Changed();
        if (!Fileable(_elements[index], out var block))
        {
            _everywhere.Add(index);
            _filed[index] = new Filed(false, default);
            return;
        }

        for (var column = block.MinX; column <= block.MaxX; column++)
        {
            for (var row = block.MinY; row <= block.MaxY; row++)
            {
                CellAt(column, row, true)!.Add(index);
            }
        }

        _filed[index] = new Filed(true, block);
    }

    private void Unfile(int index)
    {
        Changed();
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
                CellAt(column, row, false)?.Remove(index);
            }
        }
    }

    private readonly record struct CellBlock(int MinX, int MinY, int MaxX, int MaxY);

    private readonly record struct Filed(bool Placed, CellBlock Block);
}
