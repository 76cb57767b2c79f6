using Rooftops.App;
using Rooftops.Characters;
using Rooftops.Engine;
using Rooftops.Sim;

namespace Rooftops.Bench.Simulation;

/// <summary>
/// Every character's trace line at every step of the bench level, restarted whenever the run ends (a line names each
/// restart): two builds that write the same file play every attempt alike, restarts included, which the simulator's
/// trace of one attempt does not show.
/// </summary>
public static class RestartTrace
{
    public static void Write(int copies, string play, int steps, string output)
    {
        var winning = play switch
        {
            "winning" => true,
            "idle" => false,
            _ => throw new InvalidOperationException("unknown play \"" + play + "\""),
        };
        var content = BenchContent.Write(copies, hints: winning);
        var data = Path.Combine(Path.GetTempPath(), "rooftops-trace-data-" + Environment.ProcessId);
        Directory.CreateDirectory(data);
        AppPaths.OverrideContentRoot(content);
        AppPaths.OverrideDataFolder(data);
        try
        {
            var keys = winning ? KeyScript.Read(BenchContent.KeysFile()).Keys : [];
            using var run = TrackSimulation.Start(BenchContent.Track, false, keys);
            using var writer = new StreamWriter(output);
            var models = run.Controller.Location.Models.OfType<ModelHuman>().ToList();
            for (var i = 0; i < steps; i++)
            {
                if (run.End != RunEnd.Running)
                {
                    writer.WriteLine("restart after " + run.End + " at step " + run.EndStep);
                    run.Restart(keys);
                }

                run.Step();
                foreach (var model in models)
                {
                    writer.WriteLine(run.TraceLine(model));
                }
            }
        }
        finally
        {
            AppPaths.OverrideContentRoot(null);
            AppPaths.OverrideDataFolder(null);
            BenchContent.ForgetContent();
            Directory.Delete(content, true);
            Directory.Delete(data, true);
        }
    }
}
