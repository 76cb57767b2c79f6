using System.Numerics;

namespace Rooftops.Engine.Rendering;

/// <summary>The draw commands of one camera (or the overlay) and their vertex buffers, sorted back to front.</summary>
public sealed class DrawList
{
    private static readonly Comparison<DrawCommand> BackToFront = static (a, b) =>
    {
        var z = b.Z.CompareTo(a.Z);
        if (z != 0)
        {
            return z;
        }

        var o = a.SortingOrder.CompareTo(b.SortingOrder);
        return o != 0 ? o : a.Sequence.CompareTo(b.Sequence);
    };

    private readonly List<DrawCommand> _commands = new();

    public List<Vector2> Positions { get; } = new();

    public List<Vector2> Uvs { get; } = new();

    public List<Color> Colors { get; } = new();

    public IReadOnlyList<DrawCommand> Commands => _commands;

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
    public void Sort() => _commands.Sort(BackToFront);

    public void AddVertex(Vector2 position, Vector2 uv, Color color)
    {
        Positions.Add(position);
        Uvs.Add(uv);
        Colors.Add(color);
    }
}
