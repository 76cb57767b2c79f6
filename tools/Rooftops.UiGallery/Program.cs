using System.Globalization;
using Rooftops.Engine;
using Rooftops.Engine.Diagnostics;
using Rooftops.Engine.IO;
using Rooftops.Engine.Platform;
using Rooftops.Engine.Raylib;
using Rooftops.Engine.UI;

namespace Rooftops.UiGallery;

/// <summary>
/// Shows every widget page and every registered view, one after the other, in a window.
///   dotnet run --project tools/Rooftops.UiGallery -- [--shot DIR] [--size 1280x720] [--page NAME] [--content DIR]
/// With --shot each page is saved as DIR/NAME.png and the gallery quits after the last page; without it,
/// Tab and Backspace page through and the window stays open.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        string? shot = null;
        string? only = null;
        int width = 1280, height = 720;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--shot" when i + 1 < args.Length:
                    shot = args[++i];
                    break;
                case "--page" when i + 1 < args.Length:
                    only = args[++i];
                    break;
                case "--content" when i + 1 < args.Length:
                    ContentStore.Current = new ContentStore(args[++i]);
                    break;
                case "--size" when i + 1 < args.Length:
                    var parts = args[++i].Split('x');
                    if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
                        || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height) || width < 320 || height < 180)
                    {
                        Console.Error.WriteLine("--size wants WIDTHxHEIGHT, at least 320x180");
                        return 2;
                    }

                    break;
                default:
                    Console.Error.WriteLine("usage: Rooftops.UiGallery [--shot DIR] [--size WxH] [--page NAME] [--content DIR]");
                    return 2;
            }
        }

        RaylibBackend backend;
        try
        {
            backend = new RaylibBackend(width, height, "Rooftops interface gallery");
        }
        catch (Exception e)
        {
            Console.Error.WriteLine("cannot open the window: " + e.Message);
            return 1;
        }

        try
        {
            backend.PlatformBackend.AssumeFocus = shot is not null;
            var runtime = new EngineRuntime(backend);
            EngineRuntime.Current = runtime;
            Application.TargetFrameRate = 60;
            PrepareGame();
            var pages = GalleryPages.All().Where(p => only is null || p.Name == only).ToList();
            if (pages.Count == 0)
            {
                Console.Error.WriteLine($"no page \"{only}\"");
                return 2;
            }

            return new GalleryRunner(runtime, backend, pages, shot).Run();
        }
        catch (Exception e)
        {
            Log.Exception(e, "[Gallery] fatal");
            return 1;
        }
        finally
        {
            backend.Dispose();
        }
    }

    /// <summary>The texts and every view template of the game, as the game registers them.</summary>
    private static void PrepareGame()
    {
        try
        {
            Rooftops.Profile.LocalizationManager.Init();
            Rooftops.Profile.LocalizationManager.Instance?.ChangeLocale(Rooftops.Profile.LocalizationManager.DefaultLocale);
        }
        catch (Exception e)
        {
            Log.Exception(e, "[Gallery] loading the texts");
        }

        Rooftops.App.MenuViews.RegisterAll();
        ViewTemplates.RegisterSample("UnlockLocationPopupView", root =>
        {
            Rooftops.App.MenuText.Localize(root);
            var view = root.GetComponent<Rooftops.App.UnlockLocationPopupView>()!;
            view.Caption.Value = Rooftops.App.LockTexts.Item("TECHPARK");
            view.StoryName.Value = Rooftops.App.LockTexts.Item("DOWNTOWN_STORY_01") + " (" + Rooftops.App.LockTexts.Mode + ")";
            view.Stars.Value = "30";
            view.Price.Value = "5000";
        });
        var sources = ViewTemplates.RegisterAll(typeof(Rooftops.Profile.LocalizationManager).Assembly);
        Console.WriteLine($"{ViewTemplates.Names.Count} view templates from {sources} sources");
    }
}
