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
    }

    /// <summary>The quad's last transformation ended: it is placed where it stopped.</summary>
    public void OnTransformationEnd(QuadRunner quad)
    {
        ArgumentNullException.ThrowIfNull(quad);
        _Transformation.Remove(quad);
        PlaceOrKeepMoving(quad);
    }

    /// <summary>A restart, after every runner was reset: every quad under transformation is placed where it is now.</summary>
    public void Reset()
    {
        _resetScratch.Clear();
        foreach (var quad in _Transformation)
        {
            _resetScratch.Add(quad);
        }

        _Transformation.Clear();
        for (int i = 0; i < _resetScratch.Count; i++)
        {
            PlaceOrKeepMoving(_resetScratch[i]);
        }

        _resetScratch.Clear();
    }

    private static void Bounds(Rectangle rectangle, RectangleInt block)
    {
        ArgumentNullException.ThrowIfNull(rectangle);
        // Saturating conversions: an unbounded rectangle reaches the outermost existing cells.
        int minX = (int)MathF.Floor(rectangle.MinX / Cell.Width);
        int minY = (int)MathF.Floor(rectangle.MinY / Cell.Height);
        int maxX = (int)MathF.Floor(rectangle.MaxX / Cell.Width);
        int maxY = (int)MathF.Floor(rectangle.MaxY / Cell.Height);
        block.Set(minX, maxX, minY, maxY);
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
    }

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
