using Rooftops.Engine.Diagnostics;

namespace Rooftops.Engine.Raylib;

/// <summary>Runs an engine in the Raylib window until it quits, the window closes or a frame limit is reached.</summary>
public static class RaylibHost
{
    /// <summary>
    /// Ticks the engine once per window frame with the real frame time. With <paramref name="maxFrames"/>
    /// the run ends after that many frames; with <paramref name="screenshotPath"/> the last frame is saved
    /// as a PNG; with <paramref name="stats"/> every frame's own CPU time is added to it. Returns the number of frames run.
    /// </summary>
    public static long Run(EngineRuntime runtime, RaylibBackend backend, long? maxFrames = null, string? screenshotPath = null, FrameStats? stats = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(backend);
        long frames = 0;
        var first = true;
        while (!runtime.QuitRequested)
        {
            if (maxFrames is { } max && screenshotPath is not null && frames == max - 1)
            {
                backend.RaylibGraphics.ScreenshotPath = screenshotPath;
            }

            // the first frame has no previous frame to time
            var dt = first ? 1f / 60f : RaylibBackend.FrameTime;
            first = false;
            backend.Window.Update();
            var start = System.Diagnostics.Stopwatch.GetTimestamp();
            runtime.Tick(dt);
            stats?.Add(System.Diagnostics.Stopwatch.GetTimestamp() - start, runtime.LastRenderTicks, backend.RaylibGraphics.LastDriverTicks);
            frames++;
            if (maxFrames is { } limit && frames >= limit)
            {
                break;
            }
        }

        if (screenshotPath is not null && maxFrames is null)
        {
            Log.Warning("[Raylib] --screenshot needs --frames; no screenshot taken");
        }

        runtime.Shutdown();
        return frames;
    }
}
