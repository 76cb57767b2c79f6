using Rooftops.Engine.IO;

namespace Rooftops.Foundation;

/// <summary>
/// Reads packaged text resources by their path under the content root. Leading slashes and a file
/// extension are forgiven, so "/XmlRoot/Levels/A.xml" and "XmlRoot/Levels/A" read the same resource.
/// Nothing is logged for a missing resource: the caller sees "" or null.
/// </summary>
public static class ResourceManager
{
    /// <summary>The text of the resource, or "" when there is none.</summary>
    public static string GetTextFromResources(string p_path)
    {
        var file = Find(p_path);
        return file is null ? string.Empty : File.ReadAllText(file);
    }

    /// <summary>The bytes of the resource, or null when there is none.</summary>
    public static byte[]? GetBinary(string p_path)
    {
        var file = Find(p_path);
        return file is null ? null : File.ReadAllBytes(file);
    }

    /// <summary>Whether the resource exists.</summary>
    public static bool Exists(string p_path) => GetLength(p_path) is not null;

    /// <summary>The size of the resource in bytes, or null when there is none; readers check it against their limit before reading.</summary>
    public static long? GetLength(string p_path)
    {
        var full = Find(p_path);
        return full is null ? null : new FileInfo(full).Length;
    }

    /// <summary>Null when the resource is missing or within <paramref name="maxBytes"/>; otherwise why it is refused.</summary>
    public static string? SizeProblem(string p_path, long maxBytes)
    {
        var length = GetLength(p_path);
        return length > maxBytes
            ? string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{length} bytes, more than the {maxBytes} such a file may have")
            : null;
    }

    /// <summary>The path without the extension of its last segment; unchanged when it has none.</summary>
    public static string RemoveExtension(string p_path) => ContentStore.RemoveExtension(p_path);

    /// <summary>
    /// The file of the resource at the cleaned path (leading slashes gone, the last extension dropped once:
    /// "A.v2.xml" is the resource "A.v2"), or null when there is none or the path would leave the content folder.
    /// </summary>
    private static string? Find(string? path)
        => ContentStore.Current.ResolveKey(RemoveExtension((path ?? string.Empty).TrimStart('/', '\\')));
}
