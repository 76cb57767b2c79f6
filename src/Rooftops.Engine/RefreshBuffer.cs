namespace Rooftops.Engine;

/// <summary>
/// What one nesting depth of activity switches copies: the subtree with each object's activity in the hierarchy
/// (an array of pairs, grown as needed and kept), and the components of an object that has several.
/// </summary>
internal sealed class RefreshBuffer
{
    public (EngineObject Object, bool Active)[] Entries { get; private set; } = new (EngineObject, bool)[16];

    public List<Component> Components { get; } = new();

    /// <summary>The array with room for at least <paramref name="count"/> pairs, grown (contents kept) when short.</summary>
    public (EngineObject Object, bool Active)[] Reserve(int count)
    {
        if (count > Entries.Length)
        {
            var grown = new (EngineObject, bool)[Math.Max(count, Entries.Length * 2)];
            Array.Copy(Entries, grown, Entries.Length);
            Entries = grown;
        }

        return Entries;
    }
}
