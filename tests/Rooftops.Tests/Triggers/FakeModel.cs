/*
 * Gives trigger tests a model whose state is plain settable data. A test places nodes with MoveTo,
 * and the code under test reads them back through GetNodePosition together with the place they had
 * one step before. Calls from actions are added to one list as short strings, so a test can
 * compare their arguments and their order. Statistics quads go to a separate list and leave no
 * entry among the calls.
 */
using Rooftops.Level;
using Rooftops.Triggers;

namespace Rooftops.Tests.Triggers;

/// <summary>A model that tests place and move by hand; the calls that actions make on it are noted in <see cref="Calls"/>.</summary>
internal sealed class FakeModel : ITriggerModel
{
    public FakeModel(string name, int ai = 0)
    {
        Name = name;
        AI = ai;
    }

    public string Name { get; set; }

    public bool IsSelf { get; set; }

    public int AI { get; set; }

    public bool IsPhysics { get; set; }

    public bool IsControlled { get; set; }

    public string? AnimationName { get; set; }

    public int AnimationFrame { get; set; }

    public Dictionary<string, (double X, double Y, double PrevX, double PrevY)> Nodes { get; } = new();

    public List<TriggerQuad> StatisticsTriggers { get; } = new();

    /// <summary>Puts the node at (x, y), remembering the old place as the previous step's.</summary>
    public FakeModel MoveTo(double x, double y, string node = "COM")
    {
        // A node placed for the first time has no old position, so it counts as standing still:
        // MoveTo(5, 5) stores (5, 5, 5, 5), and a following MoveTo(7, 5) stores (7, 5, 5, 5).
        var prev = Nodes.TryGetValue(node, out var p) ? (p.X, p.Y) : (x, y);
        Nodes[node] = (x, y, prev.Item1, prev.Item2);
        return this;
    }

    /// <summary>
    /// A node that was never placed gives null, not the origin.
    /// </summary>
    public (double X, double Y, double PrevX, double PrevY)? GetNodePosition(string nodeName) =>
        Nodes.TryGetValue(nodeName, out var p) ? p : null;

    public void SetStatisticsTrigger(TriggerQuad trigger) => StatisticsTriggers.Add(trigger);

    public List<string> Calls { get; } = new();

    public bool IsVisible
    {
        set => Calls.Add("Visible:" + value);
    }

    public bool IsDelayEnd
    {
        set => Calls.Add("DelayEnd:" + value);
    }

    public void SetControls(bool enable)
    {
        IsControlled = enable;
        Calls.Add("Controls:" + enable);
    }

    public void ForceKey(string key) => Calls.Add("Key:" + key);

    public void PlayAnimation(string moveName, bool reverse, int firstFrame) =>
        Calls.Add($"Play:{moveName}:{reverse}:{firstFrame}");

    public void StartPhysics()
    {
        IsPhysics = true;
        Calls.Add("Physics");
    }

    public void Reset() => Calls.Add("Reset");

    public void Play(SpawnRunner? spawn) => Calls.Add("Spawn:" + (spawn?.Name ?? "none"));
}
