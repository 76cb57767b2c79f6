using Rooftops.Engine.Diagnostics;

namespace Rooftops.Engine.IO;

/// <summary>
/// The packaged resources: files under the content root, looked up by their path relative to the root
/// without the file extension ("XmlRoot/Levels/DOWNTOWN_STORY_01"). Leading slashes and a given
/// extension are forgiven; rooted paths and ".." segments are refused, so a lookup never leaves the root.
/// Two files with one stem in one folder make the store fail when it indexes the folder.
/// </summary>
public sealed class ContentStore
{
    private static ContentStore? _current;
    private readonly Dictionary<string, string> _index = new(StringComparer.Ordinal);

    public ContentStore(string root)
    {
        Root = Path.GetFullPath(root);
        if (Directory.Exists(Root))
        {
            BuildIndex();
        }
        else
        {
            Log.Warning($"[Content] content folder not found: {Root}");
        }
    }

    /// <summary>The store over <see cref="AppPaths.ContentRoot"/>, made on first use.</summary>
    public static ContentStore Current
    {
        get => _current ??= new ContentStore(AppPaths.ContentRoot);
        set => _current = value;
    }

    public string Root { get; }

    /// <summary>Every resource key (relative path without extension, '/' separated), sorted.</summary>
    public IEnumerable<string> Keys => _index.Keys.OrderBy(k => k, StringComparer.Ordinal);

    /// <summary>Forgets the current store, so the next use indexes the content root again (tests).</summary>
    public static void Reset() => _current = null;

    /// <summary>
    /// Turns a resource path into its normal form: slashes unified, leading slashes and "." segments dropped;
    /// an extension stays (the lookups try the path as a key first, then without its last extension, so a
    /// stem holding a dot is found). Throws <see cref="ContentPathException"/> for rooted paths and ".." segments.
    /// </summary>
    public static string NormalizeKey(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var p = path.Replace('\\', '/').TrimStart('/');
        if (p.Contains('\0', StringComparison.Ordinal) || p.Contains(':', StringComparison.Ordinal) || Path.IsPathRooted(p))
        {
            throw new ContentPathException($"resource path is not relative: \"{path}\"");
        }

        var segments = p.Split('/', StringSplitOptions.RemoveEmptyEntries);
        foreach (var s in segments)
        {
            if (s == "..")
            {
                throw new ContentPathException($"resource path leaves the content folder: \"{path}\"");
            }
        }

        return string.Join('/', segments.Where(s => s != "."));
    }

    /// <summary>The path without the extension of its last segment ("a/b.c.xml" gives "a/b.c").</summary>
    public static string RemoveExtension(string path)
    {
        var slash = path.LastIndexOf('/');
        var dot = path.LastIndexOf('.');
        if (dot > slash && dot < path.Length - 1)
        {
            return path[..dot];
        }

        return path;
    }

    /// <summary>
    /// The resource key a path names: the normalised path when it is a key, else the path without its last
    /// extension when that is one, else the normalised path. Throws <see cref="ContentPathException"/> as
    /// <see cref="NormalizeKey"/> does.
    /// </summary>
    public string KeyOf(string path)
    {
        var key = NormalizeKey(path);
        if (_index.ContainsKey(key))
        {
            return key;
        }

        var stem = RemoveExtension(key);
        return _index.ContainsKey(stem) ? stem : key;
    }

    /// <summary>The full file path of a resource, or null when there is none (or the path is refused).</summary>
    public string? Resolve(string path)
    {
        string key;
        try
        {
            key = NormalizeKey(path);
        }
        catch (ContentPathException e)
        {
            Log.Warning("[Content] " + e.Message);
            return null;
        }

        return _index.TryGetValue(key, out var full) || _index.TryGetValue(RemoveExtension(key), out full) ? full : null;
    }

    /// <summary>
    /// The file of a resource key exactly as given (normalised, no extension dropped), or null, unlogged,
    /// when there is none or the path is refused: for callers that have already dropped the extension.
    /// </summary>
    public string? ResolveKey(string key)
    {
        try
        {
            return _index.TryGetValue(NormalizeKey(key), out var full) ? full : null;
        }
        catch (ContentPathException)
        {
            return null;
        }
    }

    public bool Exists(string path) => Resolve(path) is not null;

    /// <summary>The text of a resource (UTF-8), or null when there is none.</summary>
    public string? ReadText(string path)
    {
        var full = Resolve(path);
        return full is null ? null : File.ReadAllText(full);
    }

    /// <summary>The bytes of a resource, or null when there is none.</summary>
    public byte[]? ReadBytes(string path)
    {
        var full = Resolve(path);
        return full is null ? null : File.ReadAllBytes(full);
    }

    /// <summary>The keys of the resources directly inside a folder, sorted.</summary>
    public IReadOnlyList<string> List(string folder)
    {
        var prefix = NormalizeFolder(folder);
        return _index.Keys
            .Where(k => k.StartsWith(prefix, StringComparison.Ordinal) && k.IndexOf('/', prefix.Length) < 0)
            .OrderBy(k => k, StringComparer.Ordinal)
            .ToList();
    }

    private static string NormalizeFolder(string folder)
    {
        var p = folder.Replace('\\', '/').Trim('/');
        if (p.Length == 0)
        {
            return string.Empty;
        }

        if (p.Split('/').Any(s => s == "..") || Path.IsPathRooted(p) || p.Contains(':', StringComparison.Ordinal))
        {
            throw new ContentPathException($"resource folder leaves the content folder: \"{folder}\"");
        }

        return p + "/";
    }

    private void BuildIndex()
    {
        foreach (var file in Directory.EnumerateFiles(Root, "*", SearchOption.AllDirectories))
        {
            var rel = Path.GetRelativePath(Root, file).Replace('\\', '/');
            if (rel.Split('/').Any(s => s.StartsWith('.')))
            {
                continue; // hidden files such as .gitkeep
            }

            var key = RemoveExtension(rel);
            if (_index.TryGetValue(key, out var other))
            {
                throw new ContentPathException(
                    $"two content files share the resource name \"{key}\": {Path.GetFileName(other)} and {Path.GetFileName(file)}");
            }

            _index[key] = file;
        }
    }
}
