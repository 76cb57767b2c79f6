/*
 * Opens the window backend, makes a runtime on it current, builds the stage from the options and
 * hands control to the host loop, then turns the outcome into an exit code, 0 or 1.
 */
using Rooftops.Characters;
using Rooftops.Engine;
using Rooftops.Engine.Diagnostics;
using Rooftops.Engine.Platform;
using Rooftops.Engine.Raylib;

namespace Rooftops.ModelViewer;

/// <summary>The viewer in a desktop window.</summary>
public static class ViewerWindow
{
    public static int Run(ViewerOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        RaylibBackend backend;
        try
        {
            backend = new RaylibBackend(1280, 720, "Rooftops model viewer");
        }
        catch (Exception e)
        {
            Console.Error.WriteLine("cannot open the window: " + e.Message);
            return 1;
        }

        try
        {
            // "--steps 100" gives 100 and a screenshot without --steps gives the default 420; with
            // neither, the count is null.
            long? frames = options.Screenshot is not null || options.StepsGiven ? options.Steps : null;
            backend.PlatformBackend.AssumeFocus = frames is not null;
            var runtime = new EngineRuntime(backend);
            EngineRuntime.Current = runtime;
            Application.TargetFrameRate = 60;
            var stage = Program.CreateStage(options);
            RaylibHost.Run(runtime, backend, frames, options.Screenshot);
            Console.WriteLine($"ran {stage.Step} steps; ragdoll={stage.Released}; stretch now {stage.WorstStretch:P1}");
            // A run that ended normally still returns 1 when the requested screenshot is missing.
            if (options.Screenshot is not null && !backend.RaylibGraphics.ScreenshotSaved)
            {
                Console.Error.WriteLine("the screenshot was not saved: " + options.Screenshot);
                return 1;
            }

            return 0;
        }
        catch (ModelFileException e)
        {
            // Model file errors print only their message; other exceptions are logged whole below.
            Console.Error.WriteLine(e.Message);
            return 1;
        }
        catch (Exception e)
        {
            Log.Exception(e, "[Viewer] fatal");
            return 1;
        }
        finally
        {
            // Runs on the early returns too; a failed constructor has already returned above.
            backend.Dispose();
        }
    }
}
