using System.Globalization;
using Rooftops.Characters;
using Rooftops.Engine;
using Rooftops.Engine.IO;

namespace Rooftops.ModelViewer;

/// <summary>
/// Shows one model: its rest pose, then released as a ragdoll onto a floor.
///   dotnet run --project tools/Rooftops.ModelViewer -- [--files 0,1.xml] [--rest 90] [--steps 400]
///       [--drop 60] [--content DIR] [--headless] [--screenshot out.png]
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        var options = ViewerOptions.Parse(args);
        if (options is null)
        {
            Console.Error.WriteLine("usage: Rooftops.ModelViewer [--files 0,1.xml] [--rest N] [--steps N] [--drop UNITS] [--content DIR] [--headless] [--screenshot FILE]");
            return 2;
        }

        if (options.Content is not null)
        {
            ContentStore.Current = new ContentStore(options.Content);
        }

        var model = new Model([.. options.Files], ModelType.Human) { Name = "Viewer" };
        model.Init();
        model.IsVisible = true;
        var stage = new RagdollStage(model, floorY: 0, dropHeight: options.Drop, restSteps: options.Rest);
        ViewerScene.Build(stage);
        if (options.Headless)
        {
            return RunHeadless(stage, options);
        }

        return ViewerWindow.Run(stage, options);
    }

    private static int RunHeadless(RagdollStage stage, ViewerOptions options)
    {
        var worst = 0.0;
        for (var i = 0; i < options.Steps; i++)
        {
            EngineRuntime.Current.Tick(1f / 60f);
            worst = Math.Max(worst, stage.WorstStretch);
            if (i % options.Every == 0 || i == options.Steps - 1)
            {
                var pivot = stage.Model.ModelObject.PivotNode!;
                Console.WriteLine($"step {stage.Step,4} ragdoll={stage.Released} pivot=({pivot.Start.X:0.0}, {pivot.Start.Y:0.0}) stretch now {stage.WorstStretch:P1}, worst {worst:P1}");
            }
        }

        if (Environment.GetEnvironmentVariable("VIEWER_DUMP") is not null)
        {
            foreach (var e in stage.Model.ModelObject.EdgesAll)
            {
                Console.WriteLine($"{e.Name} {e.RealLength:0.00}/{e.Length:0.00}");
            }

            foreach (var n in stage.Model.ModelObject.NodesAll)
            {
                Console.WriteLine($"{n.Name} ({n.Start.X:0.00}, {n.Start.Y:0.00}) v=({n.Start.X - n.End.X:0.000}, {n.Start.Y - n.End.Y:0.000})");
            }
        }

        return 0;
    }
}
