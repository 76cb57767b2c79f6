namespace Rooftops.Engine;

/// <summary>
/// What one nesting depth of activity switches copies: the subtree with each object's activity in the hierarchy
/// (an array of pairs, grown as needed and kept), and the components of an object that has several.
/// </summary>
internal sealed class RefreshBuffer
{
    public (EngineObject Object, bool Active)[] Entries { get; private set; } = new (EngineObject, bool)[16];

    public List<Component> Components { get; } = new();

    /// <summary>Puts the pair at the index, growing the array when it is full.</summary>
    public void Set(int index, EngineObject obj, bool active)
    {
        if (index == Entries.Length)
        {
            var grown = new (EngineObject, bool)[Entries.Length * 2];
            Array.Copy(Entries, grown, Entries.Length);
            Entries = grown;
        }

        Entries[index] = (obj, active);
    }
}
