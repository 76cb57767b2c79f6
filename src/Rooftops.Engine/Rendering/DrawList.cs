using System.Numerics;
using System.Runtime.InteropServices;

namespace Rooftops.Engine.Rendering;

/// <summary>The draw commands of one camera (or the overlay) and their vertex buffers, sorted back to front.</summary>
public sealed class DrawList
{
    /// <summary>Moves per command an insertion pass may make before a full sort takes over.</summary>
    private const int MaxInsertionMoves = 4;

    private static readonly Comparison<SortKey> BackToFront = CompareBackToFront;

    /// <summary>
    /// Room for the commands of a busy frame from the start: a level's world pass draws 500-700, and a list that
    /// grows in the middle of a run (a character coming on screen) throws its old array away.
    /// </summary>
    private const int InitialCapacity = 1024;

    private List<DrawCommand> _commands = new(InitialCapacity);
    private List<DrawCommand> _sorted = new(InitialCapacity);
    private SortKey[] _keys = new SortKey[InitialCapacity];

    /// <summary>The last sort's result as submission indices, reused as the next sort's start.</summary>
    private int[] _order = new int[InitialCapacity];

    /// <summary>How many commands <see cref="_order"/> is for; -1 when there is none.</summary>
    private int _orderCount = -1;

    public List<Vector2> Positions { get; } = new();

    public List<Vector2> Uvs { get; } = new();

    public List<Color> Colors { get; } = new();

    public IReadOnlyList<DrawCommand> Commands => _commands;

    /// <summary>The commands without a copy (the backend's replay).</summary>
    public ReadOnlySpan<DrawCommand> CommandSpan => CollectionsMarshal.AsSpan(_commands);

    public int Count => _commands.Count;

    public void Clear()
    {
        _commands.Clear();
        Positions.Clear();
        Uvs.Clear();
        Colors.Clear();
    }

    public void Add(DrawCommand command)
    {
        command.Sequence = _commands.Count;
        _commands.Add(command);
    }

    /// <summary>Orders the commands back to front: larger z first, then sorting order, then submission.</summary>
    public void Sort()
    {
        // submission numbers are unique, so the order is the same whatever the sorting algorithm. A frame mostly
        // repeats the last one's keys (the same renderers at the same depths): starting from the last frame's
        // order, an insertion pass finds it still sorted, or nearly so, in one sweep instead of a full sort
        var n = _commands.Count;
        if (n < 2)
        {
            _orderCount = -1;
            return;
        }

        if (_keys.Length < n)
        {
            _keys = new SortKey[Math.Max(n, _keys.Length * 2)];
            _order = new int[_keys.Length];
            _orderCount = -1;
        }

        var commands = CollectionsMarshal.AsSpan(_commands);
        var keys = _keys.AsSpan(0, n);
        for (var i = 0; i < n; i++)
        {
            ref readonly var c = ref commands[i];
            keys[i] = new SortKey(c.Z, c.SortingOrder, c.Sequence, i);
        }

        var order = _order.AsSpan(0, n);
        if (n != _orderCount || !InsertionSort(order, keys, MaxInsertionMoves * n))
        {
            // keys hold submission order here, so a key's index is its position
            keys.Sort(BackToFront);
            for (var i = 0; i < n; i++)
            {
                order[i] = keys[i].Index;
            }

            _orderCount = n;
        }

        _sorted.Clear();
        CollectionsMarshal.SetCount(_sorted, n);
        var sorted = CollectionsMarshal.AsSpan(_sorted);
        for (var i = 0; i < n; i++)
        {
            sorted[i] = commands[order[i]];
        }

        (_commands, _sorted) = (_sorted, _commands);
    }

    public void AddVertex(Vector2 position, Vector2 uv, Color color)
    {
        Positions.Add(position);
        Uvs.Add(uv);
        Colors.Add(color);
    }

    /// <summary>
    /// Sorts <paramref name="order"/> (indices into <paramref name="keys"/>, in submission order) by insertion;
    /// false, leaving it unsorted, when more than <paramref name="budget"/> moves were needed.
    /// </summary>
    private static bool InsertionSort(Span<int> order, ReadOnlySpan<SortKey> keys, int budget)
    {
        for (var i = 1; i < order.Length; i++)
        {
            var x = order[i];
            var j = i - 1;
            while (j >= 0 && CompareBackToFront(keys[order[j]], keys[x]) > 0)
            {
                order[j + 1] = order[j];
                j--;
                if (--budget < 0)
                {
                    return false;
                }
            }

            order[j + 1] = x;
        }

        return true;
    }

    private static int CompareBackToFront(SortKey a, SortKey b)
    {
        var z = b.Z.CompareTo(a.Z);
        if (z != 0)
        {
            return z;
        }

        var o = a.SortingOrder.CompareTo(b.SortingOrder);
        return o != 0 ? o : a.Sequence.CompareTo(b.Sequence);
    }

    private readonly record struct SortKey(float Z, int SortingOrder, int Sequence, int Index);
}
