using System.Globalization;
using Rooftops.Engine;
using Rooftops.Engine.Diagnostics;
using Rooftops.Engine.Platform;
using Rooftops.Engine.Raylib;
using Rooftops.Engine.Scenes;

namespace Rooftops.SoundCheck;

/// <summary>
/// Plays every effect and every piece of music of the content through the game's sound player on the
/// real audio device, and fails when a clip does not load or play.
///   xvfb-run -a dotnet run --project tools/Rooftops.SoundCheck [-- --music-seconds S]
/// Exit code 0: every clip played; 1: errors were logged; 2: no audio device or bad arguments.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        var musicSeconds = 1.5f;
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--music-seconds" && i + 1 < args.Length && float.TryParse(args[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s > 0)
            {
                musicSeconds = s;
                i++;
            }
            else
            {
                Console.Error.WriteLine("usage: Rooftops.SoundCheck [--music-seconds S]");
                return 2;
            }
        }

        var errors = new MemoryLogSink();
        Log.AddSink(errors);
        using var backend = new RaylibBackend(320, 180, "Rooftops sound check");
        if (backend.Audio.IsSilent)
        {
            Console.Error.WriteLine("no audio device: nothing can be checked");
            return 2;
        }

        backend.PlatformBackend.AssumeFocus = true;
        var runtime = new EngineRuntime(backend);
        EngineRuntime.Current = runtime;
        Application.TargetFrameRate = 60;
        ClipWalker? walker = null;
        SceneManager.Register("Scenes/SoundCheck", _ => walker = new EngineObject("SoundCheck").AddComponent<ClipWalker>());
        ClipWalker.MusicSeconds = musicSeconds;
        SceneManager.Load("Scenes/SoundCheck");
        RaylibHost.Run(runtime, backend, maxFrames: 60 * 120);

        var faults = errors.Lines.Where(e => e.Level >= LogLevel.Error).Select(e => e.Message).ToList();
        var done = walker?.Done ?? false;
        Console.WriteLine($"{walker?.Effects ?? 0} effects and {walker?.Music ?? 0} pieces of music played{(done ? "" : " (the walk did not finish)")}, {faults.Count} errors");
        foreach (var f in faults)
        {
            Console.WriteLine("  " + f);
        }

        return faults.Count == 0 && done ? 0 : 1;
    }
}
