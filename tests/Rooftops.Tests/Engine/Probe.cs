/*
 * Lets tests observe when the engine calls a behaviour. Activation and lifetime hooks go to the
 * journal, while the two update hooks are counted and passed to optional callbacks.
 */
using Rooftops.Engine;

namespace Rooftops.Tests.Engine;

/// <summary>A behaviour that writes every hook it receives to <see cref="Journal"/> as "name:Hook".</summary>
public class Probe : Behaviour
{
    /// <summary>
    /// Shared by all probes, so entries from different objects keep their relative order; a test
    /// clears it before the part it wants to examine.
    /// </summary>
    public static readonly List<string> Journal = new();

    public Action<Probe>? OnUpdate { get; set; }

    public Action<Probe>? OnFixed { get; set; }

    public int FixedCount { get; private set; }

    public int UpdateCount { get; private set; }

    protected virtual string Tag => EngineObject.Name;

    protected override void Awake() => Journal.Add(Tag + ":Awake");

    protected override void OnEnable() => Journal.Add(Tag + ":OnEnable");

    protected override void Start() => Journal.Add(Tag + ":Start");

    protected override void FixedUpdate()
    {
        // Counted before the callback runs, so the callback sees a count that includes the current
        // step. Update does the same.
        FixedCount++;
        OnFixed?.Invoke(this);
    }

    protected override void Update()
    {
        UpdateCount++;
        OnUpdate?.Invoke(this);
    }

    protected override void OnDisable() => Journal.Add(Tag + ":OnDisable");

    protected override void OnDestroy() => Journal.Add(Tag + ":OnDestroy");
}
