namespace Rooftops.App;

/// <summary>
/// One step of the start-up: its name, what it does, and the loading bar's value once it is done. A step's work
/// yields the bar's value wherever a loader should let a frame be drawn before it goes on.
/// </summary>
public sealed class StartUpStep
{
    private readonly Func<IEnumerable<float>> _work;

    public StartUpStep(string name, float progressWhenDone, Func<IEnumerable<float>> work)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        ProgressWhenDone = progressWhenDone;
        _work = work ?? throw new ArgumentNullException(nameof(work));
    }

    public string Name { get; }

    /// <summary>The bar's value after the step (0 to 1).</summary>
    public float ProgressWhenDone { get; }

    /// <summary>Runs the step; each value yielded is the bar's value at a frame break inside it.</summary>
    public IEnumerable<float> Run() => _work();
}
