/*
 * Starts the viewer: reads the options, sets the content store and passes control to the move
 * view, the headless run or the window. CreateStage builds the model and its scene in whichever
 * engine is current. RunHeadless then ticks that engine itself and prints how far the model's
 * lines stretch. Bad options give exit code 2, and a model file that can't be read in the headless
 * run gives 1.
 */
using System.Globalization;
using Rooftops.Characters;
using Rooftops.Engine;
using Rooftops.Engine.IO;

namespace Rooftops.ModelViewer;

/// <summary>
/// Shows one model: its rest pose on a platform, then released as a ragdoll onto it.
///   dotnet run --project tools/Rooftops.ModelViewer -- [--files 0,1.xml] [--rest 90] [--steps 420]
///       [--drop 0] [--content DIR] [--headless] [--screenshot out.png]
/// In a window, --steps is the number of frames after which the viewer quits (and saves the
/// screenshot); without --screenshot and --steps it runs until the window is closed.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        var options = ViewerOptions.Parse(args);
        // Null means the options could not be read: usage goes to the error stream with code 2.
        // Asked for with --help, the same text is normal output with code 0.
        if (options is null || options.Help)
        {
            (options is null ? Console.Error : Console.Out).WriteLine(Usage);
            return options is null ? 2 : 0;
        }

        // Must come before the branches below, since they load moves and models.
        if (options.Content is not null)
        {
            ContentStore.Current = new ContentStore(options.Content);
        }

        // Tested before Headless, because MoveView looks at that option itself and still writes
        // its strips without a window.
        if (options.Moves is not null)
        {
            return MoveView.Run(options);
        }

        return options.Headless ? RunHeadless(options) : ViewerWindow.Run(options);
    }

    public const string Usage = """
        usage: Rooftops.ModelViewer [--files 0,1.xml] [--rest N] [--steps N] [--drop UNITS] [--every N] [--content DIR]
                                    [--headless] [--screenshot FILE] [--moves NAME [--strip FILE]] [--help]
          --files LIST      the model files in reading order (runner 0,1.xml; hunter 0,2.xml)
          --rest N          fixed steps in the rest pose before the ragdoll is released
          --steps N         steps to run headless; in a window, the frames after which it quits
          --drop UNITS      start this far above the platform
          --every N         headless: print a line every N steps
          --content DIR     the content folder (default: the game's own)
          --headless        no window
          --screenshot FILE in a window: save the last frame as a PNG
          --moves NAME      play the move NAME of the move library in a loop instead of the ragdoll, and write a
                            strip of its poses as a PNG (NAME may list moves with commas, or be "all")
          --strip PATH      the strip's file (default NAME.png), or the folder of the strips of several moves
          --help            this text
        """;

    /// <summary>Makes the model and the scene in the current engine.</summary>
    public static RagdollStage CreateStage(ViewerOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var model = new Model([.. options.ModelFiles], ModelType.Human) { Name = "Viewer" };
        // Must run before the stage is made, whose constructor reads the nodes to find the lowest
        // one.
        model.Init();
        model.IsVisible = true;
        // Y points down, so a drop of 100 puts the lowest node at Y = -100, above the floor at 0.
        var stage = new RagdollStage(model, floorY: 0, dropHeight: options.Drop, restSteps: options.Rest);
        ViewerScene.Build(stage);
        return stage;
    }

    private static int RunHeadless(ViewerOptions options)
    {
        RagdollStage stage;
        try
        {
            stage = CreateStage(options);
        }
        catch (ModelFileException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }

        var worst = 0.0;
        for (var i = 0; i < options.Steps; i++)
        {
            EngineRuntime.Current.Tick(1f / 60f);
            // Taken on every tick, not just the printed ones, so a short peak between two lines
            // still shows in "worst".
            worst = Math.Max(worst, stage.WorstStretch);
            // The last step is printed too: with Every 30 and Steps 100, lines appear for i = 0,
            // 30, 60, 90 and 99.
            if (i % options.Every == 0 || i == options.Steps - 1)
            {
                var pivot = stage.Model.ModelObject.PivotNode!;
                Console.WriteLine($"step {stage.Step,4} ragdoll={stage.Released} pivot=({pivot.Start.X:0.0}, {pivot.Start.Y:0.0}) stretch now {stage.WorstStretch:P1}, worst {worst:P1}");
            }
        }

        // Being set is enough, whatever the value. Each edge is printed as present length over
        // nominal length.
        if (Environment.GetEnvironmentVariable("VIEWER_DUMP") is not null)
        {
            foreach (var e in stage.Model.ModelObject.EdgesAll)
            {
                Console.WriteLine($"{e.Name} {e.RealLength:0.00}/{e.Length:0.00}");
            }

            foreach (var n in stage.Model.ModelObject.NodesAll)
            {
                // The v pair is Start minus End, the node's offset between its two stored
                // positions: Start.X 5.2 and End.X 5.0 print as 0.200.
                Console.WriteLine($"{n.Name} ({n.Start.X:0.00}, {n.Start.Y:0.00}) v=({n.Start.X - n.End.X:0.000}, {n.Start.Y - n.End.Y:0.000})");
            }
        }

        return 0;
    }
}
