namespace Rooftops.Level;

/// <summary>
/// One asker's last answer from a grid (<see cref="Grid"/>, <see cref="ElementGrid{T}"/>): what was found for a block
/// of cells, and the grid's version then. A character stays in the same cells for many steps and the grids change
/// seldom (a quad starts or stops moving, an element is filed again), so while the asker's rectangle covers the same
/// block and the grid's version is the same, the grid hands the kept answer back instead of walking its cells again:
/// it is the very list, in the very order, that the walk would give.
/// </summary>
public sealed class NearCache<T>
{
    private readonly List<T> _found = new();

    // 0 is no grid's version: a new or forgotten cache never matches
    private long _version;
    private int _minX;
    private int _maxX;
    private int _minY;
    private int _maxY;

    /// <summary>The last answer. The grid refills it at a query whose block or version differs; callers only read it.</summary>
    internal List<T> Found => _found;

    /// <summary>The answer is no longer trusted: the next query walks the cells.</summary>
    public void Forget() => _version = 0;

    /// <summary>
    /// Whether the kept answer must be walked again for this block of that grid version: if so, <see cref="Found"/>
    /// is emptied and taken for that block and version, and the grid fills it before anyone reads it.
    /// </summary>
    internal bool Refill(long version, int minX, int maxX, int minY, int maxY)
    {
        if (version == _version && minX == _minX && maxX == _maxX && minY == _minY && maxY == _maxY)
        {
            return false;
        }

        _found.Clear();
        _version = version;
        _minX = minX;
        _maxX = maxX;
        _minY = minY;
        _maxY = maxY;
        return true;
    }
}

/// <summary>The grids' versions: what a grid's queries can return changed when its version did.</summary>
internal static class NearVersions
{
    private static long s_last;

    /// <summary>
    /// A version no grid had before: one 64-bit counter for every grid (levels built side by side in tests included),
    /// so a version never comes back and an answer kept from one grid is never taken for another's.
    /// </summary>
    internal static long Next() => Interlocked.Increment(ref s_last);
}
