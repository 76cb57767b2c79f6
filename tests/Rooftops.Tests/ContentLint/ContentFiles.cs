using Rooftops.Characters.Animation;
using Rooftops.Engine;
using Rooftops.Foundation;
using Rooftops.Level;
using Rooftops.Profile;
using Rooftops.Triggers;

namespace Rooftops.Tests.ContentLint;

/// <summary>
/// The files of the repository's content folder and the reader each one belongs to. A file that no reader
/// claims is content nobody loads: a stray file, or a new kind of data the lint has to learn.
/// </summary>
internal static class ContentFiles
{
    public const string SoundsFolder = "Sounds";

    public const string MusicFolder = "Music";

    /// <summary>Every content file as a '/'-separated path below the content folder, sorted; hidden files are left out, as the content store leaves them out.</summary>
    public static IReadOnlyList<string> All()
    {
        AppPaths.OverrideContentRoot(null);
        var root = AppPaths.ContentRoot;
        return Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(root, f).Replace('\\', '/'))
            .Where(p => !p.Split('/').Any(s => s.StartsWith('.')))
            .Order(StringComparer.Ordinal)
            .ToList();
    }

    public static IReadOnlyList<string> OfKind(ContentKind kind) => All().Where(p => Classify(p) == kind).ToList();

    public static string FullPath(string path) => Path.Combine(AppPaths.ContentRoot, path);

    /// <summary>The reader of a content file, or null when the game reads no such file.</summary>
    public static ContentKind? Classify(string path)
    {
        var slash = path.LastIndexOf('/');
        var folder = slash < 0 ? string.Empty : path[..slash];
        var name = path[(slash + 1)..];
        var ext = Path.GetExtension(name).ToLowerInvariant();

        if (IsLicence(name))
        {
            return ContentKind.Licence;
        }

        if (name.EndsWith(".tpl.json", StringComparison.Ordinal))
        {
            return ContentKind.ObjectTemplate;
        }

        if (name.EndsWith(".atlas.json", StringComparison.Ordinal))
        {
            return ContentKind.Atlas;
        }

        if (ext == ".png")
        {
            return ContentKind.Image;
        }

        if (path == GameSettings.ResourcePath + ".json")
        {
            return ContentKind.Settings;
        }

        if (path == TemplateModule.TemplateFolder + "/" + TemplateModule.TemplateFile)
        {
            return ContentKind.TriggerTemplates;
        }

        if (path == OmbrelPaths.Animations + "/" + AnimationLoader.MovesFileName)
        {
            return ContentKind.Moves;
        }

        if (path == LocationManager.Folder + "/" + LocationManager.ListFilename)
        {
            return ContentKind.LevelList;
        }

        if (path == StoreManager.Folder + "/" + StoreManager.FilePath)
        {
            return ContentKind.Store;
        }

        if (path == LocalizationManager.Folder + "/" + LocalizationManager.ListFile
            || path == LocalizationManager.Folder + "/" + LocalizationManager.TableFile)
        {
            return ContentKind.Localization;
        }

        var xml = ext == ".xml";
        var audio = ext is ".wav" or ".ogg" or ".xm";
        if (folder == Location.LevelFolder && xml)
        {
            return ContentKind.Level;
        }

        if (folder == OmbrelPaths.XmlRoot && xml)
        {
            return ContentKind.SetFile;
        }

        if (folder == OmbrelPaths.Models && xml)
        {
            return ContentKind.Model;
        }

        if (folder == OmbrelPaths.AnimationBinary && ext == ".bin")
        {
            return ContentKind.KeyFrames;
        }

        if (folder == SoundsFolder && audio)
        {
            return ContentKind.Sound;
        }

        if (folder == MusicFolder && audio)
        {
            return ContentKind.Music;
        }

        if (folder == "Fonts" && ext is ".ttf" or ".otf")
        {
            return ContentKind.Font;
        }

        return null;
    }

    private static bool IsLicence(string name) =>
        name.StartsWith("LICENSE", StringComparison.OrdinalIgnoreCase)
        || name.StartsWith("LICENCE", StringComparison.OrdinalIgnoreCase)
        || name.StartsWith("COPYING", StringComparison.OrdinalIgnoreCase);
}
