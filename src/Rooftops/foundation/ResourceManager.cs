using Rooftops.Engine.IO;

namespace Rooftops.Foundation;

/// <summary>
/// Reads packaged text resources by their path under the content root. Leading slashes and a file
/// extension are forgiven, so "/XmlRoot/Levels/A.xml" and "XmlRoot/Levels/A" read the same resource.
/// </summary>
public static class ResourceManager
{
    /// <summary>The text of the resource, or "" when there is none.</summary>
    public static string GetTextFromResources(string p_path) => ContentStore.Current.ReadText(Clean(p_path)) ?? string.Empty;

    /// <summary>The bytes of the resource, or null when there is none.</summary>
    public static byte[]? GetBinary(string p_path) => ContentStore.Current.ReadBytes(Clean(p_path));

    /// <summary>The path without the extension of its last segment; unchanged when it has none.</summary>
    public static string RemoveExtension(string p_path) => ContentStore.RemoveExtension(p_path);

    private static string Clean(string path) => RemoveExtension((path ?? string.Empty).TrimStart('/', '\\'));
}
