using BenchmarkDotNet.Attributes;
using Rooftops.Engine;
using Rooftops.Engine.UI;

namespace Rooftops.Bench.UI;

/// <summary>
/// One headless engine frame of a 200-node menu screen: input routing, layout, drawing into the overlay
/// (target: under 0.5 ms, nothing allocated once shown); and the layout pass alone.
/// </summary>
[MemoryDiagnoser]
public class UiFrameBenchmark
{
    private EngineRuntime _runtime = null!;
    private UiSystem _ui = null!;

    public int Nodes { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        EngineRuntime.Reset();
        _runtime = EngineRuntime.Current;
        UiFonts.Default = null;
        var canvas = Ui.Canvas();
        Nodes = SampleScreen.Build(canvas.EngineObject);
        _ui = UiSystem.For(_runtime);
        _runtime.RunFrames(10);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        EngineRuntime.Reset();
        UiFonts.Reset();
    }

    [Benchmark]
    public void Frame() => _runtime.Tick(1f / 60f);

    [Benchmark]
    public void LayoutOnly() => _ui.Layout();
}
