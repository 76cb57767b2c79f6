/*
 * Times a physics step and a strike on a human model that Setup poses and hands over to physics;
 * the model is not rebuilt between calls, so each call starts from the state the last one left.
 */
using BenchmarkDotNet.Attributes;
using Rooftops.Characters;
using Rooftops.Engine.IO;
using Rooftops.Foundation;

namespace Rooftops.Bench.Characters;

/// <summary>One ragdoll physics step of the humanoid (time step, constraint pass, helper nodes).</summary>
[MemoryDiagnoser]
public class RagdollStepBench
{
    private Model _model = null!;

    [GlobalSetup]
    public void Setup()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Rooftops.sln")))
        {
            dir = dir.Parent;
        }

        ContentStore.Current = new ContentStore(Path.Combine(dir?.FullName ?? ".", "content"));
        _model = new Model(["0", "1.xml"], ModelType.Human);
        _model.Init();
        _model.ModelObject.PivotNode!.IsFixed = true;
        // Gives each node an end point 2 units lower on X than its start, before physics starts: a
        // start at (10, 5) gives (8, 5, 0).
        foreach (var n in _model.ModelObject.NodesAll)
        {
            n.PositionEnd(n.Start.X - 2, n.Start.Y, 0);
        }

        _model.StartPhysics();
    }

    [Benchmark]
    public void Step() => _model.ControllerPhysics!.Render();

    [Benchmark]
    public void Strike()
    {
        var chest = _model.ModelObject.GetEdge("EChest")!;
        _model.Strike(chest, new Vector3d(chest.Center()), new Vector3d(0.01, 0, 0));
    }
}
