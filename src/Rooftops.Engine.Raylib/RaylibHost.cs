using Rooftops.Engine.Diagnostics;

namespace Rooftops.Engine.Raylib;

/// <summary>Runs an engine in the Raylib window until it quits, the window closes or a frame limit is reached.</summary>
public static class RaylibHost
{
    /// <summary>
    /// Ticks the engine once per window frame with the real frame time. With <paramref name="maxFrames"/>
    /// the run ends after that many frames; with <paramref name="screenshotPath"/> the last frame is saved
    /// as a PNG; with <paramref name="stats"/> every frame's CPU times are added to it; with
    /// <paramref name="fixedFrameTime"/> every frame advances the game by that much, however long it took (runs that
    /// repeat exactly). Returns the number of frames run.
    /// </summary>
    public static long Run(EngineRuntime runtime, RaylibBackend backend, long? maxFrames = null, string? screenshotPath = null, FrameStats? stats = null, float? fixedFrameTime = null)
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
            var dt = fixedFrameTime ?? (first ? 1f / 60f : RaylibBackend.FrameTime);
            first = false;
            backend.Window.Update();
            var collections = GC.CollectionCount(0);
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            var start = System.Diagnostics.Stopwatch.GetTimestamp();
            runtime.Tick(dt);
            var tick = System.Diagnostics.Stopwatch.GetTimestamp() - start;
            if (stats is not null)
            {
                var g = backend.RaylibGraphics;
                stats.Add(new FrameTimes(
                    tick,
                    runtime.LastBuildTicks,
                    runtime.LastRenderTicks,
                    g.LastGlTicks,
                    g.LastEndTicks,
                    GC.CollectionCount(0) - collections,
                    GC.GetAllocatedBytesForCurrentThread() - allocated,
                    runtime.Clock.FixedStepsThisFrame));
            }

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
