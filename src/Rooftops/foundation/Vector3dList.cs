namespace Rooftops.Foundation;

/// <summary>A pool of vectors with a logical size; clearing keeps the pooled objects for reuse.</summary>
public sealed class Vector3dList
{
    private readonly List<Vector3d> _list = new();
    private int _size;

    public int size => _size;

    /// <summary>The pooled object itself; the index is checked against the pool, not the size.</summary>
    public Vector3d this[int index] => _list[index];

    public void Clear() => _size = 0;

    public void Add(Vector3d vector)
    {
        if (_size == _list.Count)
        {
            _list.Add(new Vector3d(vector));
        }
        else
        {
            _list[_size].Set(vector);
        }

        _size++;
    }
}
