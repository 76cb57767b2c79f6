using Rooftops.App;
using Rooftops.Characters;
using Rooftops.Engine;
using Rooftops.Foundation;
using Rooftops.Level;
using Rooftops.Sim;

namespace Rooftops.Bench.Simulation;

/// <summary>
/// Every character's trace line at every step of the bench level, restarted whenever the run ends (a line names each
/// restart, with the random draws so far and the coins they placed): two builds that write the same file play every
/// attempt alike and draw alike, restarts included, which the simulator's trace of one attempt does not show.
/// </summary>
public static class RestartTrace
{
    /// <summary>A generator that hands out another's numbers and counts them.</summary>
    private sealed class CountingRandom(Random inner) : Random
    {
        public long Count { get; private set; }

        public override int Next()
        {
            Count++;
            return inner.Next();
        }

        public override int Next(int maxValue)
        {
            Count++;
            return inner.Next(maxValue);
        }

        public override int Next(int minValue, int maxValue)
        {
            Count++;
            return inner.Next(minValue, maxValue);
        }

        public override double NextDouble()
        {
            Count++;
            return inner.NextDouble();
        }

        protected override double Sample()
        {
            Count++;
            return inner.NextDouble();
        }
    }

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
            // seeded, so two builds that draw alike place the same coins and pick the same trigger choices
            RandomSource.Seed(20261227);
            using var run = TrackSimulation.Start(BenchContent.Track, false, keys);
            using var writer = new StreamWriter(output);
            var models = run.Controller.Location.Models.OfType<ModelHuman>().ToList();
            // every draw still comes from the run's own generator, counted on the way
            var draws = new CountingRandom(RandomSource.Current);
            RandomSource.Current = draws;
            for (var i = 0; i < steps; i++)
            {
                if (run.End != RunEnd.Running)
                {
                    writer.WriteLine("restart after " + run.End + " at step " + run.EndStep);
                    run.Restart(keys);
                    // the restart's draws: how many, and the coins they placed
                    var coins = run.Controller.Location.Sets.AllRunners.OfType<CoinRunner>().Select((c, k) => c.enabled ? k : -1).Where(k => k >= 0);
                    writer.WriteLine("draws so far " + draws.Count + ", coins out: " + string.Join(' ', coins));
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
