/*
 * Walks the page list by index, replacing the previous page's canvas with a new one on each pass
 * of the outer loop. With a shot folder, a pass runs the page's frames, takes a screenshot and
 * moves on; without one, an inner loop ticks until a key changes the index or quits. Both modes
 * end in the runtime's shutdown.
 */
using Rooftops.Engine;
using Rooftops.Engine.Input;
using Rooftops.Engine.Raylib;
using Rooftops.Engine.UI;

namespace Rooftops.UiGallery;

/// <summary>Builds one page at a time on a fresh canvas, lets it settle, and saves or shows it.</summary>
public sealed class GalleryRunner
{
    private readonly EngineRuntime _runtime;
    private readonly RaylibBackend _backend;
    private readonly IReadOnlyList<GalleryPage> _pages;
    private readonly string? _shotDir;

    public GalleryRunner(EngineRuntime runtime, RaylibBackend backend, IReadOnlyList<GalleryPage> pages, string? shotDir)
    {
        _runtime = runtime;
        _backend = backend;
        _pages = pages;
        _shotDir = shotDir;
    }

    /// <summary>
    /// Returns 0 when no attempted screenshot failed, otherwise 1; a failure is counted and the
    /// remaining pages still run.
    /// </summary>
    public int Run()
    {
        if (_shotDir is not null)
        {
            Directory.CreateDirectory(_shotDir);
        }

        var index = 0;
        var failed = 0;
        UiCanvas? canvas = null;
        while (!_runtime.QuitRequested && index < _pages.Count)
        {
            var page = _pages[index];
            if (canvas is not null)
            {
                EngineObject.DestroyImmediate(canvas.EngineObject);
            }

            canvas = Ui.Canvas("Gallery");
            // The lower bound of 1 avoids dividing by a zero height.
            var aspect = _backend.Graphics.ScreenWidth / (float)Math.Max(1, _backend.Graphics.ScreenHeight);
            // The small margin keeps an exact 16:9 window, such as 1280x720, above the threshold
            // despite float rounding.
            canvas.MatchWidthOrHeight = UiCanvas.MatchForAspect(aspect, 16f / 9f - 0.0001f);
            page.Build(canvas.EngineObject);

            if (_shotDir is not null)
            {
                _runtime.RunFrames(page.Frames, 1f / 60f);
                var file = Path.Combine(_shotDir, page.Name + ".png");
                // Set only after the page's frames have run, so the one further tick below
                // produces the image and ScreenshotSaved can then be checked.
                _backend.RaylibGraphics.ScreenshotPath = file;
                _runtime.Tick(1f / 60f);
                if (_backend.RaylibGraphics.ScreenshotSaved)
                {
                    Console.WriteLine("wrote " + file);
                }
                else
                {
                    failed++;
                }

                index++;
                continue;
            }

            // interactive: Tab / Backspace page through (the arrows belong to the carousels), Escape quits
            while (!_runtime.QuitRequested)
            {
                _runtime.Tick(RaylibBackend.FrameTime);
                if (_runtime.Input.GetKeyDown(Key.Tab))
                {
                    // Wraps past the last page, so only a quit request ends interactive mode.
                    index = (index + 1) % _pages.Count;
                    break;
                }

                if (_runtime.Input.GetKeyDown(Key.Backspace))
                {
                    // Adding the count first avoids a negative remainder: with 5 pages, index 0
                    // gives (0 + 4) % 5 = 4, the last page.
                    index = (index + _pages.Count - 1) % _pages.Count;
                    break;
                }

                if (_runtime.Input.BackPressed)
                {
                    _runtime.RequestQuit();
                }
            }
        }

        _runtime.Shutdown();
        return failed == 0 ? 0 : 1;
    }
}
