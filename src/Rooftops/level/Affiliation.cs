namespace Rooftops.Level;

/// <summary>How a detector segment lies against a quad: the crossings of its end-point sweep, its start-point sweep and the segment itself.</summary>
public sealed class Affiliation
{
    /// <summary>Crossings of the path of the segment's end point since the previous step.</summary>
    public List<Cross> CrossList1 { get; } = new();

    /// <summary>Crossings of the path of the segment's start point since the previous step.</summary>
    public List<Cross> CrossList2 { get; } = new();

    /// <summary>Crossings of the current segment.</summary>
    public List<Cross> CrossList3 { get; } = new();

    /// <summary>1 both sweeps cross, 2 only the end sweep, 3 only the start sweep, 4 only the segment, 5 no crossing but an end point inside; -1 after <see cref="Clear"/>.</summary>
    public int Type { get; set; }

    /// <summary>One of the segment's current end points lies inside the quad.</summary>
    public bool Hits { get; set; }

    /// <summary>Type -1 and the lists emptied; <see cref="Hits"/> keeps its value.</summary>
    public void Clear()
    {
        Type = -1;
        CrossList1.Clear();
        CrossList2.Clear();
        CrossList3.Clear();
    }

    public void SetType(bool hit1, bool hit2)
    {
        Hits = hit1 || hit2;
        bool end = CrossList1.Count > 0;
        bool start = CrossList2.Count > 0;
        if (end && start)
        {
            Type = 1;
        }
        else if (end)
        {
            Type = 2;
        }
        else if (start)
        {
            Type = 3;
        }
        else if (CrossList3.Count > 0)
        {
            Type = 4;
        }
        else if (Hits)
        {
            Type = 5;
        }
    }
}
