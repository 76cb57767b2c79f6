namespace Rooftops.Level;

/// <summary>
/// A set of references that remembers the order in which its members were first added. Adding a member that is
/// already in it changes nothing, so iteration gives each member once, in first-insertion order. Clearing keeps
/// the storage, so a set that is cleared and refilled every step stops allocating once it has reached its
/// largest size. Enumeration with <c>foreach</c> allocates nothing.
/// </summary>
public sealed class InsertionOrderedSet<T>
    where T : class
{
    private readonly List<T> _items;
    private readonly HashSet<T> _members;

    public InsertionOrderedSet()
        : this(0)
    {
    }

    public InsertionOrderedSet(int capacity)
    {
        _items = new List<T>(capacity);
        _members = new HashSet<T>(capacity, ReferenceEqualityComparer.Instance);
    }

    public int Count => _items.Count;

    /// <summary>The items in order, for the grid to reorder in place (the members stay the same).</summary>
    internal List<T> Items => _items;

    /// <summary>The last restart of the quads' grid that reordered this set.</summary>
    internal int RestartMark { get; set; }

    /// <summary>The member at <paramref name="index"/> in insertion order.</summary>
    public T this[int index] => _items[index];

    /// <summary>Adds the member unless it is already in the set; true when it was added.</summary>
    public bool Add(T item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (!_members.Add(item))
        {
            return false;
        }

        _items.Add(item);
        return true;
    }

    /// <summary>Adds every member of <paramref name="other"/> in its order.</summary>
    public void AddRange(InsertionOrderedSet<T> other)
    {
        ArgumentNullException.ThrowIfNull(other);
        for (int i = 0; i < other._items.Count; i++)
        {
            Add(other._items[i]);
        }
    }

    /// <summary>Removes the member; the others keep their order. True when it was in the set.</summary>
    public bool Remove(T item)
    {
        if (item == null || !_members.Remove(item))
        {
            return false;
        }

        _items.Remove(item);
        return true;
    }

    public bool Contains(T item) => item != null && _members.Contains(item);

    /// <summary>Empties the set and keeps its storage.</summary>
    public void Clear()
    {
        if (_items.Count == 0)
        {
            return;
        }

        _items.Clear();
        _members.Clear();
    }

    /// <summary>A snapshot of the members in order (allocates; for tests and tools).</summary>
    public List<T> ToList() => new(_items);

    public List<T>.Enumerator GetEnumerator() => _items.GetEnumerator();
}
