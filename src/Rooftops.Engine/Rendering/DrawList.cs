using System.Numerics;
using System.Runtime.InteropServices;

namespace Rooftops.Engine.Rendering;

/// <summary>The draw commands of one camera (or the overlay) and their vertex buffers, sorted back to front.</summary>
public sealed class DrawList
{
    private static readonly Comparison<SortKey> BackToFront = static (a, b) =>
    {
        var z = b.Z.CompareTo(a.Z);
        if (z != 0)
        {
            return z;
        }

        var o = a.SortingOrder.CompareTo(b.SortingOrder);
        return o != 0 ? o : a.Sequence.CompareTo(b.Sequence);
    };

    private List<DrawCommand> _commands = new();
    private List<DrawCommand> _sorted = new();
    private SortKey[] _keys = new SortKey[64];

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
        // the small keys are sorted, not the commands (large structs), and the commands then copied once into
        // that order; submission numbers are unique, so the order is the same whatever the sorting algorithm
        var n = _commands.Count;
        if (n < 2)
        {
            return;
        }

        if (_keys.Length < n)
        {
            _keys = new SortKey[Math.Max(n, _keys.Length * 2)];
        }

        var commands = CollectionsMarshal.AsSpan(_commands);
        var keys = _keys.AsSpan(0, n);
        for (var i = 0; i < n; i++)
        {
            ref readonly var c = ref commands[i];
            keys[i] = new SortKey(c.Z, c.SortingOrder, c.Sequence, i);
        }

        keys.Sort(BackToFront);
        _sorted.Clear();
        for (var i = 0; i < n; i++)
        {
            _sorted.Add(commands[keys[i].Index]);
        }

        (_commands, _sorted) = (_sorted, _commands);
    }

    public void AddVertex(Vector2 position, Vector2 uv, Color color)
    {
        Positions.Add(position);
        Uvs.Add(uv);
        Colors.Add(color);
    }

    private readonly record struct SortKey(float Z, int SortingOrder, int Sequence, int Index);
}
