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
///   dotnet run --project tools/Rooftops.UiGallery -- [--shot DIR] [--size 1280x720] [--page NAME] [--content DIR] [--locale CODE] [--player DIR]
/// The views are filled as the game opens them, for a sample player whose profile lives in a folder of its own
/// (with --player, that data folder is kept: ROOFTOPS_DATA=DIR starts the game as that player).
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
        string? player = null;
        var locale = Rooftops.Profile.LocalizationManager.DefaultLocale;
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
                case "--player" when i + 1 < args.Length:
                    player = Path.GetFullPath(args[++i]);
                    break;
                case "--locale" when i + 1 < args.Length:
                    locale = args[++i];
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
                    Console.Error.WriteLine("usage: Rooftops.UiGallery [--shot DIR] [--size WxH] [--page NAME] [--content DIR] [--locale engxx|frexx|gerxx] [--player DIR]");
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

        string? profile = null;
        try
        {
            backend.PlatformBackend.AssumeFocus = shot is not null;
            var runtime = new EngineRuntime(backend);
            EngineRuntime.Current = runtime;
            Application.TargetFrameRate = 60;
            profile = PrepareGame(locale, player);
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
            GallerySamples.Dispose(profile);
            backend.Dispose();
        }
    }

    /// <summary>The texts in the locale, a sample player and every view template of the game, as the game registers them; gives the temporary data folder of the player.</summary>
    private static string? PrepareGame(string locale, string? player)
    {
        // the profile's start picks the system's language: the gallery's locale comes after it
        var folder = GallerySamples.PrepareProfile(player);
        try
        {
            Rooftops.Profile.LocalizationManager.Init();
            var texts = Rooftops.Profile.LocalizationManager.Instance!;
            if (texts.Locales.All(l => l.index != locale))
            {
                Console.Error.WriteLine($"no locale \"{locale}\": " + string.Join(", ", texts.Locales.Select(l => l.index)));
            }

            texts.ChangeLocale(locale);
        }
        catch (Exception e)
        {
            Log.Exception(e, "[Gallery] loading the texts");
        }

        Rooftops.App.MenuViews.RegisterAll();
        var sources = ViewTemplates.RegisterAll(typeof(Rooftops.Profile.LocalizationManager).Assembly);
        GallerySamples.RegisterAll();
        Console.WriteLine($"{ViewTemplates.Names.Count} view templates from {sources} sources");
        return folder;
    }
}
