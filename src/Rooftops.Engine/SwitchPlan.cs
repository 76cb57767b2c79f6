namespace Rooftops.Engine;

/// <summary>
/// What an activity switch of a quiet subtree (<see cref="EngineObject.QuietAt"/>) visits, laid out flat: the
/// subtree's behaviours in the order the walk meets them (parents before children, components in order), each with
/// whether every object between the switched object (left out) and the behaviour's own object (included) is active on
/// its own. A switch then reads one array instead of walking every object, its component list and its children.
/// It holds while the shape of the hierarchy is unchanged (<see cref="EngineRuntime.StructureVersion"/>) and no object
/// below the switched one has changed its own active flag (<see cref="EngineObject.SetActive"/> marks the plans of
/// its ancestors stale).
/// </summary>
internal sealed class SwitchPlan
{
    private Behaviour[] _behaviours = new Behaviour[8];
    private bool[] _below = new bool[8];

    public int Count { get; private set; }

    /// <summary>The <see cref="EngineRuntime.StructureVersion"/> the plan was laid out at.</summary>
    public int Structure { get; private set; }

    /// <summary>False once an object below the switched one has changed its own active flag.</summary>
    public bool IsCurrent { get; set; }

    public ReadOnlySpan<Behaviour> Behaviours => _behaviours.AsSpan(0, Count);

    public ReadOnlySpan<bool> Below => _below.AsSpan(0, Count);

    /// <summary>Lays the plan out for <paramref name="root"/>'s subtree as it is now (the arrays are kept and grown).</summary>
    public void Build(EngineObject root, int structure)
    {
        Array.Clear(_behaviours, 0, Count);
        Count = 0;
        Add(root, true, true);
        Structure = structure;
        IsCurrent = true;
    }

    private void Add(EngineObject o, bool isRoot, bool below)
    {
        var active = isRoot || (below && o.ActiveSelf);
        var own = o.ComponentList;
        for (var j = 0; j < own.Count; j++)
        {
            if (own[j] is not Behaviour b)
            {
                continue;
            }

            if (Count == _behaviours.Length)
            {
                Array.Resize(ref _behaviours, Count * 2);
                Array.Resize(ref _below, Count * 2);
            }

            _behaviours[Count] = b;
            _below[Count] = active;
            Count++;
        }

        var children = o.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            Add(children[i], false, active);
        }
    }
}
