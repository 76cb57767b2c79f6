/*
 * Parses the options, opens a 1280 by 720 window on the desktop backend and runs the placeholder
 * scene in it. Exit code 2 means bad arguments and 1 means no display or an unsaved screenshot.
 * The runtime is made current and the scene registered before the scene is loaded by name, and
 * only then does the host loop start.
 */
using System.Globalization;
using Rooftops.Engine;
using Rooftops.Engine.Diagnostics;
using Rooftops.Engine.Platform;
using Rooftops.Engine.Raylib;
using Rooftops.Engine.Scenes;

namespace Rooftops.EngineDemo;

/// <summary>
/// The engine on its own: a skyline, a hopping figure and the sound player in a window, to check the drawing,
/// the input and the audio of the desktop backend without the game.
/// </summary>
public static class Program
{
    public const string Usage =
        "usage: Rooftops.EngineDemo [--frames N [--screenshot FILE]]\n"
        + "  --frames N         quit after N frames\n"
        + "  --screenshot FILE  save the last frame as a PNG (with --frames)\n";

    public static int Main(string[] args)
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        long? frames = null;
        string? screenshot = null;
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] is "--help" or "-h")
            {
                Console.Write(Usage);
                return 0;
            }

            // NumberStyles.None admits digits only, so "-5", "+5" and "0" all fail here, fall
            // through to the last branch and end with exit code 2.
            if (i + 1 < args.Length && args[i] == "--frames"
                && long.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0)
            {
                frames = n;
                i++;
            }
            else if (i + 1 < args.Length && args[i] == "--screenshot")
            {
                // Takes the next argument whatever it is, even another option, and resolves it
                // against the current folder.
                screenshot = Path.GetFullPath(args[++i]);
            }
            else
            {
                Console.Error.WriteLine($"Rooftops.EngineDemo: unknown or incomplete option \"{args[i]}\"");
                Console.Error.Write(Usage);
                return 2;
            }
        }

        if (screenshot is not null && frames is null)
        {
            Console.Error.WriteLine("Rooftops.EngineDemo: --screenshot needs --frames N");
            return 2;
        }

        // Checked before the backend is built, so a machine without a display gets a message and
        // exit code 1.
        if (DisplayCheck.WhyNoDisplay() is { } noDisplay)
        {
            Console.Error.WriteLine("Rooftops.EngineDemo: " + noDisplay);
            return 1;
        }

        using var backend = new RaylibBackend(1280, 720, "Rooftops engine demo");
        backend.PlatformBackend.AssumeFocus = frames is not null;
        var runtime = new EngineRuntime(backend);
        EngineRuntime.Current = runtime;
        Application.TargetFrameRate = 60;
        PlaceholderScene.Register();
        SceneManager.Load(PlaceholderScene.Name);
        var ran = RaylibHost.Run(runtime, backend, frames, screenshot);
        Log.Info($"[Demo] ends after {ran} frames");
        // Without a requested screenshot the result is 0; with one, it depends on the backend
        // having saved it.
        return screenshot is null || backend.RaylibGraphics.ScreenshotSaved ? 0 : 1;
    }
}
