using Rooftops.Engine.Diagnostics;
using Rooftops.Foundation;

namespace Rooftops.Level;

/// <summary>
/// The spatial grid of a level's quads: which quads are near a rectangle. Cells are 200 by 200 level units,
/// column floor(x / 200) and row floor(y / 200), in both directions from 0; the storage grows on demand and never
/// shrinks. Quads that a transformation moves leave the cells while they move and are returned by every query;
/// when they stop they are placed again where they stopped.
/// </summary>
public sealed class Grid
{
    private readonly Dictionary<QuadRunner, List<InsertionOrderedSet<QuadRunner>>> _Cells = new(ReferenceEqualityComparer.Instance);
    private readonly Columns _Columns = new();
    private readonly InsertionOrderedSet<QuadRunner> _Transformation = new();
    private readonly HashSet<QuadRunner> _subscribed = new(ReferenceEqualityComparer.Instance);
    private readonly Stack<List<InsertionOrderedSet<QuadRunner>>> _spareCellLists = new();
    private readonly RectangleInt _queryBlock = new();
    private readonly List<QuadRunner> _resetScratch = new();
    private readonly Dictionary<QuadRunner, (int MinX, int MaxX, int MinY, int MaxY)> _placedBlocks = new(ReferenceEqualityComparer.Instance);
    private readonly List<InsertionOrderedSet<QuadRunner>> _restartCells = new();
    private static long s_query;
    private bool _restarting;
    private int _restartSerial;
    private int _restartOrder;

    // what a query can return changed (a quad filed or taken out, quads moving, cells reordered) when this did
    private long _version = NearVersions.Next();

    /// <summary>The cell size.</summary>
    public static class Cell
    {
        public static float Width { get; } = 200f;

        public static float Height { get; } = 200f;
    }

    /// <summary>The quads taken out of the cells while a transformation moves them.</summary>
    public InsertionOrderedSet<QuadRunner> Transformation => _Transformation;

    /// <summary>The cell storage.</summary>
    public Columns Columns => _Columns;

    /// <summary>Whether the quad is filed in cells now.</summary>
    public bool IsPlaced(QuadRunner quad) => quad != null && _Cells.ContainsKey(quad);

    /// <summary>The cell block of a rectangle: floor of each bound over the cell size, in single precision, bounds inclusive.</summary>
    public static RectangleInt Bounds(Rectangle rectangle)
    {
        var block = new RectangleInt();
        Bounds(rectangle, block);
        return block;
    }

    /// <summary>Places every quad of the list, in order.</summary>
    public void Add(IReadOnlyList<QuadRunner>? quads)
    {
        if (quads == null)
        {
            return;
        }

        for (int i = 0; i < quads.Count; i++)
        {
            Add(quads[i]);
        }
    }

    /// <summary>
    /// Places one quad in every cell its rectangle touches; nothing for a quad already placed. A quad whose
    /// rectangle lies beyond the level limits is refused with an error naming it.
    /// </summary>
    public void Add(QuadRunner? quad)
    {
        if (quad == null || _Cells.ContainsKey(quad))
        {
            return;
        }

        if (!InLimits(quad.rectangle))
        {
            throw new InvalidDataException(DescribeOutside(quad));
        }

        Place(quad);
    }

    /// <summary>Takes the quad out of its cells; nothing when it is not placed. The grid stays subscribed to it.</summary>
    public void Remove(QuadRunner? quad)
    {
        if (quad == null || !_Cells.Remove(quad, out var cells))
        {
            return;
        }

        _placedBlocks.Remove(quad);
        Changed();

        for (int i = 0; i < cells.Count; i++)
        {
            cells[i].Remove(quad);
        }

        cells.Clear();
        _spareCellLists.Push(cells);
    }

    /// <summary>Forgets the quads altogether: ends the subscription to their notices, then removes them.</summary>
    public void Remove(IReadOnlyList<QuadRunner>? quads)
    {
        if (quads == null)
        {
            return;
        }

        for (int i = 0; i < quads.Count; i++)
        {
            var quad = quads[i];
            if (quad == null)
            {
                continue;
            }

            if (_subscribed.Remove(quad))
            {
                quad.OnTransformationStart -= OnTransformationStart;
                quad.OnTransformationEnd -= OnTransformationEnd;
                if (ReferenceEquals(quad.OwnerGrid, this))
                {
                    quad.OwnerGrid = null;
                }
            }

            // A forgotten quad must not keep coming back with every query.
            _Transformation.Remove(quad);
            Changed();
            Remove(quad);
        }
    }

    /// <summary>
    /// Adds the quads near the rectangle to <paramref name="result"/>: every quad under transformation, then the
    /// quads of the cells the rectangle touches (negative columns and rows from the one nearest 0 outwards, then
    /// from 0 up), each once, in the order first met. Allocates nothing beyond the growth of the result set.
    /// </summary>
    public void GetAll(Rectangle rectangle, InsertionOrderedSet<QuadRunner> result)
    {
        ArgumentNullException.ThrowIfNull(rectangle);
        ArgumentNullException.ThrowIfNull(result);
        result.AddRange(_Transformation);
        Bounds(rectangle, _queryBlock);
        _Columns.Collect(_queryBlock, result);
    }

    /// <summary>
    /// <see cref="GetAll(Rectangle, InsertionOrderedSet{QuadRunner})"/> into a list the caller cleared, in the same
    /// order: each quad is marked with the query's number as it is taken, so a quad met again in a later cell costs
    /// one comparison instead of a set lookup.
    /// </summary>
    public void GetAll(Rectangle rectangle, List<QuadRunner> result)
    {
        ArgumentNullException.ThrowIfNull(rectangle);
        ArgumentNullException.ThrowIfNull(result);
        var query = NextQuery();
        var moving = _Transformation.Items;
        for (int i = 0; i < moving.Count; i++)
        {
            Take(moving[i], query, result);
        }

        Bounds(rectangle, _queryBlock);
        _Columns.Collect(_queryBlock, query, result);
    }

    /// <summary>
    /// <see cref="GetAll(Rectangle, List{QuadRunner})"/> for one asker: the answer it kept is handed back when its
    /// rectangle covers the same cells and no quad was filed, taken out, started or stopped moving, and no cell was
    /// reordered since; otherwise the cells are walked into it again. The list is the cache's own: read it before
    /// the same cache asks again.
    /// </summary>
    public List<QuadRunner> GetAll(Rectangle rectangle, NearCache<QuadRunner> cache) =>
        GetAll(rectangle, cache, CellFloors.Of(rectangle));

    /// <summary><see cref="GetAll(Rectangle, NearCache{QuadRunner})"/> with the rectangle's floored bounds made before.</summary>
    public List<QuadRunner> GetAll(Rectangle rectangle, NearCache<QuadRunner> cache, in CellFloors floors)
    {
        ArgumentNullException.ThrowIfNull(rectangle);
        ArgumentNullException.ThrowIfNull(cache);
        var found = cache.Found;
        // the block of Bounds: each floored bound converted, saturating
        if (cache.Refill(_version, (int)floors.MinX, (int)floors.MaxX, (int)floors.MinY, (int)floors.MaxY))
        {
            GetAll(rectangle, found);
        }

        return found;
    }

    private void Changed() => _version = NearVersions.Next();

    /// <summary>Adds the quad unless this query took it already.</summary>
    internal static void Take(QuadRunner quad, long query, List<QuadRunner> result)
    {
        if (quad.QueryMark != query)
        {
            quad.QueryMark = query;
            result.Add(quad);
        }
    }

    /// <summary>
    /// A query number no quad is marked with: one 64-bit counter for every grid, so it never wraps and a quad filed in
    /// two grids is never taken for seen by the other's query.
    /// </summary>
    private static long NextQuery() => ++s_query;

    /// <summary>The quads of the cells of a block, without the quads under transformation.</summary>
    public void Get(RectangleInt block, InsertionOrderedSet<QuadRunner> result)
    {
        ArgumentNullException.ThrowIfNull(block);
        ArgumentNullException.ThrowIfNull(result);
        _Columns.Collect(block, result);
    }

    /// <summary>The quad's first transformation started: it leaves the cells and is returned by every query.</summary>
    public void OnTransformationStart(QuadRunner quad)
    {
        ArgumentNullException.ThrowIfNull(quad);
        Remove(quad);
        _Transformation.Add(quad);
        Changed();
    }

    /// <summary>The quad's last transformation ended: it is placed where it stopped.</summary>
    public void OnTransformationEnd(QuadRunner quad)
    {
        ArgumentNullException.ThrowIfNull(quad);
        _Transformation.Remove(quad);
        Changed();
        PlaceOrKeepMoving(quad);
    }

    /// <summary>
    /// A restart begins: until <see cref="Reset"/> ends it, a quad whose reset leaves it in the cells it is filed in
    /// stays there (<see cref="KeepPlaced"/>) instead of being taken out and filed again, and the cells are put in
    /// the order that taking out and filing again would have given them when the restart ends.
    /// </summary>
    public void BeginRestart()
    {
        _restarting = true;
        _restartSerial++;
        _restartOrder = 0;
        _restartCells.Clear();
    }

    /// <summary>True between <see cref="BeginRestart"/> and the end of the next <see cref="Reset"/>.</summary>
    public bool IsRestarting => _restarting;

    /// <summary>
    /// During a restart: true when the quad is filed and its rectangle, as its reset left it, covers the same cells
    /// within the level limits, so filing it again would only move it behind the quads of its cells; that move is
    /// noted and made when the restart ends. False otherwise (the caller takes the quad out and files it again).
    /// </summary>
    public bool KeepPlaced(QuadRunner quad)
    {
        ArgumentNullException.ThrowIfNull(quad);
        if (!_restarting || !_Cells.TryGetValue(quad, out var cells) || !_placedBlocks.TryGetValue(quad, out var placed)
            || !InLimits(quad.rectangle))
        {
            return false;
        }

        Bounds(quad.rectangle, _queryBlock);
        if (placed != (_queryBlock.MinX, _queryBlock.MaxX, _queryBlock.MinY, _queryBlock.MaxY))
        {
            return false;
        }

        Stamp(quad, cells);
        return true;
    }

    /// <summary>The restart ends: every cell a quad was filed in again (or kept) is put in filing order.</summary>
    public void EndRestart()
    {
        if (!_restarting)
        {
            return;
        }

        _restarting = false;
        Changed();
        for (int i = 0; i < _restartCells.Count; i++)
        {
            SortByFiling(_restartCells[i].Items);
        }

        _restartCells.Clear();
    }

    /// <summary>A restart, after every runner was reset: every quad under transformation is placed where it is now.</summary>
    public void Reset()
    {
        try
        {
            PlaceMoving();
        }
        finally
        {
            EndRestart();
        }
    }

    private void PlaceMoving()
    {
        _resetScratch.Clear();
        foreach (var quad in _Transformation)
        {
            _resetScratch.Add(quad);
        }

        _Transformation.Clear();
        Changed();
        for (int i = 0; i < _resetScratch.Count; i++)
        {
            PlaceOrKeepMoving(_resetScratch[i]);
        }

        _resetScratch.Clear();
    }

    private static void Bounds(Rectangle rectangle, RectangleInt block)
    {
        // Saturating conversions: an unbounded rectangle reaches the outermost existing cells.
        var floors = CellFloors.Of(rectangle);
        block.Set((int)floors.MinX, (int)floors.MaxX, (int)floors.MinY, (int)floors.MaxY);
    }

    private void Place(QuadRunner quad)
    {
        if (_subscribed.Add(quad))
        {
            quad.OnTransformationStart += OnTransformationStart;
            quad.OnTransformationEnd += OnTransformationEnd;
            quad.OwnerGrid ??= this;
        }

        Bounds(quad.rectangle, _queryBlock);
        var cells = _spareCellLists.Count > 0 ? _spareCellLists.Pop() : new List<InsertionOrderedSet<QuadRunner>>();
        for (int c = _queryBlock.MinX; c <= _queryBlock.MaxX; c++)
        {
            var rows = _Columns.GetOrAdd(c);
            for (int r = _queryBlock.MinY; r <= _queryBlock.MaxY; r++)
            {
                var cell = rows.GetOrAdd(r);
                cell.Add(quad);
                cells.Add(cell);
            }
        }

        _Cells.Add(quad, cells);
        Changed();
        _placedBlocks[quad] = (_queryBlock.MinX, _queryBlock.MaxX, _queryBlock.MinY, _queryBlock.MaxY);
        if (_restarting)
        {
            Stamp(quad, cells);
        }
    }

    /// <summary>Notes the quad as filed now in this restart: behind every quad of its cells filed before it.</summary>
    private void Stamp(QuadRunner quad, List<InsertionOrderedSet<QuadRunner>> cells)
    {
        quad.GridRestart = _restartSerial;
        // a level's quad is filed at its rank (see FilingKey); any other after them, in filing order
        ++_restartOrder;
        quad.GridOrder = quad.LedgerIndex >= 0 ? quad.LedgerIndex + 1 : UnrankedOrder + _restartOrder;
        for (int i = 0; i < cells.Count; i++)
        {
            var cell = cells[i];
            if (cell.RestartMark != _restartSerial)
            {
                cell.RestartMark = _restartSerial;
                _restartCells.Add(cell);
            }
        }
    }

    /// <summary>
    /// The quads not filed in this restart first, in the order they had, then those filed in it, in filing order: the
    /// order that taking every filed quad out and filing it again, one after the other, gives a cell.
    /// </summary>
    private void SortByFiling(List<QuadRunner> items)
    {
        // stable insertion sort: cells hold a few quads and are mostly in order already
        for (int i = 1; i < items.Count; i++)
        {
            var item = items[i];
            var key = FilingKey(item);
            var j = i - 1;
            while (j >= 0 && FilingKey(items[j]) > key)
            {
                items[j + 1] = items[j];
                j--;
            }

            items[j + 1] = item;
        }
    }

    /// <summary>
    /// Where a quad goes in a cell put in filing order: when it was filed in this restart; else a level's quad at its
    /// rank, its place in the level's runner list, which its restarts go through in order, so a quad the restart
    /// passed by (it has not changed since the previous restart filed it) sorts as if filed again; else first.
    /// </summary>
    private int FilingKey(QuadRunner quad) => quad.GridRestart == _restartSerial ? quad.GridOrder : quad.LedgerIndex + 1;

    // filing orders of quads without a rank start above every rank
    private const int UnrankedOrder = 1 << 30;

    /// <summary>Places a quad that stopped moving; one that stopped beyond the level limits stays with the moving quads.</summary>
    private void PlaceOrKeepMoving(QuadRunner quad)
    {
        if (_Cells.ContainsKey(quad))
        {
            return;
        }

        if (InLimits(quad.rectangle))
        {
            Place(quad);
            return;
        }

        Log.Error(DescribeOutside(quad) + "; it stays among the moving quads");
        _Transformation.Add(quad);
        Changed();
    }

    private static bool InLimits(Rectangle rectangle)
    {
        double limit = QuadRunner.CoordinateLimit;
        return Math.Abs(rectangle.MinX) <= limit && Math.Abs(rectangle.MaxX) <= limit
            && Math.Abs(rectangle.MinY) <= limit && Math.Abs(rectangle.MaxY) <= limit;
    }

    private static string DescribeOutside(QuadRunner quad) =>
        string.Create(
            System.Globalization.CultureInfo.InvariantCulture,
            $"Grid: {quad.GetType().Name} \"{quad.Name}\" lies outside the level limits of +-{QuadRunner.CoordinateLimit} (box x={quad.rectangle.MinX} y={quad.rectangle.MinY} w={quad.rectangle.Size.Width} h={quad.rectangle.Size.Height})");
}
