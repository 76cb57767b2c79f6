using System.Diagnostics;
using System.Globalization;
using Rooftops.Engine;
using Rooftops.Engine.IO;
using Rooftops.Engine.Templates;
using Rooftops.Level;
using Rooftops.Triggers;

namespace Rooftops.Bench.LevelLoading;

/// <summary>
/// A warm template build of one track timed phase by phase, as a run's level build does it after the templates of
/// the last one were let go: the template read and parsed, its references checked, instantiated, its records
/// checked, the sets built; then the whole location built, the templates let go and the forced collection. Each
/// phase's median over the rounds, in milliseconds, with the bytes it allocated (one process, no statistics).
/// The game runs ahead-of-time code: for figures close to its build, compile the bench the same way and keep the
/// runtime from recompiling it, e.g. <c>dotnet build bench/Rooftops.Bench -c Release
/// -p:CustomAfterMicrosoftCommonTargets=$PWD/ReadyToRun.targets -p:OutDir=/tmp/bench-aot/</c>, then
/// <c>DOTNET_TC_CallCountThreshold=100000 dotnet /tmp/bench-aot/Rooftops.Bench.dll --build TRACK 30</c> (link the
/// content folder next to it). This machine's speed changes with its neighbours: compare builds run in turn.
/// </summary>
public static class LevelBuildStopwatch
{
    private static readonly string[] Phases = ["read", "parse", "refs", "instantiate", "records", "sets", "location", "collect"];

    public static void Run(string track, int rounds)
    {
        ContentStore.Current = new ContentStore(AppPaths.ContentRoot);
        Xml2TemplateRecords.Register();
        var path = Location.TemplateFolder + "/" + track;
        var times = Phases.ToDictionary(p => p, _ => new List<double>());
        var bytes = Phases.ToDictionary(p => p, _ => new List<long>());
        var retained = new List<double>();
        for (var round = 0; round < rounds + 3; round++)
        {
            var keep = round >= 3;
            LevelStatics.Reset();
            ResourceStore.ReleaseUnreferenced();
            GC.Collect();
            var watch = new Stopwatch();
            var allocated = 0L;

            void Start()
            {
                allocated = GC.GetAllocatedBytesForCurrentThread();
                watch.Restart();
            }

            void Stop(string phase)
            {
                watch.Stop();
                if (keep)
                {
                    times[phase].Add(watch.Elapsed.TotalMilliseconds);
                    bytes[phase].Add(GC.GetAllocatedBytesForCurrentThread() - allocated);
                }
            }

            // read as the resource store reads it: the file's bytes
            Start();
            var json = ContentStore.Current.ReadBytes(path + ".tpl.json")!;
            Stop("read");
            Start();
            var template = ObjectTemplate.Parse(json, path + ".tpl.json")!;
            Stop("parse");
            Start();
            TemplateCheck.CheckReferences(template);
            Stop("refs");
            Start();
            var root = template.Instantiate();
            Stop("instantiate");
            Start();
            var model = root.GetComponent<Xml2TemplateLevelContainer>()!;
            var texts = TemplateCheck.CheckRecords(model);
            Stop("records");
            Start();
            TemplateTexts.Current = texts;
            _ = new SerializedSets(model, false);
            TemplateTexts.Current = null;
            Stop("sets");
            LevelStatics.Reset();
            GC.Collect();
            var before = GC.GetTotalMemory(false);

            Start();
            var location = new Location(Location.LevelFolder, track + ".xml", Location.TemplateFolder, false);
            Stop("location");
            if (location.Sets is not SerializedSets)
            {
                throw new InvalidOperationException(track + " has no usable template");
            }

            Start();
            ResourceStore.ReleaseUnreferenced();
            GC.Collect();
            Stop("collect");
            if (keep)
            {
                retained.Add(GC.GetTotalMemory(false) - before);
            }

            GC.KeepAlive(location);
        }

        foreach (var phase in Phases)
        {
            Console.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"{track} {phase,-12} median {Median(times[phase]):0.00} ms  best {times[phase].Min():0.00} ms  {Median(bytes[phase].Select(b => (double)b).ToList()) / 1024:0} KB"));
        }

        // what the built level holds after its collection: the collection's cost grows with it
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{track} retained     {Median(retained) / 1024:0} KB"));
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }
}
