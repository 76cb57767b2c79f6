using System.Globalization;
using Rooftops.App;
using Rooftops.Engine;
using Rooftops.Engine.Diagnostics;
using Rooftops.Engine.IO;
using Rooftops.Engine.Platform;
using Rooftops.Engine.Raylib;
using Rooftops.Engine.Scenes;
using Rooftops.Level.Run;

namespace Rooftops.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        StartupTimings.Begin(SinceProcessStart());
        // the game's code is bound and its types loaded while the start-up loads and the consent or the lobby shows
        HotCode.PrepareInBackground(typeof(GameStartUp).Assembly, typeof(EngineRuntime).Assembly);
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.DefaultThreadCurrentUICulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentUICulture = CultureInfo.InvariantCulture;
        Rooftops.Foundation.HalcotThreadingUtil.RecordMainThread();
        GameIdentity.Install();

        var options = DesktopOptions.Parse(args, out var error, out var usage);
        if (options is null)
        {
            Console.Error.WriteLine("Rooftops: " + error);
            Console.Error.Write(usage);
            return 2;
        }

        if (options.ShowHelp)
        {
            Console.Write(usage);
            return 0;
        }

        // a track that is not there is said in one line, before any window opens
        if (options.StartsOnTrack && CurrentTrackInfo.WhyNotStartable(options.TrackToStart, ContentStore.Current) is { } why)
        {
            Console.Error.WriteLine("Rooftops: " + why);
            return 2;
        }

        // without a display the window library would crash the process: say so in one line instead
        if (DisplayCheck.WhyNoDisplay() is { } noDisplay)
        {
            Console.Error.WriteLine("Rooftops: " + noDisplay);
            return 1;
        }

        if (options.EvenFrames)
        {
            // the random draws (props, coin rolls, reactions) repeat too, so two runs show the same frames
            Rooftops.Foundation.RandomSource.Seed(DesktopOptions.EvenFramesSeed);
        }

        if (options.Timings)
        {
            StartupTimings.Echo = line => Console.Out.WriteLine("timings: " + line);
        }

        Log.OpenFile();
        Log.Info("[App] Rooftops starting");
        RaylibBackend backend;
        try
        {
            backend = new RaylibBackend(1280, 720, "Rooftops");
        }
        catch (InvalidOperationException e)
        {
            Log.Error("[App] " + e.Message);
            Log.CloseFile();
            return 1;
        }
        catch (Exception e)
        {
            Log.Exception(e, "[App] opening the window");
            Log.CloseFile();
            return 1;
        }

        try
        {
            RaylibWindow.SetIcon(ContentStore.Current.Resolve("UI/window_icon.png"));
            if (options.Frames is null)
            {
                // automated runs open the default window and leave the player's saved placement alone
                backend.Window.KeepPlacementIn(WindowPlacementFile.DefaultPath);
            }

            // a virtual display has no window manager to hand out the focus
            backend.PlatformBackend.AssumeFocus = options.Frames is not null;
            var runtime = new EngineRuntime(backend);
            EngineRuntime.Current = runtime;
            runtime.PauseChanged += paused => Log.Info(paused ? "[App] paused" : "[App] resumed");
            Application.TargetFrameRate = 60;
            DesktopServices.ForceAdvertising = options.DebugAd;
            AdDebugKeys.Install(options.DebugAd);
            if (options.StartsOnTrack)
            {
                // a track asked for on the command line: everything loads at once, no consent, no menus
                new GameStartUp(rehearseLevels: true).RunToEnd();
                ScriptedSwipes.Install(options.Swipes);
                LevelScene.StartTrack(options.TrackToStart, options.Hunter);
                Game.Instance.EnsureScreens().Show<GameplayScreen>(false, false);
            }
            else
            {
                // the loader: consent on a first start, the bar, the intro, then the lobby
                Preloader.Create(new GameStartUp(rehearseLevels: true));
            }

            var stats = options.FrameStats ? new FrameStats() : null;
            var frames = RaylibHost.Run(runtime, backend, options.Frames, options.ScreenshotPath, stats, options.EvenFrames ? 1f / 60f : null);
            if (stats is not null)
            {
                Console.Out.WriteLine(stats.Describe());
            }

            Log.Info($"[App] Rooftops ends after {frames} frames");
            if (options.ScreenshotPath is not null)
            {
                if (!backend.RaylibGraphics.ScreenshotSaved)
                {
                    Log.Error("[App] the screenshot was not saved: " + options.ScreenshotPath);
                    return 1;
                }

                Log.Info("[App] screenshot saved: " + options.ScreenshotPath);
            }

            return 0;
        }
        catch (Exception e)
        {
            Log.Exception(e, "[App] fatal");
            return 1;
        }
        finally
        {
            backend.Dispose();
            Log.CloseFile();
        }
    }

    /// <summary>How long the process ran before Main: the runtime's own start-up counts towards the player's wait.</summary>
    private static TimeSpan SinceProcessStart()
    {
        try
        {
            using var self = System.Diagnostics.Process.GetCurrentProcess();
#pragma warning disable RS0030 // the wall clock is wanted here: the process's start time is only known as a wall-clock time
            var since = DateTime.Now - self.StartTime;
#pragma warning restore RS0030
            return since < TimeSpan.Zero || since > TimeSpan.FromMinutes(1) ? TimeSpan.Zero : since;
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            return TimeSpan.Zero;
        }
    }
}
